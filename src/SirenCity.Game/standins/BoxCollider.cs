// Minimal until the engine's own lands on main; delete this file when it does.
namespace SirenCity.Engine;

public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;
}
