using SirenCity.Engine;
using SirenCity.Services;
using static SirenCity.Game.Tests.PlayerSteps;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>The game from launch, by clicks alone: splash, notice, loading, menu, garage, gameplay.</summary>
public class FlowTests
{
    private static Button ButtonNamed(string name) => Named(name).GetComponent<Button>()!;

    // A real pointer click: the button must be shown, laid out on screen and not covered by anything.
    private static void Click(string name)
        => Assert.True(((HeadlessHost)EngineHost.Current!).Click(ButtonNamed(name)), $"the click on '{name}' landed elsewhere");

    // What a player does with what the ads stack puts up: answers the consent form, closes an ad once it may.
    private static void PassAds(HeadlessHost host)
    {
        AdOverlays.ActiveConsentForm?.Consent();
        if (AdOverlays.ActiveSession is { } ad)
        {
            Assert.True(host.RunUntil(() => ad.CanClose, 30f));
            ad.Close();
        }
        host.Step(2);
    }

    [Fact]
    public void FromLaunchToTheCityWithClicksAlone()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.Splash);
        host.Step();

        // The first start's one privacy dialog: the consent form, answered with a click.
        Assert.True(host.RunUntil(() => AdOverlays.ActiveConsentForm is not null, 5f));
        Assert.False(Named("PrivacyPanel").activeSelf);
        Assert.True(host.Click("Consent"));
        host.Step();
        Assert.True(Named("SplashLoadingPanel").activeSelf);
        Assert.True(RunUntil(host, () => host.ActiveSceneIndex == GameScenes.MainMenu, 40f));
        host.Step();

        Assert.True(Named("MenuPanel").activeSelf);
        PassAds(host);
        Click("PlayButton");
        Click("ModeSelectButton");
        Assert.True(Named("MenuLoadingPanel").activeSelf);
        Assert.True(RunUntil(host, () => !Named("MenuLoadingPanel").activeSelf, 40f));
        Assert.True(Named("VehicleSelectionPanel").activeSelf);
        PassAds(host); // the loading interstitial of the menu's pause

        // The first car of each kind is free; the second is bought with coins earned earlier.
        host.Step();
        Assert.True(ButtonNamed("NextButton").gameObject.activeSelf);
        Click("RightButton");
        host.Step();
        Assert.True(ButtonNamed("BuyButton").gameObject.activeSelf);
        PlayerPrefs.SetInt("CoinStatus", 20000);
        Click("BuyButton");
        host.Step();
        Assert.Equal(5000, PlayerPrefs.GetInt("CoinStatus"));
        Click("NextButton");
        Assert.True(RunUntil(host, () => host.ActiveSceneIndex == GameScenes.Gameplay, 40f));
        Assert.Equal(1, PlayerPrefs.GetInt("ActiveVehicle"));

        // And home again: pause, home, the gameplay loading screen, the menu.
        Assert.True(RunUntil(host, () => Named("PauseButton").activeInHierarchy, 30f));
        PassAds(host);
        Click("PauseButton");
        PassAds(host);
        Click("HomeButton");
        Assert.True(RunUntil(host, () => host.ActiveSceneIndex == GameScenes.MainMenu, 40f));
        host.Step();
        Assert.True(Named("MenuPanel").activeSelf);
    }

    [Fact]
    public void EveryMenuButtonIsWiredAndTheSceneChecksItsWiringAtStart()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.MainMenu);
        host.Step();

        Assert.NotNull(MenuManager.instance);
        Assert.NotNull(ShopManager.instance);
        Assert.Equal(12, ShopManager.instance!.Vehicles.Length);
        Assert.Equal(1, ShopManager.instance.Vehicles.Count(v => v.activeSelf));

        Click("ShopButton");
        Assert.True(Named("OfferPanel").activeSelf);
        Click("CoinsTab");
        Assert.True(Named("CoinPanel").activeSelf);
        Click("ShopBackButton");
        Assert.False(Named("ShopPanel").activeSelf);
        Click("SettingsButton");
        Assert.True(Named("SettingsPanel").activeSelf);
        // Settings open under the menu's loading pause; its buttons answer once that is over.
        Assert.True(RunUntil(host, () => !Named("MenuLoadingPanel").activeSelf, 40f));
        Click("SaveSettingsButton");
        Click("ExitButton");
        Click("ExitNoButton");
        Assert.False(Named("ExitPanel").activeSelf);
        Click("PrivacyButton");
        Assert.Contains("https://sirencity.example/privacy", Application.OpenedUrls);
    }
}
