using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests;

/// <summary>
/// `--scene 2` skips the splash and the menu; the city must still know what the player owns and have its rewarded
/// ads, as after a start through the menu.
/// </summary>
public sealed class DirectStartTests
{
    private static HeadlessHost StartInTheCity()
    {
        var host = new HeadlessHost();
        GameBoot.Configure(host);
        AdsContent.CloseTestAdsByThemselves();
        SirenCity.WindowRun.PrepareFirstScene(host, SirenCity.CommandLine.Parse(["--scene", "2"]));
        host.LoadScene(GameScenes.Gameplay);
        // The jail progression plays first: 1 s fade, 5 s jail, 1 s fade.
        host.Advance(7.5f);
        return host;
    }

    private static Collider Officer() => EngineHost.Current!.AllObjects.First(o => o.name == "Officer" && o.CompareTag("Player")).GetComponent<Collider>()!;

    private static VehicleSwapper StationPoint(string name)
        => EngineHost.Current!.AllObjects.First(o => o.name == name && o.transform.parent?.name == "PoliceStation").GetComponent<VehicleSwapper>()!;

    [Fact]
    public void The_free_patrol_car_at_the_station_is_the_player_s_without_an_ad()
    {
        using HeadlessHost host = StartInTheCity();
        GameManager gm = GameManager.instance!;
        VehicleSwapper point = StationPoint("Swap Car 0");
        Assert.True(point.isUnlocked);

        Contact.Enter(Officer(), point.GetComponent<BoxCollider>()!);
        // What the player sees on the countdown: no AD badge on a free vehicle.
        Assert.False(UiManager.instance!.vehicleFiller[0].transform.GetChild(3).gameObject.activeSelf);
        host.Advance(4.5f);

        Assert.Null(AdOverlays.ActiveSession);
        Assert.Equal(controllerType.CarController, gm.controlType);
        Assert.Same(gm.AllCars[0], gm.currentPlayerVehicle);
        Assert.True(gm.currentPlayerVehicle!.activeInHierarchy);
    }

    [Fact]
    public void The_phone_summons_a_vehicle_after_a_rewarded_ad()
    {
        using HeadlessHost host = StartInTheCity();
        UiManager ui = UiManager.instance!;
        // The ad network comes up while the jail plays, after the player answers its consent form.
        AdOverlays.ActiveConsentForm?.Consent();
        host.Advance(10f);
        ui.OpenPhone();
        ui.SelectVehicleType(1);
        ui.SelectVehicle(0);
        Assert.NotNull(AdOverlays.ActiveSession);
        // Watched to the end and closed, as a player does.
        Assert.True(host.RunUntil(() =>
        {
            if (AdOverlays.ActiveSession is { CountdownDone: true } ad) ad.Close();
            return GameManager.instance!.controlType == controllerType.QuadController;
        }, 40f));
        Assert.False(AllAds_Placements.Instance!._AllAdsManager.NoRewardedPanel!.activeSelf);
    }
}
