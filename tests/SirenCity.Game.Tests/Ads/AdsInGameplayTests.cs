/*
 * Plays the gameplay scene with the ads stack running and follows three paths: a locked swap
 * point, a won mission and a vehicle picked on the phone. Host points the engine at a state folder
 * of the test's own, and Play must come next, since it loads the scene and ensures that a rewarded
 * ad is ready. WatchAndClose sits through the ad on screen, and SentEventNames reads the analytics
 * log back from the state folder.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

/// <summary>The ads and analytics a player meets in the gameplay scene as the game's own content builds it.</summary>
public sealed class AdsInGameplayTests : IDisposable
{
    private readonly string _state = Directory.CreateTempSubdirectory("siren-ads-gameplay-").FullName;

    public void Dispose() => Directory.Delete(_state, true);

    /// <summary>The gameplay scene after the splash scene's ads stack came up and the menu's ads loaded.</summary>
    private static GameplayFixture Play(HeadlessHost host, bool inCar = true)
    {
        // The ad profile is set before the scene and its ads stack load. A consent form, if one is
        // up, is answered before the menu's ads are requested.
        MobileAds.Profile = AdSimulationProfile.Deterministic;
        GameplayFixture f = GameplayFixture.Load(host, inCar: inCar, withAds: true);
        AdOverlays.ActiveConsentForm?.Consent();
        AllAds_Placements.Instance!.MainMenuStartAds();
        host.Advance(3f);
        // Stops here if no rewarded ad is ready, so that a later failure points to the gameplay
        // rather than to loading.
        Assert.True(All_AdsManager.Instance!.rewardedCoins.isRewardedAdLoaded);
        return f;
    }

    private HeadlessHost Host() => new(new HostOptions { StateFolder = _state });

    /// <summary>
    /// The log holds one JSON object per line. No file means that nothing has been sent yet, and
    /// gives an empty array.
    /// </summary>
    private string[] SentEventNames()
    {
        string path = Path.Combine(_state, AnalyticsEventLog.FileName);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToArray();
    }

    private static void WatchAndClose(HeadlessHost host)
    {
        FullScreenAdSession ad = AdOverlays.ActiveSession ?? throw new InvalidOperationException("no ad on screen");
        // Waits half a second past the countdown before clicking the close button; the steps
        // afterwards let the game handle the closing.
        host.Advance((float)ad.CountdownSeconds + 0.5f);
        Assert.True(host.Click("CloseAd"));
        host.Step(3);
    }

    [Fact]
    public void Driving_into_a_locked_swap_point_shows_a_rewarded_ad_whose_reward_hands_out_the_vehicle()
    {
        using HeadlessHost host = Host();
        GameplayFixture f = Play(host);
        VehicleSwapper point = f.SwapRoot.GetComponentsInChildren<VehicleSwapper>()
            .First(v => v.vehicleType == VehicleSwapper.VehicleType.Quad && !v.IsPoliceStationVehicle && !v.isUnlocked);
        GameObject quad = f.Gm.AllQuads[point.VehicleIndex];

        // Puts the car just off the swap point, 2.5 units back along world Z, and at rest so that
        // it does not roll away during the wait.
        f.Car.transform.SetPositionAndRotation(point.transform.position + new Vector3(0f, 0.6f, -2.5f), point.transform.rotation);
        f.CarBody.velocity = Vector3.Zero;
        host.Advance(1f);
        Assert.Same(point, f.Gm.currentSwapper);
        host.Advance(2.5f);

        Assert.Equal(AdFormat.Rewarded, AdOverlays.ActiveSession?.Format);
        // The ad alone changes nothing: the player keeps the car until the ad has been watched and
        // closed.
        Assert.Same(f.Car, f.Gm.currentPlayerVehicle);
        WatchAndClose(host);
        host.Advance(1.5f);
        Assert.Same(quad, f.Gm.currentPlayerVehicle);
        Assert.Equal(controllerType.QuadController, f.Gm.controlType);
    }

    [Fact]
    public void A_mission_won_in_a_car_sends_its_event_named_from_the_title_the_offer_showed()
    {
        using HeadlessHost host = Host();
        GameplayFixture f = Play(host);
        f.Gm.StartMissionAlertTimer();
        host.Advance(30.1f);
        // Read while the offer is showing, because the expected event name is built from this
        // text.
        string title = f.Ui.missionUI.MissionPopUpTitle!.text;
        Assert.True(host.Click("ACCEPT"));
        host.Advance(2f);
        Assert.True(host.Click("GO"));
        MissionManager m = EngineObject.FindObjectOfType<MissionManager>()!;
        host.Advance(m.StartCutSeenTime + 1.7f);

        Finish(host, f, m);
        Assert.True(host.RunUntil(() => f.Completed, 15f));

        // Lowercases the title and drops its spaces, so "Catch The Getaway Van" would give
        // "carc_catchthegetawayvan_win".
        string expected = "carc_" + title.ToLowerInvariant().Replace(" ", "", StringComparison.Ordinal) + "_win";
        Assert.Contains(expected, SentEventNames());
    }

    [Fact]
    public void A_vehicle_taken_on_the_phone_after_its_ad_sends_the_phone_event()
    {
        using HeadlessHost host = Host();
        GameplayFixture f = Play(host, inCar: false);
        Assert.True(host.Click(f.Phone));
        Assert.True(host.Click("HELICOPTERS"));
        Assert.True(host.Click(f.Ui.phoneSettings.vehiclePanel[3].transform.Find("Vehicle 1")!.gameObject));
        host.Step(2);
        Assert.Equal(AdFormat.Rewarded, AdOverlays.ActiveSession?.Format);
        // Opening the ad must not send the phone event yet; it is expected only after the ad has
        // been closed and the helicopter handed over.
        Assert.DoesNotContain(SentEventNames(), n => n.StartsWith("gameplay_phone_panel", StringComparison.Ordinal));

        WatchAndClose(host);
        host.Advance(1.5f);
        Assert.Equal(controllerType.HelicopterController, f.Gm.controlType);
        Assert.Contains("gameplay_phone_panel_heli 1 rewardedbtn", SentEventNames());
    }

    /// <summary>
    /// Completes whichever kind of mission was offered: three speed cameras passed, the chased car
    /// stopped, or the destination entered.
    /// </summary>
    private static void Finish(HeadlessHost host, GameplayFixture f, MissionManager m)
    {
        if (m.OverSpeedLevel)
        {
            foreach (SpeedCamera cam in m.GetComponentsInChildren<SpeedCamera>().Take(3).ToArray())
            {
                // Starts 10 units before the camera on X, turned 90 degrees to face along +X. At
                // 25 units a second, 0.8 seconds covers about 20 units, so the car passes the
                // camera halfway through.
                f.Car.transform.SetPositionAndRotation(cam.transform.position + new Vector3(-10f, -1.4f, 0f), Quaternion.Euler(0f, 90f, 0f));
                f.CarBody.velocity = new Vector3(25f, 0f, 0f);
                host.Advance(0.8f);
                f.CarBody.velocity = Vector3.Zero;
                host.Advance(0.2f);
            }
        }
        else if (m.missionType == MissionType.ChaseMission)
        {
            // Repeats the contact without advancing the host, so each call has to wear the car
            // down until IsStopped turns true and ends the loop.
            AiCarDamage power = m.AiCar!.GetComponent<AiCarDamage>()!;
            while (!power.IsStopped) Contact.CollisionStay(m.AiCar, f.CarCollider);
        }
        else
        {
            Contact.Enter(f.CarCollider, m.Destination!.GetComponent<BoxCollider>()!);
        }
    }
}
