/*
 * Drives the coin balance to both ends of its range through ads, garage packs, missions, purchases
 * and the test switch, and checks the saved number and the text on screen. One test plays the
 * booted game by clicks, two build a GarageFixture by hand, one ends a mission in the city, and
 * the last theory calls the shared add directly. The starting balance is saved before the managers
 * wake, so their first display already reads it.
 */
using SirenCity.Engine;
using SirenCity.Services;
using static SirenCity.Game.Tests.Gameplay;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>The coin balance stays within 0 and the maximum whatever pays into it, and a bad saved balance reads sanely.</summary>
public class CoinBalanceTests
{
    private const int Max = int.MaxValue;

    public static TheoryData<string> MenuAndGarageRewards => new() { "menu rewarded ad", "garage coin pack" };

    [Fact]
    public void A_player_near_the_top_who_watches_the_menus_coin_ad_sees_the_maximum()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameBoot.Configure(host);
        PlayerPrefs.SetInt("CoinStatus", Max - 100);
        host.LoadScene(GameScenes.Splash);
        // Closes an ad only once its countdown is done, so the reward counts as earned;
        // PlayerSteps.RunUntil closes at CanClose instead. The ad is closed before the condition
        // is tested, so one poll can do both.
        bool PlayUntil(Func<bool> condition) => host.RunUntil(() =>
        {
            AdOverlays.ActiveConsentForm?.Consent();
            if (AdOverlays.ActiveSession is { CountdownDone: true } ad) ad.Close(); // watched to the end
            return condition();
        }, 60f);
        Assert.True(PlayUntil(() => host.ActiveSceneIndex == GameScenes.MainMenu && MenuManager.instance != null));
        host.Advance(8f); // the menu's own ads come and go
        // An ad still open could cover the button clicked below, so the screen must be free first.
        Assert.True(PlayUntil(() => AdOverlays.ActiveSession is null));
        Text coins = MenuManager.instance!.CoinTxt;
        Assert.Equal("2,147,483,547", coins.text);

        Assert.True(host.Click("GetCoinsButton"), "the click on GET COINS landed elsewhere");
        // Without this wait the next one would pass at once, since no session is active before the
        // ad opens.
        Assert.True(host.RunUntil(() => AdOverlays.ActiveSession is not null, 10f), "no rewarded ad came");
        Assert.True(PlayUntil(() => AdOverlays.ActiveSession is null));
        host.Step(2);

        Assert.Equal("2,147,483,647", coins.text);
        Assert.Equal(Max, PlayerPrefs.GetInt("CoinStatus"));
    }

    [Theory]
    [MemberData(nameof(MenuAndGarageRewards))]
    public void A_reward_near_the_top_stops_at_the_maximum_and_is_shown_so(string reward)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("CoinStatus", Max - 100);
        var g = new GarageFixture();
        host.Step();
        g.Ads.RewardAvailable = true;
        if (reward == "menu rewarded ad") g.Menu.GetCoins();
        else for (int i = 0; i < 3; i++) g.Shop.CoinsRewardAd(15000);

        Assert.Equal(Max, g.Coins);
        Assert.Equal("2,147,483,647", g.Menu.CoinTxt.text);
        // A second reward paid at the maximum itself must leave the balance there and not wrap it
        // below zero.
        g.Menu.GetCoins();
        Assert.Equal(Max, g.Coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mission_ending_near_the_top_pays_up_to_the_maximum(bool success)
    {
        using HeadlessHost host = Start();
        Drive(host, controllerType.CarController);
        GameManager.AssigningMissionIndex = 2;
        // One coin below the top, so a payment of a single coin reaches the maximum and anything
        // larger must be cut.
        PlayerPrefs.SetInt(PlayerDataKeys.CoinStatus, Max - 1);
        Manager.GoForMission();
        host.Step();
        if (success) Manager.OnMissionCompleted();
        else Manager.OnMissionFailed();
        // The balance is read only after this delay, not straight after the mission ends.
        host.Advance(1.1f);
        Assert.Equal(Max, PlayerPrefs.GetInt(PlayerDataKeys.CoinStatus));
    }

    // A negative saved balance is never written by the game: far below zero it is an older build's wrap past the top.
    [Theory]
    [InlineData(int.MinValue + 57, Max, "2,147,483,647")]
    [InlineData(-1, 0, "0")]
    [InlineData(-250, 0, "0")]
    public void A_negative_saved_balance_reads_as_the_player_expects_with_one_warning(int saved, int reads, string shown)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("CoinStatus", saved);
        // Entry 0 is free and the others cost 1000, so one step right lands on a vehicle that must
        // be paid for.
        var g = new GarageFixture(price: i => i == 0 ? 0 : 1000);
        host.Step();
        Assert.Equal(shown, g.Menu.CoinTxt.text);
        Assert.Equal(saved, g.Coins); // left as saved until the balance changes
        PlayerDataKeys.ReadCoins();
        // The menu has shown the balance and ReadCoins has just read it again, yet the warning may
        // be logged only once.
        Assert.Equal(1, Debug.CountLogged($"the saved coin balance {saved} is negative; it reads as {reads}"));

        g.Shop.RightButton();
        g.Shop.BuyVehicle();
        // A balance read as the maximum affords the 1000 and leaves 2,147,482,647; one read as 0
        // buys nothing and still reads 0.
        bool bought = reads >= 1000;
        Assert.Equal(bought, g.Shown.isUnlocked);
        Assert.Equal(bought ? reads - 1000 : 0, PlayerDataKeys.ReadCoins());
        g.Menu.CoinReward(500);
        Assert.InRange(g.Coins, 0, Max);
    }

    /// <summary>
    /// Plain int addition would turn Max - 5 plus 6 into int.MinValue, and 10 minus 11 into -1; the
    /// results expected here are Max and 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(Max - 5, 5, Max)]
    [InlineData(Max - 5, 6, Max)]
    [InlineData(Max, Max, Max)]
    [InlineData(10, -10, 0)]
    [InlineData(10, -11, 0)]
    [InlineData(0, int.MinValue, 0)]
    public void The_one_saturating_add_every_coin_change_goes_through(int balance, int amount, int expected)
        => Assert.Equal(expected, PlayerDataKeys.SaturatingAdd(balance, amount));

    [Fact]
    public void The_test_switch_never_sets_a_negative_balance()
    {
        using var host = new HeadlessHost();
        // The switch is set in the setUp callback because that runs before the managers wake.
        var g = new GarageFixture(setUp: (_, _) =>
        {
            GameCustomizer.Instance!.IsTesting = true;
            GameCustomizer.Instance.Coins = -40;
        });
        host.Step();
        Assert.Equal(0, g.Coins);
    }
}
