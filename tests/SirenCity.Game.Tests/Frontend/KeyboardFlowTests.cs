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
        host.Step(2);
        PassAds(host);

        Assert.True(Named("PrivacyPanel").activeInHierarchy);
        Assert.Equal("AcceptButton", Focused());
        Key(host, KeyCode.Return);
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

/// <summary>What the garage says about each entry, seen in the real menu scene and pressed through the keys.</summary>
public class GarageStateTests
{
    private static GameObject Named(string name)
        => EngineHost.Current!.AllObjects.FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException($"no object '{name}'");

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
        PlayerPrefs.SetInt("CoinStatus", coins);
        PlayerPrefs.SetInt("PrivacyAccepted", 1);
        host.LoadScene(GameScenes.MainMenu);
        host.Step(2);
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
        Assert.Contains(",", Named("PriceText").GetComponent<Text>()!.text);
        Assert.True(Shown("BuyButton"));
        Assert.True(Shown("TryOnceButton"));
        Assert.False(Shown("SelectButton"));

        // Too few coins: the notice says how many are missing, offers the shop's coin packs, and Esc closes it.
        EventSystem.current!.focusGroup!.Select(shop.BuyButton);
        host.Step();
        Key(host, KeyCode.Return);
        Assert.True(Shown("NotEnoughCoinPanel"));
        Assert.Equal("You need " + NumberText.Coins(shop.VehicleShop[1].Price) + " more coins for this one.",
            Named("ShortfallText").GetComponent<Text>()!.text);
        Assert.Equal("GetCoinsOfferButton", EventSystem.current.focused?.name);
        Key(host, KeyCode.Escape);
        Assert.False(Shown("NotEnoughCoinPanel"));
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
        Assert.Equal("WATCH AD", shop.BikeUnlockStore.GetComponentInChildren<Text>()!.text);
        _ = probe;
    }
}

/// <summary>Screens give way to each other with fades, and no fade ever stands between the player and a button.</summary>
public class PanelFadeTests
{
    private static GameObject Named(string name)
        => EngineHost.Current!.AllObjects.FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    [Fact]
    public void TheMenuOpensOutOfBlackAndEachPanelFadesInWithoutBlockingItsButtons()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameBoot.Configure(host);
        PlayerPrefs.SetInt("PrivacyAccepted", 1);
        host.LoadScene(GameScenes.MainMenu);
        host.Step();
        GameObject cover = Named("OpeningFade");
        Assert.True(cover.activeSelf);
        Assert.True(cover.GetComponent<CanvasGroup>()!.alpha > 0.9f);
        AdOverlays.ActiveConsentForm?.Consent();
        host.Step();
        Assert.True(host.Click(Named("ShopButton")), "the opening fade caught the click");
        CanvasGroup shop = Named("ShopPanel").GetComponent<CanvasGroup>()!;
        Assert.True(shop.alpha < 0.5f);
        host.Advance(0.4f);
        Assert.Equal(1f, shop.alpha);
        host.Advance(0.4f);
        Assert.False(cover.activeSelf);

        // Real time: a panel still fades in while the game clock stands still.
        Time.timeScale = 0f;
        Assert.True(host.Click(Named("ShopBackButton")));
        Assert.True(host.Click(Named("SettingsButton")));
        host.Advance(0.4f);
        Assert.Equal(1f, Named("SettingsPanel").GetComponent<CanvasGroup>()!.alpha);
        Time.timeScale = 1f;
    }
}
