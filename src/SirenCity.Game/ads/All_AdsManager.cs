/*
 * Brings the ad SDK up through a chain of callbacks, each stage starting only when the one before
 * it reports back. Start calls StartInitialization, the analytics check leads to the remote
 * configuration, and its answer leads to InitializeAdMob and then HandleInitializationComplete,
 * which starts the first loads. Failed SDK attempts go through ScheduleRetry, while network events
 * can restart the chain or request the ads that are missing. Work that may begin on another thread
 * is posted to the main thread before it touches coroutines or audio. The shared state is
 * _isInitialized, _retryRoutine and onInternetReconnect, which together decide what a reconnection
 * does.
 */
using System.Collections;
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// Owns the advertising stack for the whole run: created in the splash scene before the format managers, kept
/// across loads. It runs the start-up chain (internet, analytics, remote switches, memory and remove-ads checks,
/// SDK initialisation with retries, first loads), reacts to reconnections and to the game going to the background
/// and coming back, and holds the switches every ad component reads.
/// </summary>
[ProcessWide]
public class All_AdsManager : KeptAcrossLoads
{
    private const string Prefix = "[AdsManager] ";

    public static All_AdsManager? Instance;

    /// <summary>A full-screen ad has just opened, recorded an impression or been clicked: the next return to the foreground shows no app-open ad.</summary>
    public static bool _AdShownCheckForAppOpen;

    /// <summary>The SDK reported a successful initialisation in this run.</summary>
    public static bool _isInitialized;

    public string appId = "";
    public bool isShowLogs;
    public bool isTestAds;
    public int minSystemMemoryForAds = 1200;
    public string InAppPurchaseString = "remove_ads";
    public float adRequestCooldown = 5f;
    /// <summary>
    /// Time.time of the last handled reconnection or the last disconnection. It starts at 0, so
    /// with a 5 second cooldown a reconnection in the first 5 seconds of the run is ignored too.
    /// </summary>
    public float _timeSinceLastAdRequest;
    public bool _initMainMenuAds;

    public GameObject? inGameDebugPanel;
    public NetworkMonitor networkMonitor = null!;
    public FirebaseInitializer firebaseInitializer = null!;
    public Banner_AdManager adaptiveBannerMainMenu = null!;
    public Banner_AdManager rectangleBannerMainMenu = null!;
    public Interstitial_AdManager interstitialSplash = null!;
    public Interstitial_AdManager interstitialLoading = null!;
    public Rewarded_AdManager rewardedCoins = null!;
    public RewardedInterstitial_AdManager rewardedInterstitial = null!;
    public AppOpen_AdManager appopenAd = null!;
    public RemoteConfig_AdsController remoteConfigAds = null!;
    public GameObject NoRewardedPanel = null!;

    public float _initializationRetryDelay = 5f;
    /// <summary>
    /// Counts the first attempt as well: 3 means one attempt and at most two retries.
    /// </summary>
    public int _maxInitializationAttempts = 3;
    public int _currentInitializationAttempt;
    /// <summary>
    /// The scheduled retry. A reconnection starts the chain again only while this is null; a
    /// successful initialisation stops the routine and clears it.
    /// </summary>
    public Coroutine? _retryRoutine;
    /// <summary>
    /// True from a handled reconnection until the next disconnection. It selects which loading
    /// routine follows a successful initialisation.
    /// </summary>
    public bool onInternetReconnect;

    /// <summary>
    /// Starts at full volume so that a foreground event with no earlier background event has a
    /// value to restore.
    /// </summary>
    private float _volumeBeforeBackground = 1f;
    private readonly WaitForSeconds _wait035 = new(0.35f);

    protected override Behaviour? Registered { get => Instance; set => Instance = (All_AdsManager?)value; }

    protected override void CheckWiring() => RequireWiring();

    protected override void OnRegistered()
    {
        Input.multiTouchEnabled = false;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        SetupDebugMode();

        // Runs before the subscriptions below, so events raised during this call do not reach this
        // object.
        networkMonitor.InitializeNetworkMonitoring();
        AppStateEventNotifier.AppStateChanged += OnAppStateChanged;
        networkMonitor.OnNetworkConnected += CheckInternetAndTryReinitializeAds;
        networkMonitor.OnNetworkDisconnected += CheckInternetWhileDisconnected;
    }

    protected override void Start()
    {
        if (IsDuplicate) return;
        OptimizePerformanceBasedOnMemory();
        MobileAds.SetiOSAppPauseOnBackground(true);
        // Set before the SDK is initialised, so that it already applies to the first ad events.
        MobileAds.RaiseAdEventsOnMainThread = true;
        StartInitialization();
    }

    protected override void Update()
    {
        if (!IsDuplicate) networkMonitor.UpdateNetworkStatus();
    }

    /// <summary>
    /// Mirrors the subscriptions made in OnRegistered and OnFirebaseInitialized. The notifier's
    /// event is static and would otherwise keep this object reachable and call it after its end.
    /// </summary>
    protected override void OnUnregistering()
    {
        AppStateEventNotifier.AppStateChanged -= OnAppStateChanged;
        if (networkMonitor != null)
        {
            networkMonitor.OnNetworkConnected -= CheckInternetAndTryReinitializeAds;
            networkMonitor.OnNetworkDisconnected -= CheckInternetWhileDisconnected;
        }
        if (remoteConfigAds != null) remoteConfigAds.OnConfigUpdated -= OnRemoteConfigInitialized;
    }

    /// <summary>Starts the main-menu ad components once per run, unless the master switch is still off.</summary>
    public void InitializeMainMenuAds()
    {
        // Returning before the latch is set leaves the method callable again once the switch has
        // turned on.
        if (remoteConfigAds != null && !remoteConfigAds.sdkInit.Value) return;
        if (_initMainMenuAds) return;
        // The coroutine starts on the main thread, and the null test covers this object being
        // destroyed before the posted action runs.
        MainThread.Post(() =>
        {
            if (this != null) StartCoroutine(InitializeMainMenuAdComponents());
        });
        // Set at once rather than when the loads finish, so a second call made before the posted
        // action runs does not start the sequence twice.
        _initMainMenuAds = true;
    }

    /// <summary>A rewarded ad could be offered: some network and enough memory.</summary>
    public bool ShowRewardedVideo_Check()
        => Application.internetReachability != NetworkReachability.NotReachable && Ram_Check();

    /// <summary>
    /// The limit itself is excluded: with 1200, a device reporting 1200 MB fails and one reporting
    /// 1201 MB passes.
    /// </summary>
    public bool Ram_Check() => SystemInfo.systemMemorySize > minSystemMemoryForAds;

    /// <summary>
    /// A missing key reads as 0, which means not purchased.
    /// </summary>
    public bool HasPurchasedNoAds() => PlayerPrefs.GetInt(InAppPurchaseString, 0) == 1;

    /// <summary>
    /// Throws at the first missing reference and names the object and field, so a wiring mistake
    /// shows up here instead of as a null fault deep in the chain. The debug panel is left out
    /// because its only use is null-checked.
    /// </summary>
    private void RequireWiring()
    {
        void Need(object? value, string field)
        {
            // Two tests are needed: a destroyed or unassigned engine object is not a null
            // reference, but compares equal to null through the engine's own operator, which
            // applies only after the cast from object.
            if (value is null || (value is EngineObject o && o == null))
                throw new InvalidOperationException($"All_AdsManager on '{gameObject.name}': required reference '{field}' is not set");
        }
        Need(networkMonitor, nameof(networkMonitor));
        Need(firebaseInitializer, nameof(firebaseInitializer));
        Need(adaptiveBannerMainMenu, nameof(adaptiveBannerMainMenu));
        Need(rectangleBannerMainMenu, nameof(rectangleBannerMainMenu));
        Need(interstitialSplash, nameof(interstitialSplash));
        Need(interstitialLoading, nameof(interstitialLoading));
        Need(rewardedCoins, nameof(rewardedCoins));
        Need(rewardedInterstitial, nameof(rewardedInterstitial));
        Need(appopenAd, nameof(appopenAd));
        Need(remoteConfigAds, nameof(remoteConfigAds));
        Need(NoRewardedPanel, nameof(NoRewardedPanel));
    }

    /// <summary>
    /// Overwrites whatever the scene set for the log and test flags, so both are off once
    /// registration has run.
    /// </summary>
    private void SetupDebugMode()
    {
        isShowLogs = false;
        isTestAds = false;
        Debug.logEnabled = false;
        if (inGameDebugPanel != null) inGameDebugPanel.SetActive(false);
    }

    private static void OptimizePerformanceBasedOnMemory()
    {
        int mb = SystemInfo.systemMemorySize;
        // Each step halves texture width and height: 1000 MB gives 3 (one eighth), 2000 MB gives 2
        // (one quarter), 4000 MB gives 1 (one half). The bounds belong to the better tier, so
        // exactly 1200 gives 2.
        QualitySettings.globalTextureMipmapLimit = mb < 1200 ? 3 : mb < 2500 ? 2 : 1;
        QualitySettings.pixelLightCount = 0;
    }

    /// <summary>
    /// Entry to the chain, from Start and from a reconnection. When offline it only returns; the
    /// connected event calls it again later.
    /// </summary>
    private void StartInitialization()
    {
        if (!networkMonitor.IsConnected)
        {
            DebugLog("No internet connection - delaying initialization");
            return;
        }
        // Added on every run of the chain and never removed: a second chain runs the handler twice.
        firebaseInitializer.OnInitialized += OnFirebaseInitialized;
        // Called after subscribing, because the event is raised when the check ends and is not
        // repeated for a late subscriber.
        firebaseInitializer.Initialize();
    }

    // May run on the analytics service's worker thread: it only subscribes and starts the remote configuration,
    // which answers on the main thread.
    private void OnFirebaseInitialized()
    {
        remoteConfigAds.OnConfigUpdated += OnRemoteConfigInitialized;
        remoteConfigAds.Initialize();
    }

    /// <summary>
    /// With the switch off the chain stops here. The subscription stays, so a later update with the
    /// switch on can still start the SDK.
    /// </summary>
    private void OnRemoteConfigInitialized()
    {
        if (remoteConfigAds.sdkInit.Value) InitializeMobileAds();
        else DebugLog("AdMob SDK initialization blocked by RemoteConfig");
    }

    private void InitializeMobileAds()
    {
        // Checked again because the connection may have dropped while the earlier stages were
        // waiting for their answers.
        if (!networkMonitor.IsConnected) return;
        if (Ram_Check() && !HasPurchasedNoAds())
        {
            // Gives this run of the chain its full number of attempts.
            _currentInitializationAttempt = 0;
            StartCoroutine(InitializeAdMob());
        }
    }

    private IEnumerator InitializeAdMob()
    {
        yield return new WaitForSeconds(0.5f);
        DebugLog(string.Format("Attempting AdMob initialization (Attempt {0}/{1})", _currentInitializationAttempt + 1, _maxInitializationAttempts));
        try
        {
            // The callback is moved to the main thread because its handler starts and stops
            // coroutines. A failure can arrive in two ways, as an exception here or as a null
            // status there, and both end in ScheduleRetry.
            MobileAds.Initialize(status => MobileAds.ExecuteOnMainThread(() => HandleInitializationComplete(status)));
        }
        catch (Exception ex)
        {
            DebugLog(string.Format("Exception during AdMob initialization: {0}", ex));
            ScheduleRetry();
        }
    }

    private void HandleInitializationComplete(InitializationStatus? status)
    {
        if (this == null) return;
        if (status is not null)
        {
            DebugLog("Google Mobile Ads initialization complete.");
            _isInitialized = true;
            _currentInitializationAttempt = 0;
            // Stops a retry still waiting, which would otherwise outlive the success it was meant
            // to bring about.
            if (_retryRoutine is not null)
            {
                StopCoroutine(_retryRoutine);
                _retryRoutine = null;
            }
            MainThread.Post(() =>
            {
                // The flag is read when the posted action runs. After a reconnection only missing
                // ads are requested, across the formats; otherwise just the splash interstitial
                // and the adaptive banner are.
                if (this != null) StartCoroutine(onInternetReconnect ? ReinitializeAdComponents() : InitializeAdComponents());
            });
        }
        else
        {
            DebugLog("Google Mobile Ads initialization failed.");
            _isInitialized = false;
            ScheduleRetry();
        }
    }

    /// <summary>
    /// Counts the failure, then waits or gives up. With a maximum of 3, the first failure gives 1
    /// and the second gives 2, each scheduling a retry; the third gives 3 and stops.
    /// </summary>
    private void ScheduleRetry()
    {
        _currentInitializationAttempt++;
        if (_currentInitializationAttempt >= _maxInitializationAttempts)
        {
            DebugLog(string.Format("Max AdMob initialization attempts ({0}) reached", _maxInitializationAttempts));
            return;
        }
        // Replaces a waiting retry, so that two timers do not run side by side.
        if (_retryRoutine is not null) StopCoroutine(_retryRoutine);
        _retryRoutine = StartCoroutine(RetryInitialization());
    }

    private IEnumerator RetryInitialization()
    {
        DebugLog(string.Format("Scheduling AdMob retry in {0} seconds", _initializationRetryDelay));
        yield return new WaitForSeconds(_initializationRetryDelay);
        // Conditions are read after the delay because the connection, the purchase or the
        // initialisation may have changed meanwhile. InitializeAdMob runs as its own coroutine, so
        // stopping _retryRoutine does not cut it off.
        if (!_isInitialized && networkMonitor.IsConnected && Ram_Check() && !HasPurchasedNoAds())
            StartCoroutine(InitializeAdMob());
        else
            DebugLog("Skipping retry - conditions not met");
    }

    /// <summary>
    /// Requests only what the splash scene needs first; the other formats wait for
    /// InitializeMainMenuAds.
    /// </summary>
    private IEnumerator InitializeAdComponents()
    {
        yield return new WaitForSeconds(0.15f);
        interstitialSplash.RequestAndLoad();
        yield return new WaitForSeconds(0.25f);
        adaptiveBannerMainMenu.RequestBanner();
        yield return null;
    }

    /// <summary>
    /// Spreads the requests 0.35 seconds apart so they do not fall in one frame: the rectangle
    /// banner goes out at about 0.35 seconds and the app-open ad at about 1.75.
    /// </summary>
    private IEnumerator InitializeMainMenuAdComponents()
    {
        yield return _wait035;
        rectangleBannerMainMenu.RequestBanner();
        yield return _wait035;
        interstitialLoading.RequestAndLoad();
        yield return _wait035;
        rewardedCoins.LoadAd();
        yield return _wait035;
        rewardedInterstitial.LoadAd();
        yield return _wait035;
        appopenAd.LoadAd();
        yield return null;
    }

    /// <summary>
    /// Each loaded flag is read just before its own request, so an ad that arrives during the waits
    /// is not requested again. The splash interstitial is requested only while scene 0 is active.
    /// </summary>
    private IEnumerator ReinitializeAdComponents()
    {
        if (SceneManager.GetActiveScene().buildIndex == 0 && !interstitialSplash._isLoaded) interstitialSplash.RequestAndLoad();
        if (!adaptiveBannerMainMenu._isLoaded) adaptiveBannerMainMenu.RequestBanner();
        yield return _wait035;
        if (!rectangleBannerMainMenu._isLoaded) rectangleBannerMainMenu.RequestBanner();
        yield return _wait035;
        if (!interstitialLoading._isLoaded) interstitialLoading.RequestAndLoad();
        yield return _wait035;
        if (!rewardedCoins.isRewardedAdLoaded) rewardedCoins.LoadAd();
        yield return _wait035;
        if (!rewardedInterstitial.isRewardedInterstitialAdLoaded) rewardedInterstitial.LoadAd();
        yield return _wait035;
        if (!appopenAd.isAdLoaded) appopenAd.LoadAd();
        yield return null;
    }

    private void CheckInternetAndTryReinitializeAds()
    {
        if (!networkMonitor.IsConnected) return;
        try
        {
            float now = Time.time;
            // Damps a flickering connection. After a drop at 100 seconds, a return at 103 is
            // ignored (3 is within 5) and a return at 106 is handled.
            if (now - _timeSinceLastAdRequest <= adRequestCooldown) return;
            _timeSinceLastAdRequest = now;
            onInternetReconnect = true;
            // Three cases: a running SDK fills in missing ads, an idle chain starts again from the
            // analytics check, and a recorded retry is left to do its work.
            if (_isInitialized)
                MainThread.Post(() =>
                {
                    if (this != null) StartCoroutine(ReinitializeAdComponents());
                });
            else if (_retryRoutine is null)
                StartInitialization();
            DebugLog("Intenet is available now....networkMonitor.IsConnected if ---" + (networkMonitor.IsConnected ? "True" : "False"));
            DebugLog("Time.time check.... if" + now);
            DebugLog("_timeSinceLastAdRequest check if...." + _timeSinceLastAdRequest);
            DebugLog("adRequestCooldown check if...." + adRequestCooldown);
        }
        catch (Exception ex)
        {
            DebugLog(string.Format("Error in CheckInternetAndTryReinitializeAds: {0}", ex));
        }
    }

    private void CheckInternetWhileDisconnected()
    {
        // Stamping the drop makes the cooldown count from the loss of connection, not only from
        // the last handled return.
        _timeSinceLastAdRequest = Time.time;
        DebugLog("Intenet isn't available");
        onInternetReconnect = false;
    }

    // Arrives on the notifier's thread: only logs and posts.
    private void OnAppStateChanged(AppState state)
    {
        DebugLog(string.Format("App State changed to: {0}", state));
        MainThread.Post(() =>
        {
            string suffix;
            if (state == AppState.Background)
            {
                // Saved before muting; the other order would store 0 and leave the game silent on
                // return.
                _volumeBeforeBackground = AudioListener.volume;
                AudioListener.volume = 0f;
                suffix = " : appstate is background";
            }
            else if (state == AppState.Foreground)
            {
                // The volume the game had, not full volume: a player who turned the game down keeps it down.
                AudioListener.volume = _volumeBeforeBackground;
                // Only a request: ShowAd still checks its gates, the loaded flag and the ad's age.
                if (!_AdShownCheckForAppOpen && AppOpen_AdManager.Instance != null) AppOpen_AdManager.Instance.ShowAd();
                suffix = " : appopen ad will be shown here";
            }
            else return;
            DebugLog("state check : " + state + suffix);
        });
    }

    /// <summary>
    /// With isShowLogs off, messages reach only the console, and only when echoing is enabled.
    /// </summary>
    private void DebugLog(string message)
    {
        if (isShowLogs) Debug.Log(Prefix + message);
        else if (Debug.EchoToConsole) Debug.LogConsoleOnly(Prefix + message);
    }
}
