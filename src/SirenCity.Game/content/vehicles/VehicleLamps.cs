/*
 * Turns brake and reverse geometry into hidden glowing children, then gives both to the vehicle's
 * VehicleLights; the builder overload feeds the mesh one.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Mounts a vehicle's brake and reversing lamps (hidden until lit) and the component that lights them.</summary>
internal static class VehicleLamps
{
    public static void Switch(Transform vehicle, MeshBuilder brake, MeshBuilder? reverse)
        => Switch(vehicle, vehicle, brake.ToMesh("BrakeLights"), reverse?.ToMesh("ReverseLights"));

    /// <summary>
    /// The lamps hang from under, while the component goes on vehicle. A null reverse leaves
    /// reverseLights null.
    /// </summary>
    public static void Switch(Transform vehicle, Transform under, Mesh brake, Mesh? reverse)
    {
        Material glow = ModelCache.Material(Color.white, glow: true);
        GameObject brakes = ModelCache.Attach(under, "BrakeLights", brake, glow);
        brakes.SetActive(false);
        GameObject? reversing = null;
        if (reverse is not null)
        {
            reversing = ModelCache.Attach(under, "ReverseLights", reverse, glow);
            reversing.SetActive(false);
        }
        // Reuses a VehicleLights already present, so a repeated call repoints it instead of adding
        // a second.
        VehicleLights lights = vehicle.gameObject.GetComponent<VehicleLights>() ?? vehicle.gameObject.AddComponent<VehicleLights>();
        lights.brakeLights = brakes;
        lights.reverseLights = reversing;
    }
}
