using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>The game from launch with the keyboard alone: every press goes through the focus system, as a player's would.</summary>
public class KeyboardFlowTests
{
    private static GameObject Named(string name)
        => EngineHost.Current!.AllObjects.FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    private static string? Focused() => EventSystem.current!.focused?.name;

    private static void Key(HeadlessHost host, KeyCode key)
    {
        host.Input.Press(key);
        host.Step(2);
    }

    // What a keyboard player does with what the ads stack puts up: answers the consent form, and closes an ad with
    // Esc once its close button can be pressed.
    private static void PassAds(HeadlessHost host)
    {
        if (AdOverlays.ActiveConsentForm is not null) Key(host, KeyCode.Return);
        if (AdOverlays.ActiveSession is { } ad)
        {
            Assert.True(host.RunUntil(() => ad.CanClose, 30f));
            host.Step();
            Key(host, KeyCode.Escape);
            Assert.False(ad.IsOpen);
        }
    }

    private static bool RunUntil(HeadlessHost host, Func<bool> condition, float seconds)
    {
        float end = seconds;
        while (end > 0f)
        {
            if (condition()) return true;
            if (AdOverlays.ActiveConsentForm is not null || AdOverlays.ActiveSession is { CanClose: true }) PassAds(host);
            host.Advance(0.1f);
            end -= 0.1f;
        }
        return condition();
    }

    // Moves the focus with one key until the named widget has it.
    private static void FocusOn(HeadlessHost host, string name, KeyCode key, int limit = 12)
    {
        for (int i = 0; i < limit && Focused() != name; i++) Key(host, key);
        Assert.Equal(name, Focused());
    }

    [Fact]
    public void FromLaunchToTheCityWithTheKeyboardAlone()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.Splash);
        // The first start asks once: the consent form is the privacy dialog, and Enter answers it.
        Assert.True(host.RunUntil(() => AdOverlays.ActiveConsentForm is not null, 10f), "no privacy dialog came");
        Assert.False(Named("PrivacyPanel").activeInHierarchy);
        Key(host, KeyCode.Return);
        Assert.Null(AdOverlays.ActiveConsentForm);
        Assert.Equal(1, PlayerPrefs.GetInt("PrivacyAccepted"));
        Assert.True(RunUntil(host, () => host.ActiveSceneIndex == GameScenes.MainMenu, 40f));
        host.Step(2);
        PassAds(host);

        Assert.Equal("PlayButton", Focused());
        Key(host, KeyCode.Return);
        Assert.Equal("ModeSelectButton", Focused());
        Key(host, KeyCode.Return);
        // The menu's loading pause holds the focus; the garage gets it once the pause is over.
        Assert.Null(Focused());
        Assert.True(RunUntil(host, () => !Named("MenuLoadingPanel").activeSelf, 40f));
        PassAds(host);
        host.Step(2);
        Assert.Equal("NextButton", Focused());

        // To the next vehicle, a locked one, and buy it with coins earned earlier.
        PlayerPrefs.SetInt("CoinStatus", 20000);
        FocusOn(host, "RightButton", KeyCode.UpArrow);
        Key(host, KeyCode.Return);
        Assert.Equal(1, ShopManager.instance!.ActiveVehicleIndex);
        FocusOn(host, "BuyButton", KeyCode.DownArrow);
        Key(host, KeyCode.Return);
        host.Step(2);
        Assert.Equal(5000, PlayerPrefs.GetInt("CoinStatus"));
        Assert.Equal("NextButton", Focused()); // the focus went from BUY to DRIVE, which took its place
        Key(host, KeyCode.Return);
        Assert.True(RunUntil(host, () => host.ActiveSceneIndex == GameScenes.Gameplay, 40f));
        Assert.Equal(1, PlayerPrefs.GetInt("ActiveVehicle"));
    }

    [Fact]
    public void EscClosesThePrivacyNoticeWithoutAcceptingIt()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameBoot.Configure(host);
        // Offline no consent form comes, and the game's own notice is the privacy dialog.
        Application.ReachabilityOverride = NetworkReachability.NotReachable;
        host.LoadScene(GameScenes.Splash);
        Assert.True(host.RunUntil(() => Named("PrivacyPanel").activeInHierarchy, 10f), "the privacy notice never showed");
        Assert.Equal("AcceptButton", Focused());
        Key(host, KeyCode.Escape);
        Assert.False(Named("PrivacyPanel").activeSelf);
        Assert.True(Named("SplashLoadingPanel").activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt("PrivacyAccepted", 0));
    }

    [Fact]
    public void EscOpensTheExitQuestionOnTheMenuAndClosesItAgain()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.MainMenu);
        host.Step(2);
        PassAds(host);

        Key(host, KeyCode.Escape);
        Assert.True(Named("ExitPanel").activeSelf);
        Assert.Equal("ExitNoButton", Focused());
        Key(host, KeyCode.Backspace);
        Assert.False(Named("ExitPanel").activeSelf);
        Assert.False(host.QuitRequested);
        Assert.Equal("PlayButton", Focused());

        // Back out of the shop the same way; its buttons never reach the menu beneath.
        FocusOn(host, "ShopButton", KeyCode.DownArrow);
        Key(host, KeyCode.Return);
        Assert.True(Named("ShopPanel").activeSelf);
        Key(host, KeyCode.Escape);
        Assert.False(Named("ShopPanel").activeSelf);
        Assert.False(Named("ExitPanel").activeSelf);
        Assert.Equal("ShopButton", Focused());
    }
}
