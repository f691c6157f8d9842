/*
 * Drives the trail park's vehicles through the headless host and checks what each physics step
 * does to the target speed, the steering and the motion. Each test loads a TrailFixture, which
 * settles the vehicle and collects every drive or steering report in Reports. Where motion is
 * measured, it then moves the vehicle to a flat or tilted pad, at rest and facing +z. Most tests
 * hold keys and advance the host, while the reverse and brake test calls the vehicle directly to
 * check one step's arithmetic.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>Riding the trail park's vehicles with the keyboard: what each step applies, speed, steering and brakes.</summary>
public class QuadDrivingTests
{
    /// <summary>
    /// The rows fix the precedence: either brake beats gas and E, F beats B when both are held, and
    /// E beats plain gas.
    /// </summary>
    public static TheoryData<KeyCode[], VehiclesInputType> HeldKeys => new()
    {
        { [KeyCode.W], VehiclesInputType.Gas },
        { [KeyCode.S], VehiclesInputType.BackGas },
        { [KeyCode.W, KeyCode.F], VehiclesInputType.FrontBrake },
        { [KeyCode.W, KeyCode.B], VehiclesInputType.BackBrake },
        { [KeyCode.F, KeyCode.B], VehiclesInputType.FrontBrake },
        { [KeyCode.W, KeyCode.E], VehiclesInputType.ForceAccelerate },
        { [KeyCode.B, KeyCode.E], VehiclesInputType.BackBrake },
    };

    [Theory]
    [MemberData(nameof(HeldKeys))]
    public void EachStepAppliesExactlyOneDriveOperationAndBrakesWin(KeyCode[] keys, VehiclesInputType expected)
    {
        using var host = new HeadlessHost();
        TrailFixture f = TrailFixture.Load(host);
        f.Reports.Clear();
        f.Hold(1f, keys);
        // No steering input: every report is the one drive operation of its step.
        Assert.NotEmpty(f.Reports);
        // The first five reports are left out, because the key axes need a few steps to rise to
        // their held values.
        Assert.All(f.Reports.Skip(5), r => Assert.Equal(expected, r));
        // One second is 50 steps of 0.02 s, so about one report per step is expected; two per step
        // would give about 100.
        Assert.InRange(f.Reports.Count, 45, 51);
    }

    [Fact]
    public void GasDrivesToTopSpeedAndReleasingEverythingLetsTheTargetDecay()
    {
        using var host = new HeadlessHost();
        TrailFixture f = TrailFixture.Load(host);
        f.MoveToOpenGround(new Vector3(-70f, 0f, -40f));
        f.Hold(5f, KeyCode.W);
        Assert.Equal(f.Vehicle.parameters.maxVelocityMPS, f.Vehicle.velocityMPS, 2);
        Assert.InRange(f.Speed, 12f, 17f);
        // The run starts at z = −40, so this asks for more than 30 m of travel.
        Assert.True(f.Root.transform.position.Z > -10f, "it drove forwards, along +z");

        // The key's axis and the rider's smoothed throttle take a moment to come back to rest.
        host.Advance(0.6f);
        // Read only after the coasting pause, so that the second measured below holds pure decay;
        // a target of 10 would end near 6.05.
        float before = f.Vehicle.velocityMPS;
        f.Reports.Clear();
        host.Advance(1f);
        // One second of SlowDown: the target falls by 1 − e^(−0.5) of itself, and nothing is reported.
        Assert.Equal(before * MathF.Pow(1f - 0.02f * 0.5f, 50), f.Vehicle.velocityMPS, 1);
        Assert.Empty(f.Reports);
    }

    public static TheoryData<string, float, float> ThrottleOnlyRuns => new()
    {
        // vehicle, side slope in degrees, seconds of throttle
        { "SportQuadTemplate", 0f, 6f },
        { "MotocrossBikeTemplate", 0f, 6f },
        { "SportQuadTemplate", 8f, 4f },
        { "MotocrossBikeTemplate", 8f, 4f },
    };

    [Theory]
    [MemberData(nameof(ThrottleOnlyRuns))]
    public void WithOnlyTheThrottleHeldTheVehicleRunsStraightOnFlatGroundAndAcrossASlope(string vehicle, float sideSlope, float seconds)
    {
        using var host = new HeadlessHost();
        TrailFixture f = TrailFixture.Load(host, vehicle);
        f.MoveToOpenGround(new Vector3(-70f, 0f, -40f), sideSlope);
        host.Input.Hold(KeyCode.W);
        float worst = 0f;
        for (float t = 0f; t < seconds; t += 0.25f)
        {
            host.Advance(0.25f);
            Vector3 fwd = f.Root.transform.forward;
            // Forward along +z gives an angle of 0, and the side tilt is about z, so it leaves the
            // starting heading at 0 too. The worst sample is kept, so a swerve that corrects
            // itself still counts.
            worst = MathF.Max(worst, MathF.Abs(MathF.Atan2(fwd.X, fwd.Z) * Mathf.Rad2Deg));
        }
        host.Input.Release(KeyCode.W);
        Assert.True(worst < 3f, $"{vehicle} turned by itself, {worst:F1}° off its heading");
        // Without this, a vehicle that never moved would pass the heading check.
        Assert.True(f.Speed > 12f, $"and it got going: {f.Speed:F1} m/s");
        Assert.True(f.Root.transform.up.Y > 0.9f, "on its wheels");
    }

    [Fact]
    public void FullReverseWhileRollingForwardBrakesTenTimesHarderUntilTheTargetCrossesZero()
    {
        using var host = new HeadlessHost();
        TrailFixture f = TrailFixture.Load(host);
        Vehicle v = f.Vehicle;
        float a = v.parameters.acceleration;
        v.velocityMPS = 5f;
        float dt = Time.fixedDeltaTime;
        // Called directly with no host step between, so nothing but this call changes the target.
        v.Accelerate(-1f);
        Assert.Equal(5f - 10f * a * dt, v.velocityMPS, 4);
        while (v.velocityMPS > 0f) v.Accelerate(-1f);
        // The loop stops at the first target that is zero or below; from there the same input
        // takes off only a·dt, a tenth of the braking step.
        float crossed = v.velocityMPS;
        v.Accelerate(-1f);
        Assert.Equal(crossed - a * dt, v.velocityMPS, 4);
        // Braking with 0 changes nothing; with 1 it takes 1 − clamp(5·dt) off per step.
        v.velocityMPS = 8f;
        v.FrontBrake(0f);
        Assert.Equal(8f, v.velocityMPS, 5);
        v.FrontBrake(1f);
        // With dt = 0.02 the factor is 0.9, so 8 becomes 7.2.
        Assert.Equal(8f * (1f - 5f * dt), v.velocityMPS, 4);
    }

    [Fact]
    public void SteeringAuthorityFallsToAThirdAtTopSpeedAndTheColumnReturnsToExactlyZero()
    {
        using var host = new HeadlessHost();
        TrailFixture f = TrailFixture.Load(host);
        f.MoveToOpenGround(new Vector3(-70f, 0f, -40f));
        f.Hold(0.6f, KeyCode.D);
        // D drives turn negative, which is why the checks below negate it.
        Assert.True(f.Rider.turn < -0.95f, $"standing still the steering reaches full lock: {f.Rider.turn}");
        Assert.Contains(VehiclesInputType.LeftSteering, f.Reports);
        host.Advance(2f);
        Assert.Equal(0f, f.Vehicle.steering!.rotation);

        f.MoveToOpenGround(new Vector3(-70f, 0f, -60f));
        host.Input.Hold(KeyCode.W);
        host.Advance(8f);
        Assert.InRange(f.Speed, 0.9f * f.Vehicle.parameters.maxVelocityMPS, 1.1f * f.Vehicle.parameters.maxVelocityMPS);
        host.Input.Hold(KeyCode.D);
        float most = 0f;
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            float r = Math.Clamp(f.Speed / f.Vehicle.parameters.maxVelocityMPS, 0f, 1f);
            // The limit falls linearly with speed: 1 at rest, 0.65 at half speed and 0.3 at top
            // speed, plus 0.02 of tolerance.
            Assert.True(-f.Rider.turn <= (0.3f - 1f) * r + 1f + 0.02f, $"turn {f.Rider.turn} at {f.Speed} m/s");
            most = MathF.Max(most, -f.Rider.turn);
        }
        // The lower bound shows that the steering really built up to the reduced lock and did not
        // just stay under the limit.
        Assert.InRange(most, 0.25f, 0.45f);
        host.Input.Release(KeyCode.D);
        host.Input.Release(KeyCode.W);
        host.Advance(2f);
        Assert.Equal(0f, f.Vehicle.steering!.rotation);
    }

    [Fact]
    public void TheSteeredWheelsTurnTheWayTheRiderSteers()
    {
        using var host = new HeadlessHost();
        TrailFixture f = TrailFixture.Load(host);
        f.MoveToOpenGround(new Vector3(-70f, 0f, -60f));
        f.Hold(2.5f, KeyCode.W);
        // Taken after the straight run, so the distance moved covers only the steered part.
        Vector3 start = f.Root.transform.position;
        f.Hold(1.5f, KeyCode.W, KeyCode.D);
        Vector3 moved = f.Root.transform.position - start;
        Assert.True(moved.X > 1.5f, $"D turns right, towards +x: moved {moved}");
        Assert.True(f.Root.transform.up.Y > 0.9f, "and it stays on its wheels");
    }
}
