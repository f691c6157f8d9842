/*
 * Sends the app to the background and back, and checks the volume, the app-open ad and the threads
 * on which the callbacks are handled. Each test first runs StartUpWithMenuAds so that ads are
 * loaded, then toggles the host's focus. The steps after each SetFocus matter, because the
 * notification arrives on a worker thread and the game acts on it later on the main thread.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

public class AppStateAndThreadTests
{
    [Fact]
    public void ForegroundShowsAnAppOpenAdAndRestoresThePlayersVolume()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        // Differs from the full volume of 1, so the check below can tell restoring the player's
        // setting from resetting it.
        AudioListener.volume = 0.4f;

        rig.Host.SetFocus(false);
        rig.Host.Step(2);
        Assert.Equal(0f, AudioListener.volume);

        rig.Host.SetFocus(true);
        rig.Host.Step(2);
        Assert.Equal(0.4f, AudioListener.volume);
        Assert.Equal(AdFormat.AppOpen, AdOverlays.ActiveSession?.Format);
        // The app-open ad hides both banners while it is up.
        Assert.All(AdOverlays.Banners, b => Assert.False(b.IsOnScreen));
    }

    [Fact]
    public void ForegroundRightAfterAnInterstitialShowsNoAppOpenAd()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        // The interstitial is left open during the focus change, so it is still the active session
        // at the end.
        rig.Placements.ShowLoadingInterstitial();
        rig.Host.Step(2);
        Assert.True(All_AdsManager._AdShownCheckForAppOpen);

        rig.Host.SetFocus(false);
        rig.Host.Step();
        rig.Host.SetFocus(true);
        rig.Host.Step(2);

        Assert.Equal(AdFormat.Interstitial, AdOverlays.ActiveSession?.Format);
        Assert.Equal(1f, AudioListener.volume);
        // The foreground handler did run, as this line shows, and the next check shows that it
        // held the app-open ad back.
        Assert.Equal(1, AdsRig.Lines("state check : Foreground : appopen ad will be shown here"));
        Assert.Equal(0, AdsRig.Lines("[AppOpenAd] Showing AppOpen ad"));
    }

    [Fact]
    public void WorkerThreadCallbacksTouchGameStateOnlyOnTheMainThread()
    {
        using var rig = new AdsRig(build: false);
        var seen = new List<(string line, bool main)>();
        // Attached before the scene loads, so start-up lines are caught. Workers can log at the
        // same time, hence the lock around the list.
        Debug.MessageLogged += e => { lock (seen) seen.Add((e.Message, MainThread.IsMainThread)); };
        rig.Host.LoadScene(0);
        rig.Ads.isShowLogs = true;
        Debug.logEnabled = true;
        rig.StartUpWithMenuAds();
        rig.Host.SetFocus(false);
        rig.Host.Step(2);
        rig.Host.SetFocus(true);
        rig.Host.Step(2);

        (string line, bool main)[] log;
        // Copies the list under the lock, so the searches below work on a fixed snapshot even if a
        // worker logs again.
        lock (seen) log = seen.ToArray();
        // MainOnly is also true when no line matches, while Seen needs at least one line from the
        // given thread.
        bool MainOnly(string text) => log.Where(l => l.line.Contains(text, StringComparison.Ordinal)).All(l => l.main);
        bool Seen(string text, bool onMain) => log.Any(l => l.line.Contains(text, StringComparison.Ordinal) && l.main == onMain);

        // The SDK's completions and the analytics check really arrive on worker threads...
        Assert.True(Seen("[Firebase] Firebase initialized successfully", onMain: false));
        Assert.True(Seen("App State changed to: Background", onMain: false));
        // ...and everything that writes state runs on the main thread.
        Assert.True(Seen("[AdsManager] Google Mobile Ads initialization complete.", onMain: true));
        Assert.True(MainOnly("[AdsManager] Google Mobile Ads initialization"));
        Assert.True(MainOnly("state check : "));
        Assert.True(MainOnly("RemoteConfig fetch completed successfully"));
        Assert.True(MainOnly("loaded successfully"));
        Assert.True(MainOnly("[AppOpenAd] Showing AppOpen ad"));
    }
}
