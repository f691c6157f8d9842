/*
 * Checks when trigger callbacks are raised, how often, and on which objects. Recorder components
 * on the objects count enters, stays and exits while the host steps, and the tests compare the
 * counts with the number of steps spent overlapping. The step in which an overlap begins counts as
 * an enter and not as a stay, and the expected numbers rest on that.
 */
namespace SirenCity.Engine.Tests;

public class TriggerTests
{
    [Fact]
    public void BodyFallingThroughATriggerEntersOnceStaysEachStepAndExitsOnce()
    {
        using var host = PhysicsKit.Host();
        BoxCollider zone = PhysicsKit.Trigger(new Vector3(0, 10, 0), new Vector3(4, 4, 4));
        var zoneLog = zone.gameObject.AddComponent<Recorder>();
        Rigidbody ball = PhysicsKit.Ball(new Vector3(0, 14, 0), 0.5f);
        var ballLog = ball.gameObject.AddComponent<Recorder>();
        // A second ball falls 30 m away, clear of the zone; equal heights at the end show that the
        // trigger does not slow the first one.
        Rigidbody reference = PhysicsKit.Ball(new Vector3(30, 14, 0), 0.5f);

        int insideSteps = 0;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            float y = ball.transform.position.Y;
            // The zone spans y = 8 to 12 and the ball's radius is 0.5, so they overlap while its
            // centre is between 7.5 and 12.5.
            if (y < 12.5f && y > 7.5f) insideSteps++;
        }

        foreach (Recorder r in new[] { zoneLog, ballLog })
        {
            Assert.Equal(1, r.TriggerEnter);
            Assert.Equal(1, r.TriggerExit);
            // The enter step raises no stay, so one less than insideSteps is expected, with one
            // step of slack either way at the edges.
            Assert.InRange(r.TriggerStay, insideSteps - 2, insideSteps);
        }
        Assert.Equal(ball.GetComponent<Collider>(), zoneLog.LastOther);
        Assert.Equal(zone, ballLog.LastOther);
        Assert.Equal(0, zoneLog.CollisionEnter + ballLog.CollisionEnter);
        Assert.Equal(reference.transform.position.Y, ball.transform.position.Y, 4);
    }

    [Fact]
    public void StaticTriggerSeesAKinematicBodyAndAParentBodyHearsItsChildTrigger()
    {
        using var host = PhysicsKit.Host();
        BoxCollider zone = PhysicsKit.Trigger(new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        var zoneLog = zone.gameObject.AddComponent<Recorder>();

        var car = new GameObject("Car");
        car.transform.position = new Vector3(-10, 1, 0);
        var rb = car.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var carLog = car.AddComponent<Recorder>();
        var sensor = new GameObject("Sensor");
        // Passing false keeps the local pose, so the sensor sits at the car's centre and not at
        // the world origin.
        sensor.transform.SetParent(car.transform, false);
        sensor.AddComponent<SphereCollider>().isTrigger = true;
        var sensorLog = sensor.AddComponent<Recorder>();
        var hull = new GameObject("Hull");
        hull.transform.SetParent(car.transform, false);
        hull.AddComponent<BoxCollider>();

        for (int i = 0; i < 100; i++)
        {
            // 100 moves of 0.2 m carry the car from x = −10 to 10, right through the zone. Each
            // target builds on the position the last step reached.
            rb.MovePosition(car.transform.position + new Vector3(0.2f, 0, 0));
            host.Step();
        }

        Assert.Equal(10f, car.transform.position.X, 3);
        // Zone vs hull and zone vs sensor: two pairs, each reported on both sides and to the body's object.
        Assert.Equal(2, zoneLog.TriggerEnter);
        Assert.Equal(2, zoneLog.TriggerExit);
        // The sensor meets only the zone: the hull overlaps it too, but both belong to the same
        // body and do not report each other.
        Assert.Equal(1, sensorLog.TriggerEnter);
        Assert.Equal(1, sensorLog.TriggerExit);
        Assert.Equal(2, carLog.TriggerEnter);
        Assert.Equal(2, carLog.TriggerExit);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeactivatingOrDestroyingAnObjectInsideATriggerRaisesExit(bool destroy)
    {
        using var host = PhysicsKit.Host();
        BoxCollider zone = PhysicsKit.Trigger(new Vector3(0, 0, 0), new Vector3(10, 10, 10));
        var zoneLog = zone.gameObject.AddComponent<Recorder>();
        Rigidbody ball = PhysicsKit.Ball(Vector3.Zero);
        ball.useGravity = false;
        host.Step(5);
        Assert.Equal(1, zoneLog.TriggerEnter);
        // Five steps inside are one enter and four stays.
        Assert.Equal(4, zoneLog.TriggerStay);

        if (destroy) EngineObject.Destroy(ball.gameObject);
        else ball.gameObject.SetActive(false);
        host.Step(3);
        Assert.Equal(1, zoneLog.TriggerExit);
        // A destroy lands at the end of the frame, so the ball stays one more step.
        Assert.Equal(destroy ? 5 : 4, zoneLog.TriggerStay);

        if (destroy) return;
        ball.gameObject.SetActive(true);
        host.Step(2);
        Assert.Equal(2, zoneLog.TriggerEnter);
        // Reactivating starts a new overlap: of the two steps, the first is an enter and the
        // second a stay, so the count goes from 4 to 5.
        Assert.Equal(5, zoneLog.TriggerStay);
    }

    [Fact]
    public void DisabledColliderLeavesTheTriggerAndIgnoreRulesApplyToTriggers()
    {
        using var host = PhysicsKit.Host();
        BoxCollider zone = PhysicsKit.Trigger(Vector3.Zero, new Vector3(10, 10, 10));
        var zoneLog = zone.gameObject.AddComponent<Recorder>();
        Rigidbody ball = PhysicsKit.Ball(Vector3.Zero);
        ball.useGravity = false;
        Collider ballCollider = ball.GetComponent<Collider>()!;
        host.Step(2);
        ballCollider.enabled = false;
        host.Step();
        Assert.Equal(1, zoneLog.TriggerExit);

        // The rule is set while the collider is still disabled; otherwise the next step would
        // already raise an enter.
        Physics.IgnoreCollision(zone, ballCollider);
        ballCollider.enabled = true;
        host.Step(3);
        Assert.Equal(1, zoneLog.TriggerEnter);
        // Lifting the rule while the two still overlap counts as a fresh enter.
        Physics.IgnoreCollision(zone, ballCollider, false);
        host.Step();
        Assert.Equal(2, zoneLog.TriggerEnter);
    }

    [Fact]
    public void RestingInsideATriggerKeepsStayingWhileAsleep()
    {
        using var host = PhysicsKit.Host();
        PhysicsKit.Ground();
        BoxCollider zone = PhysicsKit.Trigger(new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var zoneLog = zone.gameObject.AddComponent<Recorder>();
        Rigidbody box = PhysicsKit.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        host.Step(300);
        Assert.True(box.IsSleeping());
        Assert.Equal(1, zoneLog.TriggerEnter);
        Assert.Equal(0, zoneLog.TriggerExit);
        // 300 steps less the enter step: the stays go on after the box has fallen asleep.
        Assert.Equal(299, zoneLog.TriggerStay);
    }
}
