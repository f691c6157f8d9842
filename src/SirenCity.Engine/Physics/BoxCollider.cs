/*
 * Supplies the solver with a box built from size and the object's scale, while center is scaled
 * separately as an offset. Either setter calls ShapeChanged, which marks a registered collider for
 * rebuilding.
 */
using Jitter2.Collision.Shapes;

namespace SirenCity.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's frame and scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        Vector3 s = Vector3.Abs(_size * scale);
        // Written as a negated test so that NaN is refused along with zero.
        if (!(s.X > 0f && s.Y > 0f && s.Z > 0f)) return null;
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override Vector3 ScaledCenter(Vector3 scale) => _center * scale;
}
