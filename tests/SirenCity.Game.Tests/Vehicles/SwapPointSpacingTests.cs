/*
 * Checks the layout of the city's swap points and which point takes the countdown when their
 * volumes overlap. Points and Overlap turn each trigger box into a ground rectangle for the layout
 * test, while Overlapping adds two deliberately clashing points for the last one. The driving
 * tests move the car through real trigger volumes, then read the game manager's current swapper
 * and count the visible fillers, which must be exactly one.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>Where the shipped swap points stand, and which one wins where volumes overlap.</summary>
public sealed class SwapPointSpacingTests
{
    /// <summary>
    /// Inactive points are included, and the areas are world-space collider bounds, so the scene
    /// must be loaded first.
    /// </summary>
    private static List<(VehicleSwapper point, Bounds area)> Points()
        => EngineObject.FindObjectsOfType<VehicleSwapper>(true)
            .Select(p => (p, p.GetComponent<BoxCollider>()!.bounds))
            .ToList();

    /// <summary>
    /// Compares X and Z only, so height is ignored. The comparisons are strict: areas spanning 0 to
    /// 7 and 7 to 14 touch but do not overlap.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b)
        => a.min.X < b.max.X && b.min.X < a.max.X && a.min.Z < b.max.Z && b.min.Z < a.max.Z;

    [Fact]
    public void No_two_swap_points_share_ground_and_the_activation_point_is_in_none()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, inCar: false);
        var points = Points();
        Assert.True(points.Count >= 10);
        for (int i = 0; i < points.Count; i++)
            for (int j = i + 1; j < points.Count; j++)
                Assert.False(Overlap(points[i].area, points[j].area), $"'{points[i].point.name}' and '{points[j].point.name}' overlap");

        // A car handed out at the station stands in no volume, or it would count down at once.
        f.Gm.controlType = controllerType.CarController;
        // With null as the first argument the car is expected at the activation point, not at a
        // swap point's spawn marker.
        f.Gm.SwapVehicleAtGivenPosition(null, 0);
        host.Step(2);
        Bounds car = f.Car.GetComponent<Collider>()!.bounds;
        foreach (var (point, area) in points) Assert.False(Overlap(car, area), $"a car at the activation point stands in '{point.name}'");
    }

    [Fact]
    public void Driving_up_to_a_station_car_counts_down_for_it_alone()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        VehicleSwapper target = Points().Single(p => p.point.name == "Swap Car 0").point;
        // Up from the south, stopping on the marker.
        Vector3 stop = target.transform.position;
        // Starts 8 m short of the marker; 8 m/s for the 1 s below brings the car about level with
        // it.
        f.Car.transform.SetPositionAndRotation(stop + new Vector3(0f, 0.6f, -8f), Quaternion.Identity);
        f.CarBody.velocity = new Vector3(0f, 0f, 8f);
        host.Advance(1f);
        f.CarBody.velocity = Vector3.Zero;
        host.Step(3);
        Assert.Same(target, f.Gm.currentSwapper);
        Assert.Equal(1, f.Ui.vehicleFiller.Count(i => i.gameObject.activeInHierarchy));
    }

    /// <summary>Two points a designer left overlapping, 4 m apart on the road east of the station.</summary>
    private static (VehicleSwapper a, VehicleSwapper b) Overlapping()
    {
        // Each volume is 7 m deep, so A covers z from -3.5 to 3.5 and B, 4 m on, covers 0.5 to
        // 7.5. They share 0.5 to 3.5. Both are unlocked so that the countdown can end in a swap
        // without an ad.
        VehicleSwapper Make(string name, VehicleSwapper.VehicleType kind, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            new GameObject("SpawnPoint").transform.SetParent(go.transform, false);
            BoxCollider volume = go.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.center = new Vector3(0f, 2f, 0f);
            volume.size = new Vector3(7f, 4f, 7f);
            VehicleSwapper p = go.AddComponent<VehicleSwapper>();
            p.vehicleType = kind;
            p.IsPoliceStationVehicle = false;
            p.isUnlocked = true;
            return p;
        }
        float x = CityLayout.RoadX(CityLayout.StationColumn + 1);
        return (Make("A", VehicleSwapper.VehicleType.Quad, new Vector3(x, 0.18f, 0f)), Make("B", VehicleSwapper.VehicleType.Bike, new Vector3(x, 0.18f, 4f)));
    }

    /// <summary>
    /// The midpoint between the markers is z = 2, so stopping at 0.8 is nearer A and stopping at
    /// 3.2 is nearer B.
    /// </summary>
    [Theory]
    [InlineData(0.8f, "A", controllerType.QuadController)]
    [InlineData(3.2f, "B", controllerType.BikeController)]
    // On through B and out of A: leaving A keeps B's countdown.
    [InlineData(6.5f, "B", controllerType.BikeController)]
    public void Where_volumes_overlap_the_nearer_point_wins(float stopZ, string winner, controllerType handedOut)
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        (VehicleSwapper a, _) = Overlapping();
        host.Step();
        // Coming from the south at walking pace, the car enters A first and stops where the test says.
        Vector3 at = a.transform.position;
        f.Car.transform.SetPositionAndRotation(new Vector3(at.X, 0.8f, -6f), Quaternion.Identity);
        f.CarBody.velocity = Vector3.Zero;
        host.Step(2);
        for (float z = -6f; z < stopZ; z += 0.1f)
        {
            // Moves the car 0.1 m per step and clears its velocity, so only the loop carries it
            // along. Y is kept from the physics, which lets the car settle on the road.
            f.CarBody.position = new Vector3(at.X, f.CarBody.position.Y, z);
            f.CarBody.velocity = Vector3.Zero;
            host.Step();
        }
        host.Step(3);
        Assert.Equal(winner, f.Gm.currentSwapper!.name);
        Assert.Equal(1, f.Ui.vehicleFiller.Count(i => i.gameObject.activeInHierarchy));
        // Long enough for the 3 s countdown and the hand-out of about a second that follows it.
        host.Advance(4.5f);
        Assert.Equal(handedOut, f.Gm.controlType);
    }
}
