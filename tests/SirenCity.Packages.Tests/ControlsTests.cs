/*
 * Exercises the ways a player acts on the game: touch widgets, keyboard and gamepad, plus police
 * lights and the garage's orbit camera. Simulated devices on the host change input state, and a
 * following Step lets the components read it, so an input without a step has no visible effect
 * yet. Car input reaches only the vehicle registered with CarSceneManager, and externalControl
 * cuts that link. Calls made directly on a component, such as Zoom, can be checked at once.
 */
using SirenCity.Engine;

namespace SirenCity.Packages.Tests;

public class ControlsTests
{
    /// <summary>
    /// Sizes and positions are in canvas units; tests that need pixels read screenRect after a
    /// step, as the canvas carries a scaler.
    /// </summary>
    private static RectTransform Widget(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform r = go.AddComponent<RectTransform>();
        r.sizeDelta = size;
        r.anchoredPosition = position;
        go.AddComponent<Image>();
        return r;
    }

    private static Canvas Canvas()
    {
        var go = new GameObject("Canvas");
        Canvas c = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        return c;
    }

    [Fact]
    public void JoystickReadsTheDragWithinItsRimAndCentresOnRelease()
    {
        using var host = new HeadlessHost();
        Canvas canvas = Canvas();
        RectTransform rect = Widget(canvas.transform, "MoveJoystick", new Vector2(300f, 300f), new Vector2(-400f, -200f));
        Joystick stick = rect.gameObject.AddComponent<Joystick>();
        host.Step();
        Rect r = rect.screenRect;
        Vector2 centre = new(r.x + r.width / 2f, r.y + r.height / 2f);
        host.Input.MovePointer(centre);
        host.Input.PointerDown();
        // The press gets a frame of its own before the pointer moves, so that the next step is
        // seen as a drag from the centre.
        host.Step();
        // A quarter of the width is half the stick's radius, hence a reading of about 0.5.
        host.Input.MovePointer(centre + new Vector2(r.width / 4f, 0f));
        host.Step();
        Assert.InRange(stick.Horizontal, 0.45f, 0.55f);
        Assert.Equal(0f, stick.Vertical, 2);
        // Three heights is six radii from the centre, so the reading must be clamped to 1.
        host.Input.MovePointer(centre + new Vector2(0f, r.height * 3f));
        host.Step();
        Assert.Equal(1f, stick.Vertical, 2);
        Assert.Equal(0f, stick.Horizontal, 2);
        host.Input.PointerUp();
        host.Step();
        Assert.Equal(0f, stick.Vertical);
        Assert.False(stick.isHeld);
    }

    [Fact]
    public void OnScreenPedalsDriveThePlayersCarAndTheSchemeSwitchShowsTheWheel()
    {
        using var host = new HeadlessHost();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(1000f, 1f, 1000f);
        CarController car = TestSceneBuilder.BuildCar("Player", new Vector3(0f, 0.6f, 0f), Quaternion.identity);
        CarSceneManager.RegisterPlayerVehicle(car);
        Canvas canvas = Canvas();
        var group = new GameObject("CarControls");
        group.transform.SetParent(canvas.transform, false);
        group.AddComponent<RectTransform>().Stretch();
        // The pedals are never assigned to the controls, which have to find them on their own;
        // only the button group and the wheel are passed by reference below.
        RectTransform gas = Widget(group.transform, "CarThrottle", new Vector2(150f, 200f), new Vector2(700f, -300f));
        Widget(group.transform, "CarSteerLeft", new Vector2(150f, 150f), new Vector2(-800f, -300f));
        var buttons = new GameObject("Buttons");
        buttons.transform.SetParent(group.transform, false);
        var wheel = new GameObject("Wheel");
        wheel.transform.SetParent(group.transform, false);
        CarMobileControls controls = group.AddComponent<CarMobileControls>();
        controls.touchButtons = buttons;
        controls.steeringWheel = wheel;
        host.Step();
        Assert.True(buttons.activeSelf);
        Assert.False(wheel.activeSelf);

        host.Hold(gas, 2f);
        Assert.True(car.speed > 20f, $"the gas pedal drove the car to {car.speed} km/h");
        // Hold has released the pedal by the time it returns, so the throttle must be back at zero
        // while the car is still rolling.
        Assert.Equal(0f, car.inputs.throttle);

        // The scheme is a shared setting read while running: the next step swaps the visible group
        // without rebuilding the controls.
        CarSettings.mobileController = MobileControllerType.SteeringWheel;
        host.Step();
        Assert.False(buttons.activeSelf);
        Assert.True(wheel.activeSelf);
        controls.SetWheel(-0.5f);
        host.Step();
        Assert.Equal(-0.5f, car.inputs.steer, 3);
    }

    [Fact]
    public void KeyboardDrivesThePlayersCarButNotAScriptedOne()
    {
        using var host = new HeadlessHost();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(1000f, 1f, 1000f);
        CarController car = TestSceneBuilder.BuildCar("Player", new Vector3(0f, 0.6f, 0f), Quaternion.identity);
        CarSceneManager.RegisterPlayerVehicle(car);
        host.Input.Hold(KeyCode.W);
        host.Input.Hold(KeyCode.LeftShift);
        host.Step();
        Assert.Equal(1f, car.inputs.throttle);
        Assert.Equal(1f, car.inputs.nitro);
        car.externalControl = true;
        // Clears the throttle left by the previous step. W is still held, so a value above zero
        // after the next step could only come from the keyboard.
        car.inputs = default;
        host.Step();
        Assert.Equal(0f, car.inputs.throttle);
    }

    [Fact]
    public void PoliceLightsFlashRedAndBlueInTurnWhileOnAndGoDarkWhenOff()
    {
        using var host = new HeadlessHost();
        PoliceLights lights = new GameObject("Car").AddComponent<PoliceLights>();
        lights.SetOn(true);
        bool sawRed = false, sawBlue = false, sawBoth = false;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            sawRed |= lights.redLit;
            sawBlue |= lights.blueLit;
            // Both lamps must be compared within the same frame; sawRed and sawBlue gather over
            // the second and could not show an overlap.
            sawBoth |= lights.redLit && lights.blueLit;
        }
        Assert.True(sawRed && sawBlue && !sawBoth);
        lights.SetOn(false);
        host.Step(10);
        Assert.False(lights.redLit || lights.blueLit || lights.isOn);
    }

    [Fact]
    public void OrbitCameraKeepsItsDistanceAndPolarAngleWithinLimits()
    {
        using var host = new HeadlessHost();
        var car = new GameObject("Car");
        OrbitCamera orbit = new GameObject("GarageCamera").AddComponent<OrbitCamera>();
        orbit.target = car.transform;
        orbit.minDistance = 4f;
        orbit.maxDistance = 9f;
        orbit.minPolarAngle = 40f;
        orbit.maxPolarAngle = 80f;
        orbit.distance = 6f;
        // Positive zoom moves closer, so this large amount must stop at the minimum of 4; the
        // negative scroll further down stops at the maximum of 9.
        orbit.Zoom(100f);
        Assert.Equal(4f, orbit.distance);
        // Lowering the polar angle by 90 would pass the minimum, so it is held at 40.
        orbit.Orbit(30f, -90f);
        Assert.Equal(40f, orbit.polarAngle);
        host.Input.Scroll(-50f);
        host.Step();
        Assert.Equal(9f, orbit.distance);
        // Leaves time for the camera itself to reach the limits already stored in its distance and
        // angle.
        host.Advance(3f);
        Assert.Equal(9f, Vector3.Distance(orbit.transform.position, car.transform.position), 0.05f);
        // The polar angle is measured from straight up: 0 is directly overhead and 90 is level
        // with the target.
        float polar = Vector3.Angle(Vector3.up, orbit.transform.position - car.transform.position);
        Assert.Equal(40f, polar, 0.5f);
    }

    [Fact]
    public void ThePadsLookStickTurnsTheOrbitCameraRoundItsTarget()
    {
        using var host = new HeadlessHost();
        var car = new GameObject("Car");
        OrbitCamera orbit = new GameObject("GarageCamera").AddComponent<OrbitCamera>();
        orbit.target = car.transform;
        host.Step();
        float before = orbit.azimuth;
        host.Input.ConnectGamepad();
        host.Input.SetGamepadAxis(GamepadAxis.RightStickX, 1f);
        host.Advance(0.5f);
        // Half a second at full deflection should turn the camera by half of padSpeed, within 5
        // degrees. DeltaAngle keeps this right across the 360 degree wrap, as long as the expected
        // turn stays below 180.
        Assert.InRange(Mathf.DeltaAngle(before, orbit.azimuth), 0.5f * orbit.padSpeed - 5f, 0.5f * orbit.padSpeed + 5f);
    }
}
