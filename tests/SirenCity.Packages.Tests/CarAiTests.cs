/*
 * Lets the driving AI steer a physical car through a generated grid town and judges it by position
 * alone. TestSceneBuilder supplies the town and the car, LanePose puts the car in a lane, and the
 * AI component then drives while the host runs. One test follows a trip to a fixed node; the other
 * compares distances to a standing target in pursuit and in flight.
 */
using SirenCity.Engine;

namespace SirenCity.Packages.Tests;

public class CarAiTests
{
    [Fact]
    public void DriverTakesTheRoadsToItsDestinationAndStopsThere()
    {
        using var host = new HeadlessHost();
        TestScene town = TestSceneBuilder.Build(4, 80f);
        var (pos, rot) = town.LanePose(town.Node(0, 0), town.Node(1, 0), 0.2f);
        CarController car = TestSceneBuilder.BuildCar("Driver", pos, rot);
        CarAi ai = car.gameObject.AddComponent<CarAi>();
        ai.maxSpeed = 50f;
        ai.destinationNode = town.Node(3, 3);
        float worst = 0f;
        // The condition also records the largest distance from the road each time it is evaluated,
        // so the trip is checked along the way and not just at its end. Arrival needs both the
        // AI's flag and a nearly standing car.
        bool arrived = host.RunUntil(() =>
        {
            worst = MathF.Max(worst, town.graph.DistanceToRoad(car.transform.position));
            return ai.reachedDestination && car.speed < 1f;
        }, 90f);
        Assert.True(arrived, $"still {Vector3.Distance(car.transform.position, town.graph.GetPosition(town.Node(3, 3))):F0} m short");
        Assert.True(Vector3.Distance(car.transform.position, town.graph.GetPosition(town.Node(3, 3))) < 12f);
        Assert.True(worst < town.graph.roadWidth * 0.5f + 1f, $"left the road by {worst:F1} m");
    }

    [Theory]
    [InlineData(CarAiMode.Pursue)]
    [InlineData(CarAiMode.Flee)]
    public void PursuerClosesInAndFleerDrawsAway(CarAiMode mode)
    {
        using var host = new HeadlessHost();
        TestScene town = TestSceneBuilder.Build(5, 80f);
        var target = new GameObject("Target");
        target.transform.position = town.graph.GetPosition(town.Node(2, 2));
        var (pos, rot) = town.LanePose(town.Node(0, 0), town.Node(1, 0), 0.5f);
        CarController car = TestSceneBuilder.BuildCar("Driver", pos, rot);
        CarAi ai = car.gameObject.AddComponent<CarAi>();
        ai.mode = mode;
        ai.target = target.transform;
        ai.maxSpeed = 50f;
        // The fleer starts half a block, about 40 m, from the target, while the pursuer keeps its
        // start about 200 m away (120 m by 160 m).
        if (mode == CarAiMode.Flee) car.transform.position = town.LanePose(town.Node(2, 1), town.Node(2, 2), 0.5f).position;
        host.Step();
        float start = Vector3.Distance(car.transform.position, target.transform.position);
        float closest = start;
        for (int i = 0; i < 90; i++)
        {
            host.Advance(0.5f);
            closest = MathF.Min(closest, Vector3.Distance(car.transform.position, target.transform.position));
        }
        float end = Vector3.Distance(car.transform.position, target.transform.position);
        // The pursuer is judged by its closest approach over the 45 seconds, since it may
        // overshoot and be further off at the end. The fleer has to finish far away, so its final
        // distance counts.
        if (mode == CarAiMode.Pursue) Assert.True(closest < 15f, $"the pursuer got no closer than {closest:F0} m (from {start:F0} m)");
        else Assert.True(end > start + 40f, $"the fleer is {end:F0} m away after starting {start:F0} m away");
    }
}
