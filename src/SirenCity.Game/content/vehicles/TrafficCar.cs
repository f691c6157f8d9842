using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// The city's traffic car: the traffic package's own saloon underneath (the same body, mass, chassis and wheel
/// positions, so it drives as tested), dressed in the shaped car model with working brake lamps. The paints
/// take turns, and all copies share their meshes.
/// </summary>
[ProcessWide]
public static class TrafficCar
{
    private static readonly Color[] Paints =
    [
        new(0.72f, 0.1f, 0.1f, 1f), new(0.88f, 0.86f, 0.82f, 1f), new(0.12f, 0.12f, 0.14f, 1f), new(0.2f, 0.45f, 0.25f, 1f),
        new(0.85f, 0.62f, 0.12f, 1f), new(0.42f, 0.44f, 0.48f, 1f), new(0.18f, 0.32f, 0.62f, 1f), new(0.5f, 0.2f, 0.35f, 1f),
    ];

    private static int _made;

    public static Prefab Template { get; } = new("TrafficCar", Build);

    public static void ResetProcessState() => _made = 0;

    private static GameObject Build()
    {
        int n = _made++;
        CarController car = TestSceneBuilder.BuildCar($"Traffic {n}", new Vector3(0f, -100f, 0f), Quaternion.Identity, Paints[n % Paints.Length]);
        Transform t = car.transform;
        // The package's box body gives way to the model; its wheels keep their places and get shaped visuals.
        foreach (string part in new[] { "Body", "Cabin" }) t.Find(part)?.gameObject.SetActive(false);
        foreach (CarWheel w in car.GetComponentsInChildren<CarWheel>(true))
        {
            Transform? old = w.transform.Find("WheelVisual");
            if (old is null) continue;
            for (int i = 0; i < old.childCount; i++) old.GetChild(i).gameObject.SetActive(false);
            WheelModel.Attach(old, w.radius, 0.24f);
        }
        // The package's wheels sit 0.04 m below the body's origin with a 0.36 m radius: the ground is 0.4 m down.
        var body = new CarDimensions(4.2f, 1.8f, 1.35f, 0.22f, 0.54f, 0.5f, -0.25f, 0.36f, 1.35f, -1.3f, 0.8f, 0.24f, n % 3 == 2 ? CarStyle.Suv : CarStyle.Saloon);
        CarModel.Attach(t, new Vector3(0f, -0.4f, 0f), body, Paints[n % Paints.Length], sharedKey: n % 3 == 2 ? "TrafficHatch" : "TrafficSaloon");
        return car.gameObject;
    }
}
