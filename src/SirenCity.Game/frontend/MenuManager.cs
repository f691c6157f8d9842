/*
 * Runs the menu as a set of panels that public handlers switch on and off, most of them with a
 * click sound. Start shows the coins, restores the volume and window mode, and clears the state
 * left by an earlier visit. To leave the scene, a handler activates LoadingPanel and sets
 * LoadGameplay or LoadTrailPark; the Loading behaviour reads these static flags near the end of
 * its count and loads the matching scene. With both flags false the same loading screen only hides
 * itself, which is how the garage is entered.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// The main menu: moves the player through its panels, shows the coin balance, gives the rewarded coin gift, sets
/// the master volume and the window mode, opens outside links and quits. Owns the flag that tells the menu's
/// loading screen whether to go on to the gameplay scene.
/// </summary>
[ProcessWide]
public class MenuManager : Behaviour
{
    public OrbitCamera GarageCamera = null!;
    public GameObject GarageItems = null!;
    public GameObject LoadingPanel = null!;
    public GameObject settingsPanel = null!;
    public GameObject exitPanel = null!;
    public GameObject MenuPanel = null!;
    public GameObject ModePanel = null!;
    public GameObject vehicleTypePanel = null!;
    public GameObject vehicleSelectionPanel = null!;
    public Text CoinTxt = null!;
    public GameObject shopPanel = null!;
    public GameObject offerPanel = null!;
    public GameObject coinPanel = null!;
    /// <summary>
    /// Both sprite pairs hold the unselected tab picture at 0 and the selected one at 1; Offer and
    /// CoinsOffer swap them.
    /// </summary>
    public Sprite[] offerSprite = new Sprite[2];
    public Sprite[] coinSprite = new Sprite[2];
    public Image offerImage = null!;
    public Image coinImage = null!;
    public Slider soundSlider = null!;

    /// <summary>Shows the saved window mode; optional.</summary>
    public Toggle? fullScreenToggle;

    public string privacyPolicyUrl = "";
    public string moreGamesUrl = "";
    public string rateUsUrl = "";

    /// <summary>
    /// Static, so the value outlives this object and is still there when the menu scene is loaded
    /// again; Start must clear it.
    /// </summary>
    public static bool LoadGameplay;
    /// <summary>The menu's loading screen goes on to the trail park.</summary>
    public static bool LoadTrailPark;
    public static MenuManager? instance;

    /// <summary>
    /// Checks the scene references before Start uses them. fullScreenToggle is left out because it
    /// is optional; a new required field needs its own line here.
    /// </summary>
    protected override void Awake()
    {
        Wiring.Require(GarageCamera, this, nameof(GarageCamera));
        Wiring.Require(GarageItems, this, nameof(GarageItems));
        Wiring.Require(LoadingPanel, this, nameof(LoadingPanel));
        Wiring.Require(settingsPanel, this, nameof(settingsPanel));
        Wiring.Require(exitPanel, this, nameof(exitPanel));
        Wiring.Require(MenuPanel, this, nameof(MenuPanel));
        Wiring.Require(ModePanel, this, nameof(ModePanel));
        Wiring.Require(vehicleTypePanel, this, nameof(vehicleTypePanel));
        Wiring.Require(vehicleSelectionPanel, this, nameof(vehicleSelectionPanel));
        Wiring.Require(CoinTxt, this, nameof(CoinTxt));
        Wiring.Require(shopPanel, this, nameof(shopPanel));
        Wiring.Require(offerPanel, this, nameof(offerPanel));
        Wiring.Require(coinPanel, this, nameof(coinPanel));
        Wiring.RequireAll(offerSprite, this, nameof(offerSprite));
        Wiring.RequireAll(coinSprite, this, nameof(coinSprite));
        Wiring.Require(offerImage, this, nameof(offerImage));
        Wiring.Require(coinImage, this, nameof(coinImage));
        Wiring.Require(soundSlider, this, nameof(soundSlider));
    }

    protected override void Start()
    {
        // The first live menu keeps the slot; OnDestroy clears it only if this object holds it, so
        // a second menu going away leaves the first registered.
        if (instance == null) instance = this;

        var config = GameCustomizer.Instance;
        // Test coins overwrite the saved balance, and must do so before ShowCoins reads it.
        if (config is not null && config.IsTesting) PlayerDataKeys.SetCoins(config.Coins);
        ShowCoins();
        Sounds.PlayMusic(Sounds.MenuMusic, 0.35f);
        // Order matters: this puts the saved volume on the slider, and SoundSettings then sends
        // the slider's value to the mixer side. Swapped, the slider's scene value would be sent.
        VolumeSavedData();
        SoundSettings();
        // Without this reset, a return from gameplay would find the flag still true, and the next
        // loading screen would start gameplay instead of revealing the garage.
        LoadGameplay = false;
        LoadTrailPark = false;
        // Temporary unlocks last only until the menu next starts.
        if (config is not null)
            foreach (ShopSystem entry in config.VehicleShop) entry.IsTemporaryUnlocked = false;
        Placements.HideRectBannerAd();

        PlayerSettings.Apply();
        if (fullScreenToggle) fullScreenToggle!.isOn = DesktopSettings.FullScreen;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void ShowCoins() => CoinTxt.text = NumberText.Coins(PlayerDataKeys.ReadCoins());

    public void MenuPlayButton()
    {
        MenuPanel.SetActive(false);
        ModePanel.SetActive(true);
        Sounds.Play(Sounds.Button);
    }

    public void ModeSelectButton()
    {
        ModePanel.SetActive(false);
        LoadingPanel.SetActive(true);
        // With the flag false the loading count ends by hiding its panel, leaving the garage and
        // vehicle selection opened below on screen.
        LoadGameplay = false;
        GarageItems.SetActive(true);
        vehicleSelectionPanel.SetActive(true);
        Sounds.Play(Sounds.Button);
    }

    /// <summary>The trail park, through the loading screen.</summary>
    public void TrailParkButton()
    {
        ModePanel.SetActive(false);
        LoadGameplay = false;
        LoadTrailPark = true;
        LoadingPanel.SetActive(true);
        Sounds.Play(Sounds.Button);
    }

    public void ModeBackButton()
    {
        ModePanel.SetActive(false);
        MenuPanel.SetActive(true);
        GarageItems.SetActive(true);
        Sounds.Play(Sounds.Button);
    }

    public void VehicleTypeBackButton()
    {
        vehicleTypePanel.SetActive(false);
        ModePanel.SetActive(true);
        Sounds.Play(Sounds.Button);
    }

    public void VehicleSelectionBackButton()
    {
        vehicleSelectionPanel.SetActive(false);
        ModePanel.SetActive(true);
        Sounds.Play(Sounds.Button);
    }

    public void VehicleTypeSelectButton()
    {
        vehicleTypePanel.SetActive(false);
        GarageItems.SetActive(true);
        vehicleSelectionPanel.SetActive(true);
        Sounds.Play(Sounds.Button);
    }

    /// <summary>
    /// The flag may follow the activation because Loading first reads it at 85, about 7.7 s later
    /// at the default pace (0.1 + 84 × 0.09).
    /// </summary>
    public void NextToGamePlay()
    {
        LoadingPanel.SetActive(true);
        LoadGameplay = true;
        Sounds.Play(Sounds.Button);
    }

    /// <summary>
    /// Opens the shop on the offer tab. The two tab panels are kept mutually exclusive here and in
    /// CoinsOffer, so a further tab must be switched off in both.
    /// </summary>
    public void Offer()
    {
        shopPanel.SetActive(true);
        offerPanel.SetActive(true);
        coinPanel.SetActive(false);
        offerImage.sprite = offerSprite[1];
        coinImage.sprite = coinSprite[0];
        Sounds.Play(Sounds.Button);
    }

    public void CoinsOffer()
    {
        shopPanel.SetActive(true);
        coinPanel.SetActive(true);
        offerPanel.SetActive(false);
        offerImage.sprite = offerSprite[0];
        coinImage.sprite = coinSprite[1];
        Sounds.Play(Sounds.Button);
    }

    public void ShopBack()
    {
        shopPanel.SetActive(false);
        Sounds.Play(Sounds.Button);
    }

    public void Exit()
    {
        exitPanel.SetActive(true);
        Sounds.Play(Sounds.Button);
        // Paired with the LoadingEndMainMenuAds request in ExitNo, which runs when the player
        // stays.
        Placements.LoadingStartMainMenuAds();
    }

    public void ExitYes()
    {
        Application.Quit();
        Sounds.Play(Sounds.Button);
    }

    public void ExitNo()
    {
        exitPanel.SetActive(false);
        Sounds.Play(Sounds.Button);
        Placements.LoadingEndMainMenuAds();
    }

    /// <summary>
    /// Quits without showing exitPanel. The name differs from Exit only in case, so take care when
    /// binding a button by name.
    /// </summary>
    public void exit()
    {
        Sounds.Play(Sounds.Button);
        Application.Quit();
    }

    public void Settings()
    {
        settingsPanel.SetActive(true);
        LoadingPanel.SetActive(true);
        Sounds.Play(Sounds.Button);
    }

    public void SaveSettings()
    {
        settingsPanel.SetActive(false);
        Sounds.Play(Sounds.Button);
    }

    /// <summary>
    /// The click sounds even when a blank address opens nothing.
    /// </summary>
    public void Url_Link(string _url)
    {
        OpenAddress(_url);
        Sounds.Play(Sounds.Button);
    }

    public void PrivacyPolicy() => Url_Link(privacyPolicyUrl);
    public void MoreGames() => Url_Link(moreGamesUrl);
    public void RateUs() => Url_Link(rateUsUrl);

    // An empty address opens nothing; the engine itself opens only http and https.
    private static void OpenAddress(string url)
    {
        if (!string.IsNullOrWhiteSpace(url)) Application.OpenURL(url);
    }

    public void GetCoins()
    {
        Placements.CoinsRewarded_Ad(Rewarded_GetCoins);
    }

    private void Rewarded_GetCoins() => CoinReward(500);

    /// <summary>
    /// Index is the number of coins to add, not a position. The label shows what AddCoins returns,
    /// so a result of 15000 appears as "15,000".
    /// </summary>
    public void CoinReward(int Index)
    {
        CoinTxt.text = NumberText.Coins(PlayerDataKeys.AddCoins(Index));
    }

    /// <summary>
    /// Takes the slider's current value, not the stored preference; does nothing while no Sounds
    /// object is live.
    /// </summary>
    public void SoundSettings() => Sounds.Live?.SetMasterVolume(soundSlider.value);

    /// <summary>
    /// Falls back to 0 when no volume has been saved.
    /// </summary>
    public void VolumeSavedData() => soundSlider.value = PlayerPrefs.GetFloat(PrefKeys.SetVolume, 0f);

    /// <summary>The window-mode switch of the settings panel.</summary>
    public void FullScreenSetting(bool on)
    {
        // Showing the saved mode at start sets the toggle too; that is no player's click.
        if (on == DesktopSettings.FullScreen && on == Screen.fullScreen) return;
        // Saves the choice and switches the window in one call. If windowed mode is saved and
        // showing, true reaches this line while false has already returned without a click.
        DesktopSettings.SetFullScreen(on);
        Sounds.Play(Sounds.Button);
    }
}
