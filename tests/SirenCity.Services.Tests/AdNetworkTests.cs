/*
 * Exercises the simulated ad network on a headless host: initialisation, loading, showing,
 * rewards, banners and the overlay. Nearly every test follows the same path: Host sets the static
 * network state, Initialise and Load run frames until their callbacks arrive, and then the test
 * advances the clock to either side of a time limit. Full-screen ads are closed through the
 * session that AdOverlays exposes, or by clicking the overlay's button. Because the settings are
 * static, each test must begin with Host.
 */
using SirenCity.Engine;

namespace SirenCity.Services.Tests;

public class AdNetworkTests
{
    /// <summary>
    /// Sets connection, profile and callback thread every time, so values left by an earlier test
    /// do not leak in. The returned host belongs to the caller, who disposes it.
    /// </summary>
    private static HeadlessHost Host(AdSimulationProfile? profile = null)
    {
        var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        MobileAds.Profile = profile ?? AdSimulationProfile.Deterministic;
        MobileAds.RaiseAdEventsOnMainThread = true;
        return host;
    }

    private static InitializationStatus? Initialise(HeadlessHost host)
    {
        InitializationStatus? status = null;
        bool done = false;
        // This callback arrives on a worker thread, so the result is handed to the main thread,
        // where RunUntil checks it. A failed attempt also calls back, with a null status.
        MobileAds.Initialize(s => MainThread.Post(() => { status = s; done = true; }));
        Assert.True(host.RunUntil(() => done, 5));
        return status;
    }

    /// <summary>
    /// Turns any callback-style load into a plain call by running frames until the answer comes. A
    /// failed load returns null despite the non-null return type, and error then says why.
    /// </summary>
    private static T Load<T>(HeadlessHost host, Action<Action<T?, LoadAdError?>> load, out LoadAdError? error) where T : class
    {
        T? ad = null;
        LoadAdError? err = null;
        // A separate flag is needed because a null ad is also a valid answer.
        bool done = false;
        load((a, e) => { ad = a; err = e; done = true; });
        Assert.True(host.RunUntil(() => done, 5));
        error = err;
        return ad!;
    }

    [Fact]
    public void ARewardedAdPaysOnceWhenWatchedAndNeverWhenClosedEarly()
    {
        using HeadlessHost host = Host();
        Initialise(host);
        var rewards = new List<Reward>();
        var events = new List<string>();

        RewardedAd ad = Load<RewardedAd>(host, cb => RewardedAd.Load("unit", new AdRequest(), cb), out _);
        ad.OnAdFullScreenContentOpened += () => events.Add("opened");
        ad.OnAdImpressionRecorded += () => events.Add("impression");
        ad.OnAdPaid += v => events.Add("paid " + v.CurrencyCode);
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.Show(r => rewards.Add(r));
        // Together with the next advance this brackets the required watching time: no reward at
        // 9.5 s, one at 10.5 s.
        host.Advance(9.5f);
        Assert.Empty(rewards);
        host.Advance(1f);
        Assert.Single(rewards);
        Assert.True(AdOverlays.ActiveSession!.Close());
        host.Step(2);
        // Closing after the reward has been earned must not pay it again.
        Assert.Single(rewards);
        // The list keeps the order of arrival, so this checks the sequence as well as the single
        // occurrence of each event.
        Assert.Equal(["opened", "impression", "paid USD", "closed"], events);

        RewardedAd early = Load<RewardedAd>(host, cb => RewardedAd.Load("unit", new AdRequest(), cb), out _);
        early.Show(r => rewards.Add(r));
        host.Advance(3f);
        Assert.True(AdOverlays.ActiveSession!.Close());
        // Well past the watching time, to show that a closed ad does not go on counting.
        host.Advance(20f);
        // Both ads add to the same list, so the one entry is still the first ad's.
        Assert.Single(rewards);
        Assert.Equal(0, early.RewardsPaid);
    }

    [Fact]
    public void TimeInTheBackgroundDoesNotCountAsWatching()
    {
        using HeadlessHost host = Host();
        Initialise(host);
        int rewards = 0;
        RewardedAd ad = Load<RewardedAd>(host, cb => RewardedAd.Load("unit", new AdRequest(), cb), out _);
        ad.Show(_ => rewards++);
        host.Advance(4f);
        host.SetFocus(false);
        // Longer than the whole ad. If background time counted, the reward would be paid here.
        host.Advance(30f);
        host.SetFocus(true);
        // Four seconds before and four after make 8 s in the foreground, still too few. The next
        // 2.5 s bring it to 10.5 s.
        host.Advance(4f);
        Assert.Equal(0, rewards);
        host.Advance(2.5f);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void AnInterstitialClosesOnlyAfterItsCountdownAndShowsOnce()
    {
        using HeadlessHost host = Host();
        Initialise(host);
        InterstitialAd ad = Load<InterstitialAd>(host, cb => InterstitialAd.Load("unit", new AdRequest(), cb), out _);
        var failures = new List<string>();
        ad.OnAdFullScreenContentFailed += e => failures.Add(e.GetMessage());

        ad.Show();
        FullScreenAdSession s = AdOverlays.ActiveSession!;
        Assert.Equal("TEST AD - Interstitial", s.Label);
        // Refused while the countdown runs; after 5.1 s the same call succeeds.
        Assert.False(s.Close());
        host.Advance(5.1f);
        Assert.True(s.Close());
        Assert.False(ad.CanShowAd());

        // A second Show does not throw. It reports through the failure event, which the two steps
        // give time to arrive, and opens no session.
        ad.Show();
        host.Step(2);
        Assert.Equal(["The ad has already been shown."], failures);
        Assert.Null(AdOverlays.ActiveSession);
    }

    [Fact]
    public void WithThePauseOptionTheGameStandsStillUnderTheAd()
    {
        using HeadlessHost host = Host();
        Initialise(host);
        MobileAds.SetiOSAppPauseOnBackground(true);
        // Not the usual 1, so the last check proves that the earlier value is restored and not
        // merely reset.
        Time.timeScale = 0.5f;
        InterstitialAd ad = Load<InterstitialAd>(host, cb => InterstitialAd.Load("unit", new AdRequest(), cb), out _);

        ad.Show();
        // The pause takes effect inside Show, before another frame runs.
        Assert.Equal(0f, Time.timeScale);
        host.Advance(6f); // the countdown runs on real time
        Assert.True(AdOverlays.ActiveSession!.Close());
        Assert.Equal(0.5f, Time.timeScale);
    }

    /// <summary>
    /// The columns are label, profile, whether to initialise, whether online, and expected message.
    /// Each row spoils exactly one condition, so its message can come only from that cause.
    /// </summary>
    public static TheoryData<string, AdSimulationProfile, bool, bool, string> LoadCases => new()
    {
        { "offline", AdSimulationProfile.Deterministic, true, false, "Network error: no connection." },
        { "not initialised", AdSimulationProfile.Deterministic, false, true, "The ad network is not initialized." },
        { "no fill", AdSimulationProfile.NoFill, true, true, "No fill." },
        { "internal", AdSimulationProfile.Deterministic with { LoadFailureRate = 1 }, true, true, "Internal error." },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void LoadsFailLikeANetwork(string name, AdSimulationProfile profile, bool initialise, bool online, string message)
    {
        // The name only labels the case in the test results.
        _ = name;
        using HeadlessHost host = Host(profile);
        if (initialise) Initialise(host);
        // Set after initialising, so the offline case fails in the load and not in the
        // initialisation.
        Application.ReachabilityOverride = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

        InterstitialAd? ad = Load<InterstitialAd>(host, cb => InterstitialAd.Load("unit", new AdRequest(), cb), out LoadAdError? error);

        Assert.Null(ad);
        Assert.Equal(message, error!.GetMessage());
    }

    [Fact]
    public void LoadsTakeTheProfilesLatencyOnTheHostClock()
    {
        using HeadlessHost host = Host(AdSimulationProfile.Deterministic with { MinLatencySeconds = 1.5, MaxLatencySeconds = 1.5 });
        Initialise(host);
        bool done = false;
        // Calls the loader directly, because the Load helper would run on until the answer had
        // come.
        InterstitialAd.Load("unit", new AdRequest(), (_, _) => done = true);
        host.Advance(1.4f);
        Assert.False(done);
        host.Advance(0.2f);
        Assert.True(done);
    }

    [Fact]
    public void CallbacksArriveOnWorkerThreadsUnlessAskedForTheMainThread()
    {
        using HeadlessHost host = Host();
        // Null means the callback has not run, and Assert.False and Assert.True both reject it, so
        // a missing callback fails the test.
        bool? initOnMain = null, loadOnMain = null;
        // Host has already asked for main-thread events, yet this callback still comes on a
        // worker: the setting does not cover initialisation.
        MobileAds.Initialize(_ => initOnMain = MainThread.IsMainThread);
        host.Advance(1);
        Assert.False(initOnMain);

        MobileAds.RaiseAdEventsOnMainThread = false;
        InterstitialAd.Load("unit", new AdRequest(), (_, _) => loadOnMain = MainThread.IsMainThread);
        host.Advance(1);
        Assert.False(loadOnMain);

        MobileAds.RaiseAdEventsOnMainThread = true;
        InterstitialAd.Load("unit", new AdRequest(), (_, _) => loadOnMain = MainThread.IsMainThread);
        host.Advance(1);
        Assert.True(loadOnMain);
    }

    [Fact]
    public void InitialisationFailsAsOftenAsTheProfileSays()
    {
        using HeadlessHost host = Host(AdSimulationProfile.Deterministic with { InitFailures = 2 });
        // With two failures set, the first two attempts give no status and the third succeeds, so
        // a caller may simply try again.
        Assert.Null(Initialise(host));
        Assert.Null(Initialise(host));
        Assert.NotNull(Initialise(host));
        Assert.True(MobileAds.IsInitialized);
    }

    [Fact]
    public void AppStateFollowsTheWindowFocus()
    {
        using HeadlessHost host = Host();
        var states = new List<(AppState state, bool main)>();
        // The handler runs on worker threads, so both this write and the later read take the lock.
        AppStateEventNotifier.AppStateChanged += s => { lock (states) states.Add((s, MainThread.IsMainThread)); };
        host.SetFocus(false);
        host.SetFocus(true);
        host.Step(); // the host lets the callbacks' worker threads finish before its frame
        lock (states) Assert.Equal([(AppState.Background, false), (AppState.Foreground, false)], states);
    }

    [Fact]
    public void BannersAreDrawnAtTheirAnchorsOnlyWhileVisibleAndLoaded()
    {
        using HeadlessHost host = Host();
        Initialise(host);
        var view = new BannerView("unit", AdSize.Banner, AdPosition.BottomLeft);
        Assert.False(view.IsOnScreen);
        view.LoadAd(new AdRequest());
        host.Advance(1);
        Assert.True(view.IsOnScreen);
        // Y is measured from the top: 720 - 50 puts the 320 x 50 banner against the bottom edge.
        Assert.Equal((0f, 720f - 50f, 320f, 50f), view.ScreenRect());
        view.Hide();
        Assert.False(view.IsOnScreen);
        view.Destroy();
        // Hiding only takes the banner off screen; destroying it also removes it from the
        // overlay's list.
        Assert.DoesNotContain(view, AdOverlays.Banners);
    }

    [Fact]
    public void TheOverlayDrawsTheAdAndItsCloseButtonWorks()
    {
        using HeadlessHost host = Host();
        var overlay = AdOverlay.Create();
        Initialise(host);
        InterstitialAd ad = Load<InterstitialAd>(host, cb => InterstitialAd.Load("unit", new AdRequest(), cb), out _);
        bool closed = false;
        ad.OnAdFullScreenContentClosed += () => closed = true;

        ad.Show();
        host.Step();
        GameObject testAd = overlay.transform.Find("TestAd")!.gameObject;
        Assert.True(testAd.activeSelf);
        // Too early: the click must leave the ad open, which the flag confirms two steps later.
        host.Click("CloseAd");
        host.Step(2);
        Assert.False(closed);
        // Past the countdown of about five seconds, so the same button now closes the ad.
        host.Advance(5.2f);
        Assert.True(host.Click("CloseAd"));
        host.Step(2);
        Assert.True(closed);
        // The overlay takes its panel down once the session has ended.
        Assert.False(testAd.activeSelf);
    }
}
