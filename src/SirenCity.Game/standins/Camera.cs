// Minimal until the engine's own lands on main; delete this file when it does.
namespace SirenCity.Engine;

public readonly record struct Ray(Vector3 origin, Vector3 direction);

public sealed class Camera : Component
{
    public static Camera? main => null;
    public Ray ScreenPointToRay(Vector3 position) => new(transform.position, Vector3.UnitZ);
}
