/*
 * Builds a ShopManager and a MenuManager by hand, without loading the menu scene, and keeps the
 * config, spies and models at hand for the tests. Both managers sit on one inactive object while
 * their fields are filled, and activating it at the end wakes them fully wired. A test needs a
 * running HeadlessHost and any saved preferences in place before it constructs this, and steps the
 * host afterwards.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>A garage and a main menu wired as the menu scene wires them, with twelve entries.</summary>
internal sealed class GarageFixture
{
    public readonly GameCustomizer Config;
    public readonly FrontendFixture.AdsProbe Ads;
    public readonly FrontendFixture.SoundProbe Sound;
    public readonly ShopManager Shop;
    public readonly MenuManager Menu;
    /// <summary>
    /// Models, specs and the config's shop entries share one index: entry 3 is Model3, Spec3 and
    /// VehicleShop[3].
    /// </summary>
    public readonly GameObject[] Models = new GameObject[12];
    public readonly GameObject[] Specs = new GameObject[12];

    /// <summary>
    /// With no price function, entry i costs 1000 * (i + 1), from 1000 for the first to 12000 for
    /// the last. The setUp callback may change wiring or config before the managers wake.
    /// </summary>
    public GarageFixture(Func<int, int>? price = null, Action<ShopManager, MenuManager>? setUp = null)
    {
        Config = FrontendFixture.Config(price);
        Sound = FrontendFixture.Sound();
        Ads = FrontendFixture.Ads();

        var root = new GameObject("Managers");
        // Must come before the AddComponent calls, or the managers would wake with empty fields.
        root.SetActive(false);
        for (int i = 0; i < 12; i++)
        {
            Models[i] = FrontendFixture.Panel("Model" + i);
            Specs[i] = FrontendFixture.Panel("Spec" + i, active: false);
        }
        // Both managers get this same text, so a test sees the balance in one place whichever of
        // them wrote it.
        var coin = FrontendFixture.Widget<Text>("Coins");
        var priceTag = FrontendFixture.Panel("PriceTag");

        Shop = root.AddComponent<ShopManager>();
        Shop.CarUnlockStore = FrontendFixture.Widget<Button>("Cars");
        Shop.QuadUnlockStore = FrontendFixture.Widget<Button>("Quads");
        Shop.BikeUnlockStore = FrontendFixture.Widget<Button>("Bikes");
        Shop.HeliUnlockStore = FrontendFixture.Widget<Button>("Heli");
        Shop.Vehicles = Models;
        Shop.VehicleSpecs = Specs;
        Shop.BuyButton = FrontendFixture.Widget<Button>("Buy");
        Shop.NextButton = FrontendFixture.Widget<Button>("Next");
        // The text is a child of the tag, so hiding the tag hides the price with it.
        Shop.PriceText = FrontendFixture.Widget<Text>("Price", priceTag.transform);
        Shop.CoinTxt = coin;
        Shop.notEnoughCoinPanel = FrontendFixture.Panel("NotEnough");
        // Fills arrays that ShopManager already holds, so each of them needs room for at least
        // four texts.
        for (int i = 0; i < 4; i++)
        {
            Shop.coinsCounterTxt[i] = FrontendFixture.Widget<Text>("Pack" + i);
            Shop.OffersCounterTxt[i] = FrontendFixture.Widget<Text>("Offer" + i);
        }

        Menu = root.AddComponent<MenuManager>();
        Menu.GarageCamera = FrontendFixture.Widget<OrbitCamera>("GarageCamera");
        Menu.GarageItems = FrontendFixture.Panel("GarageItems");
        Menu.LoadingPanel = LoadingPanel();
        Menu.settingsPanel = FrontendFixture.Panel("Settings", false);
        Menu.exitPanel = FrontendFixture.Panel("Exit", false);
        Menu.MenuPanel = FrontendFixture.Panel("Menu");
        Menu.ModePanel = FrontendFixture.Panel("Mode", false);
        Menu.vehicleTypePanel = FrontendFixture.Panel("VehicleType", false);
        Menu.vehicleSelectionPanel = FrontendFixture.Panel("VehicleSelection", false);
        Menu.CoinTxt = coin;
        Menu.shopPanel = FrontendFixture.Panel("Shop", false);
        Menu.offerPanel = FrontendFixture.Panel("Offers", false);
        Menu.coinPanel = FrontendFixture.Panel("CoinPacks", false);
        Menu.offerSprite = [Sprite.Circle(4, "offer0"), Sprite.Circle(4, "offer1")];
        Menu.coinSprite = [Sprite.Circle(4, "coin0"), Sprite.Circle(4, "coin1")];
        Menu.offerImage = FrontendFixture.Widget<Image>("OfferTab");
        Menu.coinImage = FrontendFixture.Widget<Image>("CoinTab");
        Menu.soundSlider = FrontendFixture.Widget<Slider>("Volume");
        // The listener drops the slider's value, so SoundSettings has to take what it needs from
        // the menu's own fields.
        Menu.soundSlider.onValueChanged.AddListener(_ => Menu.SoundSettings());

        setUp?.Invoke(Shop, Menu);
        root.SetActive(true);
    }

    /// <summary>
    /// Inactive before Loading is added, so the component wakes only when the panel is first shown,
    /// with its text and filler in place.
    /// </summary>
    private static GameObject LoadingPanel()
    {
        var go = new GameObject("MenuLoading");
        go.SetActive(false);
        var loading = go.AddComponent<Loading>();
        loading.IsMenu = true;
        loading.LoadTxt = FrontendFixture.Widget<Text>("LoadTxt", go.transform);
        loading.filler = FrontendFixture.Widget<Image>("Filler", go.transform);
        return go;
    }

    /// <summary>
    /// The raw saved number: a stored -250 comes back as -250 here, while PlayerDataKeys.ReadCoins
    /// gives 0.
    /// </summary>
    public int Coins => PlayerPrefs.GetInt("CoinStatus");
    public ShopSystem Shown => Config.VehicleShop[Shop.ActiveVehicleIndex];
    /// <summary>
    /// The first active model, or -1 when none is; it does not reveal whether others are active
    /// too.
    /// </summary>
    public int VisibleModel => Array.FindIndex(Models, m => m.activeSelf);
    /// <summary>
    /// Counts requests by exact name since the fixture was built, including those made while the
    /// managers woke.
    /// </summary>
    public int SfxCount(string name) => Sound.Played.Count(n => n == name);
}
