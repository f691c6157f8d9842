/*
 * Shows and hides the HUD's widgets and answers its buttons, passing most of the real work to the
 * game manager, the running mission, the player's vehicle or the sound manager. Awake publishes
 * the static instance and checks the required widgets, so the handlers rely on it having
 * succeeded. Rewarded actions run in two halves: the handler asks for an ad and hands over a
 * callback, and the callback does the work. Choices made in the first half wait in fields such as
 * phoneVehicleIndex, and some later steps are delayed further by Invoke. Pausing is shared state
 * too, since it stops the global time scale and mutes the listener until another handler restores
 * both.
 */
using System.Collections;
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// The gameplay HUD: references to every widget other gameplay code shows, hides or fills, and the handlers of
/// the HUD's buttons (pause, results, missions, vehicle helpers, helicopter controls, phone).
/// </summary>
[ProcessWide]
public class UiManager : Behaviour
{
    public Phone phoneSettings = new();
    public GameObject? phoneBtn;
    public MissionUI missionUI = new();
    public GameObject? MissionAlertPopUp;
    public GameObject? MissionAbortBtn;
    public List<Image> vehicleFiller = new();
    public Slider? soundSlider;
    public Image? EnemyPowerFiller;
    public Slider? helicopterSlider;
    public GameObject? helicopterControllBtn;
    public GameObject? helicopterStartBtn;
    public GameObject? pauseBtn;
    public GameObject? NosAdBtn;
    public GameObject? cutseenButton;
    public Image? NosBtnFiller;
    public Image? driftButton;
    public GameObject? PoliceLightBtn;
    public Text? TimerTxt;
    public CanvasGroup? genralCanvas;
    public GameObject? miniMap;
    public GameObject? MissionCompleted;
    public GameObject? MissionFailed;
    public GameObject? PausePanel;
    public GameObject? MissionPanel;
    public GameObject? loadingPanel;
    public GameObject? adLoadingPanel;
    /// <summary>
    /// True from the drift reward until the next press of the drift button; Drifting reads it to
    /// choose between switching off and asking for an ad.
    /// </summary>
    public bool driftFlag;
    /// <summary>
    /// Written by SelectVehicle before the ad and read only after the reward and the fade, so a
    /// change in between alters which vehicle arrives.
    /// </summary>
    public int phoneVehicleIndex;
    public static UiManager? instance;
    /// <summary>
    /// Filled by StartHelicopter. While it is null, the up, down and slider handlers do nothing.
    /// </summary>
    public HelicopterController? heliControl;
    /// <summary>
    /// The vehicle page last chosen: 0 car, 1 quad, 2 motorbike, and any other value counts as
    /// helicopter in AfterVehicleSelectionFade.
    /// </summary>
    public int panelType;
    /// <summary>
    /// False once a vehicle page has been chosen. It decides whether PhoneBack closes the whole
    /// phone or only steps back from a page.
    /// </summary>
    public bool isMainPanel = true;

    private static readonly Color DriftGreen = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Looked up once in Start; if there is no on-foot control then, it stays null and Jump and Run
    /// are ignored.
    /// </summary>
    private ThirdPersonCharacter? _character;

    /// <summary>
    /// Fails with a clear message instead of a null reference. Start reads GameManager.instance
    /// directly, because there a missing manager is tolerated.
    /// </summary>
    private static GameManager Game => GameManager.instance ?? throw new InvalidOperationException("UiManager: the GameManager is not in the scene");

    protected override void Awake()
    {
        instance = this;
        Require(phoneSettings.PhonePanel, "phoneSettings.PhonePanel");
        // The pages are picked by position, so the count and the order must match the kinds that
        // panelType stands for.
        if (phoneSettings.vehiclePanel.Count != 4) throw new InvalidOperationException($"UiManager on '{gameObject.name}': 'phoneSettings.vehiclePanel' needs the four vehicle pages, has {phoneSettings.vehiclePanel.Count}");
        Require(phoneBtn, nameof(phoneBtn));
        Require(MissionAlertPopUp, nameof(MissionAlertPopUp));
        Require(MissionPanel, nameof(MissionPanel));
        Require(soundSlider, nameof(soundSlider));
        Require(helicopterSlider, nameof(helicopterSlider));
        Require(genralCanvas, nameof(genralCanvas));
        Require(PausePanel, nameof(PausePanel));
        Require(MissionCompleted, nameof(MissionCompleted));
        Require(MissionFailed, nameof(MissionFailed));
        Require(loadingPanel, nameof(loadingPanel));
        Require(TimerTxt, nameof(TimerTxt));
    }

    protected override void Start()
    {
        // The mini map and pause button are switched on after this delay. PadDisconnectPause needs
        // the pause button visible, so if it starts hidden, a pad lost earlier than this cannot
        // pause the game yet.
        Invoke(ActivateCanvasObject, 0.9f);
        if (GameManager.instance?.thirdPersonControl is { } onFoot) _character = onFoot.GetComponentInChildren<ThirdPersonCharacter>(true);
    }

    protected override void OnDestroy()
    {
        // A newer UiManager may already have put itself here in its Awake; clearing without the
        // check would wipe out that one.
        if (instance == this) instance = null;
    }

    public void ActivateCanvasObject()
    {
        Show(miniMap, true);
        Show(pauseBtn, true);
    }

    public void Pause()
    {
        PauseGame();
        AllAds_Placements.Instance?.ShowGamePlayPauseAds();
    }

    /// <summary>
    /// The pause without the pause ads, for a pause the player did not ask for (the pad went away): a full-screen ad
    /// must not cover the notice, nor ask to be closed by a player whose pad is gone.
    /// </summary>
    public void PauseGame()
    {
        Time.timeScale = 0f;
        Show(PausePanel, true);
        Click();
        // Muted on the listener itself and not through SoundSettings, so the volume slider keeps
        // its position. Resume, Home and Restart each call ResumeSound on the sound manager.
        AudioListener.volume = 0f;
    }

    public void Resume()
    {
        Time.timeScale = 1f;
        Show(PausePanel, false);
        Click();
        SoundManager.Instance?.ResumeSound();
        AllAds_Placements.Instance?.ShowGamePlayResumeAds();
    }

    /// <summary>
    /// Loads no scene itself: it puts up the loading panel and raises the static loadMenu, which
    /// other code has to act on. The time scale is restored because the button may be pressed while
    /// the game is paused at 0.
    /// </summary>
    public void Home()
    {
        SetCanvas(true);
        Time.timeScale = 1f;
        Show(loadingPanel, true);
        GameManager.loadMenu = true;
        Click();
        SoundManager.Instance?.ResumeSound();
    }

    public void Restart()
    {
        Show(loadingPanel, true);
        // Must be undone here, since RestartGame only reloads the scene and nothing in it would
        // lift a pause's time scale of 0.
        Time.timeScale = 1f;
        SoundManager.Instance?.PlayMusic("GamePlayMusic", 0.1f);
        Click();
        SoundManager.Instance?.ResumeSound();
        // The loading panel stays up for these five seconds, and PadDisconnectPause does not pause
        // while it is visible.
        Invoke(RestartGame, 5f);
    }

    public void RestartGame() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);

    public void Next() => ContinueAfterResult(MissionCompleted);

    public void GoOn() => ContinueAfterResult(MissionFailed);

    public void MissionAbort()
    {
        MissionManager? runner = FindObjectOfType<MissionManager>();
        if (runner != null) runner.AbortMission();
        GameManager game = Game;
        Show(phoneBtn, true);
        game.StartMissionAlertTimer();
        game.ResetTimer();
        Show(game.AllMissionVehicleCheckPoint, true);
        Click();
        SoundManager.Instance?.PlayMusic("GamePlayMusic", 0.1f);
    }

    public void CutSeenSkipButton()
    {
        MissionManager? runner = FindObjectOfType<MissionManager>();
        if (runner != null) runner.SkipCutSeenSkipButton();
        AllAds_Placements.Instance?.ShowLoadingInterstitial();
    }

    public void ShowJailProgres() => AllAds_Placements.Instance?.CoinsRewarded_Ad(JailRewarded);

    // The jail plays in game time, which the pause menu holds at 0: once the ad has gone, play resumes and the
    // jail shows at once instead of waiting for the player to resume.
    private void JailRewarded() => StartCoroutine(ShowJailOnceAdGone());

    private IEnumerator ShowJailOnceAdGone()
    {
        while (ScreenCover.OnScreen) yield return null;
        // Resume also asks for the resume ads and plays a click, so it is called only when the
        // pause card is really open.
        if (PausePanel != null && PausePanel.activeSelf) Resume();
        JailProgress.instance?.ShowProgression();
    }

    public void RepairCar()
    {
        if (CarSceneManager.activePlayerVehicle is not { } car) return;
        // The damage component's repair takes precedence; the car's own Repair is used only where
        // that component is absent.
        if (car.GetComponent<CarDamage>() is { } damage) damage.RepairCar();
        else car.Repair();
    }

    public void ResetRccVehicle()
    {
        CarController? car = CarSceneManager.activePlayerVehicle;
        if (car != null)
        {
            car.ResetUpright();
            // Nothing under it (off the edge of the world): back to the nearest road.
            FindObjectOfType<WorldBounds>()?.AfterUprightReset(car.transform);
        }
        Click();
    }

    public void PoliceLightButton()
    {
        Click();
        Game.PoliceLightSwitch();
    }

    /// <summary>
    /// Switching drift off is immediate, while switching it on takes a rewarded ad. On that path
    /// driftFlag stays false until DriftCallBack runs.
    /// </summary>
    public void Drifting()
    {
        if (driftFlag)
        {
            if (CarSceneManager.activePlayerVehicle?.GetComponent<RccVehicleConfiguration>() is { } config)
            {
                // These are static settings, not values on the vehicle, so the vehicle's normal
                // behaviour and friction must be written back over those DriftCallBack set.
                CarSettings.behaviorSelectedIndex = config.behaviourIndex;
                CarSettings.GroundMaterials.frictions[0].forwardStiffness = config.ForwardFrictions;
                CarSettings.GroundMaterials.frictions[0].sidewaysStiffness = config.sideWaysFrictions;
            }
            if (driftButton != null)
            {
                driftButton.color = Color.white;
                ShowAdMarker(true);
            }
            driftFlag = false;
        }
        else
        {
            Debug.Log("Drift Call Video");
            AllAds_Placements.Instance?.CoinsRewarded_Ad(DriftCallBack);
        }
        Click();
    }

    public void DriftCallBack()
    {
        bool wasOn = driftFlag;
        driftFlag = !driftFlag;
        if (wasOn) return;
        // Drift uses behaviour 2 for every vehicle. Only the friction comes from the vehicle's
        // configuration, and without one it is left as it was.
        CarSettings.behaviorSelectedIndex = 2;
        if (CarSceneManager.activePlayerVehicle?.GetComponent<RccVehicleConfiguration>() is { } config)
        {
            CarSettings.GroundMaterials.frictions[0].sidewaysStiffness = config.driftSideWaysFrictions;
            CarSettings.GroundMaterials.frictions[0].forwardStiffness = config.driftForwardFrictions;
        }
        if (driftButton != null) driftButton.color = DriftGreen;
        ShowAdMarker(false);
    }

    public void NOSActivate()
    {
        GameObject? vehicle = Game.currentPlayerVehicle;
        // Both conditions below must hold: with NosBoost at 98.5, or with GenerateNos off, a press
        // does nothing. A vehicle without nitro is ignored as well.
        if (vehicle == null || vehicle.GetComponentInChildren<NosCustomizations>(true) is not { } nos) return;
        // The refill is offered while the tank is dry (GenerateNos on); asking for "off" would never show the ad.
        if (nos.NosBoost >= 99f && nos.GenerateNos) AllAds_Placements.Instance?.CoinsRewarded_Ad(NosCallBack);
    }

    public void NosCallBack()
    {
        // Looked up again because the ad lies between request and reward; the refill goes to the
        // vehicle the player has now.
        GameObject? vehicle = Game.currentPlayerVehicle;
        // The reward is the refill itself; the nitro behaviour withdraws the offer once the tank reads full.
        if (vehicle != null && vehicle.GetComponentInChildren<NosCustomizations>(true) is { } nos) nos.FillTank();
        Show(NosAdBtn, false);
    }

    /// <summary>
    /// Takes 1 for the steering wheel and 2 for the touch screen; any other index keeps the current
    /// control and only clicks.
    /// </summary>
    public void ControlsChange(int index)
    {
        if (index == 1) CarSettings.mobileController = MobileControllerType.SteeringWheel;
        else if (index == 2) CarSettings.mobileController = MobileControllerType.TouchScreen;
        Click();
    }

    public void SwapVehicle()
    {
        Game.currentSwapper?.SwapThroughButton();
        Click();
    }

    public void Jump(bool on)
    {
        if (_character != null) _character.jumpInput = on;
    }

    public void Run(bool on)
    {
        if (_character != null) _character.sprintInput = on;
    }

    public void StartHelicopter()
    {
        heliControl = FindObjectOfType<HelicopterController>();
        if (heliControl == null) return;
        heliControl.IsOnGround = false;
        heliControl.EngineForce = 25f;
        // The slider takes over the starting force, so that HelicopterSliderFlight, which copies
        // the slider back to the engine, starts from 25 and not from an old position.
        helicopterSlider!.value = heliControl.EngineForce;
        Show(Game.heliJoystick?.gameObject, true);
        Show(helicopterSlider.gameObject, true);
        if (heliControl.MainRotorController != null) heliControl.MainRotorController.Stop = false;
        if (heliControl.SubRotorController != null) heliControl.SubRotorController.Stop = false;
        SoundSettings();
        // A MissionManager in the scene counts as a mission in progress, during which the phone
        // button is not brought back here.
        if (FindObjectOfType<MissionManager>() == null) Show(phoneBtn, true);
    }

    public void HelicopterUp(bool on)
    {
        if (heliControl != null) heliControl.UP(on);
    }

    public void HelicopterDown(bool on)
    {
        if (heliControl != null) heliControl.Down(on);
    }

    public void HelicopterSliderFlight()
    {
        if (heliControl != null) heliControl.EngineForce = helicopterSlider!.value;
    }

    /// <summary>
    /// The slider and the control button replace each other: whichever the slider's own active
    /// state says is hidden comes up, and the other goes.
    /// </summary>
    public void ChangeHelicopterControl()
    {
        GameObject slider = helicopterSlider!.gameObject;
        if (slider.activeSelf)
        {
            slider.SetActive(false);
            Show(helicopterControllBtn, true);
        }
        else
        {
            Show(helicopterControllBtn, false);
            slider.SetActive(true);
        }
    }

    public void SoundSettings() => SoundManager.Instance?.SetMasterVolume(soundSlider!.value);

    /// <summary>
    /// Runs the opposite way to SoundSettings: the saved volume moves the slider. With nothing
    /// saved, the slider goes to 0.
    /// </summary>
    public void SetVolumeSavedData() => soundSlider!.value = PlayerPrefs.GetFloat(PlayerDataKeys.SetVolume, 0f);

    public void OpenPhone()
    {
        GameObject phone = phoneSettings.PhonePanel!;
        // Only the phone itself is toggled. An open vehicle page and isMainPanel are left alone,
        // so the phone reopens on the same page.
        phone.SetActive(!phone.activeSelf);
        Click();
    }

    public void SelectVehicleType(int index)
    {
        List<GameObject> pages = phoneSettings.vehiclePanel;
        // Hiding every page first ensures that at most one is open; an index outside the list
        // leaves them all hidden.
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(false);
        if (index >= 0 && index < pages.Count) pages[index].SetActive(true);
        panelType = index;
        isMainPanel = false;
        Click();
    }

    /// <summary>
    /// Only remembers the choice and asks for the ad. The reward starts the fade in
    /// RewardedVehicleType, and AfterVehicleSelectionFade swaps the vehicle one second later.
    /// </summary>
    public void SelectVehicle(int index)
    {
        phoneVehicleIndex = index;
        AllAds_Placements.Instance?.CoinsRewarded_Ad(RewardedVehicleType);
    }

    public void RewardedVehicleType()
    {
        Game.StartFade();
        Invoke(AfterVehicleSelectionFade, 1f);
        Click();
    }

    public void AfterVehicleSelectionFade()
    {
        (controllerType kind, string panel) = panelType switch
        {
            0 => (controllerType.CarController, "car"),
            1 => (controllerType.QuadController, "quad"),
            2 => (controllerType.BikeController, "bike"),
            _ => (controllerType.HelicopterController, "heli"),
        };
        GameManager game = Game;
        // Set before the swap, because the call below passes only the vehicle's number and not its
        // kind.
        game.controlType = kind;
        game.SwapVehicleAtGivenPosition(null, phoneVehicleIndex);
        All_AdsManager.Instance?.firebaseInitializer?.LogEvent(AnalyticsEventNames.PhoneVehicle(panel, phoneVehicleIndex));
        // With a page open this only returns the phone to its main view, so the phone is hidden
        // separately on the next line. It then opens on the main view next time.
        PhoneBack();
        phoneSettings.PhonePanel!.SetActive(false);
    }

    public void PhoneBack()
    {
        if (isMainPanel)
        {
            phoneSettings.PhonePanel!.SetActive(false);
            return;
        }
        List<GameObject> pages = phoneSettings.vehiclePanel;
        bool anyShown = false;
        // Tests each page's own active state, so a page counts as open even when its parent is
        // hidden.
        for (int i = 0; i < pages.Count; i++) anyShown |= pages[i].activeSelf;
        if (anyShown)
        {
            for (int i = 0; i < pages.Count; i++) pages[i].SetActive(false);
            isMainPanel = true;
        }
        Click();
    }

    public void StartMission()
    {
        Show(MissionAlertPopUp, false);
        Show(MissionPanel, true);
        Game.StartMission();
        Click();
        AllAds_Placements.Instance?.MissionWinLoseRectAdShow();
    }

    public void MissionGo()
    {
        Show(MissionAlertPopUp, false);
        Show(MissionPanel, false);
        Game.GoForMission();
        Click();
        // The gameplay music is started again by MissionAbort or ContinueAfterResult, when the
        // mission is over.
        SoundManager.Instance?.StopMusic();
        AllAds_Placements.Instance?.ShowGamePlayResumeAds();
    }

    public void DontAcceptMission()
    {
        Show(MissionAlertPopUp, false);
        Show(MissionPanel, false);
        GameManager game = Game;
        game.StartMissionAlertTimer();
        // Cars and quads share the same vehicle controller, so one call starts either; a
        // helicopter needs its rotors, slider and joystick set up again. A motorbike gets no
        // engine call here.
        if (game.controlType is controllerType.CarController or controllerType.QuadController) CarSceneManager.activePlayerVehicle?.StartEngine();
        else if (game.controlType == controllerType.HelicopterController) StartHelicopter();
        Invoke(ResetVehicle, 1f);
        SoundManager.Instance?.StopAllSFX();
        Click();
        PlayerManager.isAssigned = false;
        Show(phoneBtn, true);
        AllAds_Placements.Instance?.ShowLoadingInterstitial();
        AllAds_Placements.Instance?.ShowGamePlayResumeAds();
    }

    /// <summary>Lets the player's vehicle move again after a stop.</summary>
    public void ResetVehicle()
    {
        GameObject? vehicle = Game.currentPlayerVehicle;
        // A kinematic body ignores forces, so the vehicle could not drive until this is cleared.
        if (vehicle != null && vehicle.GetComponent<Rigidbody>() is { } body) body.isKinematic = false;
        Click();
        Click();
    }

    /// <summary>
    /// Shared way back to free play after a won or lost mission; only the result panel to close
    /// differs. The manager is fetched first, so that if it is missing the call fails before any
    /// widget has changed.
    /// </summary>
    private void ContinueAfterResult(GameObject? panel)
    {
        GameManager game = Game;
        SetCanvas(true);
        Show(panel, false);
        game.OnControllerChange();
        Show(phoneBtn, true);
        game.StartMissionAlertTimer();
        Show(game.uiCamera, false);
        if (game.controlType is controllerType.CarController or controllerType.QuadController) CarSceneManager.activePlayerVehicle?.StartEngine();
        Show(game.AllMissionVehicleCheckPoint, true);
        Invoke(ResetVehicle, 1f);
        SoundManager.Instance?.PlayMusic("GamePlayMusic", 0.1f);
        Click();
        SoundManager.Instance?.ResumeSound();
        AllAds_Placements.Instance?.ShowGamePlayResumeAds();
    }

    /// <summary>
    /// The marker is found by position, as the drift button's first child, so another child placed
    /// before it would be toggled instead.
    /// </summary>
    private void ShowAdMarker(bool on)
    {
        if (driftButton != null && driftButton.transform.childCount > 0) driftButton.transform.GetChild(0).gameObject.SetActive(on);
    }

    private void SetCanvas(bool on)
    {
        genralCanvas!.alpha = on ? 1f : 0f;
        // Also governs pausing: PadDisconnectPause waits while the canvas is not interactable.
        genralCanvas.interactable = on;
    }

    private static void Click() => SoundManager.Instance?.PlaySFX("ButtonSFX");

    /// <summary>
    /// Skips a missing widget, which is why fields that Awake does not require may stay unwired.
    /// </summary>
    private static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    private void Require(object? value, string field)
    {
        if (value is null) throw new InvalidOperationException($"UiManager on '{gameObject.name}': required field '{field}' is not wired");
    }
}
