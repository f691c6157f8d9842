/*
 * Builds the main menu's user interface under one canvas and connects it to the two managers.
 * Build runs the panel builders in turn and stores the returned panels in the managers' fields,
 * through which MenuManager and ShopManager reach them later. Buttons go the other way: each is
 * given a manager method to call when pressed. MenuScene calls Build while the managers' object is
 * still inactive, so these fields are filled before the managers wake.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The main menu's panels and their wiring to the menu and the garage, as a designer would set them.</summary>
internal static class MenuPanels
{
    /// <summary>
    /// Shared size of the main panel's three large buttons: play, shop and get coins.
    /// </summary>
    private static readonly Vector2 Wide = new(560, 104);

    /// <summary>
    /// Needs both managers to exist already, because the button callbacks are bound to them during
    /// the build. The calls also set the sibling order under the canvas, and UI of this kind draws
    /// later siblings over earlier ones. The coin bar therefore follows the panels it stays visible
    /// over, and the loading panel comes last so that it can cover everything built here. Keep that
    /// in mind before moving a call.
    /// </summary>
    public static void Build(Transform canvas, MenuManager menu, ShopManager shop, FrontendLinks links)
    {
        // The link buttons call parameterless methods on the menu, so the addresses have to be
        // stored on it rather than passed with the press.
        menu.privacyPolicyUrl = links.privacyPolicy;
        menu.moreGamesUrl = links.moreGames;
        menu.rateUsUrl = links.rateUs;

        menu.MenuPanel = MainPanel(canvas, menu);
        menu.ModePanel = ModePanel(canvas, menu);
        menu.vehicleTypePanel = VehicleTypePanel(canvas, menu, shop);
        menu.vehicleSelectionPanel = GarageControls.Build(canvas, menu, shop);
        // Nothing is stored from this call here; the shop panels receive both managers and do
        // their own wiring.
        ShopPanels.Build(canvas, menu, shop);
        menu.settingsPanel = SettingsPanel(canvas, menu);
        menu.exitPanel = ExitPanel(canvas, menu);
        CoinBar(canvas, menu, shop);
        shop.notEnoughCoinPanel = NotEnoughCoins(canvas);
        // Build returns the Loading component, but the menu field holds a GameObject. The panel is
        // built inactive, and activating it is what starts the loading count.
        menu.LoadingPanel = LoadingPanelContent.Build(canvas, LoadingPanelContent.Kind.Menu).gameObject;
    }

    /// <summary>
    /// Unlike the mode, vehicle type, settings and exit panels, this one does not ask to start
    /// inactive, so it is the one on view when the scene opens.
    /// </summary>
    private static GameObject MainPanel(Transform canvas, MenuManager menu)
    {
        var panel = FrontendUi.Stretch("MenuPanel", canvas);
        Transform t = panel.transform;
        // The shade and the wide buttons share x 380 from the same left anchor, half the shade's
        // 760 width. Move or resize them together to keep the column centred on its backdrop.
        FrontendUi.Box("Shade", t, FrontendUi.Left, new Vector2(380, 0), new Vector2(760, 1080), new Color(0.04f, 0.07f, 0.14f, 0.88f));
        TitleArt.Build(t, new Vector2(-580, 300), 0.55f);
        FrontendUi.Button("PlayButton", t, "PLAY", FrontendUi.Left, new Vector2(380, 90), Wide, FrontendUi.Blue, menu.MenuPlayButton, 52);
        FrontendUi.Button("ShopButton", t, "SHOP", FrontendUi.Left, new Vector2(380, -40), Wide, FrontendUi.PanelLight, menu.Offer);
        // The 500 is caption text only. GetCoins receives no amount, so changing the reward means
        // changing both places.
        FrontendUi.Button("GetCoinsButton", t, "GET 500 COINS", FrontendUi.Left, new Vector2(380, -160), Wide, FrontendUi.Shade(FrontendUi.Gold, 0.8f), menu.GetCoins);
        FrontendUi.Button("SettingsButton", t, "SETTINGS", FrontendUi.Left, new Vector2(245, -280), new Vector2(290, 96), FrontendUi.PanelLight, menu.Settings, 34);
        FrontendUi.Button("ExitButton", t, "EXIT", FrontendUi.Left, new Vector2(515, -280), new Vector2(230, 96), FrontendUi.Shade(FrontendUi.Red, 0.8f), menu.Exit, 34);
        var small = new Vector2(180, 56);
        FrontendUi.Button("PrivacyButton", t, "Privacy", FrontendUi.BottomLeft, new Vector2(190, 150), small, FrontendUi.Panel, menu.PrivacyPolicy, 24);
        FrontendUi.Button("RateButton", t, "Rate us", FrontendUi.BottomLeft, new Vector2(380, 150), small, FrontendUi.Panel, menu.RateUs, 24);
        FrontendUi.Button("MoreGamesButton", t, "More games", FrontendUi.BottomLeft, new Vector2(570, 150), small, FrontendUi.Panel, menu.MoreGames, 24);
        return panel;
    }

    /// <summary>
    /// Offers the two ways to play as cards side by side. The cards are 760 wide and centred at x
    /// -420 and 420, which leaves a gap of 80 between them. Text and buttons are children of their
    /// card and move with it.
    /// </summary>
    private static GameObject ModePanel(Transform canvas, MenuManager menu)
    {
        var panel = FrontendUi.Stretch("ModePanel", canvas, active: false);
        Transform t = panel.transform;
        FrontendUi.Label(t, "CHOOSE YOUR SHIFT", 64, FrontendUi.Top, new Vector2(0, -150), new Vector2(1200, 90), FrontendUi.Ink);
        var card = FrontendUi.Card("CityPatrol", t, FrontendUi.Center, new Vector2(-420, -20), new Vector2(760, 520), "CITY PATROL", FrontendUi.Blue);
        FrontendUi.Label(card.transform,
            "Roam the city, answer radio calls, chase down criminals before the clock runs out and fill the jail.",
            32, FrontendUi.Center, new Vector2(0, 30), new Vector2(640, 200), FrontendUi.Muted);
        FrontendUi.Button("ModeSelectButton", card.transform, "START SHIFT", FrontendUi.Bottom, new Vector2(0, 90), new Vector2(480, 104),
            FrontendUi.Blue, menu.ModeSelectButton, 44);
        var trail = FrontendUi.Card("TrailPark", t, FrontendUi.Center, new Vector2(420, -20), new Vector2(760, 520), "TRAIL PARK", FrontendUi.Green);
        FrontendUi.Label(trail.transform, "Ride a quad or a motocross bike over ramps, whoops and a jump, off the clock.",
            32, FrontendUi.Center, new Vector2(0, 30), new Vector2(640, 200), FrontendUi.Muted);
        FrontendUi.Button("TrailParkButton", trail.transform, "RIDE", FrontendUi.Bottom, new Vector2(0, 90), new Vector2(480, 104),
            FrontendUi.Green, menu.TrailParkButton, 44);
        FrontendUi.Button("ModeBackButton", t, "BACK", FrontendUi.BottomLeft, new Vector2(200, 90), new Vector2(260, 90),
            FrontendUi.PanelLight, menu.ModeBackButton, 34);
        return panel;
    }

    /// <summary>
    /// Lets the player pick a kind of vehicle before entering the garage. Each table row gives a
    /// title, the garage index of the kind's first vehicle, how many there are and an accent
    /// colour. The rows cover 0-3, 4-6, 7-8 and 9-11 without gaps. These are literals, so
    /// reordering or adding garage vehicles means updating the rows too.
    /// </summary>
    private static GameObject VehicleTypePanel(Transform canvas, MenuManager menu, ShopManager shop)
    {
        var panel = FrontendUi.Stretch("VehicleTypePanel", canvas, active: false);
        Transform t = panel.transform;
        // The dimming image fills the panel, so besides darkening the scene it also stops clicks
        // from reaching what lies beneath.
        panel.AddComponent<Image>().color = FrontendUi.Dim;
        FrontendUi.Label(t, "VEHICLE TYPE", 64, FrontendUi.Top, new Vector2(0, -150), new Vector2(1200, 90), FrontendUi.Ink);
        (string title, int first, int count, Color accent)[] kinds =
        [
            ("CARS", 0, 4, FrontendUi.Blue), ("QUAD BIKES", 4, 3, FrontendUi.Green), ("MOTORBIKES", 7, 2, FrontendUi.Gold), ("HELICOPTERS", 9, 3, FrontendUi.Red),
        ];
        // Cards are spaced 390 apart and are 350 wide, which puts their centres at x -585, -195,
        // 195 and 585. A fifth kind would need new spacing to stay centred.
        for (int i = 0; i < kinds.Length; i++)
        {
            var (title, first, count, accent) = kinds[i];
            // The variable first is declared inside the loop body, so each callback keeps its own
            // value: pressing MOTORBIKES shows vehicle 7. The menu switches panels before the shop
            // is told which vehicle to show.
            var card = FrontendUi.Button("Type" + i, t, title, FrontendUi.Center, new Vector2(-585 + i * 390, 0), new Vector2(350, 300), FrontendUi.Panel, () =>
            {
                menu.VehicleTypeSelectButton();
                shop.ShowVehicle(first);
            }, 40);
            // Relies on the button helper creating a child named "Base" that has an Image. The
            // null-forgiving operators do no checking, so renaming that child makes this line
            // throw.
            card.transform.Find("Base")!.GetComponent<Image>()!.color = accent;
            // The invariant culture keeps the digits the same whatever the player's system
            // language.
            FrontendUi.Label(card.transform, count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " in the garage", 28,
                FrontendUi.Bottom, new Vector2(0, 60), new Vector2(320, 40), FrontendUi.Muted);
        }
        FrontendUi.Button("VehicleTypeBackButton", t, "BACK", FrontendUi.BottomLeft, new Vector2(200, 90), new Vector2(260, 90),
            FrontendUi.PanelLight, menu.VehicleTypeBackButton, 34);
        return panel;
    }

    /// <summary>
    /// Builds the sound and display controls on the left, the key list on the right and a save
    /// button below. No starting volume or full-screen state is set here; the controls are handed
    /// to the menu, which has to fill them in.
    /// </summary>
    private static GameObject SettingsPanel(Transform canvas, MenuManager menu)
    {
        var panel = FrontendUi.Stretch("SettingsPanel", canvas, active: false);
        panel.AddComponent<Image>().color = FrontendUi.Dim;
        var card = FrontendUi.Card("Settings", panel.transform, FrontendUi.Center, Vector2.Zero, new Vector2(1400, 820), "SETTINGS", FrontendUi.Blue);
        Transform t = card.transform;

        FrontendUi.Label(t, "Master volume", 34, FrontendUi.TopLeft, new Vector2(330, -180), new Vector2(500, 50), FrontendUi.Ink, TextAnchor.MiddleLeft);
        menu.soundSlider = VolumeSlider(t, new Vector2(330, -250), 500f);
        // Attached after VolumeSlider has set the range, so building the slider cannot trigger it.
        // The new value is dropped because SoundSettings takes no argument; the slider itself is
        // reachable through menu.soundSlider.
        menu.soundSlider.onValueChanged.AddListener(_ => menu.SoundSettings());

        FrontendUi.Label(t, "Full screen", 34, FrontendUi.TopLeft, new Vector2(330, -350), new Vector2(500, 50), FrontendUi.Ink, TextAnchor.MiddleLeft);
        var toggleNode = FrontendUi.Node("FullScreenToggle", t, FrontendUi.TopLeft, new Vector2(540, -350), new Vector2(64, 64));
        toggleNode.AddComponent<Image>().color = FrontendUi.Line;
        var check = FrontendUi.Box("Check", toggleNode.transform, FrontendUi.Center, Vector2.Zero, new Vector2(40, 40), FrontendUi.Blue);
        // The check mark lies over the toggle's box, so it must let clicks through to the node
        // that carries the Toggle.
        check.raycastTarget = false;
        var toggle = toggleNode.AddComponent<Toggle>();
        // The toggle shows and hides this image to display its state; the box behind it stays
        // visible.
        toggle.graphic = check;
        toggle.onValueChanged.AddListener(menu.FullScreenSetting);
        menu.fullScreenToggle = toggle;

        FrontendUi.Box("Divider", t, FrontendUi.Top, new Vector2(0, -430), new Vector2(4, 560), FrontendUi.Line);
        FrontendUi.Label(t, "KEYBOARD", 32, FrontendUi.TopRight, new Vector2(-350, -180), new Vector2(560, 50), FrontendUi.Gold, TextAnchor.MiddleLeft);
        FrontendUi.Label(t, HudKeyboard.HelpText, 26, FrontendUi.TopRight, new Vector2(-350, -440), new Vector2(560, 460),
            FrontendUi.Muted, TextAnchor.UpperLeft, "ControlsHelp");

        FrontendUi.Button("SaveSettingsButton", t, "SAVE", FrontendUi.Bottom, new Vector2(0, 80), new Vector2(380, 96), FrontendUi.Blue, menu.SaveSettings);
        return panel;
    }

    /// <summary>
    /// Assembles a horizontal slider with a 0 to 1 range from plain nodes. The slider positions the
    /// fill and the handle inside their area nodes, so both areas have the full track width;
    /// narrowing one would make it drift from the other.
    /// </summary>
    private static Slider VolumeSlider(Transform parent, Vector2 position, float width)
    {
        var node = FrontendUi.Node("VolumeSlider", parent, FrontendUi.TopLeft, position, new Vector2(width, 48));
        FrontendUi.Box("Track", node.transform, FrontendUi.Center, Vector2.Zero, new Vector2(width, 14), FrontendUi.Line).raycastTarget = false;
        var fillArea = FrontendUi.Node("FillArea", node.transform, FrontendUi.Center, Vector2.Zero, new Vector2(width, 14));
        var fill = FrontendUi.Fill("Fill", fillArea.transform, FrontendUi.Blue);
        fill.raycastTarget = false;
        var handleArea = FrontendUi.Node("HandleArea", node.transform, FrontendUi.Center, Vector2.Zero, new Vector2(width, 48));
        var handle = FrontendUi.Node("Handle", handleArea.transform, FrontendUi.Left, Vector2.Zero, new Vector2(36, 0)); // the slider stretches it to the area's height
        handle.AddComponent<Image>().color = FrontendUi.Ink;
        // A fully transparent image still receives clicks. It makes the whole 48-high strip
        // respond, not just the thin 14-high track, whose own images ignore the pointer.
        var hit = node.AddComponent<Image>();
        hit.color = new Color(0f, 0f, 0f, 0f);
        var slider = node.AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.GetComponent<RectTransform>();
        slider.targetGraphic = handle.GetComponent<Image>();
        return slider;
    }

    /// <summary>
    /// Asks for confirmation before quitting; both answers go to the menu, which decides what
    /// happens next.
    /// </summary>
    private static GameObject ExitPanel(Transform canvas, MenuManager menu)
    {
        var panel = FrontendUi.Stretch("ExitPanel", canvas, active: false);
        panel.AddComponent<Image>().color = FrontendUi.Dim;
        var card = FrontendUi.Card("Exit", panel.transform, FrontendUi.Center, Vector2.Zero, new Vector2(900, 420), "LEAVE SIREN CITY?", FrontendUi.Red);
        FrontendUi.Label(card.transform, "Your coins and vehicles are saved.", 32, FrontendUi.Center, new Vector2(0, 20), new Vector2(760, 60), FrontendUi.Muted);
        FrontendUi.Button("ExitNoButton", card.transform, "STAY", FrontendUi.Bottom, new Vector2(-200, 80), new Vector2(340, 96), FrontendUi.Blue, menu.ExitNo);
        FrontendUi.Button("ExitYesButton", card.transform, "QUIT", FrontendUi.Bottom, new Vector2(200, 80), new Vector2(340, 96), FrontendUi.Shade(FrontendUi.Red, 0.8f), menu.ExitYes);
        return panel;
    }

    /// <summary>
    /// One counter serves both managers: they get the same Text, so whichever writes last sets what
    /// is shown. The "0" is a placeholder until then.
    /// </summary>
    private static void CoinBar(Transform canvas, MenuManager menu, ShopManager shop)
    {
        var bar = FrontendUi.Node("CoinBar", canvas, FrontendUi.TopRight, new Vector2(-230, -70), new Vector2(380, 84));
        bar.AddComponent<Image>().color = FrontendUi.Panel;
        FrontendUi.Box("Coin", bar.transform, FrontendUi.Left, new Vector2(52, 0), new Vector2(50, 50), FrontendUi.Gold).sprite = Sprite.Circle(64);
        var coins = FrontendUi.Label(bar.transform, "0", 44, FrontendUi.Right, new Vector2(-170, 0), new Vector2(280, 70), FrontendUi.Gold,
            TextAnchor.MiddleRight, "CoinTxt");
        // Added ahead of TextAnimate, so the Animation is already on the object when the watcher
        // arrives.
        coins.gameObject.AddComponent<Animation>();
        var watcher = coins.gameObject.AddComponent<TextAnimate>();
        watcher.changeColorToRedOnLowerValue = true;
        watcher.shake = true;
        watcher.shakeRange = 12f;
        menu.CoinTxt = coins;
        shop.CoinTxt = coins;
    }

    /// <summary>
    /// A fixed-size banner near the top rather than a full-screen panel, so the controls around it
    /// stay usable while it shows. It starts inactive and is handed to the shop to reveal.
    /// </summary>
    private static GameObject NotEnoughCoins(Transform canvas)
    {
        var notice = FrontendUi.Node("NotEnoughCoinPanel", canvas, FrontendUi.Top, new Vector2(0, -180), new Vector2(760, 110), active: false);
        notice.AddComponent<Image>().color = FrontendUi.Shade(FrontendUi.Red, 0.85f);
        FrontendUi.Label(notice.transform, "Not enough coins", 44, FrontendUi.Center, Vector2.Zero, new Vector2(720, 90), FrontendUi.Ink);
        return notice;
    }
}
