using SirenCity.Engine;
using SirenCity.Packages;
using static SirenCity.Game.UiFactory;

namespace SirenCity.Game;

/// <summary>
/// The gameplay HUD on a 1920×1080 reference canvas, readable down to 1280×720: the general canvas with the
/// always-on controls and the per-vehicle control groups, then the panels above it (offer, briefing, results,
/// pause, phone, loading, fade, help).
/// </summary>
internal static class HudLayout
{
    /// <summary>Canvas units from the top that the top banner may cover; HUD widgets at the top centre start below.</summary>
    public const float TopBand = 135f;

    public static HudParts Build(Transform parent)
    {
        GameObject root = Canvas("HUD", 10);
        root.transform.SetParent(parent, false);
        UiManager ui = root.AddComponent<UiManager>();

        GameObject general = new("GeneralCanvas");
        general.transform.SetParent(root.transform, false);
        Stretch(general);
        ui.genralCanvas = general.AddComponent<CanvasGroup>();
        Transform g = general.transform;

        ui.pauseBtn = Button(g, "PauseButton", "II", ui.Pause, TopLeft, new Vector2(36f, -36f), new Vector2(110f, 110f), fontSize: 48).gameObject;
        ui.pauseBtn.SetActive(false);
        ui.MissionAbortBtn = Button(g, "AbortButton", "ABORT", ui.MissionAbort, TopLeft, new Vector2(164f, -36f), new Vector2(180f, 110f), Stop, 34).gameObject;
        ui.MissionAbortBtn.SetActive(false);

        // The top centre belongs to the gameplay banner (up to 121 units high in a 4:3 window), so the timer and
        // the bars stack below it.
        GameObject timer = Panel(g, "Timer", TopCenter, new Vector2(0f, -TopBand), new Vector2(280f, 96f), PanelDark);
        Label(timer.transform, "Caption", "TIME", TopCenter, new Vector2(0f, -4f), new Vector2(280f, 30f), 24, TextDim);
        ui.TimerTxt = Label(timer.transform, "TimerTxt", "03:00", BottomCenter, new Vector2(0f, 4f), new Vector2(280f, 62f), 56, Gold);
        timer.SetActive(false);

        GameObject power = Panel(g, "EnemyPowerBar", TopCenter, new Vector2(0f, -TopBand - 110f), new Vector2(560f, 64f), PanelDark);
        Label(power.transform, "Caption", "SUSPECT", MiddleLeft, new Vector2(14f, 0f), new Vector2(150f, 60f), 26, TextDim, TextAnchor.MiddleLeft);
        GameObject frame = Panel(power.transform, "Frame", MiddleRight, new Vector2(-14f, 0f), new Vector2(380f, 30f), new Color(0.2f, 0.05f, 0.05f, 1f));
        ui.EnemyPowerFiller = Panel(frame.transform, "Filler", MiddleLeft, Vector2.Zero, new Vector2(380f, 30f), Stop).GetComponent<Image>()!;
        ui.EnemyPowerFiller.type = Image.Type.Filled;
        ui.EnemyPowerFiller.fillMethod = Image.FillMethod.Horizontal;
        power.SetActive(false);

        GameObject map = Panel(g, "MiniMap", TopRight, new Vector2(-30f, -30f), new Vector2(360f, 360f), new Color(0.05f, 0.07f, 0.1f, 0.9f));
        // The "N" has a strip of its own above the map, so no marker held at the map's edge sits under it.
        GameObject mapView = Node(map.transform, "View", Center, new Vector2(0f, -12f), new Vector2(320f, 320f));
        mapView.AddComponent<MinimapRenderer>();
        mapView.AddComponent<MinimapRoute>();
        Label(map.transform, "North", "N", TopCenter, new Vector2(0f, -1f), new Vector2(40f, 26f), 24, Gold);
        ui.miniMap = map;
        map.SetActive(false);

        ui.phoneBtn = Button(g, "PhoneButton", "PHONE", ui.OpenPhone, TopRight, new Vector2(-30f, -410f), new Vector2(170f, 110f), Accent, 32).gameObject;

        ui.PoliceLightBtn = Button(g, "PoliceLightButton", "SIREN", ui.PoliceLightButton, TopRight, new Vector2(-220f, -410f), new Vector2(170f, 110f), fontSize: 32).gameObject;
        ui.PoliceLightBtn.GetComponent<Image>()!.color = Color.white;
        ui.PoliceLightBtn.transform.GetChild(0).GetComponent<Text>()!.color = new Color(0.1f, 0.12f, 0.2f, 1f);
        ui.PoliceLightBtn.SetActive(false);

        SwapFillerContent.AddTo(g, ui);

        GameObject car = HudControls.Car(g, ui);
        GameObject bike = HudControls.Bike(g);
        GameObject onFoot = HudControls.OnFoot(g, ui);
        GameObject heli = HudControls.Helicopter(g, ui, out Joystick heliJoystick);
        DragInputs drag = HudVehicleWidgets.AddTo(g, car, onFoot, out Image damageBar);
        // Beside the general canvas, not in it: a cut-scene fades that canvas out and makes it deaf to clicks.
        ui.cutseenButton = SkipButton(root.transform, ui);

        HudPanels.OfferPopup(root.transform, ui);
        HudPanels.Briefing(root.transform, ui);
        HudPanels.Results(root.transform, ui);
        HudPhone.Build(root.transform, ui);
        HudPanels.Pause(root.transform, ui);
        GameObject help = HudPanels.Help(root.transform);
        ui.adLoadingPanel = HudPanels.Notice(root.transform, "AdLoadingPanel", "Ad loading...");
        ui.loadingPanel = HudPanels.Loading(root.transform);
        GameObject fade = HudPanels.Fade(root.transform);
        HudFocus.Register(ui);
        HudPadNotice.AddTo(ui);

        var parts = new HudParts
        {
            Ui = ui, CarControls = car, BikeControls = bike, OnFootControls = onFoot, HeliControls = heli,
            HeliJoystick = heliJoystick, Fade = fade, Help = help, CameraDrag = drag, DamageBar = damageBar,
        };
        HudGauges.AddTo(parts);
        HudKeyHints.AddTo(parts);
        return parts;
    }

    private static GameObject SkipButton(Transform root, UiManager ui)
    {
        GameObject skip = Button(root, "SkipCutsceneButton", "", ui.CutSeenSkipButton, BottomCenter, new Vector2(0f, 40f), new Vector2(260f, 100f), PanelMid).gameObject;
        Label(skip.transform, "Label", "SKIP  >>", TopCenter, new Vector2(0f, -6f), new Vector2(260f, 56f), 36);
        Label(skip.transform, "KeyHint", HudKeyboard.SkipKeyName, BottomCenter, new Vector2(0f, 6f), new Vector2(260f, 32f), 24, TextDim);
        skip.SetActive(false);
        return skip;
    }
}
