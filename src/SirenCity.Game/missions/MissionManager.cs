/*
 * Drives a mission as a chain of delayed calls that act on the player's vehicle, the HUD and the
 * GameManager. Start looks up references and begins braking the vehicle; 1.5 seconds later
 * StartMission plays the opening, and AfterInitialCutseen frees the vehicle and begins play.
 * ReachedAtDestination then leads through AfterEndCutseen, and AfterJailProgress when criminals
 * were caught, to DestroyThisObject, while AbortMission goes there directly. Update watches the
 * chase distance, and the _reached and _ended flags guard the closing steps against repeats.
 */
using System.Collections;
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// Runs one mission from its spawned template: the opening cut-scene, the hand-back of the controls, the optional
/// countdown, the chase keep-up check and the over-speed fines, then the closing cut-scene, the caught criminals and
/// the jail. It destroys its own object when the mission ends; its presence means a mission is running.
/// </summary>
public sealed class MissionManager : Behaviour
{
    public bool UseTimmer;
    public bool OverSpeedLevel;
    public bool playerActivateAtPosition;
    public bool ShowSkipButton = true;
    public MissionType missionType = MissionType.ReachDestination;
    public int CriminalCatchCount;
    public GameObject? Destination;
    public GameObject? MissionItems;
    public Transform? activationPosition;
    public bool CalculateDistance;
    public bool ChasePlayerPositioning = true;
    public Transform? StartActivationPoint;
    public GameObject? AiCar;
    public float MaxDistance = 100f;
    public Text? fineTxt;
    public int FineIndex;
    public bool disableInitialTimeline;
    public GameObject? startStoryCutseen;
    public float StartCutSeenTime;
    public GameObject? endStoryCutseen;
    public float EndCutSeenTime;
    /// <summary>
    /// Counts the keep-up warnings given so far; a warning that starts with this at 1 or more can
    /// lose the chase.
    /// </summary>
    public int DistanceAlert;
    /// <summary>
    /// While true, Update skips the distance check. It is held true through the opening and for as
    /// long as a warning is being handled.
    /// </summary>
    public bool AlertedForDistance;
    public bool normalizeDetection;

    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds TwoSeconds = new(2f);
    private static readonly WaitForSeconds ThreeSeconds = new(3f);
    private static readonly WaitForSeconds FortySeconds = new(40f);
    /// <summary>
    /// Counts real time, because the ad pause sets timeScale to 0 and a scaled wait would not end.
    /// </summary>
    private static readonly WaitForSecondsRealtime AdPause = new(2f);

    private GameManager _gm = null!;
    private UiManager _ui = null!;
    private GameObject _skipButton = null!;
    private GameObject _abortButton = null!;
    private GameObject _keepUpWarning = null!;
    private GameObject _adLoadingPanel = null!;
    private GameObject? _timerDisplay;
    private GameObject? _enemyPowerBar;
    private MinimapRoute? _route;
    private Coroutine? _adRoutine;
    /// <summary>
    /// Stays set after the routine has run to its end; FreePlayerVehicle is what clears it.
    /// </summary>
    private Coroutine? _stopRoutine;
    private bool _adPauseActive;
    /// <summary>
    /// _reached is set when the closing begins and _ended when the object is being destroyed; the
    /// closing cut-scene and the jail scene play between the two.
    /// </summary>
    private bool _reached;
    private bool _ended;

    /// <summary>The destination was reached or the chased car was stopped (the closing has begun).</summary>
    public bool DestinationReached => _reached;

    protected override void Start()
    {
        _gm = Wiring.Require(GameManager.instance, this, "GameManager.instance");
        _ui = Wiring.Require(UiManager.instance, this, "UiManager.instance");
        _skipButton = Wiring.Require(_ui.cutseenButton, _ui, nameof(UiManager.cutseenButton));
        _abortButton = Wiring.Require(_ui.MissionAbortBtn, _ui, nameof(UiManager.MissionAbortBtn));
        _adLoadingPanel = Wiring.Require(_ui.adLoadingPanel, _ui, nameof(UiManager.adLoadingPanel));
        _keepUpWarning = Wiring.Require(_gm.manageDistanceAlert, _gm, nameof(GameManager.manageDistanceAlert));
        // The timer display is the parent of its text and the enemy power bar is the grandparent
        // of its filler. If such a parent is missing the field stays null, and later steps leave
        // that display alone.
        Transform? timer = Wiring.Require(_ui.TimerTxt, _ui, nameof(UiManager.TimerTxt)).transform.parent;
        _timerDisplay = timer == null ? null : timer.gameObject;
        Transform? bar = _ui.EnemyPowerFiller == null ? null : _ui.EnemyPowerFiller.transform.parent?.parent;
        _enemyPowerBar = bar == null ? null : bar.gameObject;
        if (startStoryCutseen == null) Wiring.Require(startStoryCutseen, this, nameof(startStoryCutseen));
        if (endStoryCutseen == null) Wiring.Require(endStoryCutseen, this, nameof(endStoryCutseen));
        // These references are required only under the settings that use them, so a gap in the
        // template fails here rather than halfway through the mission.
        if (missionType == MissionType.ChaseMission && CalculateDistance) Wiring.Require(AiCar, this, nameof(AiCar));
        if (missionType == MissionType.ChaseMission && ChasePlayerPositioning) Wiring.Require(StartActivationPoint, this, nameof(StartActivationPoint));
        if (playerActivateAtPosition) Wiring.Require(activationPosition, this, nameof(activationPosition));
        _route = FindObjectOfType<MinimapRoute>(true);

        _gm.missionDestination = Destination;
        _gm.StartFade();
        _stopRoutine = StartCoroutine(StopVehicleRoutine());
        // In a bike chase the whole controller component goes off, on top of the control switch
        // that StopVehicleRoutine turns off; AfterInitialCutseen enables it again.
        if (ChaseOnBike) SetBikeController(false);
        // The delay equals the stop routine's 0.5 seconds of braking plus 1 second of standing, so
        // the vehicle has been brought to rest before StartMission moves it.
        Invoke(nameof(StartMission), 1.5f);
        AlertedForDistance = true;
    }

    private bool ChaseOnBike => missionType == MissionType.ChaseMission && ChasePlayerPositioning
                                && _gm.controlType == controllerType.BikeController;

    private bool OnCarOrQuad => _gm.controlType is controllerType.CarController or controllerType.QuadController;

    private Rigidbody? PlayerBody => _gm.currentPlayerVehicle == null ? null : _gm.currentPlayerVehicle.GetComponent<Rigidbody>();

    private MotorbikeController? PlayerBike
        => _gm.currentPlayerVehicle == null ? null : _gm.currentPlayerVehicle.GetComponentInChildren<MotorbikeController>(true);

    private void SetBikeController(bool on)
    {
        MotorbikeController? bike = PlayerBike;
        if (bike != null) bike.enabled = on;
    }

    /// <summary>
    /// Turns off the bike's control flag but leaves its component enabled, unlike
    /// SetBikeController, which switches the component itself.
    /// </summary>
    private void SetBikeControlSwitch(bool on)
    {
        MotorbikeController? bike = PlayerBike;
        if (bike != null) bike.controlEnabled = on;
    }

    /// <summary>
    /// Brings the player's vehicle to rest in steps: drag 20 for 0.5 seconds, kinematic for 1
    /// second, then normal drag, and 2 seconds later the engine or bike control returns, 3.5
    /// seconds in all. A helicopter leaves the kinematic state at 1.5 seconds; this routine leaves
    /// the other vehicles kinematic, and AfterInitialCutseen releases them.
    /// </summary>
    private IEnumerator StopVehicleRoutine()
    {
        bool heli = _gm.controlType == controllerType.HelicopterController;
        if (OnCarOrQuad)
        {
            if (CarSceneManager.activePlayerVehicle != null) CarSceneManager.activePlayerVehicle.KillEngine();
        }
        else if (_gm.controlType == controllerType.BikeController)
        {
            SetBikeControlSwitch(false);
        }
        else
        {
            HelicopterController? helicopter = FindObjectOfType<HelicopterController>();
            if (helicopter != null) helicopter.StopHelicopter();
        }
        // Fetched once, so the later steps act on the same body that was braked, even if the
        // current vehicle changes during the waits.
        Rigidbody? body = PlayerBody;
        if (body != null) body.drag = 20f;
        yield return HalfSecond;

        if (body != null) body.isKinematic = true;
        yield return OneSecond;

        if (body != null)
        {
            if (heli)
            {
                body.drag = 1f;
                body.isKinematic = false;
            }
            else
            {
                body.drag = 0.01f;
            }
        }
        yield return TwoSeconds;

        if (OnCarOrQuad)
        {
            if (CarSceneManager.activePlayerVehicle != null) CarSceneManager.activePlayerVehicle.StartEngine();
        }
        else if (_gm.controlType == controllerType.BikeController)
        {
            SetBikeControlSwitch(true);
        }
    }

    public void StartMission()
    {
        if (ShowSkipButton) _skipButton.SetActive(true);
        if (missionType == MissionType.ChaseMission && ChasePlayerPositioning) PlacePlayerVehicle(StartActivationPoint!);
        // Runs after the chase placement, so activationPosition wins when both are set.
        if (playerActivateAtPosition) PlacePlayerVehicle(activationPosition!);
        _gm.DisableAllControls();
        // The pending call also marks the opening as still running: SkipCutSeenSkipButton looks
        // for it to decide whether a press counts.
        Invoke(nameof(AfterInitialCutseen), StartCutSeenTime);
        startStoryCutseen!.SetActive(true);
    }

    private void PlacePlayerVehicle(Transform point)
    {
        GameObject? vehicle = _gm.currentPlayerVehicle;
        if (vehicle == null) return;
        vehicle.transform.position = point.position;
        vehicle.transform.rotation = point.rotation;
        vehicle.SetActive(true);
    }

    /// <summary>The HUD's skip button: ends the opening cut-scene now instead of at its scheduled time.</summary>
    public void SkipCutSeenSkipButton()
    {
        // Only while the opening is still pending; a late press must not replay the hand-back of the controls.
        if (!IsInvoking(nameof(AfterInitialCutseen))) return;
        // Without this the scheduled call would still arrive and hand the controls back a second
        // time.
        CancelInvoke(nameof(AfterInitialCutseen));
        AfterInitialCutseen();
    }

    public void AfterInitialCutseen()
    {
        // The player's car is free before anything of the mission moves, even when the opening was skipped while
        // the car was still being held.
        FreePlayerVehicle();
        PoliceLight(true);
        _skipButton.SetActive(false);
        // Either the whole opening object is switched off, or only its timeline stops and the
        // objects under it stay in the scene.
        if (disableInitialTimeline)
        {
            startStoryCutseen!.SetActive(false);
        }
        else
        {
            PlayableDirector? director = startStoryCutseen!.GetComponent<PlayableDirector>();
            if (director != null) director.Stop();
        }
        if (MissionItems != null) MissionItems.SetActive(true);
        _gm.OnControllerChange();
        _abortButton.SetActive(true);
        _gm.IsTimerMission = UseTimmer;
        if (_timerDisplay != null) _timerDisplay.SetActive(UseTimmer);
        // The distance check goes live only now that the player has the controls; Start had
        // blocked it.
        if (CalculateDistance) AlertedForDistance = false;
        _gm.AssignMiniMapData();
        if (_route != null)
        {
            _route.StartRoute();
            _route.Show();
        }
        Rigidbody? body = PlayerBody;
        if (body != null) body.isKinematic = false;
        SoundManager.Instance?.PlayMusic("MissionMusic", 0.15f);

        if (missionType != MissionType.ChaseMission) return;
        if (ChaseOnBike) SetBikeController(true);
        // Readiness is tested once, here, and decides whether the ad loop runs during this
        // mission; a chase with a countdown does not start it.
        if (!UseTimmer && InterstitialReady()) _adRoutine = StartCoroutine(InMissionAdRoutine());
    }

    private void FreePlayerVehicle()
    {
        // Must be read before the lines below clear both the routine and the kinematic state. The
        // handle outlives the routine, so a car still held after a full-length opening counts as
        // held too.
        bool wasHeld = _stopRoutine != null && PlayerBody is { isKinematic: true };
        if (_stopRoutine != null)
        {
            // If the opening is skipped 2 seconds into the mission, the routine would otherwise
            // wake at 3.5 seconds and start the engine again.
            StopCoroutine(_stopRoutine);
            _stopRoutine = null;
        }
        Rigidbody? body = PlayerBody;
        if (body != null)
        {
            // The same drag values appear in StopVehicleRoutine and AbortMission; change them
            // together, or the vehicle will handle differently depending on how it was released.
            body.drag = _gm.controlType == controllerType.HelicopterController ? 1f : 0.01f;
            body.isKinematic = false;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        if (OnCarOrQuad)
        {
            CarController? car = CarSceneManager.activePlayerVehicle;
            if (car != null)
            {
                // Set down afresh where it was placed: a car let go the moment after it was moved still carries its
                // wheels' last compression from before the move and rolls over.
                if (wasHeld) car.ResetUpright();
                car.StartEngine();
            }
        }
        else if (_gm.controlType == controllerType.BikeController)
        {
            SetBikeControlSwitch(true);
        }
    }

    private static bool InterstitialReady()
    {
        All_AdsManager? ads = All_AdsManager.Instance;
        return ads != null && ads.interstitialLoading != null && ads.interstitialLoading.CanShowAds();
    }

    protected override void Update()
    {
        if (!CalculateDistance || AlertedForDistance || AiCar == null) return;
        GameObject? vehicle = _gm.currentPlayerVehicle;
        if (vehicle == null) return;
        float distance = Vector3.Distance(vehicle.transform.position, AiCar.transform.position);
        if (distance >= MaxDistance) StartCoroutine(KeepUpWarningRoutine());
    }

    // The warning is always on screen, over the rest of the HUD, for its 3 s before a chase is lost; a player back
    // within range by then keeps the chase.
    private IEnumerator KeepUpWarningRoutine()
    {
        _keepUpWarning.SetActive(true);
        _keepUpWarning.transform.SetAsLastSibling();
        // Set before the first wait, so Update does not start another warning while this one runs.
        AlertedForDistance = true;
        // With MaxDistance 100 and a player who stays 120 away, the first warning shows for 3
        // seconds and the check returns after 6. The second warning then starts with DistanceAlert
        // at 1, and 3 seconds later the mission fails.
        bool last = DistanceAlert >= 1;
        DistanceAlert++;
        yield return ThreeSeconds;
        if (last && AiCar != null && _gm.currentPlayerVehicle != null
            && Vector3.Distance(_gm.currentPlayerVehicle.transform.position, AiCar.transform.position) >= MaxDistance)
        {
            _gm.OnMissionFailed();
            _keepUpWarning.SetActive(false);
            AlertedForDistance = false;
            yield break;
        }
        _keepUpWarning.SetActive(false);
        // The first warning is followed by 3 quiet seconds to catch up. After a later one the
        // check is live again at once, and since the count is not reset, the next warning can lose
        // the chase too.
        if (!last) yield return ThreeSeconds;
        AlertedForDistance = false;
    }

    /// <summary>The destination trigger, or the chased car when its power is gone: the closing of the mission.</summary>
    public void ReachedAtDestination()
    {
        // Criminals are counted once per mission, whoever reports the success a second time.
        if (_reached || _ended)
        {
            Debug.LogWarning("Mission destination reported again; ignored");
            return;
        }
        _reached = true;
        PoliceLight(false);
        endStoryCutseen!.SetActive(true);
        JailProgress? jail = JailProgress.instance;
        if (jail != null)
        {
            jail.catchedCriminal += CriminalCatchCount;
            // The total must be stored before UpdateJailProgress runs, because that method reloads
            // the count from PlayerPrefs and would otherwise drop the new criminals.
            PlayerPrefs.SetInt(JailProgress.CriminalsKey, jail.catchedCriminal);
            jail.UpdateJailProgress();
        }
        else
        {
            // With no jail present the count goes straight to the store, where JailProgress reads
            // it when it wakes.
            PlayerPrefs.SetInt(JailProgress.CriminalsKey, PlayerPrefs.GetInt(JailProgress.CriminalsKey, 0) + CriminalCatchCount);
        }
        _gm.DisableAllControls();
        StartCoroutine(_gm.StopVehicleAtPoint());
        if (_route != null)
        {
            _route.StopRoute();
            _route.Hide();
        }
        _gm.ResetTimer();
        // An over-speed mission does not schedule its end here; FineOverSpeed does so on the third
        // fine.
        if (OverSpeedLevel) return;
        Invoke(nameof(AfterEndCutseen), EndCutSeenTime);
        _abortButton.SetActive(false);
    }

    public void AfterEndCutseen()
    {
        endStoryCutseen!.SetActive(false);
        if (CriminalCatchCount <= 0)
        {
            _gm.OnMissionCompleted();
            DestroyThisObject();
            return;
        }
        if (JailProgress.instance != null) JailProgress.instance.ShowSeenAtLevelComplete();
        // Covers the jail scene's full length: 1 second of fade, 5 seconds on screen and 1 second
        // of closing fade. Destroying the mission waits for it, so keep this in step with the
        // waits in JailProgress.
        Invoke(nameof(AfterJailProgress), 7f);
    }

    public void AfterJailProgress()
    {
        _gm.OnMissionCompleted();
        DestroyThisObject();
    }

    /// <summary>Ends the mission without success: the HUD's abort, the countdown, or losing the chased car.</summary>
    public void AbortMission()
    {
        if (_ended) return;
        PoliceLight(false);
        _keepUpWarning.SetActive(false);
        _gm.OnControllerChange();
        if (_route != null)
        {
            _route.StopRoute();
            _route.Hide();
        }
        Rigidbody? body = PlayerBody;
        // Lifts a hold that may still be on the vehicle, since heavy drag or a kinematic body
        // would keep it from driving away.
        if (body != null)
        {
            body.drag = _gm.controlType == controllerType.HelicopterController ? 1f : 0.01f;
            body.isKinematic = false;
        }
        _abortButton.SetActive(false);
        if (_enemyPowerBar != null) _enemyPowerBar.SetActive(false);
        DestroyThisObject();
    }

    /// <summary>A speed camera caught the player; the third fine ends an over-speed mission.</summary>
    public void FineOverSpeed()
    {
        if (normalizeDetection || _ended) return;
        // Blocks further detections for 0.7 seconds, so one pass is fined once. Detections at 0,
        // 0.5 and 0.8 seconds give two fines: the second falls inside the block and the third
        // comes after it.
        normalizeDetection = true;
        Invoke(nameof(NormalizeDetectionOverSpeed), 0.7f);
        FineIndex++;
        if (fineTxt != null) fineTxt.text = FineIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Testing for exactly 3 schedules the ending once; a fourth fine would only raise the
        // counter. The ending goes through AfterEndCutseen, so the mission counts as completed,
        // not failed.
        if (FineIndex != 3) return;
        Debug.Log("Level Finished");
        _abortButton.SetActive(false);
        Invoke(nameof(AfterEndCutseen), 0.1f);
    }

    public void NormalizeDetectionOverSpeed() => normalizeDetection = false;

    /// <summary>Switches the player vehicle's police lights and tints the HUD button; the manager's toggle stays.</summary>
    public void PoliceLight(bool on)
    {
        GameObject? vehicle = _gm.currentPlayerVehicle;
        if (vehicle == null) return;
        PoliceLights? lights = vehicle.GetComponentInChildren<PoliceLights>(true);
        // Without lights on the vehicle the method ends before the tint, so the HUD button keeps
        // its colour.
        if (lights == null) return;
        lights.SetOn(on);
        Image? button = _ui.PoliceLightBtn == null ? null : _ui.PoliceLightBtn.GetComponent<Image>();
        if (button != null) button.color = on ? new Color(1f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);
    }

    private IEnumerator InMissionAdRoutine()
    {
        // Repeats until DestroyThisObject stops it. The 40 seconds are game time, so they stand
        // still whenever timeScale is 0, while the 2-second pause before the ad runs in real time.
        while (true)
        {
            yield return FortySeconds;
            Time.timeScale = 0f;
            _adPauseActive = true;
            _adLoadingPanel.SetActive(true);
            yield return AdPause;
            AllAds_Placements.Instance?.ShowLoadingInterstitial();
            Debug.Log("Inter ad");
            EndAdPause();
        }
    }

    private void EndAdPause()
    {
        // Shared by the ad loop and DestroyThisObject, so the flag, the time scale and the loading
        // panel are always put back together.
        _adPauseActive = false;
        Time.timeScale = 1f;
        _adLoadingPanel.SetActive(false);
    }

    public void DestroyThisObject()
    {
        if (_ended) return;
        // Marks the mission as over before the clean-up, so a later abort, fine, arrival report or
        // second call to this method returns early.
        _ended = true;
        _gm.StartFade();
        if (_adRoutine != null) StopCoroutine(_adRoutine);
        // An abort during the ad pause must not leave the game frozen.
        if (_adPauseActive) EndAdPause();
        Destroy(gameObject);
    }
}
