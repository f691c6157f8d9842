/*
 * Builds the touch controls for driving, riding, walking and flying, and wires them to UiManager
 * or to a CarMobileControls on the group. Each public builder makes a hidden, stretched group,
 * fills it and returns it for the caller to show. Widgets that UiManager has to change later are
 * stored in its fields along the way. HudKeyHints finds many of these widgets by name, so a name
 * changed here must change there too.
 */
using SirenCity.Engine;
using SirenCity.Packages;
using static SirenCity.Game.UiFactory;

namespace SirenCity.Game;

/// <summary>The on-screen control groups, one per controller kind; each is shown with its controller set.</summary>
internal static class HudControls
{
    private static readonly Vector2 Big = new(150f, 150f), Round = new(130f, 130f);

    public static GameObject Car(Transform general, UiManager ui)
    {
        GameObject group = Group(general, "CarControls");
        // One pad per group collects the state of the held buttons; the lambdas below and in
        // Pedals all report to this instance.
        CarMobileControls pad = group.AddComponent<CarMobileControls>();
        Transform t = group.transform;
        Pedals(t, "Car", pad);
        // Hold passes the button's state as a bool, so the same callback both sets and clears the
        // handbrake.
        Hold(t, "Handbrake", "HAND\nBRAKE", on => pad.SetPressed(CarMobileControl.Handbrake, on), BottomRight, new Vector2(-380f, 40f), new Vector2(140f, 120f));

        GameObject drift = Panel(t, "DriftButton", BottomRight, new Vector2(-40f, 360f), Round, Color.white);
        drift.AddComponent<Button>().onClick.AddListener(ui.Drifting);
        Label(drift.transform, "Label", "DRIFT", Center, Vector2.Zero, Round, 30, new Color(0.1f, 0.12f, 0.2f, 1f));
        // Made after the label, the marker is child 1, which is the index the reordering below
        // relies on. Another child added before it would be moved in its place.
        AdMarker(drift.transform, Round.X);
        ui.driftButton = drift.GetComponent<Image>();
        // The ad marker must stay the drift button's first child.
        drift.transform.GetChild(1).SetSiblingIndex(0);

        GameObject nitro = Panel(t, "NitroButton", BottomRight, new Vector2(-190f, 360f), Round, ButtonGrey);
        // Unlike drift, nitro gets no click listener here; its NitroButton component stands in
        // that role.
        nitro.AddComponent<NitroButton>();
        GameObject gauge = Panel(nitro.transform, "NosFiller", BottomCenter, Vector2.Zero, Round, new Color(0.1f, 0.75f, 1f, 0.55f));
        ui.NosBtnFiller = gauge.GetComponent<Image>();
        // Filled mode makes the image show only its fillAmount share, so the gauge can rise and
        // fall over the button's full size.
        ui.NosBtnFiller!.type = Image.Type.Filled;
        ui.NosBtnFiller.fillMethod = Image.FillMethod.Vertical;
        Label(nitro.transform, "Label", "NITRO", Center, Vector2.Zero, Round, 30);
        ui.NosAdBtn = AdMarker(nitro.transform, Round.X);
        ui.NosAdBtn.name = "NosAdBtn";
        // The ad marker is itself a button inside the nitro button, with its own action. It starts
        // hidden, and UiManager keeps the reference to show it.
        ui.NosAdBtn.AddComponent<Button>().onClick.AddListener(ui.NOSActivate);
        ui.NosAdBtn.SetActive(false);

        // The upper row steps by 150 with buttons 130 wide, leaving gaps of 20. Its y of 360
        // clears the gas pedal, which ends at 40 + 200 = 240.
        Button(t, "RepairButton", "REPAIR", ui.RepairCar, BottomRight, new Vector2(-340f, 360f), Round, fontSize: 28);
        Button(t, "ResetButton", "RESET", ui.ResetRccVehicle, BottomRight, new Vector2(-490f, 360f), Round, fontSize: 28);
        return group;
    }

    public static GameObject Bike(Transform general)
    {
        GameObject group = Group(general, "BikeControls");
        // The bike has its own pad instance and no handbrake. The prefix yields names such as
        // "BikeThrottle", which differ from the car's.
        Pedals(group.transform, "Bike", group.AddComponent<CarMobileControls>());
        return group;
    }

    public static GameObject OnFoot(Transform general, UiManager ui)
    {
        GameObject group = Group(general, "OnFootControls");
        Transform t = group.transform;
        MoveStick(t, "MoveJoystick");
        // Jump and Run are passed directly, so they receive the pressed state themselves.
        Hold(t, "JumpButton", "JUMP", ui.Jump, BottomRight, new Vector2(-40f, 40f), Big);
        Hold(t, "SprintButton", "SPRINT", ui.Run, BottomRight, new Vector2(-210f, 40f), Big);
        return group;
    }

    public static GameObject Helicopter(Transform general, UiManager ui, out Joystick joystick)
    {
        GameObject group = Group(general, "HeliControls");
        Transform t = group.transform;
        // The stick goes back to the caller through the out parameter and stays hidden even when
        // the group is shown, until something activates it.
        joystick = MoveStick(t, "HeliJoystick");
        joystick.gameObject.SetActive(false);
        Hold(t, "UpButton", "UP", ui.HelicopterUp, BottomRight, new Vector2(-40f, 210f), Big);
        Hold(t, "DownButton", "DOWN", ui.HelicopterDown, BottomRight, new Vector2(-40f, 40f), Big);
        // The slider runs from 0 to 60 and reports to HelicopterSliderFlight. It sits at the same
        // spot as the throttle button below, and both start hidden, so showing the group alone
        // reveals neither.
        ui.helicopterSlider = Slider(t, "EngineForceSlider", BottomRight, new Vector2(-230f, 40f), new Vector2(90f, 320f), 0f, 60f, ui.HelicopterSliderFlight, vertical: true);
        Label(ui.helicopterSlider.transform, "Caption", "POWER", TopCenter, new Vector2(0f, 40f), new Vector2(160f, 36f), 26, TextDim);
        ui.helicopterSlider.gameObject.SetActive(false);
        ui.helicopterControllBtn = Button(t, "ThrottleButton", "THROTTLE", ui.ChangeHelicopterControl, BottomRight, new Vector2(-230f, 40f), new Vector2(200f, 90f), fontSize: 28).gameObject;
        ui.helicopterControllBtn.SetActive(false);
        ui.helicopterStartBtn = Button(t, "StartHelicopterButton", "TAKE OFF", ui.StartHelicopter, BottomCenter, new Vector2(0f, 160f), new Vector2(300f, 110f), Go, 38).gameObject;
        ui.helicopterStartBtn.SetActive(false);
        // Once airborne the take-off button has done its job.
        GameObject start = ui.helicopterStartBtn;
        // This listener joins the one for StartHelicopter. It captures the local, so it keeps
        // hiding this very button even if the UiManager field is later given another object.
        start.GetComponent<Button>()!.onClick.AddListener(() => start.SetActive(false));
        return group;
    }

    private static GameObject Group(Transform general, string name)
    {
        var group = new GameObject(name);
        group.transform.SetParent(general, false);
        // Filling the parent makes the corner anchors of the controls refer to the parent's
        // corners.
        Stretch(group);
        group.SetActive(false);
        return group;
    }

    // Pedals on the right, steering on the left, as thumbs rest on a phone held sideways.
    private static void Pedals(Transform t, string prefix, CarMobileControls pad)
    {
        // Both vehicles share this layout. Buttons 150 wide at 40 and 210 leave a gap of 20, on
        // the left and on the right alike.
        Hold(t, prefix + "SteerLeft", "<", on => pad.SetPressed(CarMobileControl.Left, on), BottomLeft, new Vector2(40f, 40f), Big);
        Hold(t, prefix + "SteerRight", ">", on => pad.SetPressed(CarMobileControl.Right, on), BottomLeft, new Vector2(210f, 40f), Big);
        Hold(t, prefix + "Brake", "BRAKE", on => pad.SetPressed(CarMobileControl.Brake, on), BottomRight, new Vector2(-210f, 40f), Big);
        Hold(t, prefix + "Throttle", "GAS", on => pad.SetPressed(CarMobileControl.Gas, on), BottomRight, new Vector2(-40f, 40f), new Vector2(150f, 200f));
    }

    private static Joystick MoveStick(Transform t, string name)
    {
        GameObject stick = Panel(t, name, BottomLeft, new Vector2(50f, 50f), new Vector2(300f, 300f), new Color(0.1f, 0.12f, 0.16f, 0.45f));
        Panel(stick.transform, "Knob", Center, Vector2.Zero, new Vector2(120f, 120f), new Color(0.85f, 0.9f, 1f, 0.7f));
        // The component sits on the 300 wide base, with the knob as its child, so the base is the
        // object to show, hide or look up.
        return stick.AddComponent<Joystick>();
    }
}
