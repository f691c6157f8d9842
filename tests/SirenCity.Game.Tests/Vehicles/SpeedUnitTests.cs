/*
 * Drives the car past 40, then reads the HUD label once in km/h and once after the setting is
 * switched to mph, comparing each number with the car's own speed. A host step comes before each
 * reading so that the label can refresh.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests.Vehicles;

/// <summary>The HUD's speed readout while driving, in the unit the player chose in the settings.</summary>
public class SpeedUnitTests
{
    [Fact]
    public void TheSpeedReadoutShowsKmhOrMphAsChosen()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameplayFixture g = GameplayFixture.Load(host);
        Text readout = g.Ui.genralCanvas!.GetComponentsInChildren<SpeedReadout>(true).Single().label!;

        host.Input.Hold(KeyCode.W);
        Assert.True(host.RunUntil(() => g.CarControl.speed > 40f, 20f));
        host.Input.Release(KeyCode.W);
        host.Step();
        Assert.EndsWith(" km/h", readout.text);
        int kmh = int.Parse(readout.text.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // The margin of 1.5 leaves room for rounding to a whole number and for the speed changing
        // between the label's refresh and this line.
        Assert.InRange(kmh, MathF.Abs(g.CarControl.speed) - 1.5f, MathF.Abs(g.CarControl.speed) + 1.5f);

        PlayerSettings.SetSpeedUnit(SpeedUnit.Mph);
        host.Step();
        Assert.EndsWith(" mph", readout.text);
        int mph = int.Parse(readout.text.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(mph, MathF.Abs(g.CarControl.speed) * 0.621371f - 1.5f, MathF.Abs(g.CarControl.speed) * 0.621371f + 1.5f);
    }
}
