using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The main menu's panels and their wiring to the menu and the garage, as a designer would set them.</summary>
internal static class MenuPanels
{
    private static readonly Vector2 Wide = new(560, 104);

    public static void Build(Transform canvas, MenuManager menu, ShopManager shop, FrontendLinks links)
    {
        menu.privacyPolicyUrl = links.privacyPolicy;
        menu.moreGamesUrl = links.moreGames;
        menu.rateUsUrl = links.rateUs;

        menu.MenuPanel = MainPanel(canvas, menu);
        menu.ModePanel = ModePanel(canvas, menu);
        menu.vehicleTypePanel = VehicleTypePanel(canvas, menu, shop);
        menu.vehicleSelectionPanel = GarageControls.Build(canvas, menu, shop);
        ShopPanels.Build(canvas, menu, shop);
        menu.exitPanel = ExitPanel(canvas, menu);
        CoinBar(canvas, menu, shop);
        shop.notEnoughCoinPanel = NotEnoughCoins(canvas, menu, shop);
        menu.settingsPanel = SettingsPanelContent.Build(canvas, menu); // over the coin bar: its card is tall
        menu.LoadingPanel = LoadingPanelContent.Build(canvas, LoadingPanelContent.Kind.Menu).gameObject;
        FrontendUi.OpenFromBlack(canvas);
    }

    private static GameObject MainPanel(Transform canvas, MenuManager menu)
    {
        var panel = FrontendUi.Stretch("MenuPanel", canvas);
        Transform t = panel.transform;
        FrontendUi.Box("Shade", t, FrontendUi.Left, new Vector2(380, 0), new Vector2(760, 1080), new Color(0.04f, 0.07f, 0.14f, 0.88f));
        TitleArt.Build(t, new Vector2(-580, 300), 0.55f);
        var play = FrontendUi.Button("PlayButton", t, "PLAY", FrontendUi.Left, new Vector2(380, 90), Wide, FrontendUi.Blue, menu.MenuPlayButton, 52);
        FrontendUi.Button("ShopButton", t, "SHOP", FrontendUi.Left, new Vector2(380, -40), Wide, FrontendUi.PanelLight, menu.Offer);
        FrontendUi.Button("GetCoinsButton", t, "GET 500 COINS", FrontendUi.Left, new Vector2(380, -160), Wide, FrontendUi.Shade(FrontendUi.Gold, 0.8f), menu.GetCoins);
        FrontendUi.Button("SettingsButton", t, "SETTINGS", FrontendUi.Left, new Vector2(237.5f, -280), new Vector2(275, 96), FrontendUi.PanelLight, menu.Settings, 34);
        var exit = FrontendUi.Button("ExitButton", t, "EXIT", FrontendUi.Left, new Vector2(522.5f, -280), new Vector2(275, 96), FrontendUi.Shade(FrontendUi.Red, 0.8f), menu.Exit, 34);
        var small = new Vector2(180, 56);
        FrontendUi.Button("PrivacyButton", t, "Privacy", FrontendUi.BottomLeft, new Vector2(190, 150), small, FrontendUi.Panel, menu.PrivacyPolicy, 24);
        FrontendUi.Button("RateButton", t, "Rate us", FrontendUi.BottomLeft, new Vector2(380, 150), small, FrontendUi.Panel, menu.RateUs, 24);
        FrontendUi.Button("MoreGamesButton", t, "More games", FrontendUi.BottomLeft, new Vector2(570, 150), small, FrontendUi.Panel, menu.MoreGames, 24);
        FrontendUi.Focus(panel, exit, play); // Esc on the first panel asks whether to leave
        FrontendUi.FadeIn(panel);
        return panel;
    }

    private static GameObject ModePanel(Transform canvas, MenuManager menu)
    {
        var panel = FrontendUi.Stretch("ModePanel", canvas, active: false);
        Transform t = panel.transform;
        FrontendUi.Label(t, "CHOOSE YOUR SHIFT", 64, FrontendUi.Top, new Vector2(0, -150), new Vector2(1200, 90), FrontendUi.Ink);
        var card = FrontendUi.Card("CityPatrol", t, FrontendUi.Center, new Vector2(-420, -20), new Vector2(760, 520), "CITY PATROL", FrontendUi.Blue);
        FrontendUi.Label(card.transform,
            "Roam the city, answer radio calls, chase down criminals before the clock runs out and fill the jail.",
            32, FrontendUi.Center, new Vector2(0, 30), new Vector2(640, 200), FrontendUi.Muted);
        var start = FrontendUi.Button("ModeSelectButton", card.transform, "START SHIFT", FrontendUi.Bottom, new Vector2(0, 90), new Vector2(480, 104),
            FrontendUi.Blue, menu.ModeSelectButton, 44);
        var trail = FrontendUi.Card("TrailPark", t, FrontendUi.Center, new Vector2(420, -20), new Vector2(760, 520), "TRAIL PARK", FrontendUi.Green);
        FrontendUi.Label(trail.transform, "Ride a quad or a motocross bike over ramps, whoops and a jump, off the clock.",
            32, FrontendUi.Center, new Vector2(0, 30), new Vector2(640, 200), FrontendUi.Muted);
        FrontendUi.Button("TrailParkButton", trail.transform, "RIDE", FrontendUi.Bottom, new Vector2(0, 90), new Vector2(480, 104),
            FrontendUi.Green, menu.TrailParkButton, 44);
        var back = FrontendUi.Button("ModeBackButton", t, "BACK", FrontendUi.BottomLeft, new Vector2(200, 90), new Vector2(260, 90),
            FrontendUi.PanelLight, menu.ModeBackButton, 34);
        FrontendUi.Focus(panel, back, start);
        FrontendUi.FadeIn(panel);
        return panel;
    }

    private static GameObject VehicleTypePanel(Transform canvas, MenuManager menu, ShopManager shop)
    {
        var panel = FrontendUi.Stretch("VehicleTypePanel", canvas, active: false);
        Transform t = panel.transform;
        panel.AddComponent<Image>().color = FrontendUi.Dim;
        FrontendUi.Label(t, "VEHICLE TYPE", 64, FrontendUi.Top, new Vector2(0, -150), new Vector2(1200, 90), FrontendUi.Ink);
        (string title, int first, int count, Color accent)[] kinds =
        [
            ("CARS", 0, 4, FrontendUi.Blue), ("QUAD BIKES", 4, 3, FrontendUi.Green), ("MOTORBIKES", 7, 2, FrontendUi.Gold), ("HELICOPTERS", 9, 3, FrontendUi.Red),
        ];
        for (int i = 0; i < kinds.Length; i++)
        {
            var (title, first, count, accent) = kinds[i];
            var card = FrontendUi.Button("Type" + i, t, title, FrontendUi.Center, new Vector2(-585 + i * 390, 0), new Vector2(350, 300), FrontendUi.Panel, () =>
            {
                menu.VehicleTypeSelectButton();
                shop.ShowVehicle(first);
            }, 40);
            card.transform.Find("Base")!.GetComponent<Image>()!.color = accent;
            card.transform.Find("Label")!.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -30);
            Icons.Vehicle((GarageCatalog.Kind)i, card.transform, FrontendUi.Top, new Vector2(0, -90), 120, accent);
            FrontendUi.Label(card.transform, count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " in the garage", 28,
                FrontendUi.Bottom, new Vector2(0, 60), new Vector2(320, 40), FrontendUi.Muted);
        }
        var back = FrontendUi.Button("VehicleTypeBackButton", t, "BACK", FrontendUi.BottomLeft, new Vector2(200, 90), new Vector2(260, 90),
            FrontendUi.PanelLight, menu.VehicleTypeBackButton, 34);
        FrontendUi.Focus(panel, back);
        FrontendUi.FadeIn(panel);
        return panel;
    }

    private static GameObject ExitPanel(Transform canvas, MenuManager menu)
    {
        var panel = FrontendUi.Stretch("ExitPanel", canvas, active: false);
        panel.AddComponent<Image>().color = FrontendUi.Dim;
        var card = FrontendUi.Card("Exit", panel.transform, FrontendUi.Center, Vector2.Zero, new Vector2(900, 420), "LEAVE SIREN CITY?", FrontendUi.Red);
        FrontendUi.Label(card.transform, "Your coins and vehicles are saved.", 32, FrontendUi.Center, new Vector2(0, 20), new Vector2(760, 60), FrontendUi.Muted);
        var stay = FrontendUi.Button("ExitNoButton", card.transform, "STAY", FrontendUi.Bottom, new Vector2(-200, 80), new Vector2(340, 96), FrontendUi.Blue, menu.ExitNo);
        FrontendUi.Button("ExitYesButton", card.transform, "QUIT", FrontendUi.Bottom, new Vector2(200, 80), new Vector2(340, 96), FrontendUi.Shade(FrontendUi.Red, 0.8f), menu.ExitYes);
        FrontendUi.Focus(panel, stay, stay);
        FrontendUi.FadeIn(panel, 0.15f);
        return panel;
    }

    private static void CoinBar(Transform canvas, MenuManager menu, ShopManager shop)
    {
        var bar = FrontendUi.Node("CoinBar", canvas, FrontendUi.TopRight, new Vector2(-230, -70), new Vector2(380, 84));
        bar.AddComponent<Image>().color = FrontendUi.Panel;
        Icons.Coin(bar.transform, FrontendUi.Left, new Vector2(52, 0), 54);
        var coins = FrontendUi.Label(bar.transform, "0", 44, FrontendUi.Right, new Vector2(-170, 0), new Vector2(280, 70), FrontendUi.Gold,
            TextAnchor.MiddleRight, "CoinTxt");
        coins.gameObject.AddComponent<Animation>();
        var watcher = coins.gameObject.AddComponent<TextAnimate>();
        watcher.changeColorToRedOnLowerValue = true;
        watcher.shake = true;
        watcher.shakeRange = 12f;
        menu.CoinTxt = coins;
        shop.CoinTxt = coins;
    }

    // A dialog over a dim screen: what is missing and the way to earn it (the shop's coin packs).
    private static GameObject NotEnoughCoins(Transform canvas, MenuManager menu, ShopManager shop)
    {
        var notice = FrontendUi.Stretch("NotEnoughCoinPanel", canvas, active: false);
        notice.AddComponent<Image>().color = FrontendUi.Dim;
        var card = FrontendUi.Card("Notice", notice.transform, FrontendUi.Center, Vector2.Zero, new Vector2(940, 470), "NOT ENOUGH COINS", FrontendUi.Red);
        Transform t = card.transform;
        Icons.Coin(t, FrontendUi.Center, new Vector2(0, 70), 84);
        shop.shortfallText = FrontendUi.Label(t, "You need more coins for this one.", 34, FrontendUi.Center, new Vector2(0, -20), new Vector2(860, 56),
            FrontendUi.Ink, TextAnchor.MiddleCenter, "ShortfallText");
        FrontendUi.Label(t, "Collect coin packs in the shop, or earn coins on missions.", 28, FrontendUi.Center, new Vector2(0, -72), new Vector2(860, 44),
            FrontendUi.Muted);
        var ok = FrontendUi.Button("NotEnoughOkButton", t, "OK", FrontendUi.Bottom, new Vector2(-210, 80), new Vector2(360, 96), FrontendUi.PanelLight,
            () => notice.SetActive(false));
        var getCoins = FrontendUi.Button("GetCoinsOfferButton", t, "GET COINS", FrontendUi.Bottom, new Vector2(210, 80), new Vector2(360, 96),
            FrontendUi.Gold, () =>
            {
                notice.SetActive(false);
                menu.CoinsOffer();
            });
        FrontendUi.Focus(notice, ok, getCoins);
        FrontendUi.FadeIn(notice, 0.15f);
        return notice;
    }

}
