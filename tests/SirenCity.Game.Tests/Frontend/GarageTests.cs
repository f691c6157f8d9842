/*
 * Tests the garage's rules for buying, browsing, coin packs, class offers and trials by calling
 * ShopManager directly on a GarageFixture instead of pressing keys in the real scene. The fixture
 * supplies twelve entries, their models and an ads probe whose rewards can be switched off. Saved
 * values are written before the fixture is built, and the first Step lets the shop start from
 * them. Results are read back from PlayerPrefs, the widgets and the sound counts. The restart
 * tests run two hosts one after the other on one data folder, so what the second one shows was
 * saved by the first.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests.Frontend;

public class GarageTests
{
    [Fact]
    public void ABalanceEqualToThePriceBuysTheVehicleAndLeavesNothing()
    {
        using var host = new HeadlessHost();
        // Exactly the price of entry 0, so the purchase must accept an equal balance, not just a
        // larger one: 1000 - 1000 leaves 0.
        PlayerPrefs.SetInt("CoinStatus", 1000);
        var g = new GarageFixture();
        host.Step();
        Assert.False(g.Shown.isUnlocked);
        Assert.True(g.Shop.BuyButton.gameObject.activeSelf);
        Assert.False(g.Shop.NextButton.gameObject.activeSelf);
        Assert.Equal("1,000", g.Shop.PriceText.text);

        g.Shop.BuyVehicle();
        host.Step();
        Assert.Equal(0, g.Coins);
        Assert.Equal("0", g.Shop.CoinTxt.text);
        Assert.True(g.Shown.isUnlocked);
        Assert.Equal(1, PlayerPrefs.GetInt("Vehicle0"));
        Assert.False(g.Shop.BuyButton.gameObject.activeSelf);
        Assert.True(g.Shop.NextButton.gameObject.activeSelf);
        // The price's parent is checked because the whole tag is hidden, not just the text in it.
        Assert.False(g.Shop.PriceText.transform.parent!.gameObject.activeSelf);
    }

    [Fact]
    public void TooFewCoinsShowTheNoticeForTwoSecondsAndChangeNothing_TheBuySoundPlaysEveryTime()
    {
        using var host = new HeadlessHost();
        // One coin below the price of 1000, the nearest balance that must be refused.
        PlayerPrefs.SetInt("CoinStatus", 999);
        var g = new GarageFixture();
        host.Step();

        g.Shop.BuyVehicle();
        Assert.True(g.Shop.notEnoughCoinPanel.activeSelf);
        // 1.9 s and then 2.1 s after the press lie on either side of the two seconds the notice
        // stays up.
        host.Advance(1.9f);
        Assert.True(g.Shop.notEnoughCoinPanel.activeSelf);
        host.Advance(0.2f);
        Assert.False(g.Shop.notEnoughCoinPanel.activeSelf);
        Assert.Equal(999, g.Coins);
        Assert.False(g.Shown.isUnlocked);

        g.Shop.BuyVehicle();
        host.Advance(1.5f);
        g.Shop.BuyVehicle();
        // Now 2.5 s after the first of these two presses but 1 s after the second. A hide still
        // pending from the first would have closed the notice at 2 s.
        host.Advance(1f);
        Assert.True(g.Shop.notEnoughCoinPanel.activeSelf); // the second press shows its full two seconds

        PlayerPrefs.SetInt("CoinStatus", 5000);
        g.Shop.BuyVehicle();
        // Three refused presses and the one that buys with 5000 coins: the sound does not depend
        // on the outcome.
        Assert.Equal(4, g.SfxCount("particleSfX"));
    }

    [Fact]
    public void FreeEntriesAndSavedPurchasesAreOwnedFromTheStart()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("Vehicle5", 1);
        // Entry 0 costs nothing and entry 1 has a negative price; both count as free. Entry 5
        // costs 2000 and is owned only through its saved purchase, so the expected flags are true
        // at 0, 1 and 5.
        var g = new GarageFixture(price: i => i == 0 ? 0 : i == 1 ? -5 : 2000);
        host.Step();
        bool[] owned = g.Config.VehicleShop.Select(e => e.isUnlocked).ToArray();
        Assert.Equal([true, true, false, false, false, true, false, false, false, false, false, false], owned);
        Assert.True(g.Shop.NextButton.gameObject.activeSelf);
    }

    [Fact]
    public void BrowsingWrapsAroundBothWaysAndSavesEachStep()
    {
        using var host = new HeadlessHost();
        var g = new GarageFixture();
        host.Step();
        Assert.Equal(0, g.VisibleModel);

        // One step left of entry 0 is the last of the twelve, 11, and one step right of 11 is 0
        // again.
        g.Shop.LeftButton();
        Assert.Equal(11, g.Shop.ActiveVehicleIndex);
        Assert.Equal(11, g.VisibleModel);
        Assert.True(g.Specs[11].activeSelf);
        Assert.Equal(11, PlayerPrefs.GetInt("SelectedVehicle"));

        g.Shop.RightButton();
        Assert.Equal(0, g.Shop.ActiveVehicleIndex);
        Assert.Equal(0, PlayerPrefs.GetInt("SelectedVehicle"));
        // Exactly one model may be active, so the step must also hide the model it leaves.
        Assert.Equal(1, g.Models.Count(m => m.activeSelf));
        Assert.False(g.Specs[11].activeSelf);

        g.Shop.RightButton();
        g.Shop.SelectVehicle();
        // Browsing saves its position as SelectedVehicle; the choice to drive is saved apart from
        // it, as ActiveVehicle, by SelectVehicle.
        Assert.Equal(1, PlayerPrefs.GetInt("ActiveVehicle"));
        Assert.Equal(4, g.SfxCount("ButtonSFX"));
    }

    [Fact]
    public void ASavedChoiceOutsideTheGarageDoesNotBreakBrowsing()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("ActiveVehicle", 40);
        var g = new GarageFixture();
        host.Step();
        g.Shop.RightButton();
        // One step right from entry 0 gives 1, so the bad choice was not used as the position; 41
        // wrapped round twelve entries would have shown 5.
        Assert.Equal(1, g.VisibleModel);
    }

    [Fact]
    public void TheThirdRewardOfTheSmallestPackPaysAndResetsAndCountersSurviveARestart()
    {
        string folder = Directory.CreateTempSubdirectory("siren-garage").FullName;
        try
        {
            // This host is disposed at the end of its block, before the second one opens the same
            // folder.
            using (var host = new HeadlessHost(new HostOptions { DataFolder = folder }))
            {
                var g = new GarageFixture();
                host.Step();
                g.Shop.CoinsRewardAd(15000);
                g.Shop.CoinsRewardAd(15000);
                Assert.Equal("2", g.Shop.coinsCounterTxt[0].text);
                Assert.Equal(0, g.Coins);
                // Another pack has its own counter: this leaves the smallest pack at 2 and puts
                // the 25000 pack at 1.
                g.Shop.CoinsRewardAd(25000);
            }
            using (var host = new HeadlessHost(new HostOptions { DataFolder = folder }))
            {
                var g = new GarageFixture();
                host.Step();
                Assert.Equal("2", g.Shop.coinsCounterTxt[0].text);
                Assert.Equal("1", g.Shop.coinsCounterTxt[1].text);
                // The third reward, counted across the restart: it pays 15000 and sets the counter
                // back to 0, so the next one counts as 1.
                g.Shop.CoinsRewardAd(15000);
                Assert.Equal(15000, g.Coins);
                Assert.Equal("15,000", g.Shop.CoinTxt.text);
                Assert.Equal("0", g.Shop.coinsCounterTxt[0].text);
                g.Shop.CoinsRewardAd(15000);
                Assert.Equal("1", g.Shop.coinsCounterTxt[0].text);
            }
        }
        finally
        {
            // Runs after a failed assertion too, so no folder is left behind.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Each row gives the pack, the index of its counter text and the rewards it takes. For 25000
    /// the first three pay nothing, the fourth pays 25000 and resets counter 1.
    /// </summary>
    [Theory]
    [InlineData(25000, 1, 4)]
    [InlineData(50000, 2, 6)]
    [InlineData(100000, 3, 8)]
    public void EachPackPaysAtItsOwnCount(int pack, int text, int needed)
    {
        using var host = new HeadlessHost();
        var g = new GarageFixture();
        host.Step();
        for (int i = 1; i < needed; i++) g.Shop.CoinsRewardAd(pack);
        Assert.Equal(0, g.Coins);
        g.Shop.CoinsRewardAd(pack);
        Assert.Equal(pack, g.Coins);
        Assert.Equal("0", g.Shop.coinsCounterTxt[text].text);
    }

    [Fact]
    public void NoRewardNoCounterAndAnUnknownPackOnlyClicks()
    {
        using var host = new HeadlessHost();
        var g = new GarageFixture();
        host.Step();
        // The ad gives no reward from here on, so neither counter may move and no trial may start.
        g.Ads.RewardAvailable = false;
        g.Shop.CoinsRewardAd(15000);
        g.Shop.VehicleOffer("Cars");
        g.Shop.TryOnce();
        Assert.Equal(0, PlayerPrefs.GetInt("15KCoins"));
        Assert.Equal(0, PlayerPrefs.GetInt("AllCarsUnlock"));
        Assert.False(ShopManager.TryCarCheck);

        g.Ads.RewardAvailable = true;
        // The calls so far are the baseline: an unknown pack or class must not ask for an ad.
        int asked = g.Ads.Calls.Count;
        g.Shop.CoinsRewardAd(12345);
        g.Shop.VehicleOffer("Boats");
        Assert.Equal(asked, g.Ads.Calls.Count);
        // Five shop calls were made but four clicks are expected, so not every call plays this
        // sound.
        Assert.Equal(4, g.SfxCount("ButtonSFX"));
    }

    [Fact]
    public void TheSixthCarsRewardUnlocksAllCarsDisablesTheOfferAlsoAfterARestart()
    {
        string folder = Directory.CreateTempSubdirectory("siren-garage").FullName;
        try
        {
            using (var host = new HeadlessHost(new HostOptions { DataFolder = folder }))
            {
                var g = new GarageFixture();
                host.Step();
                for (int i = 0; i < 5; i++) g.Shop.VehicleOffer("Cars");
                Assert.Equal("5", g.Shop.OffersCounterTxt[0].text);
                Assert.True(g.Shop.CarUnlockStore.interactable);
                // Five of six rewards unlock nothing yet; the class opens as a whole at the sixth.
                Assert.False(g.Config.VehicleShop[0].isUnlocked);

                g.Shop.VehicleOffer("Cars");
                Assert.False(g.Shop.CarUnlockStore.interactable);
                Assert.All(g.Config.VehicleShop.Take(4), e => Assert.True(e.isUnlocked));
                Assert.False(g.Config.VehicleShop[4].isUnlocked);

                // A seventh request after the unlock must leave the count at 6, both saved and
                // shown.
                g.Shop.VehicleOffer("Cars");
                Assert.Equal(6, PlayerPrefs.GetInt("AllCarsUnlock"));
                Assert.Equal("6", g.Shop.OffersCounterTxt[0].text);
            }
            using (var host = new HeadlessHost(new HostOptions { DataFolder = folder }))
            {
                var g = new GarageFixture();
                host.Step();
                Assert.False(g.Shop.CarUnlockStore.interactable);
                // The quads' offer stays open, so the saved cars count closes only its own button.
                Assert.True(g.Shop.QuadUnlockStore.interactable);
                Assert.All(g.Config.VehicleShop.Take(4), e => Assert.True(e.isUnlocked));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Each row gives the class, its counter text, the rewards needed and the first and last entry
    /// it unlocks, both included. With the cars at 0 to 3 these blocks fill all twelve entries.
    /// </summary>
    [Theory]
    [InlineData("Quads", 1, 4, 4, 6)]
    [InlineData("Bikes", 2, 3, 7, 8)]
    [InlineData("Heli", 3, 5, 9, 11)]
    public void EachClassOfferUnlocksItsOwnBlock(string vehicle, int text, int needed, int first, int last)
    {
        using var host = new HeadlessHost();
        var g = new GarageFixture();
        host.Step();
        for (int i = 0; i < needed; i++) g.Shop.VehicleOffer(vehicle);
        // The counter stays at the full number after the unlock, unlike a coin pack's, which goes
        // back to 0.
        Assert.Equal(needed.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Shop.OffersCounterTxt[text].text);
        // Checks the entries outside the block too, so an unlock that reaches one entry too far
        // fails.
        for (int i = 0; i < 12; i++)
            Assert.Equal(i >= first && i <= last, g.Config.VehicleShop[i].isUnlocked);
    }

    [Fact]
    public void ATrialMarksTheEntryEvenIfOwnedRaisesTheGameplayLoadingAndEndsAtTheNextMenu()
    {
        using var host = new HeadlessHost();
        var loads = FrontendFixture.Scenes(host, 1);
        // A price of 0 makes the entries owned from the start, which is the case where a trial
        // could seem needless.
        var g = new GarageFixture(price: _ => 0);
        host.Step();
        Assert.True(g.Shown.isUnlocked);

        g.Shop.TryOnce();
        Assert.True(g.Shown.IsTemporaryUnlocked);
        Assert.True(ShopManager.TryCarCheck);
        Assert.True(MenuManager.LoadGameplay);
        Assert.True(g.Menu.LoadingPanel.activeSelf);

        Assert.True(host.RunUntil(() => loads.Count > 0, 10f));
        Assert.Equal([2], loads);
        // The trial sets TryCarCheck, and the loading screen leaves out its interstitial once that
        // is set.
        Assert.DoesNotContain("ShowLoadingInterstitial", g.Ads.Calls);

        // Back in the menu: the config asset is the same object for the whole run.
        _ = new GarageFixture(price: _ => 0);
        host.Step();
        // The new menu has to clear the mark itself, since the entry it sits on outlives the old
        // menu; TryCarCheck stays set.
        Assert.False(g.Config.VehicleShop[0].IsTemporaryUnlocked);
        Assert.True(ShopManager.TryCarCheck);
    }
}
