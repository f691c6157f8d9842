/*
 * Builds the shop page with its two tabs and wires it to two managers. MenuManager receives the
 * panels, tab images and tab sprites and handles the tab and back buttons; ShopManager receives
 * the counters and class buttons and handles each watch button. Both tabs fill their row of cards
 * through Offer, which leaves the icon and the click action to Build. Page and tab panels are
 * created inactive.
 */
using System.Globalization;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The shop: an offers tab with the four class unlocks and a coins tab with the four coin packs.</summary>
internal static class ShopPanels
{
    /// <summary>
    /// The order matters: the index is cast to GarageCatalog.Kind for the icon, picks the counter's
    /// slot and decides which unlock field of the shop gets the button. The vehicle text is the key
    /// passed to VehicleOffer.
    /// </summary>
    private static readonly (string title, string vehicle, int needed, Color accent)[] ClassOffers =
    [
        ("ALL CARS", "Cars", 6, FrontendUi.Blue),
        ("ALL QUADS", "Quads", 4, FrontendUi.Green),
        ("ALL BIKES", "Bikes", 3, FrontendUi.Gold),
        ("ALL HELICOPTERS", "Heli", 5, FrontendUi.Red),
    ];

    /// <summary>
    /// The needed count only feeds the card's texts; a click passes just the coin amount to the
    /// shop, so changing the count here changes only what the player reads.
    /// </summary>
    private static readonly (int coins, int needed)[] CoinPacks = [(15000, 3), (25000, 4), (50000, 6), (100000, 8)];

    public static void Build(Transform canvas, MenuManager menu, ShopManager shop)
    {
        var panel = FrontendUi.Stretch("ShopPanel", canvas, active: false);
        panel.AddComponent<Image>().color = new Color(0.03f, 0.06f, 0.12f, 1f); // a page of its own: nothing of the menu shows through
        Transform t = panel.transform;
        FrontendUi.Label(t, "SHOP", 72, FrontendUi.Top, new Vector2(0, -90), new Vector2(600, 100), FrontendUi.Ink);

        // In both arrays index 0 is the plate of an unselected tab and index 1 that of the
        // selected one.
        menu.offerSprite = [Tab("OffersTabOff", FrontendUi.PanelLight), Tab("OffersTabOn", FrontendUi.Blue)];
        menu.coinSprite = [Tab("CoinsTabOff", FrontendUi.PanelLight), Tab("CoinsTabOn", FrontendUi.Blue)];
        menu.offerImage = FrontendUi.Button("OffersTab", t, "OFFERS", FrontendUi.Top, new Vector2(-200, -200), new Vector2(380, 90),
            FrontendUi.PanelLight, menu.Offer, 36).GetComponent<Image>()!;
        menu.coinImage = FrontendUi.Button("CoinsTab", t, "COINS", FrontendUi.Top, new Vector2(200, -200), new Vector2(380, 90),
            FrontendUi.PanelLight, menu.CoinsOffer, 36).GetComponent<Image>()!;

        // An image's colour multiplies its sprite, so the button's own colour would darken the tab
        // plates; white shows them as painted.
        menu.offerImage.color = Color.white;
        menu.coinImage.color = Color.white;
        menu.offerImage.sprite = menu.offerSprite[0];
        menu.coinImage.sprite = menu.coinSprite[0];

        var offers = FrontendUi.Stretch("OfferPanel", t, active: false);
        var classButtons = new Button[4];
        for (int i = 0; i < ClassOffers.Length; i++)
        {
            var (title, vehicle, needed, accent) = ClassOffers[i];
            var card = Offer(offers.transform, i, title, "Watch " + needed.ToString(CultureInfo.InvariantCulture) + " ads to own the whole class",
                needed, accent, out Text counter, out Button button);
            Icons.Vehicle((GarageCatalog.Kind)i, card.transform, FrontendUi.Top, new Vector2(0, -150), 110, accent);
            // Holds the button, its caption and plate, and the two colours: the class accent while
            // active and green when done.
            var state = button.gameObject.AddComponent<UnlockedCaption>();
            state.button = button;
            state.caption = button.GetComponentInChildren<Text>(true)!;
            state.plate = button.GetComponent<Image>()!;
            state.activeColor = accent;
            state.doneColor = FrontendUi.Green;
            shop.OffersCounterTxt[i] = counter;
            // The variable is declared inside the loop, so each listener keeps its own class name.
            // Using i here instead would give every listener the final value, 4.
            button.onClick.AddListener(() => shop.VehicleOffer(vehicle));
            classButtons[i] = button;
        }
        shop.CarUnlockStore = classButtons[0];
        shop.QuadUnlockStore = classButtons[1];
        shop.BikeUnlockStore = classButtons[2];
        shop.HeliUnlockStore = classButtons[3];

        var packs = FrontendUi.Stretch("CoinPanel", t, active: false);
        for (int i = 0; i < CoinPacks.Length; i++)
        {
            var (coins, needed) = CoinPacks[i];
            var pack = Offer(packs.transform, i, NumberText.Coins(coins) + " COINS",
                "Watch " + needed.ToString(CultureInfo.InvariantCulture) + " ads to collect the pack", needed, FrontendUi.Gold,
                out Text counter, out Button button);
            Icons.Coin(pack.transform, FrontendUi.Top, new Vector2(0, -150), 100);
            shop.coinsCounterTxt[i] = counter;
            // As with the classes, each listener captures its own pack's amount, such as 15000 for
            // the first card.
            button.onClick.AddListener(() => shop.CoinsRewardAd(coins));
        }

        menu.shopPanel = panel;
        menu.offerPanel = offers;
        menu.coinPanel = packs;
        var back = FrontendUi.Button("ShopBackButton", t, "BACK", FrontendUi.BottomLeft, new Vector2(200, 90), new Vector2(260, 90),
            FrontendUi.PanelLight, menu.ShopBack, 34);
        FrontendUi.Focus(panel, back);
        FrontendUi.FadeIn(panel);
    }

    private static Sprite Tab(string name, Color color)
    {
        // One entry per pixel of the 4 by 4 sprite; the array's length and the two sizes must
        // change together.
        var pixels = new Color[16];
        Array.Fill(pixels, color);
        return Sprite.Create(name, 4, 4, pixels);
    }

    private static GameObject Offer(Transform parent, int index, string title, string body, int needed, Color accent,
        out Text counter, out Button button)
    {
        // Four cards centre on the page at x = -630, -210, 210 and 630, with 40 between cards 380
        // wide. Another number of cards needs a new starting x.
        var card = FrontendUi.Card("Offer" + index, parent, FrontendUi.Center, new Vector2(-630 + index * 420, -60), new Vector2(380, 560), "", accent);
        Transform t = card.transform;
        FrontendUi.Label(t, title, 36, FrontendUi.Top, new Vector2(0, -58), new Vector2(350, 60), FrontendUi.Ink);
        FrontendUi.Label(t, body, 28, FrontendUi.Center, new Vector2(0, 0), new Vector2(320, 100), FrontendUi.Muted);
        counter = FrontendUi.Label(t, "0", 64, FrontendUi.Center, new Vector2(-52, -100), new Vector2(120, 90), accent, TextAnchor.MiddleRight, "Counter");
        FrontendUi.Label(t, "/ " + needed.ToString(CultureInfo.InvariantCulture), 40, FrontendUi.Center, new Vector2(70, -106), new Vector2(120, 90),
            FrontendUi.Muted, TextAnchor.MiddleLeft);
        // No click action yet: the caller adds one that knows the class or pack.
        button = FrontendUi.Button("WatchButton", t, "WATCH AD", FrontendUi.Bottom, new Vector2(0, 70), new Vector2(300, 96), accent, null, 34);
        return card;
    }
}
