/*
 * Checks which analytics events are sent, under what names, and when. Rig builds the ads stack
 * with a state folder of the test's own, and StartUp is what initialises analytics, so calls
 * placed before and after it cover both states. Sent events are read from
 * AnalyticsService.SentEvents and, in the first test, from the log file on disk as well.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

public sealed class AnalyticsTests : IDisposable
{
    private readonly string _state = Directory.CreateTempSubdirectory("siren-analytics-").FullName;

    public void Dispose() => Directory.Delete(_state, true);

    private AdsRig Rig(bool build = true) => new(options: new HostOptions { RethrowExceptions = true, StateFolder = _state }, build: build);

    [Fact]
    public void EventsBeforeInitialisationAreDroppedAndLaterOnesReachTheEventLog()
    {
        using AdsRig rig = Rig();
        FirebaseInitializer firebase = rig.Ads.firebaseInitializer;
        firebase.LogEvent("too_early");
        Assert.False(firebase.IsInitialized);

        rig.StartUp();
        firebase.LogEvent(AnalyticsEventNames.Mission("CarController", "Catch The Getaway Van", won: true));
        // An empty name is dropped even after initialisation, so the mission event remains the
        // only one in the list and in the file.
        firebase.LogEvent("");

        Assert.Equal(["carc_catchthegetawayvan_win"], AnalyticsService.SentEvents.Select(e => e.Name));
        Assert.Equal(0, AdsRig.Lines("Logged event: too_early"));
        string[] lines = File.ReadAllLines(Path.Combine(_state, AnalyticsEventLog.FileName));
        Assert.Single(lines);
        Assert.Contains("\"name\":\"carc_catchthegetawayvan_win\"", lines[0]);
    }

    /// <summary>
    /// In each case the prefix is the first four letters of the controller in lower case, followed
    /// by the title in lower case without spaces and then win or fail. The double space in "Dirt
    /// Track" disappears completely.
    /// </summary>
    [Theory]
    [InlineData("CarController", "Chase The Red Car", true, "carc_chasetheredcar_win")]
    [InlineData("characterController", "Walk Home", false, "char_walkhome_fail")]
    [InlineData("HelicopterController", "Sky Patrol", true, "heli_skypatrol_win")]
    [InlineData("QuadController", "Dirt  Track", false, "quad_dirttrack_fail")]
    [InlineData("BikeController", "Rush", true, "bike_rush_win")]
    public void MissionEventNames(string controller, string title, bool won, string expected)
    {
        Assert.Equal(expected, AnalyticsEventNames.Mission(controller, title, won));
    }

    [Fact]
    public void ThePhoneEventKeepsItsSpaces()
    {
        Assert.Equal("gameplay_phone_panel_heli 2 rewardedbtn", AnalyticsEventNames.PhoneVehicle("heli", 2));
    }

    [Fact]
    public void ScreenBehavioursSendOnEnable()
    {
        using AdsRig rig = Rig();
        var view = new GameObject("MenuView");
        // The object is inactive while the component is added and named, so OnEnable first runs at
        // SetActive(true), when the name is already set.
        view.SetActive(false);
        view.AddComponent<FirebaseScreenViewLogger>()._ScreenName = "main_menu";
        // Added to an active object, this one is enabled at once with no screen name, and it must
        // send nothing.
        var empty = new GameObject("Empty").AddComponent<Firebase_ScreenEvents>();
        view.SetActive(true); // before initialisation: the screen view still goes straight to the service

        AnalyticsEvent screen = Assert.Single(AnalyticsService.SentEvents);
        Assert.Equal("screen_view", screen.Name);
        Assert.Equal("main_menu", screen.Parameters["screen_name"]);

        rig.StartUp();
        // Switching it off and on runs OnEnable again, now after initialisation, to show that it
        // is the missing name that keeps it silent.
        empty.gameObject.SetActive(false);
        empty.gameObject.SetActive(true);
        var named = new GameObject("Garage");
        named.SetActive(false);
        named.AddComponent<Firebase_ScreenEvents>().ScreenName = "garage_open";
        named.SetActive(true);
        Assert.Equal(["screen_view", "garage_open"], AnalyticsService.SentEvents.Select(e => e.Name));
    }

    [Fact]
    public void AFailedDependencyCheckStopsTheChainThere()
    {
        using AdsRig rig = Rig(build: false);
        // Set after the rig exists but before the scene loads, so the failing result is in place
        // when the chain asks for it.
        AnalyticsService.CheckResult = DependencyStatus.UnavailableUpdating;
        rig.Host.LoadScene(0);
        rig.Ads.isShowLogs = true;
        Debug.logEnabled = true;
        rig.StartUp();

        Assert.Equal(1, AdsRig.Lines("[Firebase] Could not resolve Firebase dependencies: UnavailableUpdating"));
        Assert.False(rig.Ads.firebaseInitializer.IsInitialized);
        // Remote config follows the analytics check in the chain, so zero calls show that the
        // chain never got that far.
        Assert.Equal(0, RemoteConfigService.DefaultInstance.SetDefaultsCalls);
    }
}
