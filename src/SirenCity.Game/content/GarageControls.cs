using System.Globalization;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The vehicle selection panel over the turntable: browse arrows, the stats panel and the actions.</summary>
internal static class GarageControls
{
    public static GameObject Build(Transform canvas, MenuManager menu, ShopManager shop)
    {
        var panel = FrontendUi.Stretch("VehicleSelectionPanel", canvas, active: false);
        Transform t = panel.transform;

        FrontendUi.Button("LeftButton", t, "<", FrontendUi.Left, new Vector2(110, 40), new Vector2(130, 180), FrontendUi.Panel, shop.LeftButton, 80);
        FrontendUi.Button("RightButton", t, ">", FrontendUi.Right, new Vector2(-110, 40), new Vector2(130, 180), FrontendUi.Panel, shop.RightButton, 80);

        var specs = new GameObject[shop.Vehicles.Length];
        var config = GameCustomizer.Instance;
        for (int i = 0; i < specs.Length; i++)
        {
            int price = config is not null && i < config.VehicleShop.Count ? config.VehicleShop[i].Price : 0;
            specs[i] = SpecPanel(t, GarageCatalog.Entries[i], price, active: i == shop.ActiveVehicleIndex);
        }
        shop.VehicleSpecs = specs;

        // Above the bottom banner the menu shows.
        var bar = FrontendUi.Node("ActionBar", t, FrontendUi.Bottom, new Vector2(0, 190), new Vector2(1920, 140));
        Transform b = bar.transform;
        var back = FrontendUi.Button("VehicleSelectionBackButton", b, "BACK", FrontendUi.Left, new Vector2(190, 0), new Vector2(260, 96),
            FrontendUi.PanelLight, menu.VehicleSelectionBackButton, 34);
        FrontendUi.Button("TypesButton", b, "TYPES", FrontendUi.Left, new Vector2(470, 0), new Vector2(260, 96), FrontendUi.PanelLight, () =>
        {
            menu.vehicleSelectionPanel.SetActive(false);
            menu.vehicleTypePanel.SetActive(true);
        }, 34);
        FrontendUi.Button("TryOnceButton", b, "TRY ONCE  (AD)", FrontendUi.Right, new Vector2(-1010, 0), new Vector2(360, 96),
            FrontendUi.Shade(FrontendUi.Gold, 0.8f), shop.TryOnce, 32);
        FrontendUi.Button("SelectButton", b, "SELECT", FrontendUi.Right, new Vector2(-680, 0), new Vector2(260, 96),
            FrontendUi.PanelLight, shop.SelectVehicle, 34);

        shop.BuyButton = FrontendUi.Button("BuyButton", b, "BUY", FrontendUi.Right, new Vector2(-300, 0), new Vector2(440, 110),
            FrontendUi.Green, shop.BuyVehicle, 44);
        var tag = FrontendUi.Node("PriceTag", b, FrontendUi.Right, new Vector2(-300, 100), new Vector2(300, 64));
        tag.AddComponent<Image>().color = FrontendUi.Panel;
        FrontendUi.Box("Coin", tag.transform, FrontendUi.Left, new Vector2(36, 0), new Vector2(36, 36), FrontendUi.Gold).sprite = Sprite.Circle(64);
        shop.PriceText = FrontendUi.Label(tag.transform, "0", 36, FrontendUi.Right, new Vector2(-120, 0), new Vector2(200, 56),
            FrontendUi.Gold, TextAnchor.MiddleRight, "PriceText");

        shop.NextButton = FrontendUi.Button("NextButton", b, "DRIVE", FrontendUi.Right, new Vector2(-300, 0), new Vector2(440, 110),
            FrontendUi.Blue, () =>
            {
                shop.SelectVehicle();
                menu.NextToGamePlay();
            }, 48);
        FrontendUi.Focus(panel, back, shop.NextButton);
        return panel;
    }

    private static GameObject SpecPanel(Transform parent, GarageCatalog.Entry entry, int price, bool active)
    {
        var card = FrontendUi.Node("Spec " + entry.Title, parent, FrontendUi.Left, new Vector2(490, 120), new Vector2(560, 430), active);
        card.AddComponent<Image>().color = new Color(0.07f, 0.12f, 0.22f, 0.92f);
        Transform t = card.transform;
        FrontendUi.Box("Accent", t, FrontendUi.Top, new Vector2(0, -4), new Vector2(560, 8), FrontendUi.Blue);
        FrontendUi.Label(t, GarageCatalog.KindName(entry.Kind), 26, FrontendUi.TopLeft, new Vector2(260, -50), new Vector2(480, 40),
            FrontendUi.Gold, TextAnchor.MiddleLeft);
        FrontendUi.Label(t, entry.Title.ToUpperInvariant(), 50, FrontendUi.TopLeft, new Vector2(260, -105), new Vector2(480, 70),
            FrontendUi.Ink, TextAnchor.MiddleLeft);
        FrontendUi.Meter(t, "Speed  " + entry.TopSpeed.ToString(CultureInfo.InvariantCulture) + " km/h", entry.Speed, new Vector2(40, -170), 480, FrontendUi.Blue);
        FrontendUi.Meter(t, "Handling", entry.Handling, new Vector2(40, -260), 480, FrontendUi.Green);
        string cost = price <= 0 ? "Free" : price.ToString("N0", CultureInfo.InvariantCulture) + " coins";
        FrontendUi.Label(t, "Price  " + cost, 32, FrontendUi.TopLeft, new Vector2(260, -370), new Vector2(480, 50),
            FrontendUi.Muted, TextAnchor.MiddleLeft);
        return card;
    }
}
