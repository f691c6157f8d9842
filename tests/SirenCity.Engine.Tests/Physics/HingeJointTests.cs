/*
 * Exercises HingeJoint: its motor, spring and limits, its hold on the axis, its link to another
 * body, and its set-up inside a Prefab. The first class mostly uses Disc, a weightless body hinged
 * to the world, so that what moves it is the hinge or a torque the test adds. Hinge angles and
 * speeds are in degrees, while a Rigidbody's angular velocity is in radians. Joint settings are
 * assigned before stepping and may be replaced between steps. The second class builds a gate from
 * a template and checks that the hinge sits where the finished builder left it.
 */
namespace SirenCity.Engine.Tests;

public class HingeJointTests
{
    /// <summary>A 15 kg wheel-like disc hinged to the world about x, floating (no gravity) so only the hinge acts.</summary>
    private static (Rigidbody body, HingeJoint hinge) Disc()
    {
        var go = new GameObject("Disc");
        go.transform.position = new Vector3(0, 5, 0);
        go.AddComponent<SphereCollider>().radius = 0.3f;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 15f;
        rb.useGravity = false;
        // Without drag a motor has no steady loss to work against, so the speeds can be compared
        // closely.
        rb.angularDrag = 0f;
        // The cap is in rad/s. The fastest motor used on the disc, 720°/s, is about 12.6 rad/s, so
        // the cap does not hide a motor's result.
        rb.maxAngularVelocity = 100f;
        var hinge = go.AddComponent<HingeJoint>();
        hinge.axis = new Vector3(1, 0, 0);
        return (rb, hinge);
    }

    [Fact]
    public void MotorReachesAndHoldsItsTargetThenBrakesToAStandstill()
    {
        using var host = PhysicsKit.Host();
        var (rb, hinge) = Disc();
        hinge.useMotor = true;
        hinge.motor = new JointMotor { targetVelocity = 360f, force = 50f };
        host.Step(50);
        Assert.Equal(360f, hinge.velocity, 0);
        // 360°/s is one turn a second, or 2π ≈ 6.28 rad/s on the body itself.
        Assert.Equal(2f * MathF.PI, rb.angularVelocity.X, 2);
        Assert.Equal(5f, rb.transform.position.Y, 3);

        // A target of zero with a force behind it makes the motor a brake.
        hinge.motor = new JointMotor { targetVelocity = 0f, force = 50f };
        host.Step(50);
        float held = hinge.angle;
        Assert.Equal(0f, hinge.velocity, 1);
        // Another second with the angle unchanged shows that the brake holds, not merely that the
        // speed passed through zero.
        host.Step(50);
        Assert.Equal(held, hinge.angle, 1);
    }

    [Fact]
    public void SpringSettlesAtItsTargetAngle()
    {
        using var host = PhysicsKit.Host();
        var (_, hinge) = Disc();
        hinge.useSpring = true;
        hinge.spring = new JointSpring { spring = 100f, damper = 10f, targetPosition = 30f };
        host.Step(150);
        Assert.Equal(30f, hinge.angle, 0);
        Assert.Equal(0f, hinge.velocity, 0);
        // Retargeting a settled spring must wake the hinge and swing it 50° the other way.
        hinge.spring = new JointSpring { spring = 100f, damper = 10f, targetPosition = -20f };
        host.Step(150);
        Assert.Equal(-20f, hinge.angle, 0);
    }

    [Fact]
    public void LimitsStopAMotorDrivenHinge()
    {
        using var host = PhysicsKit.Host();
        var (_, hinge) = Disc();
        hinge.useLimits = true;
        hinge.limits = new JointLimits { min = -30f, max = 45f };
        hinge.useMotor = true;
        hinge.motor = new JointMotor { targetVelocity = 180f, force = 20f };
        // Unchecked, 180°/s for 2 s would turn the disc a full 360°, so an angle near 45° can only
        // come from the limit. The range leaves room for a small overshoot.
        host.Step(100);
        Assert.InRange(hinge.angle, 44f, 47f);
        hinge.motor = new JointMotor { targetVelocity = -180f, force = 20f };
        host.Step(100);
        Assert.InRange(hinge.angle, -32f, -29f);
    }

    [Fact]
    public void WheelOnAnAxleCarriesItsChassisAndTheyDoNotCollide()
    {
        using var host = PhysicsKit.Host();
        PhysicsKit.Ground();
        Rigidbody chassis = PhysicsKit.Box(new Vector3(0, 1, 0), new Vector3(1, 0.4f, 2), 100f, "Chassis");
        var wheels = new List<HingeJoint>();
        foreach (float z in new[] { -0.8f, 0.8f })
        {
            var w = new GameObject("Wheel");
            // The centre is one radius above the ground, so the wheel starts just touching it, 0.6
            // m below the chassis centre.
            w.transform.position = new Vector3(0, 0.4f, z);
            w.AddComponent<SphereCollider>().radius = 0.4f;
            var rb = w.AddComponent<Rigidbody>();
            rb.mass = 15f;
            rb.maxAngularVelocity = 100f;
            var axle = w.AddComponent<HingeJoint>();
            // With a connected body the hinge ties the wheel to the chassis instead of to the
            // world, and the motor turns it relative to the chassis.
            axle.connectedBody = chassis;
            axle.useMotor = true;
            // A rolling speed of 5 m/s at a radius of 0.4 m is 12.5 rad/s, about 716°/s. This is
            // why the chassis is expected at just about 5 m/s below.
            axle.motor = new JointMotor { targetVelocity = 5f / 0.4f * Mathf.Rad2Deg, force = 200f };
            wheels.Add(axle);
        }
        host.Step(250);
        // Wheels overlap the chassis box: without the joint's collision rule they would fight it.
        Assert.InRange(chassis.transform.position.Y, 0.9f, 1.1f);
        Assert.InRange(chassis.velocity.Z, 4.5f, 5.2f);
        // An up vector above 0.99 allows a lean of about 8° at most.
        Assert.True(chassis.transform.up.Y > 0.99f);
    }

    /// <summary>
    /// Adds its torque again in each FixedUpdate, because a torque added once acts for a single
    /// physics step.
    /// </summary>
    private sealed class SteadyTorque : Behaviour
    {
        /// <summary>
        /// Null until the test sets it; that must happen before the host steps, as FixedUpdate uses
        /// it unchecked.
        /// </summary>
        public Rigidbody body = null!;
        public Vector3 torque;
        protected override void FixedUpdate() => body.AddTorque(torque);
    }

    // A swing arm carries its tyre's side load to the chassis as a torque across its hinge, some hundreds of N·m.
    [Theory]
    [InlineData(0f, 800f, 0f)]
    [InlineData(0f, 0f, 800f)]
    [InlineData(0f, -400f, 400f)]
    public void AHingeHoldsItsAxisUnderATorqueAcrossIt(float x, float y, float z)
    {
        using var host = PhysicsKit.Host();
        var (rb, hinge) = Disc();
        hinge.useMotor = true;
        hinge.motor = new JointMotor { targetVelocity = 720f, force = 50f };
        var push = rb.gameObject.AddComponent<SteadyTorque>();
        push.body = rb;
        // The x part is zero in the given cases, so the torque works only across the hinge and
        // should leave the motor's speed alone.
        push.torque = new Vector3(x, y, z);
        float worst = 0f;
        for (int i = 0; i < 100; i++)
        {
            host.Step();
            // Spin about x leaves the body's right vector in place, so this angle is pure tilt.
            // Rounding can push the dot product just past 1, where Acos gives NaN, hence the
            // clamp.
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(rb.transform.right, Vector3.UnitX), -1f, 1f)) * Mathf.Rad2Deg;
            // The worst step is kept, so a swing that recovers before the end still fails.
            worst = MathF.Max(worst, off);
        }
        Assert.True(worst < 0.2f, $"the axis swung {worst:F2}° off x");
        Assert.Equal(720f, hinge.velocity, 0);
    }

    [Fact]
    public void HingeWithoutABodyReportsTheBrokenWiring()
    {
        using var host = PhysicsKit.Host();
        var go = new GameObject("Door");
        go.AddComponent<HingeJoint>();
        // The host rethrows exceptions, so getting past this step also shows that the missing body
        // is reported by a log entry and not by a throw.
        host.Step();
        Assert.True(Debug.HasLogged("HingeJoint on 'Door' needs a Rigidbody on the same object; the hinge does nothing"));
    }
}

public class HingeTemplateTests
{
    /// <summary>
    /// Queries the physics from Awake, while the gate is still being set up. The ray's result is
    /// dropped; the point is that an early query must not fix the hinge to unfinished poses.
    /// </summary>
    private sealed class EarlyQuery : Behaviour
    {
        protected override void Awake() => Physics.Raycast(Vector3.zero, Vector3.down, 1f);
    }

    [Fact]
    public void HingeMadeInATemplateUsesThePosesTheBuilderGave()
    {
        using var host = PhysicsKit.Host();
        var template = new Prefab("Gate", () =>
        {
            var post = new GameObject("Post");
            var postBody = post.AddComponent<Rigidbody>();
            post.AddComponent<BoxCollider>();
            // A kinematic post is not moved by forces, so it gives the leaf a fixed mount.
            postBody.isKinematic = true;
            var leaf = new GameObject("Leaf");
            leaf.transform.SetParent(post.transform, false);
            var leafBody = leaf.AddComponent<Rigidbody>();
            leaf.AddComponent<BoxCollider>().size = new Vector3(2, 2, 0.1f);
            leafBody.useGravity = false;
            var hinge = leaf.AddComponent<HingeJoint>();
            hinge.connectedBody = postBody;
            hinge.axis = Vector3.up;
            // The anchor is in the leaf's own space: the leaf is 2 m wide, so -1 is its edge. With
            // the leaf's centre at x = 20 + 1.5 = 21.5, the hinge line stands at x = 20.5.
            hinge.anchor = new Vector3(-1, 0, 0);
            leaf.AddComponent<EarlyQuery>();
            // Placed after the components exist, as a designer's builder does.
            post.transform.position = new Vector3(20, 1, 0);
            leaf.transform.localPosition = new Vector3(1.5f, 0, 0);
            return post;
        });
        GameObject gate = EngineObject.Instantiate(template);
        // A hinge that had kept the poses from when it was added, with both objects at the origin,
        // would drag the leaf away during these steps.
        host.Step(20);
        Transform leafT = gate.transform.Find("Leaf")!;
        Assert.True(Vector3.Distance(new Vector3(21.5f, 1, 0), leafT.position) < 0.01f, $"leaf at {leafT.position}");
        Assert.Equal(0f, leafT.GetComponent<HingeJoint>()!.angle, 1);
        // 10 rad/s about the leaf's centre becomes 2.5 rad/s about the hinge (inertia 1/3 at the centre, 4/3 at the hinge).
        leafT.GetComponent<Rigidbody>()!.AddTorque(new Vector3(0, 10, 0), ForceMode.VelocityChange);
        // At 2.5 rad/s, 10 steps (0.2 s) turn the leaf 0.5 rad, about 29°, the middle of the range
        // below.
        host.Step(10);
        Assert.InRange(leafT.GetComponent<HingeJoint>()!.angle, 22f, 36f);
        Assert.True(Vector3.Distance(new Vector3(20.5f, 1, 0), leafT.TransformPoint(new Vector3(-1, 0, 0))) < 0.02f, "the leaf turns about its anchor");
    }
}
