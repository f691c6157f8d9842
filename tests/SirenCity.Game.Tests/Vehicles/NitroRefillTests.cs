using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game.Tests;

/// <summary>The nitro tank of the shipped cars, used with the nitro key and refilled by getting back in.</summary>
public sealed class NitroRefillTests
{
    private static void BurnNitro(HeadlessHost host, float seconds)
    {
        host.Input.Hold(KeyCode.LeftShift);
        host.Advance(seconds);
        host.Input.Release(KeyCode.LeftShift);
        host.Step(2);
    }

    [Fact]
    public void Getting_into_a_car_fills_that_car_s_tank_and_leaves_the_one_put_away_as_it_was()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        CarController first = f.CarControl;
        // A car's first outing tops its tank up once more 2 s in; burn after that.
        host.Advance(2f);
        BurnNitro(host, 2f);
        Assert.True(first.NoS < 60f, $"the nitro key burnt too little: {first.NoS}");

        // The phone's swap after its ad: into the second car, burn some of its tank too, then back.
        f.Gm.SwapVehicleAtGivenPosition(null, 1);
        host.Step(2);
        CarController second = f.Gm.AllCars[1].GetComponent<CarController>()!;
        Assert.Same(second, CarSceneManager.activePlayerVehicle);
        Assert.Equal(100f, second.NoS, 1);
        host.Advance(2f);
        BurnNitro(host, 2f);
        float secondLeft = second.NoS;
        Assert.True(secondLeft < 60f);

        f.Gm.SwapVehicleAtGivenPosition(null, 0);
        host.Step(2);
        Assert.Same(first, CarSceneManager.activePlayerVehicle);
        float nosBoost = f.Car.GetComponent<NosCustomizations>()!.NosBoost;
        Assert.Equal(nosBoost, first.NoS, 0);
        Assert.Equal(nosBoost / 100f, f.Ui.NosBtnFiller!.fillAmount, 1);
        Assert.Equal(secondLeft, second.NoS, 1);
    }
}
