using SirenCity.Engine;

namespace SirenCity.Packages;

internal static class GroundMaterialLookup
{
    /// <summary>The name the ground-material table knows this collider's surface by, or null for the default.</summary>
    public static string? sharedMaterialName(Collider? collider)
    {
        PhysicMaterial? m = collider is null ? null : collider.material;
        return m is null || m.name.Length == 0 ? null : m.name;
    }
}
