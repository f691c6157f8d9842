using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// The designer's wiring of the ads stack. The splash scene calls <see cref="AddToSplashScene"/>: it creates the
/// orchestrator first (the managers read it when they wake), then the network monitor, analytics, remote switches,
/// the two banners and the four full-screen managers, the placement facade and the no-rewarded-ad notice, all on one
/// object kept across scene loads, with the debug console hidden; and the consent behaviour, which belongs to the
/// splash scene and runs at each of its starts.
/// </summary>
public static class AdsContent
{
    // Designer data: the ad network's app id and units. The local network serves any unit, so these are its test units.
    public const string AppId = "ca-app-pub-3940256099942544~3347511713";
    public const string WideBannerUnit = AdTestIds.Banner;
    public const string RectangleBannerUnit = AdTestIds.Banner;
    public const string SplashInterstitialUnit = AdTestIds.Interstitial;
    public const string LoadingInterstitialUnit = AdTestIds.Interstitial;
    public const string RewardedUnit = AdTestIds.Rewarded;
    public const string RewardedInterstitialUnit = AdTestIds.RewardedInterstitial;
    public const string AppOpenUnit = AdTestIds.AppOpen;

    public const string NoRewardedText = "No rewarded video is available right now. Please try again later.";

    /// <summary>
    /// For runs with nobody at the keyboard (headless): test ads close themselves a second after their countdown,
    /// so the game, which stands still under a full-screen ad, goes on.
    /// </summary>
    public static void CloseTestAdsByThemselves() => MobileAds.Profile = MobileAds.Profile with { AutoCloseAfterSeconds = 1 };

    /// <summary>Builds the ads stack once per run (a later call finds it and only adds the consent behaviour).</summary>
    public static All_AdsManager AddToSplashScene()
    {
        AddConsent();
        if (All_AdsManager.Instance != null) return All_AdsManager.Instance;
        double? autoClose = MobileAds.Profile.AutoCloseAfterSeconds;
        ServicesDebugSettings.LoadAndApply(EngineHost.Current?.Options.DataFolder);
        if (autoClose is not null && MobileAds.Profile.AutoCloseAfterSeconds is null) MobileAds.Profile = MobileAds.Profile with { AutoCloseAfterSeconds = autoClose };

        HouseAdContent.Register();
        var root = new GameObject("AdsManager");
        All_AdsManager ads = root.AddComponent<All_AdsManager>();
        ads.appId = AppId;

        ads.networkMonitor = Child(root, "NetworkMonitor").AddComponent<NetworkMonitor>();
        ads.firebaseInitializer = Child(root, "FirebaseInitializer").AddComponent<FirebaseInitializer>();
        ads.remoteConfigAds = Child(root, "RemoteConfig").AddComponent<RemoteConfig_AdsController>();

        ads.adaptiveBannerMainMenu = Child(root, "AdaptiveBanner").AddComponent<Banner_AdManager>();
        ads.adaptiveBannerMainMenu._bannerAdUnitId = WideBannerUnit;
        ads.adaptiveBannerMainMenu._bannerType = BannerType.Adaptive;
        ads.adaptiveBannerMainMenu._position = AdPosition.Bottom;
        ads.adaptiveBannerMainMenu._useCustomWidth = true;
        ads.adaptiveBannerMainMenu._customWidth = 468;
        ads.adaptiveBannerMainMenu._remoteValueCheck = "MainMenuAdaptiveBanner";

        ads.rectangleBannerMainMenu = Child(root, "RectangleBanner").AddComponent<Banner_AdManager>();
        ads.rectangleBannerMainMenu._bannerAdUnitId = RectangleBannerUnit;
        ads.rectangleBannerMainMenu._bannerType = BannerType.MediumRectangle;
        ads.rectangleBannerMainMenu._position = AdPosition.TopRight;
        ads.rectangleBannerMainMenu._remoteValueCheck = "MainMenuRectangle";

        ads.interstitialSplash = Child(root, "SplashInterstitial").AddComponent<Interstitial_AdManager>();
        ads.interstitialSplash._adUnitIds = SplashInterstitialUnit;
        ads.interstitialSplash._isSplashInterstitial = true;
        ads.interstitialSplash._remoteValueCheck = "SplashInterstitial";

        ads.interstitialLoading = Child(root, "LoadingInterstitial").AddComponent<Interstitial_AdManager>();
        ads.interstitialLoading._adUnitIds = LoadingInterstitialUnit;
        ads.interstitialLoading._remoteValueCheck = "LoadingInterstitial";

        ads.rewardedCoins = Child(root, "RewardedCoins").AddComponent<Rewarded_AdManager>();
        ads.rewardedCoins._adUnitId = RewardedUnit;
        ads.rewardedCoins._remoteValueCheck = "CoinsRewarded";

        ads.rewardedInterstitial = Child(root, "RewardedInterstitial").AddComponent<RewardedInterstitial_AdManager>();
        ads.rewardedInterstitial._adUnitId = RewardedInterstitialUnit;

        ads.appopenAd = Child(root, "AppOpen").AddComponent<AppOpen_AdManager>();
        ads.appopenAd._adUnitIds = AppOpenUnit;

        ads.NoRewardedPanel = AdsUi.BuildNoRewardedPanel(root, NoRewardedText);
        ads.inGameDebugPanel = AdsUi.BuildDebugConsolePanel(root);

        AllAds_Placements placements = root.AddComponent<AllAds_Placements>();
        placements._AllAdsManager = ads;

        AdsUi.AttachOverlay(root);
        return ads;
    }

    private static void AddConsent() => _ = new GameObject("UserConsent").AddComponent<UserConsent_Info>();

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
