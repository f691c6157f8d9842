/*
 * Checks the menu's own logic on a hand-built garage rather than the full menu scene. A
 * GarageFixture made on a live HeadlessHost supplies the menu with ad and sound recorders; its
 * setUp callback prepares preferences or widgets, and the next host.Step() lets the menu start.
 * Tests then call the menu's handlers directly and read panels, texts and recorded calls. A second
 * fixture on the same host stands for a later start, because the saved preferences and static
 * settings outlive the first.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests.Frontend;

public class MenuTests
{
    [Fact]
    public void TheTestSwitchResetsTheBalanceAtEveryMenuStart()
    {
        // The saved 123 must lose to the 5000 set with the switch. The reward then lifts the
        // balance to 5,500, and the second start has to bring it back to 5000, although that
        // fixture passes no setUp of its own.
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("CoinStatus", 123);
        var g = new GarageFixture(setUp: (_, _) =>
        {
            GameCustomizer.Instance!.IsTesting = true;
            GameCustomizer.Instance.Coins = 5000;
        });
        host.Step();
        Assert.Equal(5000, g.Coins);
        Assert.Equal("5,000", g.Menu.CoinTxt.text);

        g.Menu.CoinReward(500);
        Assert.Equal("5,500", g.Menu.CoinTxt.text);
        _ = new GarageFixture();
        host.Step();
        Assert.Equal(5000, g.Coins);
    }

    [Fact]
    public void MenuStartPlaysTheMenuMusicClearsTheGameplayFlagAndHidesTheRectangleBanner()
    {
        using var host = new HeadlessHost();
        // Raised beforehand, so the later False proves that starting the menu cleared it.
        MenuManager.LoadGameplay = true;
        var g = new GarageFixture();
        host.Step();
        Assert.False(MenuManager.LoadGameplay);
        Assert.Contains("MenuMusic", g.Sound.Played);
        Assert.Contains("HideRectBannerAd", g.Ads.Calls);
        Assert.Same(g.Menu, MenuManager.instance);
    }

    [Fact]
    public void TheVolumeSliderShowsTheSavedVolumeAndEveryChangeIsAppliedAndSaved()
    {
        using var host = new HeadlessHost();
        // Saved inside setUp so that the value is there before the first step, when the slider
        // takes it up.
        var g = new GarageFixture(setUp: (_, _) => PlayerPrefs.SetFloat("SetVolume", 0.3f));
        host.Step();
        Assert.Equal(0.3f, g.Menu.soundSlider.value);
        Assert.Equal(0.3f, AudioListener.volume);

        g.Menu.soundSlider.value = 0.9f;
        Assert.Equal(0.9f, AudioListener.volume);
        Assert.Equal(0.9f, PlayerPrefs.GetFloat("SetVolume"));

        // No setUp this time: 0.9 can reach the new slider just through the saved preference.
        var again = new GarageFixture();
        host.Step();
        Assert.Equal(0.9f, again.Menu.soundSlider.value);
    }

    [Fact]
    public void ChoosingAModeCoversTheGarageWithALoadingPauseThatUncoversIt()
    {
        using var host = new HeadlessHost();
        var loads = FrontendFixture.Scenes(host, 1);
        var g = new GarageFixture();
        host.Step();

        g.Menu.MenuPlayButton();
        Assert.False(g.Menu.MenuPanel.activeSelf);
        Assert.True(g.Menu.ModePanel.activeSelf);
        // The garage is already active beneath the loading panel, and sound is muted until the
        // pause ends.
        g.Menu.ModeSelectButton();
        Assert.True(g.Menu.LoadingPanel.activeSelf);
        Assert.True(g.Menu.vehicleSelectionPanel.activeSelf);
        Assert.Equal(0f, AudioListener.volume);

        host.Advance(9.1f);
        Assert.False(g.Menu.LoadingPanel.activeSelf);
        // The pause that leads into the garage loads no scene; the load has to wait for
        // NextToGamePlay.
        Assert.Empty(loads);
        Assert.Equal(0.5f, AudioListener.volume);

        g.Menu.NextToGamePlay();
        // The load may come some time after the call, so up to ten seconds are run. Comparing the
        // whole list also catches a second load.
        Assert.True(host.RunUntil(() => loads.Count > 0, 10f));
        Assert.Equal([2], loads);
    }

    [Fact]
    public void ShopTabsSwapTheirLooksAndExitAsksBeforeQuitting()
    {
        using var host = new HeadlessHost();
        var g = new GarageFixture();
        host.Step();

        // The sprite names carry the tab's state: the chosen tab shows the one ending in 1 and the
        // other the one ending in 0, so both images must change on a switch.
        g.Menu.Offer();
        Assert.True(g.Menu.offerPanel.activeSelf);
        Assert.False(g.Menu.coinPanel.activeSelf);
        Assert.Equal("offer1", g.Menu.offerImage.sprite!.name);
        Assert.Equal("coin0", g.Menu.coinImage.sprite!.name);
        g.Menu.CoinsOffer();
        Assert.True(g.Menu.coinPanel.activeSelf);
        Assert.False(g.Menu.offerPanel.activeSelf);
        Assert.Equal("offer0", g.Menu.offerImage.sprite!.name);
        Assert.Equal("coin1", g.Menu.coinImage.sprite!.name);

        g.Menu.Exit();
        Assert.True(g.Menu.exitPanel.activeSelf);
        // Looks at the latest ad call, so the call made by Exit must be the last one recorded at
        // this point.
        Assert.Equal("LoadingStartMainMenuAds", g.Ads.Calls[^1]);
        g.Menu.ExitNo();
        Assert.False(g.Menu.exitPanel.activeSelf);
        Assert.Equal("LoadingEndMainMenuAds", g.Ads.Calls[^1]);
        // Checked between the two answers, to show that No leaves the game running and Yes is what
        // quits.
        Assert.False(host.QuitRequested);
        g.Menu.ExitYes();
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void GetCoinsPaysFiveHundredOnlyForAWatchedAd()
    {
        using var host = new HeadlessHost();
        var g = new GarageFixture();
        host.Step();
        // The same button is pressed twice with just the ad's availability changed: the balance
        // stays at 0 first, then rises to 500.
        g.Ads.RewardAvailable = false;
        g.Menu.GetCoins();
        Assert.Equal(0, g.Coins);
        g.Ads.RewardAvailable = true;
        g.Menu.GetCoins();
        Assert.Equal(500, g.Coins);
        Assert.Equal("500", g.Menu.CoinTxt.text);
        Assert.DoesNotContain("ButtonSFX", g.Sound.Played);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    public void OutsideLinksOpenOnlyWebAddresses(string url, bool opens)
    {
        // The link is put on the menu before it starts, and the opened addresses are searched for
        // exactly that text; a file path must not turn up there.
        using var host = new HeadlessHost();
        var g = new GarageFixture(setUp: (_, m) => m.privacyPolicyUrl = url);
        host.Step();
        g.Menu.PrivacyPolicy();
        Assert.Equal(opens, Application.OpenedUrls.Contains(url));
    }

    [Fact]
    public void TheWindowModeIsSavedAndShownAtTheNextStart()
    {
        using var host = new HeadlessHost();
        var g = new GarageFixture(setUp: (_, m) => m.fullScreenToggle = FrontendFixture.Widget<Toggle>("FullScreen"));
        host.Step();
        Assert.False(g.Menu.fullScreenToggle!.isOn);
        g.Menu.FullScreenSetting(true);
        Assert.True(SirenCity.Engine.Screen.fullScreen);

        // Undone by hand, so the second start has to restore full screen from the saved choice
        // instead of finding it still set.
        SirenCity.Engine.Screen.fullScreen = false;
        var again = new GarageFixture(setUp: (_, m) => m.fullScreenToggle = FrontendFixture.Widget<Toggle>("FullScreen"));
        host.Step();
        Assert.True(again.Menu.fullScreenToggle!.isOn);
        Assert.True(SirenCity.Engine.Screen.fullScreen);
    }
}
