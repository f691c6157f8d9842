using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>The player's damage bar in the shipped scene: a real crash into the station fills it, and only it slows the car.</summary>
public sealed class DamageBarTests
{
    private static Image Bar(GameplayFixture f)
        => f.Ui.GetComponentsInChildren<Image>(true).Single(i => i.name == "Fill" && i.transform.parent!.parent!.name == "DamageBar");

    /// <summary>Puts the car in the car park facing the station's front wall and lets it hit it at this speed.</summary>
    private static void CrashIntoStation(HeadlessHost host, GameplayFixture f, float kmh)
    {
        Vector3 park = CityLayout.StationCarPark;
        f.Car.transform.SetPositionAndRotation(new Vector3(park.X, park.Y + 0.6f, 30f), Quaternion.Euler(0f, 0f, 0f));
        f.CarBody.angularVelocity = Vector3.Zero;
        f.CarBody.velocity = new Vector3(0f, 0f, kmh / 3.6f);
        host.Advance(1.5f);
    }

    [Fact]
    public void A_crash_fills_the_hud_bar_the_car_loses_power_by_that_share_and_the_repair_button_empties_both()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        Image bar = Bar(f);
        Assert.True(bar.gameObject.activeInHierarchy, "the damage bar is not on the car's HUD");
        Assert.Equal(0f, bar.fillAmount);

        CrashIntoStation(host, f, 80f);
        Assert.Equal(0.2f, bar.fillAmount, 4);
        Assert.Equal(0.2f, f.CarControl.damage, 4);

        // A second hit inside the 2 s the bar ignores leaves no wear of its own behind.
        CrashIntoStation(host, f, 80f);
        Assert.Equal(0.2f, f.CarControl.damage, 4);
        host.Advance(1f);
        CrashIntoStation(host, f, 80f);
        Assert.Equal(0.4f, bar.fillAmount, 4);
        Assert.Equal(0.4f, f.CarControl.damage, 4);

        Assert.True(host.Click("REPAIR"));
        Assert.Equal(0f, bar.fillAmount);
        Assert.Equal(0f, f.CarControl.damage);
        Assert.Equal(0f, f.Car.GetComponent<CarDamage>()!.Damage);
    }

    [Fact]
    public void The_bar_shows_the_car_being_driven()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        Image bar = Bar(f);
        CrashIntoStation(host, f, 80f);
        Assert.Equal(0.2f, bar.fillAmount, 4);

        f.Gm.SwapVehicleAtGivenPosition(null, 1);
        host.Step(2);
        Assert.Equal(0f, bar.fillAmount);
        f.Gm.SwapVehicleAtGivenPosition(null, 0);
        host.Step(2);
        Assert.Equal(0.2f, bar.fillAmount, 4);
    }
}
