using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Desktop shortcuts for the HUD's buttons, read as the player's actions (keys or pad). Each acts only when its button
/// could be pressed on screen, so the keyboard never reaches a handler the touch HUD would not. Driving and walking
/// belong to the packages.
/// </summary>
public class HudKeyboard : Behaviour
{
    /// <summary>The F1 card's text, from the keys as bound now.</summary>
    public static string HelpText => HudKeyLabels.HelpText();

    /// <summary>Skips a mission's opening cut-scene; written on the skip button.</summary>
    /// <summary>The skip button's line as built; the HUD's key caps write the bound key over it.</summary>
    public const string SkipKeyName = "Enter";

    public GameObject? helpOverlay;

    /// <summary>Real seconds a panel is up before Enter answers it.</summary>
    public const float StepSettle = 0.4f;

    private UiManager? _ui;
    private GameObject? _step;
    private float _stepShownAt;

    protected override void Start() => _ui = GetComponent<UiManager>() ?? throw new InvalidOperationException($"HudKeyboard on '{gameObject.name}' needs the UiManager beside it");

    protected override void Update()
    {
        UiManager? ui = _ui;
        // An ad or the consent form covers the HUD: no key may reach what the player cannot see.
        if (ui == null || InputActions.blocked) return;
        if (PlayerActions.General.Help.pressed && helpOverlay != null) ToggleHelp(helpOverlay);
        // The focused panel (pause card, briefing, results, phone) already took this frame's Enter, Esc, Backspace or Tab.
        if (EventSystem.current is { usedKeysThisFrame: true }) return;
        bool paused = Shown(ui.PausePanel);
        if (PlayerActions.General.Pause.pressed)
        {
            if (paused) ui.Resume();
            else if (Shown(ui.pauseBtn) && CanvasOn(ui)) ui.Pause();
            return;
        }
        if (paused || Shown(ui.loadingPanel)) return;

        GameObject? step = EnterStep(ui);
        bool accept = PlayerActions.General.Accept.pressed;
        if (accept && step != null && Time.realtimeSinceStartup - _stepShownAt >= StepSettle)
        {
            if (step == ui.MissionAlertPopUp) ui.StartMission();
            else if (step == ui.MissionPanel) ui.MissionGo();
            else if (step == ui.MissionCompleted) ui.Next();
            else ui.GoOn();
        }
        // The opening switches the general canvas off, so the skip key is read before that check.
        if (accept && Shown(ui.cutseenButton)) ui.CutSeenSkipButton();
        if (PlayerActions.General.Decline.pressed && (Shown(ui.MissionAlertPopUp) || Shown(ui.MissionPanel))) ui.DontAcceptMission();
        if (!CanvasOn(ui)) return;

        PhoneKeys(ui);
        if (PlayerActions.General.Siren.pressed && Shown(ui.PoliceLightBtn)) ui.PoliceLightButton();
        if (PlayerActions.Helicopter.TakeOff.pressed && Shown(ui.helicopterStartBtn)) ui.StartHelicopter();
        // In the helicopter E turns right; there the countdown or the on-screen button does the swap.
        if (PlayerActions.General.Swap.pressed && AnySwapCountdown(ui) && !InHelicopter()) ui.SwapVehicle();
        bool carControls = ui.driftButton != null && ui.driftButton.gameObject.activeInHierarchy;
        if (!carControls) return;
        if (PlayerActions.Car.Drift.pressed) ui.Drifting();
        if (PlayerActions.Car.NitroRefill.pressed) ui.NOSActivate();
        if (PlayerActions.Car.Reset.pressed) ui.ResetRccVehicle();
        if (PlayerActions.Car.Repair.pressed) ui.RepairCar();
    }

    private static void ToggleHelp(GameObject help)
    {
        bool show = !help.activeSelf;
        if (show && help.transform.Find("Keys")?.GetComponent<Text>() is { } keys) keys.text = HelpText;
        help.SetActive(show);
    }

    // The panel Enter answers, and since when it has been up: a press the player made for the panel before (a key
    // seen twice, a repeat) must not answer the next one too.
    private GameObject? EnterStep(UiManager ui)
    {
        GameObject? step = Shown(ui.MissionAlertPopUp) ? ui.MissionAlertPopUp
            : Shown(ui.MissionPanel) ? ui.MissionPanel
            : Shown(ui.MissionCompleted) ? ui.MissionCompleted
            : Shown(ui.MissionFailed) ? ui.MissionFailed
            : null;
        if (step != _step)
        {
            _step = step;
            _stepShownAt = Time.realtimeSinceStartup;
        }
        return step;
    }

    // Any kind's countdown: the swap point the player stands in may hand out a quad, a bike or a helicopter too.
    private static bool AnySwapCountdown(UiManager ui)
    {
        for (int i = 0; i < ui.vehicleFiller.Count; i++)
            if (ui.vehicleFiller[i] != null && ui.vehicleFiller[i].gameObject.activeInHierarchy) return true;
        return false;
    }

    private static bool InHelicopter() => GameManager.instance is { controlType: controllerType.HelicopterController };

    private static void PhoneKeys(UiManager ui)
    {
        GameObject? phone = ui.phoneSettings.PhonePanel;
        if (PlayerActions.General.Phone.pressed && (Shown(ui.phoneBtn) || Shown(phone))) ui.OpenPhone();
        if (!Shown(phone)) return;
        if (PlayerActions.General.PhoneBack.pressed) ui.PhoneBack();
        for (int k = 0; k < 4; k++)
        {
            if (!Input.GetKeyDown(KeyCode.Alpha1 + k)) continue;
            if (ui.isMainPanel) ui.SelectVehicleType(k);
            else if (ui.panelType >= 0 && ui.panelType < ui.phoneSettings.vehiclePanel.Count && k < VehicleCount(ui.panelType)) ui.SelectVehicle(k);
        }
    }

    private static int VehicleCount(int kind) => kind switch { 0 => 4, 1 => 3, 2 => 2, _ => 3 };

    private static bool CanvasOn(UiManager ui) => ui.genralCanvas != null && ui.genralCanvas.interactable;

    private static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;
}
