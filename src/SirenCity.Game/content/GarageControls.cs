/*
 * Builds the vehicle selection panel in code and ties it to the shop and the menu. Button presses
 * go straight to their methods, while the cards, state text, price text and action buttons are
 * stored in the shop's fields so it can update them as the player browses. The shop's Vehicles and
 * ActiveVehicleIndex must therefore be set before Build runs. The panel and the celebration both
 * start inactive and wait for other code to show them.
 */
using System.Globalization;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The vehicle selection panel over the turntable: browse arrows, the stats card with the entry's state, the
/// actions (a locked entry offers TRY ONCE and BUY with its price, an owned one SELECT and DRIVE) and the short
/// celebration of a purchase.
/// </summary>
internal static class GarageControls
{
    private static readonly Color[] ConfettiColors = [FrontendUi.Gold, FrontendUi.Blue, FrontendUi.Red, FrontendUi.Green, FrontendUi.Ink];

    public static GameObject Build(Transform canvas, MenuManager menu, ShopManager shop)
    {
        var panel = FrontendUi.Stretch("VehicleSelectionPanel", canvas, active: false);
        Transform t = panel.transform;

        FrontendUi.Button("LeftButton", t, "<", FrontendUi.Left, new Vector2(110, 40), new Vector2(130, 180), FrontendUi.Panel, shop.LeftButton, 80);
        FrontendUi.Button("RightButton", t, ">", FrontendUi.Right, new Vector2(-110, 40), new Vector2(130, 180), FrontendUi.Panel, shop.RightButton, 80);

        // Every card is built up front and only the active vehicle's starts visible. The catalogue
        // needs at least as many entries as the shop has vehicles, or the lookup throws.
        var specs = new GameObject[shop.Vehicles.Length];
        for (int i = 0; i < specs.Length; i++)
            specs[i] = SpecPanel(t, GarageCatalog.Entries[i], i, specs.Length, active: i == shop.ActiveVehicleIndex);
        shop.VehicleSpecs = specs;
        shop.StateText = StateBadge(t);

        // Above the bottom banner the menu shows.
        var bar = FrontendUi.Node("ActionBar", t, FrontendUi.Bottom, new Vector2(0, 190), new Vector2(1920, 140));
        Transform b = bar.transform;
        var back = FrontendUi.Button("VehicleSelectionBackButton", b, "BACK", FrontendUi.Left, new Vector2(190, 0), new Vector2(260, 96),
            FrontendUi.PanelLight, menu.VehicleSelectionBackButton, 34);
        // The menu's panels are read when the button is pressed, not now, so they may be assigned
        // after Build returns.
        FrontendUi.Button("TypesButton", b, "TYPES", FrontendUi.Left, new Vector2(470, 0), new Vector2(260, 96), FrontendUi.PanelLight, () =>
        {
            menu.vehicleSelectionPanel.SetActive(false);
            menu.vehicleTypePanel.SetActive(true);
        }, 34);

        // One place each for the second and the main action: what the shown entry offers takes it.
        shop.TryOnceButton = FrontendUi.Button("TryOnceButton", b, "TRY ONCE  (AD)", FrontendUi.Right, new Vector2(-790, 0), new Vector2(340, 96),
            FrontendUi.Shade(FrontendUi.Gold, 0.8f), shop.TryOnce, 32);
        // Shares its anchor, position and size with TRY ONCE, so the two must not show together,
        // and a layout change to one belongs in the other too.
        shop.SelectButton = FrontendUi.Button("SelectButton", b, "SELECT", FrontendUi.Right, new Vector2(-790, 0), new Vector2(340, 96),
            FrontendUi.PanelLight, shop.SelectVehicle, 34);
        shop.BuyButton = FrontendUi.Button("BuyButton", b, "BUY", FrontendUi.Right, new Vector2(-300, 0), new Vector2(440, 110),
            FrontendUi.Green, shop.BuyVehicle, 44);
        // Sits just above BUY: the tag's lower edge is at 68 and the button's upper edge at 55,
        // both measured from the bar's middle line.
        var tag = FrontendUi.Node("PriceTag", b, FrontendUi.Right, new Vector2(-300, 100), new Vector2(300, 64));
        tag.AddComponent<Image>().color = FrontendUi.Panel;
        Icons.Coin(tag.transform, FrontendUi.Left, new Vector2(38, 0), 42);
        shop.PriceText = FrontendUi.Label(tag.transform, "0", 36, FrontendUi.Right, new Vector2(-120, 0), new Vector2(200, 56),
            FrontendUi.Gold, TextAnchor.MiddleRight, "PriceText");
        // Covers the same spot as BUY. It selects the shown vehicle before leaving for the game,
        // so the player need not press SELECT first.
        shop.NextButton = FrontendUi.Button("NextButton", b, "DRIVE", FrontendUi.Right, new Vector2(-300, 0), new Vector2(440, 110),
            FrontendUi.Blue, () =>
            {
                shop.SelectVehicle();
                menu.NextToGamePlay();
            }, 48);

        shop.purchaseCelebration = Celebration(t);
        // Has to follow the buttons' creation, since it is handed two of them.
        FrontendUi.Focus(panel, back, shop.NextButton);
        FrontendUi.FadeIn(panel);
        return panel;
    }

    /// <summary>
    /// Makes one vehicle's stats card; the kind picks the icon and the caption beside it. Numbers
    /// and capitals use the invariant culture, so the text is the same whatever the machine's
    /// regional settings.
    /// </summary>
    private static GameObject SpecPanel(Transform parent, GarageCatalog.Entry entry, int index, int count, bool active)
    {
        var card = FrontendUi.Node("Spec " + entry.Title, parent, FrontendUi.Left, new Vector2(490, 120), new Vector2(560, 430), active);
        card.AddComponent<Image>().color = new Color(0.07f, 0.12f, 0.22f, 0.94f);
        Transform t = card.transform;
        FrontendUi.Box("Accent", t, FrontendUi.Top, new Vector2(0, -4), new Vector2(560, 8), FrontendUi.Blue);
        Icons.Vehicle(entry.Kind, t, FrontendUi.TopLeft, new Vector2(62, -52), 64, FrontendUi.Gold);
        FrontendUi.Label(t, GarageCatalog.KindName(entry.Kind), 26, FrontendUi.TopLeft, new Vector2(214, -52), new Vector2(200, 40),
            FrontendUi.Gold, TextAnchor.MiddleLeft);
        FrontendUi.Label(t, entry.Title.ToUpperInvariant(), 50, FrontendUi.TopLeft, new Vector2(280, -118), new Vector2(500, 70),
            FrontendUi.Ink, TextAnchor.MiddleLeft);
        FrontendUi.Meter(t, "Speed  " + entry.TopSpeed.ToString(CultureInfo.InvariantCulture) + " km/h", entry.Speed, new Vector2(40, -180), 480, FrontendUi.Blue);
        FrontendUi.Meter(t, "Handling", entry.Handling, new Vector2(40, -270), 480, FrontendUi.Green);
        // The index counts from zero and the label from one: index 2 in a shop of twelve reads
        // "Vehicle 3 of 12".
        FrontendUi.Label(t, "Vehicle " + (index + 1).ToString(CultureInfo.InvariantCulture) + " of " + count.ToString(CultureInfo.InvariantCulture),
            26, FrontendUi.TopLeft, new Vector2(280, -380), new Vector2(480, 44), FrontendUi.Muted, TextAnchor.MiddleLeft);
        return card;
    }

    // The shown entry's state, in the stats card's top-right corner; the garage fills it and its colour.
    private static Text StateBadge(Transform parent)
    {
        // A child of the panel and not of a card, so one badge serves all the cards. Its position
        // is tied to theirs by numbers alone: a card spans 210 to 770 across with its top at 335,
        // and the badge spans 560 to 760 with its top at 308. Moving the cards means moving this
        // as well.
        var badge = FrontendUi.Node("StateBadge", parent, FrontendUi.Left, new Vector2(660, 283), new Vector2(200, 50));
        badge.AddComponent<Image>().color = FrontendUi.Night;
        var text = FrontendUi.Label(badge.transform, ShopManager.LockedState, 28, FrontendUi.Center, Vector2.Zero, new Vector2(200, 50),
            FrontendUi.Gold, TextAnchor.MiddleCenter, "StateText");
        text.fontStyle = FontStyle.Bold;
        badge.AddComponent<StateColors>().text = text;
        return text;
    }

    /// <summary>
    /// Makes the purchase banner and its confetti, and gives both to PurchaseBurst. The root is
    /// inactive while this happens, so the component has its references before it is first shown.
    /// </summary>
    private static GameObject Celebration(Transform parent)
    {
        var root = FrontendUi.Node("PurchaseCelebration", parent, FrontendUi.Center, new Vector2(300, 330), new Vector2(780, 170), active: false);
        var pieces = new RectTransform[24];
        for (int i = 0; i < pieces.Length; i++)
        {
            // The pieces all start at the centre. Heights cycle through 10, 16 and 22 and colours
            // through the five in the array, so a pairing repeats only after fifteen pieces: piece
            // 7 is 16 high and red.
            Image bit = FrontendUi.Box("Confetti", root.transform, FrontendUi.Center, Vector2.Zero, new Vector2(18, 10 + i % 3 * 6),
                ConfettiColors[i % ConfettiColors.Length]);
            // Keeps the confetti from catching presses meant for the controls around it; the
            // banner's images are set the same way.
            bit.raycastTarget = false;
            pieces[i] = bit.rectTransform;
        }
        var banner = FrontendUi.Node("Banner", root.transform, FrontendUi.Center, Vector2.Zero, new Vector2(780, 170));
        banner.AddComponent<Image>().color = FrontendUi.Green;
        banner.GetComponent<Image>()!.raycastTarget = false;
        FrontendUi.Box("Base", banner.transform, FrontendUi.Bottom, new Vector2(0, 5), new Vector2(780, 10), FrontendUi.Shade(FrontendUi.Green, 0.6f)).raycastTarget = false;
        FrontendUi.Label(banner.transform, "PURCHASED!", 64, FrontendUi.Center, new Vector2(0, 26), new Vector2(740, 80), FrontendUi.Ink).fontStyle = FontStyle.Bold;
        FrontendUi.Label(banner.transform, "It is yours now. DRIVE takes it to the city.", 30, FrontendUi.Center, new Vector2(0, -40), new Vector2(740, 44), FrontendUi.Ink);
        var burst = root.AddComponent<PurchaseBurst>();
        burst.banner = banner.GetComponent<RectTransform>()!;
        burst.confetti = pieces;
        return root;
    }
}
