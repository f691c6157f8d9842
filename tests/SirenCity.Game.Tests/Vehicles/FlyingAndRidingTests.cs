/*
 * Rides the motorbike and flies the helicopter with held keys in the loaded game, then checks
 * lean, turn rate and camera angles. OnTheBike and Airborne bring a vehicle to a known state: they
 * set the control type before the swap, then give the scene time to settle. The tests sample
 * values step by step or compare two moments, so the waits between key changes are part of what is
 * measured.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game.Tests.Vehicles;

/// <summary>The motorbike's lean and the helicopter's turn and camera, ridden and flown with the keys.</summary>
public class FlyingAndRidingTests
{
    private static readonly Vector3 Avenue = new(73f, 0.5f, 230f);

    /// <summary>
    /// Swaps the player onto the first bike, moves it to the avenue facing south and stops it, then
    /// waits a second so that it settles before the test steers.
    /// </summary>
    private static (GameplayFixture f, MotorbikeController bike) OnTheBike(HeadlessHost host)
    {
        GameplayFixture f = GameplayFixture.Load(host, inCar: false);
        f.Gm.controlType = controllerType.BikeController;
        f.Gm.SwapVehicleAtGivenPosition(null, 0);
        host.Advance(1.5f);
        MotorbikeController bike = f.Gm.AllBikes[0].GetComponent<MotorbikeController>()!;
        bike.transform.SetPositionAndRotation(Avenue, Quaternion.Euler(0f, 180f, 0f));
        bike.Rigid.velocity = Vector3.Zero;
        host.Advance(1f);
        return (f, bike);
    }

    [Fact]
    public void TheMotorbikeStaysUprightAtAJoggingPaceAndLeansIntoTurnsAtSpeed()
    {
        using var host = new HeadlessHost();
        (GameplayFixture f, MotorbikeController bike) = OnTheBike(host);
        // Roll along at a jogging pace with the bars turned: the rider steers, the bike does not fall into the turn.
        host.Input.Hold(KeyCode.W);
        host.RunUntil(() => bike.speed > 12f, 5f);
        host.Input.Release(KeyCode.W);
        host.Input.Hold(KeyCode.D);
        float slowLean = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Steps at 13 km/h or more are left out, so the slow limit is judged at a jogging pace
            // alone. The absolute value catches a lean to either side.
            if (bike.speed < 13f) slowLean = MathF.Max(slowLean, MathF.Abs(bike.lean));
        }
        host.Input.Release(KeyCode.D);
        Assert.True(slowLean < 8f, $"the bike leaned {slowLean:0.0} degrees at a jogging pace");

        // At speed the same turn leans it well over, and the camera rolls with it, less than the bike.
        bike.transform.SetPositionAndRotation(Avenue, Quaternion.Euler(0f, 180f, 0f));
        bike.Rigid.velocity = Vector3.Zero;
        host.Input.Hold(KeyCode.W);
        Assert.True(host.RunUntil(() => bike.speed > 50f, 10f), $"the bike reached {bike.speed:0} km/h");
        host.Input.Hold(KeyCode.D);
        float fastLean = 0f, camRoll = 0f;
        MotorbikeCamera cam = EngineObject.FindObjectOfType<MotorbikeCamera>()!;
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            // Taken with its sign, unlike the slow lean: a bike leaning the wrong way in this turn
            // would leave the maximum at 0 and fail.
            fastLean = MathF.Max(fastLean, bike.lean);
            camRoll = MathF.Min(camRoll, cam.roll);
        }
        Assert.True(fastLean > 12f, $"the bike leaned only {fastLean:0.0} degrees at {bike.speed:0} km/h");
        // The camera's roll has the opposite sign to the bike's lean. A roll of -8 for a lean of
        // 20 passes; -1 is too little and -25 more than the bike.
        Assert.True(camRoll < -2f && -camRoll < fastLean, $"camera roll {camRoll:0.0} for a lean of {fastLean:0.0}");
    }

    /// <summary>
    /// Gets the helicopter up by pressing H, waiting half a second and then holding W for the given
    /// time. The last two seconds let the climb die down before the caller takes over.
    /// </summary>
    private static HelicopterController Airborne(HeadlessHost host, GameplayFixture f, float climbSeconds)
    {
        f.Gm.controlType = controllerType.HelicopterController;
        f.Gm.SwapVehicleAtGivenPosition(null, 0);
        host.Advance(2f);
        host.Input.Press(KeyCode.H);
        host.Advance(0.5f);
        host.Input.Hold(KeyCode.W);
        host.Advance(climbSeconds);
        host.Input.Release(KeyCode.W);
        host.Advance(2f);
        return HelicopterController.instance!;
    }

    [Fact]
    public void TheHelicopterSwingsItsNoseRoundAtAUsefulRate()
    {
        using var host = new HeadlessHost();
        GameplayFixture f = GameplayFixture.Load(host, inCar: false);
        HelicopterController heli = Airborne(host, f, 2f);
        Transform t = heli.HelicopterModel.transform;
        host.Input.Hold(KeyCode.E);
        host.Advance(1f);
        // Measured after E has been held for a second, so the build-up of the turn is left out.
        // The angle over the next two seconds is halved to give degrees a second; it wraps at 180,
        // so the reading holds up to 90 a second.
        float y0 = t.eulerAngles.Y;
        host.Advance(2f);
        float rate = Mathf.DeltaAngle(y0, t.eulerAngles.Y) / 2f;
        Assert.True(rate > 20f, $"the helicopter turned at {rate:0.0} degrees a second");
        host.Input.Release(KeyCode.E);
        // The turn may die away gradually: it gets three seconds, and then less than 8 degrees in
        // the next one counts as stopped.
        host.Advance(3f);
        float y1 = t.eulerAngles.Y;
        host.Advance(1f);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(y1, t.eulerAngles.Y)) < 8f, "the helicopter keeps turning long after E is let go");
    }

    [Fact]
    public void TheHelicopterCameraLooksDownOnTheCityAsItClimbs()
    {
        using var host = new HeadlessHost();
        GameplayFixture f = GameplayFixture.Load(host, inCar: false);
        f.Gm.controlType = controllerType.HelicopterController;
        f.Gm.SwapVehicleAtGivenPosition(null, 0);
        host.Advance(2f);
        host.Input.Press(KeyCode.H);
        host.Advance(1f);
        HelicopterController heli = HelicopterController.instance!;
        Camera cam = f.Gm.helicopterController!.GetComponentInChildren<Camera>()!;
        Assert.True(cam.GetComponent<HeliCameraTilt>()!.Tilt < 0.15f, "the camera looks down already on the helipad");
        // Euler angles may read 350 for 10 degrees up; the difference from 0 makes that -10, so
        // the low and high pitches can be compared.
        float lowPitch = Mathf.DeltaAngle(0f, cam.transform.eulerAngles.X);
        host.Input.Hold(KeyCode.W);
        host.Advance(4f);
        host.Input.Release(KeyCode.W);
        host.Advance(3f);
        Assert.True(heli.HelicopterModel.transform.position.Y > 50f);
        float highPitch = Mathf.DeltaAngle(0f, cam.transform.eulerAngles.X);
        Assert.True(highPitch > lowPitch + 15f, $"camera pitch {lowPitch:0.0} low, {highPitch:0.0} high");
        // The helicopter stays in the picture.
        Vector3 toHeli = Vector3.Normalize(heli.HelicopterModel.transform.position - cam.transform.position);
        // The angle between the view direction and the line to the helicopter. Rounding can push
        // the dot product just past 1, where Acos gives NaN, hence the clamp.
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(toHeli, cam.transform.forward), -1f, 1f)) * (180f / MathF.PI);
        Assert.True(off < cam.fieldOfView / 2f, $"the helicopter is {off:0} degrees off the view's centre");
    }
}
