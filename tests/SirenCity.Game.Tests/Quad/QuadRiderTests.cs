using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>The rider on the trail park's quad: tricks, crashes into a wall, and the quad set upright after a roll.</summary>
public class QuadRiderTests
{
    private static readonly Vector3 Open = new(0f, 0f, -150f);

    [Fact]
    public void AWheelieLiftsTheNoseAndAStoppieDipsItAndTheStoppieGoesOnAfterReleaseUntilAnotherReport()
    {
        using var host = new HeadlessHost { FrameDelta = 0.02f };
        TrailFixture f = TrailFixture.Load(host);
        f.MoveToOpenGround(Open);
        f.Hold(4f, KeyCode.W);
        float highest = -1f;
        host.Input.Hold(KeyCode.E);
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            highest = MathF.Max(highest, f.Root.transform.forward.Y);
        }
        host.Input.Release(KeyCode.E);
        Assert.True(highest > 0.2f, $"the wheelie lifts the nose: forward·up reached {highest}");
        Assert.Equal(VehiclesInputType.ForceAccelerate, f.Driver.inputType);
        f.Hold(3f, KeyCode.W);
        Assert.True(f.Root.transform.up.Y > 0.9f, "back on four wheels");
        host.Step(30); // the throttle key's axis falls back to rest

        float lowest = 1f;
        host.Input.Hold(KeyCode.F);
        host.Step(8);
        host.Input.Release(KeyCode.F);
        // Released: no drive input, so every step only slows down and reports nothing; the stoppie report stays.
        f.Reports.Clear();
        for (int i = 0; i < 20 && f.Speed > 2.5f; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, f.Root.transform.forward.Y);
            Assert.Equal(VehiclesInputType.FrontBrake, f.Driver.inputType);
        }
        // The brake key's last value still reaches the first step after release; nothing else is reported.
        Assert.True(f.Reports.Count <= 1);
        Assert.All(f.Reports, r => Assert.Equal(VehiclesInputType.FrontBrake, r));
        Assert.True(lowest < -0.05f, $"the stoppie dips the nose: forward·up reached {lowest}");

        // A step with steering and no drive input reports the steering, which then stays the last report.
        host.Input.Hold(KeyCode.A);
        host.Step(20);
        host.Input.Release(KeyCode.A);
        Assert.Equal(VehiclesInputType.RightSteering, f.Driver.inputType);
        Assert.Equal(0, f.Crash.crashes);
    }

    [Fact]
    public void DrivingIntoAWallThrowsTheRiderOffWithTheQuadsMotionAndPutsHimBackOnceUpright()
    {
        using var host = new HeadlessHost { FrameDelta = 0.02f };
        TrailFixture f = TrailFixture.Load(host);
        f.MoveToOpenGround(Open);
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(Open.X, 41f, Open.Z + 25f);
        wall.AddComponent<BoxCollider>().size = new Vector3(12f, 2f, 1f);
        DriverPhysics ragdoll = f.Root.GetComponentInChildren<DriverPhysics>(true)!;
        Assert.False(ragdoll.IsActive);
        var probe = f.Crash.gameObject.AddComponent<CrashProbe>();
        probe.Ragdoll = ragdoll;
        probe.Vehicle = f.Vehicle;

        host.Input.Hold(KeyCode.W);
        Assert.True(host.RunUntil(() => f.Crash.crashes > 0, 8f), "the quad reaches the wall and the rider hits it");
        host.Input.Release(KeyCode.W);
        Assert.True(ragdoll.IsActive);
        Assert.False(f.Rider.enabled);
        Assert.False(f.Crash.isActive);
        Assert.Equal(0f, f.Vehicle.velocityMPS);
        // The ragdoll leaves with the quad's motion at the sensor's touch: its velocity plus the spin towards the hips.
        Assert.True(probe.Seen);
        Assert.True(Vector3.Distance(probe.Expected, probe.Given) < 0.01f, $"{probe.Expected} vs {probe.Given}");
        Assert.True(probe.Given.Length() > 0.5f, "it is still moving when it hits");
        Assert.All(ragdoll.ragdollRender, r => Assert.True(r.enabled));
        Assert.All(ragdoll.driverRender, r => Assert.False(r.enabled));
        Assert.Null(ragdoll.transform.parent);

        // Touching the wall again while down counts for nothing.
        host.Advance(2.5f);
        Assert.Equal(1, f.Crash.crashes);
        host.Advance(1f);
        Assert.True(f.Root.transform.up.Y >= 0.2f);
        Assert.False(ragdoll.IsActive);
        Assert.True(f.Rider.enabled);
        Assert.Same(f.Root.transform, ragdoll.transform.parent);
        Assert.False(f.Crash.isActive, "not armed again for 3 s");
        Assert.All(ragdoll.colliders, c => Assert.False(c.enabled));

        // Within those 3 s another hit does nothing; after them the sensor is armed again.
        host.Input.Hold(KeyCode.W);
        host.Advance(2f);
        host.Input.Release(KeyCode.W);
        Assert.Equal(1, f.Crash.crashes);
        host.Advance(1.5f);
        Assert.True(f.Crash.isActive);
    }

    [Fact]
    public void AQuadOnItsRoofIsLiftedBackToItsLastUprightPoseWithinFiveSecondsAndItsRiderRestored()
    {
        using var host = new HeadlessHost { FrameDelta = 0.02f };
        TrailFixture f = TrailFixture.Load(host);
        f.MoveToOpenGround(Open);
        host.Advance(3.5f); // a sample of the upright pose
        Vector3 safe = f.Reset.checkPosition;
        Assert.True(Vector3.Distance(f.Root.transform.position, safe) < 0.2f);

        f.Root.transform.position += new Vector3(6f, 0.75f, 0f);
        f.Root.transform.rotation = Quaternion.Euler(0f, 0f, 180f);
        host.Advance(1f);
        Assert.True(f.Root.transform.up.Y < 0.2f, $"tipped over: up·y {f.Root.transform.up.Y}");
        Assert.True(f.Crash.crashes > 0, "the rider's sensor touched the ground");
        Assert.True(host.RunUntil(() => f.Reset.resets > 0, 5f), "lifted back within 5 s");
        Assert.True(Vector3.Distance(safe + new Vector3(0f, 2f, 0f), f.Root.transform.position) < 0.1f, $"{f.Root.transform.position}");
        Assert.True(f.Root.transform.up.Y > 0.9f, $"set upright: up·y {f.Root.transform.up.Y}");
        host.Advance(2f);
        Assert.True(f.Root.transform.up.Y > 0.9f, $"and lands on its wheels: up·y {f.Root.transform.up.Y}");
        Assert.True(f.Rider.enabled);
        Assert.False(f.Root.GetComponentInChildren<DriverPhysics>(true)!.IsActive);
        Assert.All(f.Root.GetComponentInChildren<DriverPhysics>(true)!.colliders, c => Assert.False(c.enabled));
    }

    public static TheoryData<float, bool, bool> Attitudes => new()
    {
        // roll in degrees → reset, recorded as the new safe pose
        { 0f, false, true },
        { 45f, false, true },
        { 60f, false, false },  // up·y = 0.5: not above 0.5
        { 69.5f, false, false }, // up·y ≈ 0.35: neither
        { 84f, true, false },    // up·y ≈ 0.1: tipped over
    };

    [Theory]
    [MemberData(nameof(Attitudes))]
    public void TheUprightTestResetsBelowPointTwoAndRecordsAbovePointFive(float roll, bool reset, bool recorded)
    {
        using var host = new HeadlessHost { FrameDelta = 0.02f };
        TrailFixture f = TrailFixture.Load(host);
        f.MoveToOpenGround(Open);
        host.Advance(3.5f);
        Vector3 safe = f.Reset.checkPosition;
        // Held in place, so the attitude is exactly the one asked for.
        f.Vehicle.body.isKinematic = true;
        Vector3 held = f.Root.transform.position + new Vector3(20f, 3f, 0f);
        f.Root.transform.position = held;
        f.Root.transform.rotation = Quaternion.Euler(0f, 0f, roll);
        host.Advance(6.5f);
        Assert.Equal(reset ? 1 : 0, f.Reset.resets);
        if (reset) return;
        Assert.Equal(recorded ? held : safe, f.Reset.checkPosition);
    }

    /// <summary>Reads the ragdoll's start right after the crash sensor's own handler, in the same contact callback.</summary>
    private sealed class CrashProbe : Behaviour
    {
        public DriverPhysics Ragdoll = null!;
        public Vehicle Vehicle = null!;
        public bool Seen;
        public Vector3 Expected, Given;

        protected override void OnCollisionEnter(Collision collision)
        {
            if (Seen || !Ragdoll.IsActive) return;
            Seen = true;
            Rigidbody vb = Vehicle.body;
            Vector3 d = Vector3.Normalize(Ragdoll.rootBody.transform.position - Vehicle.centerOfMass.position);
            Expected = vb.velocity + Vector3.Cross(vb.angularVelocity, d);
            Given = Ragdoll.rootBody.velocity;
        }
    }
}
