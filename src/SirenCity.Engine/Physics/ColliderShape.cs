using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SirenCity.Engine;

/// <summary>The solver's shape for one collider: the collider's own shape posed in its body's frame, with a way back to the collider.</summary>
internal sealed class ColliderShape(RigidBodyShape shape, JVector translation, JMatrix orientation, Collider owner)
    : TransformedShape(shape, translation, orientation)
{
    public readonly Collider Owner = owner;

    /// <summary>The shapes built together with this one for a many-shape collider, or null.</summary>
    public ColliderShape[]? Batch;
}
