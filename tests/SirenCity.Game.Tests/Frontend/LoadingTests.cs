/*
 * Tests the Loading panel, which counts from 1 to 100 once activated, places ads on the way and
 * ends by loading a scene or hiding itself. NewLoading builds the panel inactive with its flags
 * and widgets; a test then sets up the recorded scene loads, the ads probe and any static flags,
 * and activates the panel to start the count. The tests advance the host's clock, or run it until
 * LoadIndex reaches a count, and compare loads, ad calls and volume.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests.Frontend;

public class LoadingTests
{
    /// <summary>
    /// This name hides the engine's Screen inside the class, which is why the sleep timeout below
    /// is read through its full name.
    /// </summary>
    private sealed record Screen(Loading Loading, Text Label, Image Bar);

    private static Screen NewLoading(bool splash = false, bool menu = false, bool gameplay = false)
    {
        var go = new GameObject("LoadingPanel");
        // Inactive before the component is added, so that Loading does not start before its flags,
        // label and bar are set.
        go.SetActive(false);
        var label = FrontendFixture.Widget<Text>("LoadTxt", go.transform);
        var bar = FrontendFixture.Widget<Image>("Filler", go.transform);
        var loading = go.AddComponent<Loading>();
        loading.IsSplash = splash;
        loading.IsMenu = menu;
        loading.IsGamePlay = gameplay;
        loading.LoadTxt = label;
        loading.filler = bar;
        return new Screen(loading, label, bar);
    }

    [Fact]
    public void CountsFromOneToHundredAtTheFixedPaceThenLoadsTheMenu()
    {
        using var host = new HeadlessHost();
        var loads = FrontendFixture.Scenes(host, 0);
        var fb = FrontendFixture.Ads();
        var s = NewLoading(splash: true);
        s.Loading.gameObject.SetActive(true);

        host.Advance(0.11f);
        Assert.Equal("1%", s.Label.text);
        Assert.Equal(0.01f, s.Bar.fillAmount, 4);

        // 8.96 s in all with nothing loaded yet; the load must come within the next 0.2 s. A
        // hundred counts thus take about 9 s, or 0.09 s each.
        host.Advance(8.85f);
        Assert.Empty(loads);
        Assert.True(host.RunUntil(() => loads.Count > 0, 0.2f));
        Assert.Equal([1], loads);
        Assert.Equal("100%", s.Label.text);
        Assert.Equal(1f, s.Bar.fillAmount);
        Assert.Equal(["splash_end_screen"], fb.Logged);
        Assert.Equal(SleepTimeout.NeverSleep, SirenCity.Engine.Screen.sleepTimeout);
    }

    /// <summary>
    /// The scene and its screen flag do not settle the route alone: the menu screen hides itself
    /// while LoadGameplay is false but loads scene 2 when it is true, and the gameplay screen goes
    /// to 1 or back to 2 by loadMenu.
    /// </summary>
    public static TheoryData<int, string, bool, bool, int, string[], int> Routes => new()
    {
        // scene, flag, LoadGameplay, loadMenu, next scene (-1: hides itself), placements in order, the interstitial's count
        { 0, "splash", false, false, 1, ["ShowSplashInterstitial", "MainMenuStartAds"], 85 },
        { 1, "menu", false, false, -1, ["LoadingStartMainMenuAds", "ShowLoadingInterstitial", "LoadingEndMainMenuAds"], 50 },
        { 1, "menu", true, false, 2, ["LoadingStartMainMenuAds", "ShowLoadingInterstitial", "LoadingStartGamePlayAds"], 50 },
        { 2, "gameplay", false, true, 1, ["LoadingStartGamePlayAds", "ShowLoadingInterstitial", "LoadingEndTwoGamePlayAds"], 50 },
        { 2, "gameplay", false, false, 2, ["LoadingStartGamePlayAds", "ShowLoadingInterstitial", "LoadingStartGamePlayAds"], 50 },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void EachScreenPlacesItsAdsAtTheirCountsAndGoesWhereTheFlagsSay(
        int scene, string flag, bool loadGameplay, bool loadMenu, int next, string[] placements, int interstitialAt)
    {
        using var host = new HeadlessHost();
        var loads = FrontendFixture.Scenes(host, scene);
        var ads = FrontendFixture.Ads();
        // Both flags are static, so every row sets them, even to false, and does so before the
        // panel is activated.
        MenuManager.LoadGameplay = loadGameplay;
        GameManager.loadMenu = loadMenu;
        var s = NewLoading(flag == "splash", flag == "menu", flag == "gameplay");
        s.Loading.gameObject.SetActive(true);

        string interstitial = flag == "splash" ? "ShowSplashInterstitial" : "ShowLoadingInterstitial";
        // Stops one count early, at 84 for the splash and 49 for the others, to show that the
        // interstitial does not come too soon.
        Assert.True(host.RunUntil(() => s.Loading.LoadIndex == interstitialAt - 1, 10f));
        Assert.DoesNotContain(interstitial, ads.Calls);
        Assert.True(host.RunUntil(() => s.Loading.LoadIndex == interstitialAt, 1f));
        Assert.Contains(interstitial, ads.Calls);

        // A route ends either with a load or with the panel hiding itself, so waiting for a load
        // alone would fail on the -1 row.
        Assert.True(host.RunUntil(() => loads.Count > 0 || !s.Loading.gameObject.activeSelf, 10f));
        // Compares the full list, so an extra, missing or misplaced ad call fails.
        Assert.Equal(placements, ads.Calls);
        if (next < 0)
        {
            Assert.Empty(loads);
            Assert.False(s.Loading.gameObject.activeSelf);
        }
        else
        {
            Assert.Equal([next], loads);
        }
    }

    [Theory]
    [InlineData(1, "menu")]
    [InlineData(2, "gameplay")]
    public void NoInterstitialOnceAVehicleTrialWasTaken(int scene, string flag)
    {
        using var host = new HeadlessHost();
        var loads = FrontendFixture.Scenes(host, scene);
        var ads = FrontendFixture.Ads();
        ShopManager.TryCarCheck = true;
        var s = NewLoading(menu: flag == "menu", gameplay: flag == "gameplay");
        s.Loading.gameObject.SetActive(true);

        // Longer than a full count, so the point where the interstitial would come has passed.
        host.Advance(9.2f);
        // The other placements still come; without this check a panel that never ran would pass.
        Assert.NotEmpty(ads.Calls);
        Assert.DoesNotContain("ShowLoadingInterstitial", ads.Calls);
    }

    [Theory]
    [InlineData(0, "splash", false)]
    [InlineData(1, "menu", true)]
    [InlineData(2, "gameplay", true)]
    public void MenuAndGameplayScreensMuteAndRestoreTheSavedVolumeTheSplashLeavesItAlone(int scene, string flag, bool mutes)
    {
        using var host = new HeadlessHost();
        FrontendFixture.Scenes(host, scene);
        FrontendFixture.Sound();
        // The live volume differs from the saved 0.8 on purpose: ending at 0.8 shows that the
        // saved value is restored, not the one heard before.
        AudioListener.volume = 0.7f;
        PlayerPrefs.SetFloat("SetVolume", 0.8f);
        var s = NewLoading(flag == "splash", flag == "menu", flag == "gameplay");

        s.Loading.gameObject.SetActive(true);
        // Read without a step in between, so the mute must happen during the activation itself.
        Assert.Equal(mutes ? 0f : 0.7f, AudioListener.volume);
        host.Advance(9.1f);
        Assert.Equal(mutes ? 0.8f : 0.7f, AudioListener.volume);
    }

    [Fact]
    public void ASecondActivationCountsAgainFromZero()
    {
        using var host = new HeadlessHost();
        FrontendFixture.Scenes(host, 1);
        var s = NewLoading(menu: true);
        s.Loading.gameObject.SetActive(true);
        host.Advance(9.1f);
        Assert.False(s.Loading.gameObject.activeSelf);

        s.Loading.gameObject.SetActive(true);
        host.Advance(0.11f);
        // The first run ended at 100, so 1% here means that activation resets the count.
        Assert.Equal("1%", s.Label.text);
    }
}
