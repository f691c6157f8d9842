/*
 * Runs rigid bodies through a simulated world and checks their pose, velocity, sleep state and
 * colliders. Every test opens its own host with `using` before it builds anything, so the world is
 * set up first and released when the test ends. PhysicsKit then places the ground and the bodies,
 * host.Step(n) advances the simulation by n fixed steps, and the assertions read the result.
 * Forces, constraints and flags set between steps show up only after a later step, so the order of
 * changes, steps and reads matters in these tests.
 */
namespace SirenCity.Engine.Tests;

public class RigidbodyTests
{
    [Fact]
    public void BodyFallsAndComesToRestOnTheGround()
    {
        using var host = PhysicsKit.Host();
        PhysicsKit.Ground();
        Rigidbody box = PhysicsKit.Box(new Vector3(0, 3, 0), Vector3.One);
        host.Step(10);
        // Ten steps of 0.02 s make 0.2 s of fall, so a speed beyond 1 m/s needs only an average
        // pull above 5 m/s².
        Assert.True(box.transform.position.Y < 3f, "gravity pulls the box down");
        Assert.True(box.velocity.Y < -1f);
        host.Step(150);
        // A unit cube at rest has its centre half its height above the ground, hence 0.5 with 5 cm
        // of slack either way.
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
        Assert.True(box.velocity.Length() < 0.05f);
    }

    [Fact]
    public void KinematicBodyHoldsItsPoseUnderForcesAndHits()
    {
        using var host = PhysicsKit.Host();
        Rigidbody box = PhysicsKit.Box(new Vector3(0, 5, 0), Vector3.One, 10f);
        host.Step(5);
        // The body is switched in mid-fall, after five steps as a dynamic one, so the test also
        // covers a body that still had speed when it became kinematic. The pose to hold is read
        // after the switch.
        box.isKinematic = true;
        Vector3 held = box.transform.position;
        Quaternion heldRot = box.transform.rotation;
        Rigidbody ball = PhysicsKit.Ball(new Vector3(0, 8, 0));
        for (int i = 0; i < 100; i++)
        {
            box.AddForce(new Vector3(500, 0, 0));
            box.AddTorque(new Vector3(0, 300, 0));
            box.AddForce(new Vector3(0, 50, 0), ForceMode.Impulse);
            host.Step();
        }
        Assert.Equal(held, box.transform.position);
        Assert.Equal(heldRot, box.transform.rotation);
        // The ball lands on the held box, which shows that a kinematic body still blocks others:
        // its centre rests half a box plus its own radius above the box's centre.
        Assert.InRange(ball.transform.position.Y, 5.9f, 6.1f);

        // The loop gave 100 upward impulses of 50 N·s to 10 kg, which would be 500 m/s if they
        // were stored up. Falling after the release shows that they were dropped.
        box.isKinematic = false;
        host.Step(10);
        Assert.True(box.transform.position.Y < held.Y - 0.1f, "a body let go falls again");
    }

    /// <summary>
    /// The rows push with the same 100 along x, so the result depends only on the mode and the 2 kg
    /// mass. VelocityChange ignores the mass and the step length, so all 100 m/s arrive at once.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 1f)]          // 100 N on 2 kg for one step: 50 m/s² · 0.02 s
    [InlineData(ForceMode.Acceleration, 2f, 2f)]   // 100 m/s² whatever the mass
    [InlineData(ForceMode.Impulse, 2f, 50f)]       // 100 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 100f)]
    public void ForceModesChangeVelocityAsTheirNamesSay(ForceMode mode, float mass, float expectedVx)
    {
        using var host = PhysicsKit.Host();
        Rigidbody rb = PhysicsKit.Ball(new Vector3(0, 10, 0), mass: mass);
        rb.useGravity = false;
        rb.angularDrag = 0f;
        host.Step();
        rb.AddForce(new Vector3(100, 0, 0), mode);
        host.Step();
        Assert.Equal(expectedVx, rb.velocity.X, 3);
        // A second step without a new push must leave the speed alone: a force counts for one step
        // and is not carried over.
        host.Step();
        Assert.Equal(expectedVx, rb.velocity.X, 3);
    }

    [Fact]
    public void DragFollowsTheStepFormula()
    {
        using var host = PhysicsKit.Host();
        Rigidbody rb = PhysicsKit.Ball(new Vector3(0, 10, 0));
        rb.useGravity = false;
        rb.drag = 2f;
        rb.velocity = new Vector3(2, 0, 0);
        host.Step(50);
        // Each step divides the speed by 1 + drag · dt, here 1.04, so 50 steps leave 2 / 1.04^50 ≈
        // 0.281 m/s. A smooth exponential decay would leave about 0.271, which three decimals tell
        // apart.
        float expected = 2f / MathF.Pow(1f + 2f * PhysicsKit.Dt, 50);
        Assert.Equal(expected, rb.velocity.X, 3);
    }

    [Fact]
    public void TorqueAndForceAtAPointSpinTheBody()
    {
        using var host = PhysicsKit.Host();
        Rigidbody rb = PhysicsKit.Box(new Vector3(0, 10, 0), new Vector3(1, 1, 1), 6f);
        rb.useGravity = false;
        rb.angularDrag = 0f;
        // A 1 m cube of 6 kg has inertia 1 kg·m² about each axis.
        rb.AddTorque(new Vector3(0, 50, 0));
        host.Step();
        // 50 N·m on 1 kg·m² for 0.02 s gives 1 rad/s.
        Assert.Equal(1f, rb.angularVelocity.Y, 3);

        // The spin from the first part is cleared so that the next reading comes from the
        // off-centre force alone.
        rb.angularVelocity = Vector3.Zero;
        rb.AddForceAtPosition(new Vector3(100, 0, 0), rb.worldCenterOfMass + new Vector3(0, 0.5f, 0));
        host.Step();
        // The arm (0, 0.5, 0) crossed with the force (100, 0, 0) is a torque of −50 about z, so
        // one step gives −1 rad/s. The same force still moves the centre as if it acted there: 100
        // / 6 · 0.02 ≈ 0.333 m/s.
        Assert.Equal(-1f, rb.angularVelocity.Z, 2);
        Assert.Equal(100f / 6f * PhysicsKit.Dt, rb.velocity.X, 3);
    }

    [Fact]
    public void SpinIsClampedToTheMaximumAngularVelocity()
    {
        using var host = PhysicsKit.Host();
        Rigidbody rb = PhysicsKit.Ball(new Vector3(0, 10, 0));
        rb.useGravity = false;
        rb.maxAngularVelocity = 7f;
        // A torque lasts one step, so it is added again before each step to keep the spin pressed
        // against the limit.
        for (int i = 0; i < 20; i++)
        {
            rb.AddTorque(new Vector3(0, 0, 500));
            host.Step();
        }
        Assert.Equal(7f, rb.angularVelocity.Length(), 2);
        // Raising the limit on a body already spinning at 7 rad/s must let it speed up again, so
        // the new value has to reach a live body.
        rb.maxAngularVelocity = 50f;
        for (int i = 0; i < 200; i++)
        {
            rb.AddTorque(new Vector3(0, 0, 500));
            host.Step();
        }
        Assert.Equal(50f, rb.angularVelocity.Length(), 1);
    }

    [Fact]
    public void ExplosionPushesBodiesOutwardWithFalloff()
    {
        using var host = PhysicsKit.Host();
        PhysicsKit.Ground();
        // The faces nearest the blast are 2, 5, 8 and 12 m from its centre. With a radius of 10 m
        // the linear falloff leaves 0.8, 0.5 and 0.2 of the push for the first three, and the last
        // is out of reach.
        var near = PhysicsKit.Box(new Vector3(2.5f, 0.5f, 0), Vector3.One, 20f);
        var mid = PhysicsKit.Box(new Vector3(0, 0.5f, -5.5f), Vector3.One, 20f);
        var far = PhysicsKit.Box(new Vector3(-8.5f, 0.5f, 0), Vector3.One, 20f);
        var outside = PhysicsKit.Box(new Vector3(0, 0.5f, 12.5f), Vector3.One, 20f);
        // The boxes settle first, so the velocities read after the blast come from the blast and
        // not from landing.
        host.Step(60);
        foreach (var rb in new[] { near, mid, far, outside })
            rb.AddExplosionForce(400f, new Vector3(0, 0.5f, 0), 10f, 1f, ForceMode.Impulse);
        host.Step();

        Vector3 vn = near.velocity, vm = mid.velocity, vf = far.velocity;
        Assert.True(vn.X > 0 && vm.Z < 0 && vf.X < 0, "each body moves away from the centre");
        Assert.True(vn.Y > 0 && vm.Y > 0 && vf.Y > 0, "the upward modifier lifts them");
        Assert.True(vn.Length() > vm.Length() && vm.Length() > vf.Length(), "the push falls off with distance");
        Assert.True(outside.velocity.Length() < 1e-3f, "a body beyond the radius is not pushed");
        // Full strength less the falloff: 400 N·s · (1 − 2/10) on 20 kg ≈ 16 m/s at the closest face.
        Assert.InRange(vn.Length(), 13f, 17f);
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        using var host = PhysicsKit.Host();
        Rigidbody rb = PhysicsKit.Ball(new Vector3(0, 10, 0));
        rb.useGravity = false;
        rb.velocity = new Vector3(1, 0, 0);
        host.Step();
        rb.transform.position = new Vector3(50, 20, 0);
        rb.transform.rotation = Quaternion.Euler(0, 90, 0);
        // The ray ends at y = 10 and runs down x = 50, while the physics world still has the ball
        // near x = 0, so it finds nothing.
        Assert.False(Physics.Raycast(new Vector3(50, 30, 0), new Vector3(0, -1, 0), 20f), "queries see hand-made moves from the next step on");
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(50, 30, 0), new Vector3(0, -1, 0), out RaycastHit hit, 20f), "or at once after a sync");
        Assert.Equal(rb, hit.rigidbody);
        host.Step();
        // The velocity survives the teleport: one step at 1 m/s adds 0.02 m to the new x, and y
        // stays at 20 because gravity is off.
        Assert.Equal(50f + 0.02f, rb.transform.position.X, 3);
        Assert.Equal(20f, rb.transform.position.Y, 3);
        Assert.Equal(1f, rb.velocity.X, 3);
        Assert.True(Quaternion.Angle(rb.rotation, Quaternion.Euler(0, 90, 0)) < 0.1f);
    }

    [Fact]
    public void ChildBodyUnderAMovingParentBodyKeepsItsOwnSimulation()
    {
        using var host = PhysicsKit.Host();
        PhysicsKit.Ground();
        Rigidbody parent = PhysicsKit.Box(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), 100f);
        parent.isKinematic = true;
        Rigidbody child = PhysicsKit.Ball(new Vector3(0, 5, 0), 0.5f);
        // The ball keeps its world position when it is parented, so it still drops from y = 5 onto
        // the parent, whose top is at y = 1, and rests at 1.5.
        child.transform.SetParent(parent.transform);
        host.Step(100);
        Assert.InRange(child.transform.position.Y, 1.4f, 1.6f);
        Vector3 before = child.transform.position;
        // The parent moves by hand: the child, being its own body, is carried as a teleport and then simulated.
        parent.transform.position += new Vector3(10, 0, 0);
        host.Step(50);
        // Had the child stayed behind, x would be 10 m short and the ball would have dropped to
        // the ground, below the range checked next.
        Assert.Equal(before.X + 10f, child.transform.position.X, 1);
        Assert.InRange(child.transform.position.Y, 1.4f, 1.6f);
    }

    /// <summary>
    /// The cart starts tilted by 70°. With its centre of mass in the middle, the balance point over
    /// the lower edge is atan(1 / 0.5) ≈ 63°, so it goes on over. Lowered by 0.45 m, the centre is
    /// only 0.05 m above the base and the balance point moves to about 87°, so the cart rights
    /// itself.
    /// </summary>
    [Fact]
    public void CentreOfMassDecidesWhetherABoxTipsOver()
    {
        bool TipsOver(Vector3? centerOfMass)
        {
            // Each call gets a world of its own, so the first cart cannot affect the second.
            using var host = PhysicsKit.Host();
            PhysicsKit.Ground();
            var go = new GameObject("Cart");
            go.transform.position = new Vector3(0, 1.5f, 0);
            go.transform.rotation = Quaternion.Euler(0, 0, 70);
            go.AddComponent<BoxCollider>().size = new Vector3(2, 1, 4);
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 500f;
            if (centerOfMass is { } c) rb.centerOfMass = c;
            host.Step(200);
            // Upright gives an up.Y near 1 and lying on a side gives one near 0, so 0.5 splits the
            // two outcomes.
            return go.transform.up.Y < 0.5f;
        }

        Assert.True(TipsOver(null));
        Assert.False(TipsOver(new Vector3(0, -0.45f, 0)));
    }

    [Fact]
    public void SleepingBodyWakesWhenPushed()
    {
        using var host = PhysicsKit.Host();
        PhysicsKit.Ground();
        Rigidbody box = PhysicsKit.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        host.Step(150);
        Assert.True(box.IsSleeping());
        box.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        // One step at 5 m/s covers 0.1 m, so the 0.05 m checked below leaves room for friction.
        host.Step();
        Assert.False(box.IsSleeping());
        Assert.True(box.transform.position.Z > 0.05f);
    }
}

public class KinematicChildTests
{
    [Fact]
    public void KinematicChildRidesAlongWithItsFallingParent()
    {
        using var host = PhysicsKit.Host();
        PhysicsKit.Ground();
        Rigidbody quad = PhysicsKit.Box(new Vector3(0, 3, 0), new Vector3(1.2f, 0.5f, 2f), 250f, "Quad");
        // The rider starts 0.8 m above the quad's centre, and this offset has to survive the fall
        // and the landing.
        Rigidbody rider = PhysicsKit.Box(new Vector3(0, 3.8f, 0), new Vector3(0.4f, 0.8f, 0.4f), 70f, "Rider");
        rider.isKinematic = true;
        rider.transform.SetParent(quad.transform);
        host.Step(100);
        Assert.InRange(quad.transform.position.Y, 0.2f, 0.3f);
        Assert.Equal(0.8f, rider.transform.position.Y - quad.transform.position.Y, 2);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), new Vector3(0, -1, 0), out RaycastHit hit, 10f));
        Assert.Equal(rider, hit.rigidbody);
        // The ray must meet the rider's top at about 0.25 + 0.8 + 0.4 = 1.45 m, which shows that
        // its collider moved along and not just its transform.
        Assert.Equal(5f - (quad.transform.position.Y + 0.8f + 0.4f), hit.distance, 2);
    }
}

public class BodyLifetimeTests
{
    [Fact]
    public void RemovingTheBodyLeavesItsColliderStaticWhereItWas()
    {
        using var host = PhysicsKit.Host();
        Rigidbody box = PhysicsKit.Box(new Vector3(0, 10, 0), Vector3.One);
        host.Step(10);
        Collider col = box.GetComponent<Collider>()!;
        EngineObject.Destroy(box);
        host.Step();
        // Read after the step, because the body is still there until the destroy takes effect at
        // the end of that frame and may fall a little further.
        Vector3 at = box.transform.position;
        host.Step(10);
        Assert.Equal(at, col.transform.position);
        Assert.Null(col.attachedRigidbody);
        Assert.True(Physics.Raycast(at + new Vector3(0, 5, 0), new Vector3(0, -1, 0), out RaycastHit hit, 10f));
        Assert.Equal(col, hit.collider);

        // A body added again takes the collider back and falls.
        var again = col.gameObject.AddComponent<Rigidbody>();
        host.Step(10);
        Assert.Equal(again, col.attachedRigidbody);
        Assert.True(col.transform.position.Y < at.Y - 0.1f);
    }

    [Fact]
    public void LoadingAnotherSceneClearsThePhysicsWorld()
    {
        using var host = PhysicsKit.Host();
        host.Scenes.Register(0, "A", () =>
        {
            PhysicsKit.Ground();
            PhysicsKit.Box(new Vector3(0, 2, 0), Vector3.One);
        });
        host.Scenes.Register(1, "B", () => { });
        host.LoadScene(0);
        host.Step(5);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), new Vector3(0, -1, 0), 20f));
        host.LoadScene(1);
        host.Step();
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), new Vector3(0, -1, 0), 20f));
        // The ray checks a single column; the counts also catch leftovers anywhere else in the
        // world.
        Assert.Equal(0, host.PhysicsWorld.BodyCount);
        Assert.Equal(0, host.PhysicsWorld.ColliderCount);
    }
}

public class ConstraintTests
{
    [Fact]
    public void FrozenRotationKeepsACharacterUprightAndFrozenPositionHoldsAnAxis()
    {
        using var host = PhysicsKit.Host();
        PhysicsKit.Ground();
        Rigidbody body = PhysicsKit.Box(new Vector3(0, 1, 0), new Vector3(0.5f, 2f, 0.5f), 70f);
        body.constraints = RigidbodyConstraints.FreezeRotation;
        host.Step(20);
        body.AddForceAtPosition(new Vector3(2000, 0, 0), body.transform.position + new Vector3(0, 0.9f, 0), ForceMode.Impulse);
        host.Step(50);
        Assert.True(body.transform.up.Y > 0.999f, "the body did not tip");
        Assert.True(body.transform.position.X > 1f, "but it was pushed");

        // The assignment replaces the earlier flags, so FreezeRotation has to be named again. Any
        // speed the first push left along x must stop as well.
        body.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        float x = body.transform.position.X;
        body.AddForce(new Vector3(500, 0, 500), ForceMode.Impulse);
        host.Step(10);
        Assert.Equal(x, body.transform.position.X, 3);
        // 500 N·s on 70 kg is about 7 m/s, or some 1.4 m in ten steps before friction, so the free
        // axis easily passes 0.5 m.
        Assert.True(body.transform.position.Z > 0.5f);
    }
}
