/*
 * Runs simulated traffic around a generated town and checks that it stays on the road, keeps
 * moving, follows the density setting and gathers around the registered player. Every test starts
 * from Town, which returns after one host step, and then advances simulated time before reading
 * the traffic manager. The player car is looked up through CarSceneManager, so changing players
 * takes a new registration followed by ReacquirePlayer.
 */
using SirenCity.Engine;

namespace SirenCity.Packages.Tests;

public class TrafficTests
{
    /// <summary>
    /// The player is registered, and density and radius are set, before the single step at the end,
    /// so the traffic manager's first frame already sees them all.
    /// </summary>
    private static (TestScene town, TrafficManager traffic, CarController player) Town(HeadlessHost host, int cars)
    {
        TestScene town = TestSceneBuilder.Build(4, 80f);
        var (pos, rot) = town.LanePose(town.Node(1, 1), town.Node(1, 0), 0.5f);
        CarController player = TestSceneBuilder.BuildCar("Player", pos, rot);
        CarSceneManager.RegisterPlayerVehicle(player);
        var traffic = new GameObject("Traffic").AddComponent<TrafficManager>();
        traffic.density = cars;
        traffic.radius = 220f;
        host.Step();
        return (town, traffic, player);
    }

    [Fact]
    public void TrafficKeepsToTheRoadsAndDoesNotPileUpOverTwoMinutes()
    {
        using var host = new HeadlessHost();
        var (town, traffic, _) = Town(host, 16);
        float halfRoad = town.graph.roadWidth * 0.5f;
        float worstOffRoad = 0f, speedSum = 0f, longestClinch = 0f;
        int samples = 0;
        var clinched = new Dictionary<(string, string), float>();
        for (int step = 0; step < 240; step++)
        {
            host.Advance(0.5f);
            // Ten half-second steps are skipped, so the first five seconds of spawning and pulling
            // away do not count.
            if (step < 10) continue;
            IReadOnlyList<CarAi> cars = traffic.cars;
            var touching = new HashSet<(string, string)>();
            for (int i = 0; i < cars.Count; i++)
            {
                Vector3 p = cars[i].transform.position;
                // Distance past the road's edge; the running maximum starts at 0, so a car within
                // the road leaves it unchanged.
                worstOffRoad = MathF.Max(worstOffRoad, town.graph.DistanceToRoad(p) - halfRoad);
                speedSum += cars[i].car.speed;
                samples++;
                // Starting j at i + 1 looks at each pair once per sample and never compares a car
                // with itself.
                for (int j = i + 1; j < cars.Count; j++)
                    if (Vector3.Distance(p, cars[j].transform.position) < 3f) touching.Add((cars[i].name, cars[j].name));
            }
            foreach (var pair in touching)
            {
                // The 0.5 matches the sampling step. Six samples in a row make 3.0 s, which
                // already fails the limit below.
                clinched[pair] = clinched.GetValueOrDefault(pair) + 0.5f;
                longestClinch = MathF.Max(longestClinch, clinched[pair]);
            }
            // Forgetting pairs that have parted makes the timer measure unbroken contact, not the
            // total over the run. The keys are copied first because entries are removed during the
            // loop.
            foreach (var pair in clinched.Keys.ToList())
                if (!touching.Contains(pair)) clinched.Remove(pair);
        }
        Assert.True(traffic.activeCount >= 12, $"only {traffic.activeCount} cars on the road");
        Assert.True(worstOffRoad < 1f, $"a car strayed {worstOffRoad:F1} m beyond the kerb");
        Assert.True(longestClinch < 3f, $"two cars stayed jammed together for {longestClinch:F1} s");
        // The mean is over car samples, not over time, so moments with more cars weigh more.
        Assert.True(speedSum / samples > 15f, $"traffic crawled at {speedSum / samples:F1} km/h on average");
    }

    /// <summary>
    /// The cases raise the density, lower it, and lower it to nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 4)]
    [InlineData(4, 10)]
    [InlineData(6, 0)]
    public void DensityChangedInPlaySetsHowManyCarsDrive(int before, int after)
    {
        using var host = new HeadlessHost();
        var (_, traffic, _) = Town(host, before);
        host.Advance(4f);
        Assert.Equal(before, traffic.activeCount);
        traffic.density = after;
        host.Advance(4f);
        Assert.Equal(after, traffic.activeCount);
    }

    [Fact]
    public void CarsFarFromThePlayerAreRecycledAndTrafficRegathersAfterReacquire()
    {
        using var host = new HeadlessHost();
        var (town, traffic, player) = Town(host, 8);
        host.Advance(3f);
        Assert.Equal(8, traffic.activeCount);
        // About 2,800 m from the origin, far beyond the 220 m radius in which traffic is kept.
        var other = TestSceneBuilder.BuildCar("Other", new Vector3(2000f, 0.6f, 2000f), Quaternion.Identity);
        var ground = new GameObject("Far ground");
        // The box is 1 m high and centred at -0.5, so its top lies at y = 0, just under the car
        // placed at 0.6.
        ground.transform.position = new Vector3(2000f, -0.5f, 2000f);
        ground.AddComponent<BoxCollider>().size = new Vector3(50f, 1f, 50f);
        CarSceneManager.RegisterPlayerVehicle(other);
        traffic.ReacquirePlayer();
        host.Step();
        // One step is enough to clear the road; cars are not left to drive on unseen.
        Assert.Equal(0, traffic.activeCount);
        CarSceneManager.RegisterPlayerVehicle(player);
        traffic.ReacquirePlayer();
        host.Advance(3f);
        Assert.Equal(8, traffic.activeCount);
        // One metre of slack allows for a car that has just reached the edge of the radius.
        foreach (CarAi ai in traffic.cars) Assert.True(Vector3.Distance(ai.transform.position, player.transform.position) <= traffic.radius + 1f);
        _ = town;
    }
}
