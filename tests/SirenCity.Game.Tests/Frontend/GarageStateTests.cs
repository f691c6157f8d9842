/*
 * Boots the real main menu scene without a display and checks what the garage's state text,
 * buttons, price and focus show for selected, locked, bought and ad-unlocked entries. Garage seeds
 * the saved coins, opens the garage and hands back the host; a test then browses through
 * ShopManager and presses keys through Key. Named, Shown and State read the widgets out of
 * EngineHost.Current, so they work only while a test's host is alive. Each change is followed by a
 * few steps before the widgets are read.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>What the garage says about each entry, seen in the real menu scene and pressed through the keys.</summary>
public class GarageStateTests
{
    /// <summary>
    /// Throws on a missing name, so a renamed widget fails the test instead of passing an
    /// Assert.False on Shown.
    /// </summary>
    private static GameObject Named(string name)
        => EngineHost.Current!.AllObjects.FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>
    /// Uses activeInHierarchy, so a widget that is active itself but sits under a hidden panel
    /// counts as not shown.
    /// </summary>
    private static bool Shown(string name) => Named(name).activeInHierarchy;

    private static string State() => Named("StateText").GetComponent<Text>()!.text;

    private static void Key(HeadlessHost host, KeyCode key)
    {
        host.Input.Press(key);
        host.Step(2);
    }

    private static HeadlessHost Garage(int coins)
    {
        var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameBoot.Configure(host);
        // Both values are saved before the scene loads, so that the menu finds them when it
        // starts.
        PlayerPrefs.SetInt("CoinStatus", coins);
        PlayerPrefs.SetInt("PrivacyAccepted", 1);
        host.LoadScene(GameScenes.MainMenu);
        host.Step(2);
        // The form has to be answered only if one is up; with none the call is skipped.
        AdOverlays.ActiveConsentForm?.Consent();
        MenuManager.instance!.VehicleTypeSelectButton(); // the garage without the loading pause
        host.Step(3);
        return host;
    }

    [Fact]
    public void AnOwnedEntryReadsOwnedAndOffersSelectAndALockedOneItsPriceAndBuy()
    {
        using HeadlessHost host = Garage(coins: 0);
        ShopManager shop = ShopManager.instance!;
        // Entry 0 is free and already chosen; entry 1 is for sale.
        Assert.Equal(ShopManager.SelectedState, State());
        Assert.False(Shown("SelectButton"));
        Assert.False(Shown("TryOnceButton"));
        Assert.False(Shown("PriceTag"));
        Assert.True(Shown("NextButton"));

        shop.RightButton();
        host.Step(2);
        Assert.Equal(ShopManager.LockedState, State());
        Assert.True(Shown("PriceTag"));
        Assert.Equal(NumberText.Coins(shop.VehicleShop[1].Price), Named("PriceText").GetComponent<Text>()!.text);
        // The comma proves the thousands are grouped, which needs a price of at least 1,000 for
        // entry 1.
        Assert.Contains(",", Named("PriceText").GetComponent<Text>()!.text);
        Assert.True(Shown("BuyButton"));
        Assert.True(Shown("TryOnceButton"));
        Assert.False(Shown("SelectButton"));

        // Too few coins: the notice says how many are missing, offers the shop's coin packs, and Esc closes it.
        EventSystem.current!.focusGroup!.Select(shop.BuyButton);
        host.Step();
        Key(host, KeyCode.Return);
        Assert.True(Shown("NotEnoughCoinPanel"));
        // With 0 coins the shortfall is the whole price.
        Assert.Equal("You need " + NumberText.Coins(shop.VehicleShop[1].Price) + " more coins for this one.",
            Named("ShortfallText").GetComponent<Text>()!.text);
        Assert.Equal("GetCoinsOfferButton", EventSystem.current.focused?.name);
        Key(host, KeyCode.Escape);
        Assert.False(Shown("NotEnoughCoinPanel"));
        // The focus has to return to BUY, because the next Return reopens the notice from there
        // and the one after it presses the focused coin offer.
        Assert.Equal("BuyButton", EventSystem.current.focused?.name);
        Key(host, KeyCode.Return);
        Key(host, KeyCode.Return); // GET COINS
        Assert.True(Shown("CoinPanel"));
    }

    [Fact]
    public void APurchaseCelebratesThenTheEntryReadsOwnedWithSelectAndNoPrice()
    {
        using HeadlessHost host = Garage(coins: 100000);
        ShopManager shop = ShopManager.instance!;
        shop.RightButton();
        host.Step(2);
        EventSystem.current!.focusGroup!.Select(shop.BuyButton);
        host.Step();
        Key(host, KeyCode.Return);
        Assert.True(Shown("PurchaseCelebration"));
        // Buying makes the entry owned but does not choose it; that takes the select button
        // pressed further down.
        Assert.Equal(ShopManager.OwnedState, State());
        Assert.False(Shown("PriceTag"));
        Assert.True(Shown("SelectButton"));
        Assert.False(Shown("TryOnceButton"));
        Assert.Equal(NumberText.Coins(100000 - shop.VehicleShop[1].Price), Named("CoinTxt").GetComponent<Text>()!.text);
        host.Advance(2.5f);
        Assert.False(Shown("PurchaseCelebration"));

        EventSystem.current.focusGroup!.Select(shop.SelectButton!);
        host.Step();
        Key(host, KeyCode.Return);
        Assert.Equal(ShopManager.SelectedState, State());
        Assert.False(Shown("SelectButton"));
        Assert.Equal("NextButton", EventSystem.current.focused?.name); // the focus left the select button that went away
    }

    [Fact]
    public void AClassWonWithAdsReadsUnlockedAndItsOfferNoLongerSaysWatchAd()
    {
        using HeadlessHost host = Garage(coins: 0);
        var probe = FrontendFixture.Ads();
        ShopManager shop = ShopManager.instance!;
        // Quads need four rewards, and the fourth unlocks entries 4 to 6, so entry 5 shown below
        // is one of them.
        for (int i = 0; i < 4; i++) shop.VehicleOffer("Quads");
        host.Step(2);
        shop.ShowVehicle(5);
        host.Step(2);
        Assert.Equal(ShopManager.UnlockedState, State());
        MenuManager.instance!.Offer();
        host.Step(2);
        Button quads = shop.QuadUnlockStore;
        Assert.False(quads.interactable);
        Assert.Equal("UNLOCKED", quads.GetComponentInChildren<Text>()!.text);
        // The bikes got no reward, so their offer still asks for an ad; this shows that only the
        // quads' label changed.
        Assert.Equal("WATCH AD", shop.BikeUnlockStore.GetComponentInChildren<Text>()!.text);
        _ = probe;
    }
}
