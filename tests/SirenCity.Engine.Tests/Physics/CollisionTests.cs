/*
 * Checks what rigid bodies report when they touch, part, or are told to ignore each other. A test
 * builds a small scene with PhysicsKit, attaches Recorder components to the objects of interest,
 * steps the host, then reads the counters and figures the recorders gathered. Recorders must be
 * attached before the contact they are to see. The scenes also cover destroyed objects being
 * released and an exception thrown inside a callback.
 */
namespace SirenCity.Engine.Tests;

public class CollisionTests
{
    [Fact]
    public void LandingRaisesEnterWithImpactSpeedAndNormalThenStaysThenExitsOnLiftOff()
    {
        using var host = PhysicsKit.Host();
        GameObject ground = PhysicsKit.Ground();
        var groundLog = ground.AddComponent<Recorder>();
        // With a radius of 0.5 the ball's underside starts at y = 5, so it falls 5 m.
        Rigidbody ball = PhysicsKit.Ball(new Vector3(0, 5.5f, 0), 0.5f, 2f);
        var ballLog = ball.gameObject.AddComponent<Recorder>();

        Assert.True(host.RunUntil(() => ballLog.CollisionEnter > 0, 3f));
        // Free fall from 5 m: about √(2·g·5) ≈ 9.9 m/s just before the hit.
        Assert.InRange(ballLog.EnterRelativeVelocity.Y, 9.2f, 10.4f);
        // Relative velocity is the other body's velocity minus the receiver's own: the ball sees 0
        // - (-9.9) = +9.9, the ground sees -9.9.
        Assert.InRange(groundLog.EnterRelativeVelocity.Y, -10.4f, -9.2f);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), ballLog.EnterNormal) < 1e-4f, "the normal points at the receiver");
        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), groundLog.EnterNormal) < 1e-4f);
        Assert.Equal(0f, ballLog.EnterPoint.Y, 1);
        // The ground has a collider but no Rigidbody, so the ball is told of no body, while the
        // ground is told of the ball.
        Assert.Null(ballLog.EnterBody);
        Assert.Equal(ball, groundLog.EnterBody);
        Assert.Equal(ground.GetComponent<Collider>(), ballLog.LastOther);

        host.Step(60);
        Assert.Equal(1, ballLog.CollisionEnter);
        // One stay a step is expected; the range allows the first of the 60 steps to bring none.
        Assert.InRange(ballLog.CollisionStay, 59, 60);
        Assert.Equal(0, ballLog.CollisionExit);
        // Resting: the ground carries the weight, m·g·dt per step.
        Assert.Equal(2f * 9.81f * PhysicsKit.Dt, ballLog.StayImpulse.Y, 2);
        Assert.Equal(-ballLog.StayImpulse.Y, groundLog.StayImpulse.Y, 4);

        // In 5 steps (0.1 s) 8 m/s lifts the ball about 0.75 m, clear of the ground, so the
        // contact ends on both sides.
        ball.velocity = new Vector3(0, 8, 0);
        host.Step(5);
        Assert.Equal(1, ballLog.CollisionExit);
        Assert.Equal(1, groundLog.CollisionExit);
    }

    [Fact]
    public void ObjectsThatTouchedAreFreedOnceDestroyed()
    {
        // The contact records are pooled; a record back in the pool must not keep the objects it last described
        // alive, or every scene load leaks the last one's touching objects and whatever hangs off them.
        using var host = PhysicsKit.Host();
        (WeakReference ground, WeakReference ball) = TouchThenDestroy(host);
        // Stepping after the destroy calls lets the contact end and its record go back to the pool
        // before memory is collected.
        host.Step(3);
        GC.Collect();
        // Objects with finalizers survive the first collection; waiting for those to run and
        // collecting again frees them too.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(ball.IsAlive, "a destroyed ball that had landed is still referenced");
        Assert.False(ground.IsAlive, "destroyed ground that had been landed on is still referenced");
    }

    /// <summary>
    /// Inlined into the test, the locals here could stay reachable from its frame and keep the
    /// objects alive, failing the test for the wrong reason.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference, WeakReference) TouchThenDestroy(HeadlessHost host)
    {
        GameObject ground = PhysicsKit.Ground();
        Rigidbody ball = PhysicsKit.Ball(new Vector3(0, 0.6f, 0));
        var log = ball.gameObject.AddComponent<Recorder>();
        // The pair must really have touched before it is destroyed, or no contact record would
        // have described it. The ball starts 0.1 m above the ground.
        Assert.True(host.RunUntil(() => log.CollisionEnter > 0, 2f));
        EngineObject.Destroy(ball.gameObject);
        EngineObject.Destroy(ground);
        return (new WeakReference(ground), new WeakReference(ball.gameObject));
    }

    [Fact]
    public void HeadOnHitReportsTheClosingSpeedOnBothCars()
    {
        using var host = PhysicsKit.Host();
        Rigidbody a = PhysicsKit.Box(new Vector3(-3, 10, 0), new Vector3(2, 1, 1), 1000f, "A");
        Rigidbody b = PhysicsKit.Box(new Vector3(3, 10, 0), new Vector3(2, 1, 1), 1000f, "B");
        // Without gravity the cars meet on the x axis alone. Their facing sides are 4 m apart and
        // close at 10 m/s, so they touch after about 0.4 s.
        a.useGravity = b.useGravity = false;
        a.velocity = new Vector3(5, 0, 0);
        b.velocity = new Vector3(-5, 0, 0);
        var la = a.gameObject.AddComponent<Recorder>();
        var lb = b.gameObject.AddComponent<Recorder>();
        Assert.True(host.RunUntil(() => la.CollisionEnter > 0, 2f));
        Assert.Equal(10f, la.EnterRelativeVelocity.Length(), 1);
        // For A this is B's velocity minus its own: -5 - 5 = -10. B gets the opposite sign.
        Assert.Equal(-10f, la.EnterRelativeVelocity.X, 1);
        Assert.Equal(10f, lb.EnterRelativeVelocity.X, 1);
        Assert.Equal(b, la.EnterBody);
        Assert.Equal(1, lb.CollisionEnter);
    }

    [Fact]
    public void IgnoredPairPassesThroughAndAnExistingContactEnds()
    {
        using var host = PhysicsKit.Host();
        PhysicsKit.Ground();
        // The roof spans y = 0 to 2 and the rider, 1 m tall, starts exactly on top of it with its
        // centre at 2.5.
        Rigidbody roof = PhysicsKit.Box(new Vector3(0, 1, 0), new Vector3(4, 2, 4), 500f, "Roof");
        Rigidbody rider = PhysicsKit.Box(new Vector3(0, 2.5f, 0), Vector3.One, 80f, "Rider");
        var riderLog = rider.gameObject.AddComponent<Recorder>();
        host.Step(100);
        Assert.InRange(rider.transform.position.Y, 2.45f, 2.55f);

        // The rider sits on the roof, asleep: ignoring the pair must end the contact and wake both.
        Physics.IgnoreCollision(roof.GetComponent<Collider>()!, rider.GetComponent<Collider>()!);
        host.Step(100);
        Assert.True(rider.transform.position.Y < 1f, "the rider fell through the roof");
        Assert.InRange(roof.transform.position.Y, 0.95f, 1.05f);
        // The text must match a whole log entry, as Recorder writes it from the other collider's
        // name.
        Assert.Contains("collision exit Roof", riderLog.Log);
        Assert.True(Physics.GetIgnoreCollision(roof.GetComponent<Collider>()!, rider.GetComponent<Collider>()!));
    }

    [Fact]
    public void LayersKeptApartDoNotCollide()
    {
        using var host = PhysicsKit.Host();
        GameObject ground = PhysicsKit.Ground();
        ground.layer = 8;
        Rigidbody ghost = PhysicsKit.Ball(new Vector3(0, 2, 0));
        ghost.gameObject.layer = 9;
        // The solid ball stays on its default layer and shows that the ground still stops what the
        // ignored pair does not cover.
        Rigidbody solid = PhysicsKit.Ball(new Vector3(3, 2, 0));
        Physics.IgnoreLayerCollision(8, 9);
        host.Step(100);
        Assert.True(ghost.transform.position.Y < -2f);
        Assert.InRange(solid.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void ExceptionInACallbackIsLoggedAndTheStepGoesOn()
    {
        using var host = PhysicsKit.Host();
        // PhysicsKit.Host turns rethrowing on; left so, the exception would leave Step instead of
        // being logged.
        host.RethrowExceptions = false;
        PhysicsKit.Ground();
        Rigidbody ball = PhysicsKit.Ball(new Vector3(0, 0.6f, 0));
        ball.gameObject.AddComponent<Thrower>();
        var log = ball.gameObject.AddComponent<Recorder>();
        host.Step(10);
        Assert.True(Debug.HasLogged("boom"));
        // The recorder sits on the same object as the thrower, so its count shows that the
        // exception did not cost a sibling its callback.
        Assert.Equal(1, log.CollisionEnter);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
