/*
 * Plays the cars, quads, officer, motorbike, helicopter and trail quad through a simulated gamepad
 * and checks that each responds in the right direction and by enough. A test loads its scene,
 * brings in what it controls, connects the pad, and then alternates between setting an axis or
 * button and advancing the host. Stick and trigger values persist between steps, so a test sets
 * them back to 0 before measuring something else. Most limits are loose minimums, so moderate
 * changes in handling still pass.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game.Tests.Vehicles;

/// <summary>Every controller played with the pad alone: sticks, triggers and buttons fed through the test host.</summary>
public class PadControlTests
{
    /// <summary>
    /// A start point for the road tests, used with a heading of 180 degrees to give the vehicle
    /// room to gather speed.
    /// </summary>
    private static readonly Vector3 Avenue = new(73f, 0.5f, 230f);

    /// <summary>
    /// Sets an axis that keeps its value until the next call, so letting go of a stick or trigger
    /// means passing 0.
    /// </summary>
    private static void Pad(HeadlessHost host, GamepadAxis axis, float value) => host.Input.SetGamepadAxis(axis, value);

    /// <summary>
    /// Cars and quads share one test because both are driven through CarController; the motorbike
    /// has its own controller and its own test.
    /// </summary>
    public static TheoryData<controllerType> CarPackageVehicles => new() { controllerType.CarController, controllerType.QuadController };

    /// <summary>
    /// Goes through drive, steer, look round and brake in one run. Each phase lets go of its inputs
    /// before the next begins, so one control cannot account for another's result.
    /// </summary>
    [Theory]
    [MemberData(nameof(CarPackageVehicles))]
    public void TheRightTriggerDrivesTheLeftStickSteersAndTheRightStickSwingsTheView(controllerType kind)
    {
        using var host = new HeadlessHost();
        GameplayFixture f = GameplayFixture.Load(host, inCar: false);
        f.Gm.controlType = kind;
        f.Gm.SwapVehicleAtGivenPosition(null, 0);
        host.Advance(1f);
        CarController car = CarSceneManager.activePlayerVehicle!;
        car.transform.SetPositionAndRotation(Avenue, Quaternion.Euler(0f, 180f, 0f));
        // Moving the transform does not stop the body, so the speed it had is cleared; the second
        // that follows lets it settle on the road.
        car.Rigid.velocity = Vector3.Zero;
        host.Advance(1f);
        host.Input.ConnectGamepad();

        Pad(host, GamepadAxis.RightTrigger, 1f);
        // Waits for the speed to be reached, for 8 s at most, so faster and slower vehicles can
        // share the test.
        Assert.True(host.RunUntil(() => car.speed > 30f, 8f), $"the trigger took it to {car.speed:0} km/h");
        float yaw = car.transform.eulerAngles.Y;
        Pad(host, GamepadAxis.LeftStickX, 1f);
        host.Advance(1f);
        // DeltaAngle gives the signed shortest turn, so passing north does no harm: from 350 to 5
        // degrees counts as +15. Positive is to the right.
        Assert.True(Mathf.DeltaAngle(yaw, car.transform.eulerAngles.Y) > 10f, "the stick did not turn it right");
        Pad(host, GamepadAxis.LeftStickX, 0f);
        Pad(host, GamepadAxis.RightTrigger, 0f);

        // The view swings round while the right stick is pushed, and comes back behind when let go.
        Camera cam = CarSceneManager.activePlayerCamera!.GetComponent<Camera>()!;
        // Measured against the car's heading and not the world, so the camera simply following a
        // turning car does not count as looking round.
        float Off() => MathF.Abs(Mathf.DeltaAngle(cam.transform.eulerAngles.Y, car.transform.eulerAngles.Y));
        Pad(host, GamepadAxis.RightStickX, 1f);
        host.Advance(1f);
        Assert.True(Off() > 60f, $"the view is {Off():0} degrees off the car's heading");
        Pad(host, GamepadAxis.RightStickX, 0f);
        host.Advance(2f);
        // Two seconds with the stick centred must bring the view back to within 25 degrees of the
        // heading.
        Assert.True(Off() < 25f, $"the view stayed {Off():0} degrees off");

        // The left trigger brakes.
        car.transform.SetPositionAndRotation(Avenue, Quaternion.Euler(0f, 180f, 0f));
        // Back at the start with no speed, so the braking run has the same stretch of road ahead.
        car.Rigid.velocity = Vector3.Zero;
        Pad(host, GamepadAxis.RightTrigger, 1f);
        Assert.True(host.RunUntil(() => car.speed > 30f, 8f));
        Pad(host, GamepadAxis.RightTrigger, 0f);
        float before = car.speed;
        Pad(host, GamepadAxis.LeftTrigger, 1f);
        // Half a second of braking must take off more than 10 km/h, so a car at 31 has to be below
        // 21.
        host.Advance(0.5f);
        Assert.True(car.speed < before - 10f, $"the brake trigger left it at {car.speed:0} of {before:0} km/h");
        Pad(host, GamepadAxis.LeftTrigger, 0f);
    }

    /// <summary>
    /// Walks, jumps and looks round in turn, reading the officer's position, the jump counter and
    /// the camera's yaw.
    /// </summary>
    [Fact]
    public void TheOfficerWalksWithTheLeftStickJumpsWithAAndTheRightStickTurnsTheView()
    {
        using var host = new HeadlessHost();
        GameplayFixture f = GameplayFixture.Load(host, inCar: false);
        ThirdPersonCharacter officer = EngineObject.FindObjectOfType<ThirdPersonCharacter>()!;
        ThirdPersonCamera cam = ThirdPersonCamera.active!;
        host.Input.ConnectGamepad();
        Vector3 start = officer.transform.position;

        Pad(host, GamepadAxis.LeftStickY, 1f);
        host.Advance(1.5f);
        Pad(host, GamepadAxis.LeftStickY, 0f);
        float walked = Vector3.Distance(start, officer.transform.position);
        Assert.True(walked > 3f, $"the officer went {walked:0.0} m");

        int jumps = officer.jumpCount;
        host.Input.HoldGamepadButton(GamepadButton.South);
        host.Advance(0.1f);
        host.Input.ReleaseGamepadButton(GamepadButton.South);
        host.Advance(0.5f);
        // Exactly one more jump: the button is held over several steps, and holding it must not
        // count again.
        Assert.Equal(jumps + 1, officer.jumpCount);

        float yaw = cam.yaw;
        Pad(host, GamepadAxis.RightStickX, 1f);
        host.Advance(0.5f);
        Pad(host, GamepadAxis.RightStickX, 0f);
        // Half a second of full stick must turn the view 60 to 100 degrees to the right, so both a
        // weak and an overly quick response fail.
        Assert.InRange(Mathf.DeltaAngle(yaw, cam.yaw), 60f, 100f);
    }

    /// <summary>
    /// The same trigger and stick layout as the car, but steering is judged by the bike's own steer
    /// angle and lean.
    /// </summary>
    [Fact]
    public void TheMotorbikeRidesOnTheTriggersAndTurnsOnTheStick()
    {
        using var host = new HeadlessHost();
        GameplayFixture f = GameplayFixture.Load(host, inCar: false);
        f.Gm.controlType = controllerType.BikeController;
        f.Gm.SwapVehicleAtGivenPosition(null, 0);
        host.Advance(1.5f);
        MotorbikeController bike = f.Gm.AllBikes[0].GetComponent<MotorbikeController>()!;
        // Placed upright on the road with its velocity cleared, then given a second to settle
        // before the pad is connected.
        bike.transform.SetPositionAndRotation(Avenue, Quaternion.Euler(0f, 180f, 0f));
        bike.Rigid.velocity = Vector3.Zero;
        host.Advance(1f);
        host.Input.ConnectGamepad();

        Pad(host, GamepadAxis.RightTrigger, 1f);
        Assert.True(host.RunUntil(() => bike.speed > 30f, 8f), $"the trigger took it to {bike.speed:0} km/h");
        Pad(host, GamepadAxis.LeftStickX, 0.8f);
        host.Advance(0.5f);
        // Both values must be positive for a push to the right, so a bike that steers one way and
        // leans the other fails.
        Assert.True(bike.steerAngle > 2f && bike.lean > 2f, $"steer {bike.steerAngle:0.0}, lean {bike.lean:0.0}");
        Pad(host, GamepadAxis.LeftStickX, 0f);
        Pad(host, GamepadAxis.RightTrigger, 0f);
        float before = bike.speed;
        Pad(host, GamepadAxis.LeftTrigger, 1f);
        host.Advance(1f);
        Assert.True(bike.speed < before - 10f, $"the brake trigger left it at {bike.speed:0} of {before:0} km/h");
    }

    /// <summary>
    /// Flies in stages, each starting from where the last one ended: take-off, climb, turn, forward
    /// flight.
    /// </summary>
    [Fact]
    public void TheHelicopterTakesOffClimbsTurnsAndFliesOnThePad()
    {
        using var host = new HeadlessHost();
        GameplayFixture f = GameplayFixture.Load(host, inCar: false);
        f.Gm.controlType = controllerType.HelicopterController;
        f.Gm.SwapVehicleAtGivenPosition(null, 0);
        host.Advance(2f);
        host.Input.ConnectGamepad();
        host.Input.PressGamepadButton(GamepadButton.South); // take off
        host.Advance(0.5f);
        HelicopterController heli = HelicopterController.instance!;
        Transform t = heli.HelicopterModel.transform;
        Assert.False(heli.IsOnGround);

        // This is the model's height half a second after take-off, so the 10 m climb is counted
        // from there and not from the ground.
        float ground = t.position.Y;
        Pad(host, GamepadAxis.RightTrigger, 1f);
        host.Advance(2f);
        Pad(host, GamepadAxis.RightTrigger, 0f);
        // The height is read two seconds after the trigger is let go, so the helicopter must also
        // hold what it gained.
        host.Advance(2f);
        Assert.True(t.position.Y > ground + 10f, $"climbed {t.position.Y - ground:0.0} m");

        host.Input.HoldGamepadButton(GamepadButton.RightShoulder);
        host.Advance(1f);
        // Read only after the button has been held for a second, so the check covers a turn
        // already under way.
        float y0 = t.eulerAngles.Y;
        host.Advance(1f);
        host.Input.ReleaseGamepadButton(GamepadButton.RightShoulder);
        Assert.True(Mathf.DeltaAngle(y0, t.eulerAngles.Y) > 10f, "the shoulder button did not turn it");

        Vector3 at = t.position;
        Pad(host, GamepadAxis.LeftStickY, 1f);
        host.Advance(2f);
        Pad(host, GamepadAxis.LeftStickY, 0f);
        Vector3 moved = t.position - at;
        // Height is removed so that rising or sinking does not pass for forward flight.
        moved.Y = 0f;
        Assert.True(moved.Length() > 5f, $"the stick flew it {moved.Length():0.0} m");
    }

    /// <summary>
    /// Uses the trail scene with its own fixture and input classes, apart from the city's
    /// controllers.
    /// </summary>
    [Fact]
    public void TheTrailQuadRidesOnTheTriggersBrakesOnABumperAndTheStickOrbitsTheCamera()
    {
        using var host = new HeadlessHost();
        TrailFixture f = TrailFixture.Load(host);
        f.MoveToOpenGround(new Vector3(-70f, 0f, -40f));
        host.Input.ConnectGamepad();
        Pad(host, GamepadAxis.RightTrigger, 1f);
        host.Advance(3f);
        Assert.True(f.Speed > 5f, $"the trigger took it to {f.Speed:0.0} m/s");
        Pad(host, GamepadAxis.LeftStickX, -1f);
        // A single step is enough, because the steering value is checked as input and not by how
        // the quad turns.
        host.Step();
        Assert.Equal(-1f, VehicleInput.steering);
        Pad(host, GamepadAxis.LeftStickX, 0f);
        Pad(host, GamepadAxis.RightTrigger, 0f);
        // Emptied first, so a FrontBrake report found below can only come from the shoulder button
        // pressed next.
        f.Reports.Clear();
        host.Input.HoldGamepadButton(GamepadButton.RightShoulder);
        host.Advance(0.3f);
        Assert.Contains(VehiclesInputType.FrontBrake, f.Reports);
        host.Input.ReleaseGamepadButton(GamepadButton.RightShoulder);

        // Pressed only when the camera is following, since the orbit check needs follow mode off
        // and the press is what leaves it.
        if (f.Camera.isFollow) host.Input.PressGamepadButton(GamepadButton.RightStick);
        host.Advance(0.1f);
        Assert.False(f.Camera.isFollow);
        float x = f.Camera.x;
        Pad(host, GamepadAxis.RightStickX, 1f);
        host.Advance(0.5f);
        Assert.True(f.Camera.x - x > 30f, $"the stick orbited the camera {f.Camera.x - x:0} degrees");
    }
}
