// Minimal until the engine's own lands on main; delete this file when it does.
namespace SirenCity.Engine;

public struct RaycastHit
{
    public Collider? collider;
}

public static class Physics
{
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        return false;
    }
}
