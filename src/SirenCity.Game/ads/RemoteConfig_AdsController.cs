/*
 * Holds the on/off switches that decide which ad placements may run and copies their values from
 * the remote configuration service. Initialize registers the defaults, OnDefaultsSet marks the
 * object initialized and starts FetchConfigAsync, which copies the activated values into the
 * switches and raises OnConfigUpdated. A failed fetch schedules RetryFetch, which runs the same
 * method again. Ad managers ask through IsSwitchOn, which reads the copied values without calling
 * the service. AllSettings fixes an order that the labels in PrintCurrentConfig depend on.
 */
using System.Globalization;
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// The 22 remote placement switches: registered as defaults with the remote configuration service, fetched and
/// activated once per start-up chain, and read by the format managers through their selectors. Until a fetch
/// succeeds every switch is off.
/// </summary>
[ProcessWide]
public class RemoteConfig_AdsController : KeptAcrossLoads
{
    public static RemoteConfig_AdsController? Instance;

    /// <summary>
    /// Each switch is built without a default argument, so the default registered with the service
    /// is false. The first string is the service's key, which is not the selector text that Find
    /// matches.
    /// </summary>
    public RemoteConfigAdSetting sdkInit = new("sdk_init", "Master switch for AdMob initialization");
    public RemoteConfigAdSetting mainmenuNormalBanner = new("mainmenu_normal_banner", "Standard banner on main menu");
    public RemoteConfigAdSetting mainmenuAdaptiveBanner = new("mainmenu_adaptive_banner", "Adaptive banner on main menu");
    public RemoteConfigAdSetting gameplayAdaptiveBanner = new("gameplay_adaptive_banner", "Adaptive banner during gameplay");
    public RemoteConfigAdSetting mainmenuRectangle = new("mainmenu_rectangle", "Rectangle banner on main menu");
    public RemoteConfigAdSetting gameplayRectangle = new("gameplay_rectangle", "Rectangle banner during gameplay");
    public RemoteConfigAdSetting splashInterstitial = new("splash_interstitial", "Shown after splash screen");
    public RemoteConfigAdSetting settingsMainmenuInterstitial = new("settings_mainmenu_interstitial", "Shown when opening settings from main menu");
    public RemoteConfigAdSetting exitpanelYesInterstitial = new("exitpanel_yes_interstitial", "Shown when confirming exit game");
    public RemoteConfigAdSetting loadingInterstitial = new("loading_interstitial", "Shown during loading screens");
    public RemoteConfigAdSetting gameplayInterstitial = new("gameplay_interstitial", "Shown during gameplay transitions");
    public RemoteConfigAdSetting gamepauseInterstitial = new("gamepause_interstitial", "Shown when pausing the game");
    public RemoteConfigAdSetting gameplayMissionscreenInterstitial = new("gameplay_missionscreen_interstitial", "Shown when viewing mission screens");
    public RemoteConfigAdSetting missionwinInterstitial = new("missionwin_interstitial", "Shown after winning a mission");
    public RemoteConfigAdSetting missionloseInterstitial = new("missionlose_interstitial", "Shown after losing a mission");
    public RemoteConfigAdSetting coinsRewardedvideo = new("coins_rewardedvideo", "Reward: Earn extra coins");
    public RemoteConfigAdSetting offersRewardedvideo = new("offers_rewardedvideo", "Reward: Special offers");
    public RemoteConfigAdSetting mainmenuTryvehicleRewardedvideo = new("mainmenu_tryvehicle_rewardedvideo", "Reward: Try vehicles in garage");
    public RemoteConfigAdSetting gameplayNosdriftRewardedvideo = new("gameplay_nosdrift_rewardedvideo", "Reward: Get nitro boost during race");
    public RemoteConfigAdSetting gameplayTryvehicleRewardedvideo = new("gameplay_tryvehicle_rewardedvideo", "Reward: Try different vehicle during race");
    public RemoteConfigAdSetting rewardedInterstitial = new("rewarded_interstitial", "Hybrid rewarded/interstitial ad");
    public RemoteConfigAdSetting appopenAd = new("appopen_ad", "App open ad when returning to game");

    /// <summary>
    /// Set once the defaults are registered; FetchConfigAsync and PrintCurrentConfig only warn and
    /// return before that.
    /// </summary>
    public bool isInitialized;
    /// <summary>
    /// Taken from the service's fetch info after a successful activation, so it stays at the
    /// DateTime default until then.
    /// </summary>
    public DateTime lastFetchTime;
    /// <summary>
    /// Set by a failed registration of the defaults as well as by any exception in
    /// FetchConfigAsync; cleared only after a fetch and activation succeed.
    /// </summary>
    public bool hasNetworkError;

    public event Action? OnConfigUpdated;

    // A failed fetch is tried again on the ads' backoff (3, 9, 27 ... seconds, capped), until one succeeds.
    private static readonly AdRetryPolicy FetchRetry = new(0.9f, 1.5f, "remote config", "remote config", nameof(RetryFetch));
    public bool _useJitter = true;
    /// <summary>
    /// Counts failures in a row and has no upper limit here, unlike the ad managers' counter, so
    /// fetching is not given up.
    /// </summary>
    public int _fetchRetryAttempt;
    public float _fetchRetryDelay;


    /// <summary>The 22 switches in registration and update order.</summary>
    public RemoteConfigAdSetting[] AllSettings =>
    [
        sdkInit, mainmenuNormalBanner, mainmenuAdaptiveBanner, gameplayAdaptiveBanner, mainmenuRectangle, gameplayRectangle,
        splashInterstitial, settingsMainmenuInterstitial, exitpanelYesInterstitial, loadingInterstitial, gameplayInterstitial,
        gamepauseInterstitial, gameplayMissionscreenInterstitial, missionwinInterstitial, missionloseInterstitial,
        coinsRewardedvideo, offersRewardedvideo, mainmenuTryvehicleRewardedvideo, gameplayNosdriftRewardedvideo,
        gameplayTryvehicleRewardedvideo, rewardedInterstitial, appopenAd,
    ];

    protected override Behaviour? Registered { get => Instance; set => Instance = (RemoteConfig_AdsController?)value; }

    /// <summary>Registers the defaults, then fetches. Safe to call from a worker thread: the service answers on the main thread.</summary>
    public void Initialize()
    {
        // A retry left over from an earlier run would otherwise fetch alongside the one this call
        // starts. The cancel goes through OnMain because Initialize may be running on a worker
        // thread.
        AdRetry.OnMain(() => CancelInvoke(nameof(RetryFetch)));
        var defaults = new Dictionary<string, object>();
        // The indexer overwrites, so two switches sharing a key would leave one entry instead of
        // throwing.
        foreach (RemoteConfigAdSetting s in AllSettings) defaults[s.configKey] = s.defaultValue;
        // The continuation has no success-only option, so it also runs for a faulted or cancelled
        // task, and OnDefaultsSet has to check. It may run on whichever thread completes the task,
        // hence OnMain.
        RemoteConfigService.DefaultInstance.SetDefaultsAsync(defaults).ContinueWith(t => AdRetry.OnMain(() => OnDefaultsSet(t)), TaskContinuationOptions.ExecuteSynchronously);
    }

    private void OnDefaultsSet(Task t)
    {
        // No fetch and no retry follow a failure here; Initialize has to be called again. A
        // cancelled task carries no exception, which is why the message falls back to "cancelled".
        if (t.IsFaulted || t.IsCanceled)
        {
            Debug.ReportWarning(string.Format("RemoteConfig initialization failed: {0}", (object?)t.Exception?.GetBaseException() ?? "cancelled"));
            hasNetworkError = true;
            return;
        }
        isInitialized = true;
        Debug.Log("RemoteConfig initialized with defaults");
        // The task can be dropped because FetchConfigAsync handles a failed fetch itself and
        // schedules the next try.
        _ = FetchConfigAsync();
    }

    /// <summary>Fetches, activates and copies the switches; completes normally whatever happens.</summary>
    public async Task FetchConfigAsync()
    {
        // Returns without scheduling a retry, since OnDefaultsSet starts the fetch once the
        // defaults are in.
        if (!isInitialized)
        {
            Debug.LogWarning("RemoteConfig not initialized yet");
            return;
        }
        try
        {
            Debug.Log("Fetching remote config...");
            RemoteConfigService service = RemoteConfigService.DefaultInstance;
            await service.FetchAsync(TimeSpan.Zero);
            // Activation must follow the fetch and precede the GetValue calls, so that the loop
            // below reads the new values.
            await service.ActivateAsync();
            lastFetchTime = service.Info.FetchTime;
            hasNetworkError = false;
            // The next failure then starts the backoff from its first step again.
            _fetchRetryAttempt = 0;
            // Not reached when the fetch or the activation throws, so the switches keep the values
            // of the last success, or stay off if there was none.
            foreach (RemoteConfigAdSetting s in AllSettings) s.UpdateValue(service.GetValue(s.configKey).BooleanValue);
            Debug.Log("RemoteConfig fetch completed successfully");
            // Raised after the whole copy, so handlers see one complete set. It is inside the try:
            // a handler that throws is treated as a failed fetch and causes a retry, although the
            // switches are already updated.
            OnConfigUpdated?.Invoke();
        }
        catch (Exception ex)
        {
            hasNetworkError = true;
            // Counted before the delay is computed, so the first failure uses attempt 1: 3 seconds
            // times a jitter of 0.9 to 1.5, or about 2.7 to 4.5 seconds.
            _fetchRetryAttempt++;
            _fetchRetryDelay = AdRetry.Delay(_fetchRetryAttempt, _useJitter, FetchRetry.MinJitter, FetchRetry.MaxJitter);
            // A fetch failure is expected (offline, server down): its reason is enough; anything else keeps its trace.
            object reason = ex is RemoteConfigFetchException ? ex.Message : ex;
            Debug.ReportWarning(string.Format(CultureInfo.InvariantCulture, "Failed to fetch remote config: {0} (next try in {1:F0} s)", reason, _fetchRetryDelay));
            // FetchConfigAsync is public and can fail while a retry is already waiting; cancelling
            // first keeps a single one pending.
            CancelInvoke(nameof(RetryFetch));
            Invoke(nameof(RetryFetch), _fetchRetryDelay);
        }
    }

    /// <summary>The delayed retry of a failed fetch.</summary>
    public void RetryFetch() => _ = FetchConfigAsync();

    /// <summary>
    /// The switch a manager's selector names, read as on or off. Unknown selectors and lookup faults read off and
    /// are logged with the manager's prefix.
    /// </summary>
    public bool IsSwitchOn(AdSelectorKind kind, string? selector, string logPrefix)
    {
        try
        {
            RemoteConfigAdSetting? s = Find(kind, selector);
            // A null selector, an unknown name and a name used with the wrong kind all arrive
            // here, and the placement stays off.
            if (s is null)
            {
                AdsLog.Write(logPrefix, "RemoteConfig key '" + selector + "' not recognized.");
                return false;
            }
            return s.Value;
        }
        catch (Exception ex)
        {
            AdsLog.Write(logPrefix, "Error accessing RemoteConfig: " + ex.Message);
            return false;
        }
    }

    private RemoteConfigAdSetting? Find(AdSelectorKind kind, string? selector)
    {
        if (selector is null) return null;
        string key = selector.ToLowerInvariant();
        // Names are looked up within their kind, so "coinsrewarded" asked as an Interstitial gives
        // null. Selector and service key can differ in word order: "MainMenuSettingsInterstitial"
        // is lower-cased, finds settingsMainmenuInterstitial, and so reads the value of
        // "settings_mainmenu_interstitial".
        return kind switch
        {
            AdSelectorKind.Banner => key switch
            {
                "mainmenunormalbanner" => mainmenuNormalBanner,
                "mainmenuadaptivebanner" => mainmenuAdaptiveBanner,
                "gameplayadaptivebanner" => gameplayAdaptiveBanner,
                "mainmenurectangle" => mainmenuRectangle,
                "gameplayrectangle" => gameplayRectangle,
                _ => null,
            },
            AdSelectorKind.Interstitial => key switch
            {
                "splashinterstitial" => splashInterstitial,
                "mainmenusettingsinterstitial" => settingsMainmenuInterstitial,
                "loadinginterstitial" => loadingInterstitial,
                "gameplayinterstitial" => gameplayInterstitial,
                "gamepauseinterstitial" => gamepauseInterstitial,
                "missionscreeninterstitial" => gameplayMissionscreenInterstitial,
                "missionwininterstitial" => missionwinInterstitial,
                "missionloseinterstitial" => missionloseInterstitial,
                _ => null,
            },
            AdSelectorKind.Rewarded => key switch
            {
                "coinsrewarded" => coinsRewardedvideo,
                "offersrewarded" => offersRewardedvideo,
                "mainmenutryvehiclerewarded" => mainmenuTryvehicleRewardedvideo,
                "gameplaynosrewarded" => gameplayNosdriftRewardedvideo,
                "gameplaytryvehiclerewarded" => gameplayTryvehicleRewardedvideo,
                _ => null,
            },
            _ => null,
        };
    }

    /// <summary>Writes every switch to the log (a debug button).</summary>
    public void PrintCurrentConfig()
    {
        if (!isInitialized)
        {
            Debug.LogWarning("RemoteConfig not initialized yet");
            return;
        }
        // Labels with a placeholder must follow the order of AllSettings, one for each switch;
        // headings have none. A switch added or moved there needs the same change here, or values
        // print under the wrong label.
        string[] labels =
        [
            "SDK Init: {0}", "--- Banner Ads ---", "Main Menu Normal: {0}", "Main Menu Adaptive: {0}", "Gameplay Adaptive: {0}",
            "Main Menu Rectangle: {0}", "Gameplay Rectangle: {0}", "--- Interstitial Ads ---", "Splash: {0}", "Settings: {0}",
            "Exit Panel: {0}", "Loading: {0}", "Gameplay: {0}", "Game Pause: {0}", "Mission Screen: {0}", "Mission Win: {0}",
            "Mission Lose: {0}", "--- Rewarded Videos ---", "Coins: {0}", "Offers: {0}", "Try Vehicle (Menu): {0}",
            "Nitro Boost: {0}", "Try Vehicle (Game): {0}", "--- Other Ad Types ---", "Rewarded Interstitial: {0}", "App Open: {0}",
        ];
        Debug.Log("=== Current Remote Config ===");
        Debug.Log(string.Format("Last Fetch: {0}", lastFetchTime));
        RemoteConfigAdSetting[] all = AllSettings;
        // Advances only on labels with a placeholder: "SDK Init" takes index 0, the banner heading
        // takes none, "Main Menu Normal" takes 1 and "Splash" takes 6.
        int next = 0;
        foreach (string label in labels)
            Debug.Log(label.Contains("{0}", StringComparison.Ordinal) ? string.Format(label, all[next++].Value ? "True" : "False") : label);
    }
}
