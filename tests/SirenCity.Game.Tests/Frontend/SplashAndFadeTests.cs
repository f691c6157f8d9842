/*
 * Checks the privacy notice shown at start and the fade overlay. The splash tests run two hosts
 * one after the other on the same temporary data folder, so the second acts as a restart that sees
 * only what the first left on disk. The fade tests activate one overlay and sample its opacity as
 * the host's clock advances. Both kinds build their objects inactive and switch them on once the
 * references are set.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests.Frontend;

public class SplashAndFadeTests
{
    private sealed record Splash(SplashScreenManager Manager, GameObject Privacy, GameObject Loading, Button Accept, Button Close);

    /// <summary>
    /// Both panels start hidden, so whichever is visible after a step was shown by the manager. The
    /// references must be in place before SetActive(true), which brings the manager to life.
    /// </summary>
    private static Splash NewSplash()
    {
        var go = new GameObject("Splash");
        go.SetActive(false);
        var privacy = FrontendFixture.Panel("Privacy", active: false);
        var loading = FrontendFixture.Panel("Loading", active: false);
        var accept = FrontendFixture.Widget<Button>("Accept", privacy.transform);
        var close = FrontendFixture.Widget<Button>("Close", privacy.transform);
        var m = go.AddComponent<SplashScreenManager>();
        m.privacyPanel = privacy;
        m.loadingPanel = loading;
        m.acceptButton = accept;
        m.closeButton = close;
        go.SetActive(true);
        return new Splash(m, privacy, loading, accept, close);
    }

    [Fact]
    public void AcceptedNoticeIsFlushedAtOnceAndSkippedAtTheNextStart()
    {
        string folder = Directory.CreateTempSubdirectory("siren-splash").FullName;
        try
        {
            using (var host = new HeadlessHost(new HostOptions { DataFolder = folder }))
            {
                var s = NewSplash();
                host.Step();
                Assert.True(s.Privacy.activeSelf);
                Assert.False(s.Loading.activeSelf);

                FrontendFixture.Click(s.Accept);
                Assert.False(s.Privacy.activeSelf);
                Assert.True(s.Loading.activeSelf);
                // Written before another frame runs: a crash right after accepting keeps the choice.
                Assert.Contains("PrivacyAccepted", File.ReadAllText(Path.Combine(folder, PreferenceStore.FileName)));
            }
            // The first host is disposed by now, so the accepted choice can reach this one only
            // through the shared folder.
            using (var host = new HeadlessHost(new HostOptions { DataFolder = folder }))
            {
                var s = NewSplash();
                host.Step();
                Assert.False(s.Privacy.activeSelf);
                Assert.True(s.Loading.activeSelf);
            }
        }
        finally
        {
            // Both hosts have left their using blocks here, even after a failed assertion, so
            // neither is still working in the folder being deleted.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ClosedNoticeStillLoadsButComesBackAtTheNextStart()
    {
        string folder = Directory.CreateTempSubdirectory("siren-splash").FullName;
        try
        {
            using (var host = new HeadlessHost(new HostOptions { DataFolder = folder }))
            {
                var s = NewSplash();
                host.Step();
                FrontendFixture.Click(s.Close);
                Assert.False(s.Privacy.activeSelf);
                Assert.True(s.Loading.activeSelf);
                // Closing leads on to loading just as accepting does, but is not stored as
                // consent; that is why the second start asks again.
                Assert.Equal(0, PlayerPrefs.GetInt("PrivacyAccepted"));
            }
            using (var host = new HeadlessHost(new HostOptions { DataFolder = folder }))
            {
                var s = NewSplash();
                host.Step();
                Assert.True(s.Privacy.activeSelf);
                Assert.False(s.Loading.activeSelf);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Returns the fade still inactive. The caller's SetActive(true) starts it, so the caller
    /// decides when the clock begins.
    /// </summary>
    private static ScreenFade NewFade(out CanvasGroup overlay)
    {
        var go = new GameObject("Fade");
        go.SetActive(false);
        overlay = go.AddComponent<CanvasGroup>();
        var fade = go.AddComponent<ScreenFade>();
        fade.panelCanvasGroup = overlay;
        return fade;
    }

    [Fact]
    public void FadeCoversFullyAfterOneSecondHoldsAndIsGoneAfterTwoPointSix()
    {
        using var host = new HeadlessHost();
        var fade = NewFade(out var overlay);
        fade.gameObject.SetActive(true);
        Assert.Equal(0f, overlay.alpha);
        Assert.True(fade.isFading);

        host.Advance(0.5f);
        // The bounds are wide because the opacity is stepped per frame and lags the elapsed time
        // slightly.
        Assert.InRange(overlay.alpha, 0.4f, 0.6f);
        // The checkpoints add up to 1.05 s (just covered), 1.55 s (still held) and 2.65 s (just
        // past the end at 2.6 s).
        host.Advance(0.55f);
        Assert.Equal(1f, overlay.alpha);
        Assert.False(fade.isFading);
        host.Advance(0.5f);
        Assert.Equal(1f, overlay.alpha);
        host.Advance(1.1f);
        Assert.Equal(0f, overlay.alpha);
        Assert.False(overlay.gameObject.activeSelf);
        Assert.False(fade.isFading);
    }

    [Fact]
    public void FadeStandsStillWhileTimeIsStopped()
    {
        using var host = new HeadlessHost();
        var fade = NewFade(out var overlay);
        fade.gameObject.SetActive(true);
        host.Advance(0.5f);
        Time.timeScale = 0f;
        host.Step(); // the opacity shown lags the elapsed time by one frame
        float alpha = overlay.alpha;

        // Five seconds exceeds the whole 2.6 s fade, so a fade that ignored the time scale would
        // have finished and hidden the overlay.
        host.Advance(5f);
        Assert.Equal(alpha, overlay.alpha);
        Assert.True(overlay.gameObject.activeSelf);
    }

    [Fact]
    public void FadeCutShortByDeactivationRunsAgainOnTheNextActivation()
    {
        using var host = new HeadlessHost();
        var fade = NewFade(out var overlay);
        fade.gameObject.SetActive(true);
        host.Advance(0.3f);
        fade.gameObject.SetActive(false);

        fade.gameObject.SetActive(true);
        // A restarted fade is about half covered after 0.5 s. One that resumed from the earlier
        // 0.3 s would be near 0.8 and miss the range below.
        host.Advance(0.5f);
        Assert.True(fade.isFading);
        Assert.InRange(overlay.alpha, 0.4f, 0.6f);
    }
}
