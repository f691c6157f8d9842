using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Puts a shaped car body under a vehicle as a "Model" child: paint shell, trim, glowing lamps and the brake and
/// reversing overlays, switched by a <see cref="VehicleLights"/> on the vehicle. Cars of one kind share meshes.
/// </summary>
internal static class CarModel
{
    /// <summary>The body, with <paramref name="offset"/> from the vehicle's origin to the ground under it at rest.</summary>
    public static GameObject Attach(Transform vehicle, Vector3 offset, in CarDimensions body, Color paint, string? sharedKey = null,
        Color? policeDoors = null, bool pushBar = false, bool lights = true)
    {
        var model = new GameObject("Model");
        model.transform.SetParent(vehicle, false);
        model.transform.localPosition = offset;

        CarDimensions s = body;
        CarShape.Parts? built = null;
        CarShape.Parts Built()
        {
            if (built is null)
            {
                built = new CarShape.Parts();
                CarShape.Build(s, built, policeDoors, pushBar);
            }
            return built;
        }
        Mesh Part(string part, Func<CarShape.Parts, MeshBuilder> pick)
            => sharedKey is null ? pick(Built()).ToMesh(part) : ModelCache.Mesh(sharedKey + " " + part, () => pick(Built()).ToMesh(sharedKey + " " + part));

        Transform t = model.transform;
        ModelCache.Attach(t, "Shell", Part("Shell", b => b.Paint), ModelCache.Material(paint));
        ModelCache.Attach(t, "Trim", Part("Trim", b => b.Trim), ModelCache.Material(Color.white));
        ModelCache.Attach(t, "Lamps", Part("Lamps", b => b.Lamps), ModelCache.Material(Color.white, glow: true));
        if (lights) VehicleLamps.Switch(vehicle, t, Part("Brake", b => b.Brake), Part("Reverse", b => b.Reverse));
        return model;
    }

    /// <summary>The wheel visual under each of the vehicle's wheel objects, for the physics to spin and steer.</summary>
    public static void Wheels(Transform vehicle, float radius, float width)
    {
        foreach (Packages.CarWheel wheel in vehicle.gameObject.GetComponentsInChildren<Packages.CarWheel>(true))
        {
            var visual = new GameObject("Visual");
            visual.transform.SetParent(wheel.transform, false);
            WheelModel.Attach(visual.transform, radius, width);
            wheel.visual = visual.transform;
        }
    }
}
