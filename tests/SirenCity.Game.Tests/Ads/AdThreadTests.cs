/*
 * Notes for each log line whether it was written on the main thread, then runs ad and analytics
 * flows and checks where their lines came from. Rig starts the recording and loads the splash
 * scene, and OnlyOnMain searches the recorded list. Lines can arrive from worker threads, so
 * writer and reader both lock that list. xUnit makes a new instance for each test, so the list and
 * the state folder belong to one test.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

/// <summary>What the ad network and analytics call back on their worker threads, and where the game handles it.</summary>
public sealed class AdThreadTests : IDisposable
{
    private readonly string _state = Directory.CreateTempSubdirectory("siren-ad-threads-").FullName;
    private readonly List<(string line, bool main)> _seen = new();

    /// <summary>
    /// Runs after the test method has returned and disposed its rig. The delete is recursive
    /// because the host writes files such as errors.log here.
    /// </summary>
    public void Dispose() => Directory.Delete(_state, true);

    private AdsRig Rig()
    {
        // With build off, the listener can be attached before the scene loads, so start-up lines
        // are recorded too. Ads is only set by loading scene 0, and the log switches that the rig
        // would otherwise set are set here afterwards.
        var rig = new AdsRig(build: false, options: new HostOptions { RethrowExceptions = true, StateFolder = _state });
        Debug.MessageLogged += e => { lock (_seen) _seen.Add((e.Message, MainThread.IsMainThread)); };
        rig.Host.LoadScene(0);
        rig.Ads.isShowLogs = true;
        Debug.logEnabled = true;
        return rig;
    }

    /// <summary>
    /// Needs at least one matching line, because All is true for an empty set and a line that was
    /// never logged would otherwise pass.
    /// </summary>
    private bool OnlyOnMain(string text)
    {
        lock (_seen)
        {
            var lines = _seen.Where(l => l.line.Contains(text, StringComparison.Ordinal)).ToArray();
            return lines.Length > 0 && lines.All(l => l.main);
        }
    }

    [Fact]
    public void The_orchestrator_asks_the_network_for_main_thread_events_and_the_pause_before_it_initialises()
    {
        using AdsRig rig = Rig();
        rig.StartUpWithMenuAds();
        Assert.True(MobileAds.RaiseAdEventsOnMainThread);
        Assert.True(MobileAds.AppPauseOnBackground);

        // Stays null until the event fires, and Assert.True fails on null, so the check also
        // proves that the ad opened.
        bool? rawOnMain = null;
        rig.Ads.interstitialLoading._interstitial!.OnAdFullScreenContentOpened += () => rawOnMain = MainThread.IsMainThread;
        rig.Placements.ShowLoadingInterstitial();
        rig.Host.Step(2);
        Assert.True(rawOnMain);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void With_the_networks_main_thread_option_off_every_ad_event_and_the_grant_are_still_handled_on_the_main_thread()
    {
        using AdsRig rig = Rig();
        rig.StartUp();
        // Start-up turns this option on, so it can only be switched off afterwards. The menu ads
        // are loaded after that and raise their events on the network's own threads.
        MobileAds.RaiseAdEventsOnMainThread = false;
        rig.Placements.MainMenuStartAds();
        rig.Advance(4f);

        bool? rawOnMain = null, grantOnMain = null;
        int grants = 0;
        // Subscribes to the network's ad object directly and so sees the raw thread, while the
        // grant callback below comes through the game's own handling.
        rig.Ads.rewardedCoins._rewardedAd!.OnAdFullScreenContentOpened += () => rawOnMain = MainThread.IsMainThread;
        rig.Placements.CoinsRewarded_Ad(() =>
        {
            grants++;
            grantOnMain = MainThread.IsMainThread;
        });
        rig.Host.Step(2);
        rig.WatchAndClose();
        rig.Placements.ShowLoadingInterstitial();
        rig.Host.Step(2);
        rig.WatchAndClose();
        // Leaves time for a new interstitial to load after the first was closed, which the final
        // _isLoaded check relies on.
        rig.Advance(2f);

        // The network really called from its threads...
        Assert.False(rawOnMain);
        // ...and the game took every event and the grant to the main thread.
        Assert.Equal(1, grants);
        Assert.True(grantOnMain);
        Assert.True(OnlyOnMain("Reward earned"));
        Assert.True(OnlyOnMain("[RewardedAd] Rewarded ad opened"));
        Assert.True(OnlyOnMain("[RewardedAd] Rewarded ad recorded an impression"));
        Assert.True(OnlyOnMain("[RewardedAd] Rewarded ad paid"));
        Assert.True(OnlyOnMain("[RewardedAd] Rewarded ad closed"));
        Assert.True(OnlyOnMain("[RewardedAd] Rewarded ad loaded successfully"));
        Assert.True(OnlyOnMain("[LoadingInterstitial] Interstitial opened"));
        Assert.True(OnlyOnMain("[LoadingInterstitial] Interstitial closed"));
        Assert.True(OnlyOnMain("[BannerAd] Banner ad ImpressionRecorded"));
        Assert.True(rig.Ads.interstitialLoading._isLoaded);
    }

    [Fact]
    public void A_worker_callback_runs_alongside_the_main_thread_instead_of_holding_it()
    {
        using AdsRig rig = Rig();
        rig.StartUpWithMenuAds();
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        bool finished = false;
        // Blocks until the test releases it. Had it run on the main thread, SetFocus would not
        // have returned until the wait ended, and finished would already be true at the check
        // below.
        AppStateEventNotifier.AppStateChanged += _ =>
        {
            started.Set();
            release.Wait(TimeSpan.FromSeconds(10));
            finished = true;
        };

        rig.Host.SetFocus(false);
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        Assert.False(finished);
        release.Set();
        rig.Host.Step(2);

        Assert.True(finished);
        Assert.Equal(0f, AudioListener.volume);
        Assert.DoesNotContain(Debug.GetHistory(), e => e.Type is LogType.Error or LogType.Warning or LogType.Exception);
    }

    [Fact]
    public void A_fault_in_an_analytics_subscriber_reaches_the_error_log_and_the_start_up_chain_goes_on()
    {
        using AdsRig rig = Rig();
        // Added after the scene load has created the initializer and before StartUp lets it
        // finish, so the throwing subscriber is in place when the event fires.
        rig.Ads.firebaseInitializer.OnInitialized += () => throw new InvalidOperationException("a subscriber broke");
        rig.StartUp();

        Assert.Contains("a subscriber broke", File.ReadAllText(Path.Combine(_state, "errors.log")));
        // Both results come later in the chain than the fault, so they show that it did not stop
        // there.
        Assert.True(All_AdsManager._isInitialized);
        Assert.True(rig.Ads.interstitialSplash._isLoaded);
    }
}
