/*
 * Keeps one player set-up live at a time: controlType names the kind of control,
 * currentPlayerVehicle the object driven, and most methods read the two together. Awake checks the
 * scene wiring, then Start loads the config, publishes instance and prepares the countdown. To
 * change vehicle, a caller sets controlType and calls SwapVehicleAtGivenPosition, which places and
 * wakes the vehicle and passes on to OnControllerChange for the rigs, HUD, traffic and minimap.
 * While IsTimerMission is set, Update runs the clock down and ends in OnMissionFailed; a success
 * comes in through OnMissionCompleted. Both ends hide the HUD canvas, reset the timer and show a
 * result panel.
 */
using System.Collections;
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// The gameplay scene's manager: the active controller kind and player vehicle, the switching of the control
/// sets, the timed-mission countdown, the police lights, the minimap route and the common end of every mission.
/// The mission offer cycle is the other half of this class (GameManager.Offers.cs).
/// </summary>
[ProcessWide]
public partial class GameManager : Behaviour
{
    /// <summary>
    /// Set this before calling SwapVehicleAtGivenPosition or OnControllerChange: both only read it
    /// to pick the vehicle list and the control rig.
    /// </summary>
    public controllerType controlType;
    /// <summary>
    /// Stays set after a change to on-foot control, when the vehicle is hidden but not forgotten.
    /// Code that needs the officer must therefore test controlType, as AssignMiniMapData does.
    /// </summary>
    public GameObject? currentPlayerVehicle;
    public GameObject? FadeOut;
    public GameObject? manageDistanceAlert;
    public GameObject? checkPointParticle;
    public GameObject? AllMissionVehicleCheckPoint;
    public GameObject? vehicleActivationPoint;
    public GameObject? uiCamera;
    public List<GameObject> AllActivationPoint = new();
    public List<GameObject> AllCars = new();
    public List<GameObject> AllQuads = new();
    public GameObject? rccControl;
    public GameObject? rccCamera;
    public GameObject? NosWindParticles;
    public List<GameObject> AllBikes = new();
    public GameObject? BikeControl;
    public GameObject? thirdPersonControl;
    public List<GameObject> AllHelicopters = new();
    public Joystick? heliJoystick;
    public GameObject? helicopterController;
    /// <summary>
    /// Index into the config's missionData. Being static, it outlives this object, so
    /// CurrentMission checks its range on each read.
    /// </summary>
    public static int AssigningMissionIndex;
    public int helicopterIndex;
    /// <summary>
    /// Seconds left. It may dip below zero for one frame, which is how Update recognises that time
    /// has run out.
    /// </summary>
    public float timeRemaining;
    public Text? timerText;
    public int MissionAcceptTime;
    public bool IsTimerMission;
    /// <summary>
    /// Police light state, 0 for off and 1 for on; PoliceLightSwitch wraps it back to 0.
    /// </summary>
    public int PLValue;
    public GameObject? missionDestination;
    public VehicleSwapper? currentSwapper;
    public float missionDuration = 180f;
    public static bool loadMenu;
    public static GameManager? instance;

    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly Color PoliceRed = new(1f, 0f, 0f, 1f);
    private static readonly Color DriftWhite = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Null until Start has run, so OnControllerChange tests it before use.
    /// </summary>
    private TrafficManager? _traffic;
    private ThirdPersonCharacter? _character;
    /// <summary>
    /// Ready-made clock texts indexed by whole seconds, so the countdown does not format a string
    /// each time the second changes.
    /// </summary>
    private string[] _timeLabels = [];
    /// <summary>
    /// The second now on the timer text; -1 matches no real second and so forces the next
    /// DisplayTime to write.
    /// </summary>
    private int _shownSecond = -1;

    private static UiManager Hud => UiManager.instance ?? throw new InvalidOperationException("GameManager: the HUD (UiManager) is not in the scene");
    private static GameCustomizer Config => GameCustomizer.Instance ?? throw new InvalidOperationException($"GameManager: {GameCustomizer.LoadProblem}");

    protected override void Awake()
    {
        // Comes first because later code uses several of these fields with no null test; a missing
        // one stops here with its name in the message.
        RequireWiring();
        // Before the swap points wake and read it: a start straight into the city never passed the garage.
        if (GameCustomizer.Instance is { } config) PlayerDataKeys.ReadOwnership(config.VehicleShop);
        // The search includes inactive children, since the on-foot rig may be switched off at this
        // point.
        _character = thirdPersonControl!.GetComponentInChildren<ThirdPersonCharacter>(true);
    }

    protected override void OnEnable() => StartFade();

    protected override void Start()
    {
        // Other code reaches the manager through this field, which is null until Start runs.
        instance = this;
        GameCustomizer config = Config;
        if (config.Environment is { } environment) Instantiate(environment);
        // Searched after the environment is instantiated, so a traffic manager that comes with it
        // can be found.
        _traffic = FindObjectOfType<TrafficManager>();
        JailProgress.instance?.ShowProgression();
        missionDuration = config.AllMissionDuration;
        timeRemaining = config.AllMissionDuration;
        // Needs missionDuration from the config, set just above, because that decides how many
        // labels are made.
        BuildTimeLabels();
        timerText = Hud.TimerTxt;
        SoundManager.Instance?.PlayMusic("GamePlayMusic", 0.1f);
        Hud.SetVolumeSavedData();
        Hud.SoundSettings();
        AllAds_Placements.Instance?.ShowGamePlayStartAds();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so a manager that has since taken
        // its place is not wiped out.
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (!IsTimerMission) return;
        // With 0.01 s left and a 0.02 s frame, the time becomes -0.01 and shows as 00:00; the next
        // frame takes the other branch and fails the mission.
        if (timeRemaining >= 0f)
        {
            timeRemaining -= Time.deltaTime;
            DisplayTime(timeRemaining);
        }
        else
        {
            timeRemaining = 0f;
            OnMissionFailed();
            // Clears IsTimerMission at once, so the failure runs a single time and not again on
            // each frame until the delayed panel appears.
            ResetTimer();
        }
    }

    /// <summary>
    /// Switches rigs, HUD buttons and vehicle registration to match controlType. The vehicle must
    /// already be in currentPlayerVehicle, because the camera targets and engine settings are taken
    /// from it.
    /// </summary>
    public void OnControllerChange()
    {
        UiManager hud = Hud;
        switch (controlType)
        {
            case controllerType.characterController:
                SetActive(BikeControl, false);
                SetActive(rccControl, false);
                SetActive(rccCamera, false);
                SetActive(helicopterController, false);
                SetActive(hud.PoliceLightBtn, false);
                SetActive(thirdPersonControl, true);
                // Without this the car package would go on treating the parked car as the
                // player's; the bike and helicopter cases do the same.
                CarSceneManager.DeRegisterPlayerVehicle();
                break;
            case controllerType.CarController:
            case controllerType.QuadController:
                SetActive(helicopterController, false);
                SetActive(BikeControl, false);
                SetActive(thirdPersonControl, false);
                // Registers the car and aims the camera before the camera rig wakes.
                // ResetDriftOnVehicleChange below also depends on it, as it works on the
                // registered car.
                RegisterCar();
                SetActive(rccCamera, true);
                SetActive(rccControl, true);
                SetActive(hud.PoliceLightBtn, true);
                ResetDriftOnVehicleChange();
                break;
            case controllerType.BikeController:
                SetActive(rccControl, false);
                SetActive(rccCamera, false);
                SetActive(thirdPersonControl, false);
                SetActive(helicopterController, false);
                CarSceneManager.DeRegisterPlayerVehicle();
                SetActive(BikeControl, true);
                if (BikeControl!.GetComponentInChildren<MotorbikeCamera>(true) is { } bikeCamera && currentPlayerVehicle != null)
                    bikeCamera.target = currentPlayerVehicle.transform;
                SetActive(hud.PoliceLightBtn, true);
                if (CurrentBike() is { } bike) bike.controlEnabled = true;
                break;
            case controllerType.HelicopterController:
                SetActive(BikeControl, false);
                SetActive(rccControl, false);
                SetActive(rccCamera, false);
                SetActive(thirdPersonControl, false);
                // Flight starts in stages: the slider and joystick are hidden here and only the
                // start button is shown further down.
                SetActive(hud.helicopterSlider?.gameObject, false);
                SetActive(heliJoystick?.gameObject, false);
                SetActive(hud.phoneBtn, false);
                CarSceneManager.DeRegisterPlayerVehicle();
                SetActive(helicopterController, true);
                helicopterController!.GetComponentInChildren<FollowTargetCamera>(true)?.SetTarget();
                SetActive(hud.helicopterStartBtn, true);
                if (CurrentHelicopter() is { } heli)
                {
                    // Puts the helicopter back to a landed state with no lift, so force left from
                    // an earlier flight does not carry over.
                    heli.EngineForce = 0f;
                    heli.IsOnGround = true;
                }
                heliJoystick?.ResetToCentre();
                SetActive(hud.PoliceLightBtn, true);
                StartMissionAlertTimer();
                break;
        }
        // Done after the switch, so that traffic and minimap pick up the new player object and not
        // the one just left.
        if (_traffic != null) _traffic.ReacquirePlayer();
        AssignMiniMapData();
        SetCanvas(hud, true);
    }

    public void DisableAllControls()
    {
        Debug.Log("All Controlls are Disabling");
        SetActive(BikeControl, false);
        SetActive(rccControl, false);
        SetActive(rccCamera, false);
        SetActive(helicopterController, false);
        SetActive(Hud.PoliceLightBtn, false);
        SetActive(thirdPersonControl, false);
        SetCanvas(Hud, false);
    }

    /// <summary>
    /// Hides the current vehicle, then moves number n of the list for controlType to the given
    /// place, or to vehicleActivationPoint when none is given. On foot there is no list, so only
    /// the hiding and the control switch happen.
    /// </summary>
    public void SwapVehicleAtGivenPosition(Transform? given, int n)
    {
        if (currentPlayerVehicle != null) currentPlayerVehicle.SetActive(false);
        Transform at = given ?? vehicleActivationPoint!.transform;
        List<GameObject>? list = controlType switch
        {
            controllerType.CarController => AllCars,
            controllerType.QuadController => AllQuads,
            controllerType.BikeController => AllBikes,
            controllerType.HelicopterController => AllHelicopters,
            _ => null,
        };
        if (list is not null)
        {
            // For a list of 4, numbers 0 to 3 are valid; -1 or 4 is logged and no vehicle is
            // placed.
            if (n < 0 || n >= list.Count)
            {
                Debug.LogError($"GameManager: there is no {controlType} number {n}");
            }
            else
            {
                GameObject vehicle = list[n];
                vehicle.transform.position = at.position;
                vehicle.transform.rotation = at.rotation;
                if (vehicle.GetComponent<Rigidbody>() is { } body)
                {
                    // A vehicle put away while moving could otherwise carry its old speed and spin
                    // to the new place.
                    body.velocity = Vector3.Zero;
                    body.angularVelocity = Vector3.Zero;
                }
                // The package learns of the car before it wakes, so what the car does on waking (the nitro fill)
                // lands on this car and not on the one just put away.
                if (controlType is controllerType.CarController or controllerType.QuadController && vehicle.GetComponent<CarController>() is { } car)
                    CarSceneManager.RegisterPlayerVehicle(car);
                // Woken only after it has been moved, so whatever runs on waking sees the new
                // position.
                vehicle.SetActive(true);
                currentPlayerVehicle = vehicle;
            }
        }
        OnControllerChange();
        SoundManager.Instance?.PlaySFX("CheckPointSFX");
    }

    public void ActivateAllDummyVehicles()
    {
        Transform root = AllMissionVehicleCheckPoint!.transform;
        for (int i = 0; i < root.childCount; i++)
        {
            Transform group = root.GetChild(i);
            for (int j = 0; j < group.childCount; j++) group.GetChild(j).gameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Gives 0 on foot and in a helicopter, and also when no matching vehicle is present.
    /// </summary>
    public float PlayerSpeed() => controlType switch
    {
        controllerType.CarController or controllerType.QuadController => CarSceneManager.activePlayerVehicle?.speed ?? 0f,
        controllerType.BikeController => CurrentBike()?.speed ?? 0f,
        _ => 0f,
    };

    public void PoliceLightSwitch()
    {
        // Leaves before PLValue changes, so pressing the button in a vehicle without police lights
        // does not put the state out of step.
        if (currentPlayerVehicle == null || currentPlayerVehicle.GetComponentInChildren<PoliceLights>(true) is not { } lights) return;
        PLValue++;
        if (PLValue > 1) PLValue = 0;
        Image? button = Hud.PoliceLightBtn?.GetComponent<Image>();
        if (PLValue == 1)
        {
            lights.SetOn(true);
            if (button != null) button.color = PoliceRed;
        }
        else
        {
            lights.SetOn(false);
            if (button != null) button.color = Color.white;
        }
    }

    public void AssignMiniMapData()
    {
        MinimapRoute? route = FindObjectOfType<MinimapRoute>(true);
        MinimapRenderer? renderer = FindObjectOfType<MinimapRenderer>(true);
        if (missionDestination != null)
        {
            if (route != null) route.destination = missionDestination.transform;
            if (renderer != null)
            {
                MinimapItem? item = missionDestination.GetComponentInChildren<MinimapItem>(true);
                // Slot 0 is kept for the mission target: it is added once and then overwritten, so
                // old targets do not pile up and other entries stay.
                if (renderer.highlights.Count == 0) renderer.highlights.Add(item);
                else renderer.highlights[0] = item;
            }
        }
        // On foot the hidden last vehicle would leave the map blank; the officer carries a minimap camera too.
        GameObject? focus = controlType == controllerType.characterController && _character != null ? _character.gameObject : currentPlayerVehicle;
        if (focus == null) return;
        if (route != null) route.startPoint = focus.transform;
        if (renderer != null) renderer.minimapCamera = focus.GetComponentInChildren<MinimapCamera>(true);
    }

    /// <summary>Plays one fade; re-activating restarts it when one is already showing.</summary>
    public void StartFade()
    {
        if (FadeOut == null) return;
        if (FadeOut.activeSelf) FadeOut.SetActive(false);
        FadeOut.SetActive(true);
    }

    public void CoinReward(int amount) => PlayerDataKeys.AddCoins(amount);

    public void ResetTimer()
    {
        IsTimerMission = false;
        timeRemaining = missionDuration;
        // Lets the next mission write its first label even if it starts on the second last shown.
        _shownSecond = -1;
        if (timerText != null && timerText.transform.parent is { } display) display.gameObject.SetActive(false);
    }

    public void OnMissionCompleted()
    {
        UiManager hud = Hud;
        CoinReward(CurrentMission()?.RewardCoins ?? 0);
        SetCanvas(hud, false);
        SetActive(uiCamera, true);
        ResetTimer();
        SetActive(hud.MissionCompleted, true);
        SoundManager.Instance?.PlaySFX("WinSFX");
        SoundManager.Instance?.StopMusic();
        // The delay leaves two seconds of the win sound before the master volume drops to zero.
        Invoke(SoundOff, 2f);
        Invoke(ShowRectWinLoseAD, 4.5f);
        AllAds_Placements.Instance?.ShowLoadingInterstitial();
        LogAnalytics(won: true);
    }

    /// <summary>
    /// Pays a fixed 100 coins, stops the vehicle and aborts the running mission at once. The panel
    /// waits one second for the fade, so the mute comes about 3 s and the rectangular ad about 5.5
    /// s after the failure.
    /// </summary>
    public void OnMissionFailed()
    {
        StartCoroutine(StopVehicleAtPoint());
        StartFade();
        CoinReward(100);
        Invoke(AfterFadeMissionFailed, 1f);
        SetActive(uiCamera, true);
        MissionManager? runner = FindObjectOfType<MissionManager>();
        if (runner != null) runner.AbortMission();
        DisableAllControls();
        SoundManager.Instance?.PlaySFX("FailSfX");
        SoundManager.Instance?.StopMusic();
        LogAnalytics(won: false);
    }

    public void AfterFadeMissionFailed()
    {
        UiManager hud = Hud;
        SetCanvas(hud, false);
        ResetTimer();
        SetActive(hud.MissionFailed, true);
        Invoke(SoundOff, 2f);
        AllAds_Placements.Instance?.ShowLoadingInterstitial();
        Invoke(ShowRectWinLoseAD, 4.5f);
    }

    public void SoundOff() => AudioListener.volume = 0f;

    public void ShowRectWinLoseAD() => AllAds_Placements.Instance?.MissionWinLoseRectAdShow();

    /// <summary>Brakes and freezes the player's vehicle; cars, quads and motorbikes stay frozen until released.</summary>
    public IEnumerator StopVehicleAtPoint()
    {
        Debug.Log("Stopping vehicle");
        Rigidbody? body = currentPlayerVehicle != null ? currentPlayerVehicle.GetComponent<Rigidbody>() : null;
        // The kind is taken once, before the waits, so a control change in the next 1.5 seconds
        // cannot send the second half down another branch.
        bool car = controlType is controllerType.CarController or controllerType.QuadController;
        bool bike = controlType == controllerType.BikeController;
        if (car) CarSceneManager.activePlayerVehicle?.KillEngine();
        else if (bike) { if (CurrentBike() is { } b) b.controlEnabled = false; }
        else CurrentHelicopter()?.StopHelicopter();
        // Heavy drag slows the body for half a second before it is made kinematic, which gives a
        // short braking phase and not a dead stop.
        if (body != null) body.drag = 20f;
        yield return HalfSecond;

        if (body != null) body.isKinematic = true;
        yield return OneSecond;

        if (car)
        {
            // Restores drag only. isKinematic stays true for cars and bikes, so whoever lets the
            // player drive on must clear it; the last branch clears it itself.
            if (body != null) body.drag = 0.01f;
            CarSceneManager.activePlayerVehicle?.StartEngine();
        }
        else if (bike)
        {
            if (body != null) body.drag = 0.01f;
            if (CurrentBike() is { } b) b.controlEnabled = true;
        }
        else if (body != null)
        {
            body.drag = 1f;
            body.isKinematic = false;
        }
    }

    /// <summary>Normal handling back on the active car, and the drift button back to its offer state.</summary>
    public void ResetDriftOnVehicleChange()
    {
        CarController? car = CarSceneManager.activePlayerVehicle;
        if (car == null) return;
        if (car.GetComponent<RccVehicleConfiguration>() is { } config)
        {
            // These settings are static and shared by all cars, so each change of car must write
            // its own values over those of the last.
            CarSettings.behaviorSelectedIndex = config.behaviourIndex;
            CarSettings.GroundMaterials.frictions[0].forwardStiffness = config.ForwardFrictions;
            CarSettings.GroundMaterials.frictions[0].sidewaysStiffness = config.sideWaysFrictions;
        }
        UiManager hud = Hud;
        if (hud.driftButton != null)
        {
            hud.driftButton.color = DriftWhite;
            if (hud.driftButton.transform.childCount > 0) hud.driftButton.transform.GetChild(0).gameObject.SetActive(true);
        }
        hud.driftFlag = false;
    }

    internal MissionData? CurrentMission()
    {
        List<MissionData> data = Config.missionData;
        // With 3 missions, indexes 0 to 2 return data and -1 or 3 returns null; callers then use
        // no reward or an empty title.
        return AssigningMissionIndex >= 0 && AssigningMissionIndex < data.Count ? data[AssigningMissionIndex] : null;
    }

    private void LogAnalytics(bool won)
        => All_AdsManager.Instance?.firebaseInitializer?.LogEvent(AnalyticsEventNames.Mission(controlType.ToString(), CurrentMission()?.title ?? "", won));

    private void RegisterCar()
    {
        if (currentPlayerVehicle == null || currentPlayerVehicle.GetComponent<CarController>() is not { } car) return;
        CarSceneManager.RegisterPlayerVehicle(car);
        if (rccCamera!.GetComponentInChildren<CarCamera>(true) is { } camera) camera.SetTarget(car);
    }

    private MotorbikeController? CurrentBike()
        => currentPlayerVehicle != null ? currentPlayerVehicle.GetComponent<MotorbikeController>() : null;

    internal HelicopterController? CurrentHelicopter()
        => currentPlayerVehicle != null ? currentPlayerVehicle.GetComponent<HelicopterController>() : null;

    private void BuildTimeLabels()
    {
        // The extra one makes room for both ends: 180 s gives 181 labels, from 00:00 to 03:00.
        int seconds = (int)MathF.Ceiling(MathF.Max(missionDuration, 0f)) + 1;
        _timeLabels = new string[seconds];
        for (int s = 0; s < seconds; s++) _timeLabels[s] = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
    }

    private void DisplayTime(float time)
    {
        if (timerText == null) return;
        // Rounds down and clamps at zero: 59.98 shows 00:59 and -0.01 shows 00:00.
        int whole = (int)MathF.Floor(MathF.Max(time, 0f));
        if (whole == _shownSecond) return;
        _shownSecond = whole;
        // A time beyond the table, possible if timeRemaining is set above missionDuration, is
        // formatted on the spot.
        timerText.text = whole < _timeLabels.Length
            ? _timeLabels[whole]
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", whole / 60, whole % 60);
    }

    private static void SetCanvas(UiManager hud, bool on)
    {
        if (hud.genralCanvas == null) return;
        hud.genralCanvas.alpha = on ? 1f : 0f;
        hud.genralCanvas.interactable = on;
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    private void RequireWiring()
    {
        Require(FadeOut, nameof(FadeOut));
        Require(AllMissionVehicleCheckPoint, nameof(AllMissionVehicleCheckPoint));
        Require(vehicleActivationPoint, nameof(vehicleActivationPoint));
        Require(uiCamera, nameof(uiCamera));
        Require(rccControl, nameof(rccControl));
        Require(rccCamera, nameof(rccCamera));
        Require(BikeControl, nameof(BikeControl));
        Require(thirdPersonControl, nameof(thirdPersonControl));
        Require(helicopterController, nameof(helicopterController));
        Require(heliJoystick, nameof(heliJoystick));
    }

    private void Require(object? value, string field)
    {
        if (value is null) throw new InvalidOperationException($"GameManager on '{gameObject.name}': required field '{field}' is not wired");
    }
}
