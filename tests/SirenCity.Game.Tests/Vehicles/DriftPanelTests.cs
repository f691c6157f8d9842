using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>The DRIFT panel of the shipped HUD when the player leaves the car in the middle of a drift.</summary>
public sealed class DriftPanelTests
{
    [Fact]
    public void Leaving_the_car_mid_drift_takes_the_drift_panel_down_and_banks_its_points()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        DriftingPoints drift = EngineObject.FindObjectOfType<DriftingPoints>()!;
        // A drift past its warm-up, as the scorer holds it while the car slides.
        drift.totalDriftTime = drift.driftTime + 1f;
        drift.currentDriftPoints = 120f;
        host.Step();
        Assert.True(drift.currentPointsPanel!.activeInHierarchy);

        // The phone hands out a helicopter: the player is out of the car.
        f.Gm.controlType = controllerType.HelicopterController;
        f.Gm.SwapVehicleAtGivenPosition(null, 0);
        host.Step(2);
        Assert.False(drift.currentPointsPanel.activeInHierarchy);
        Assert.Equal(120f, drift.totalDriftPoints, 0);
        Assert.True(drift.totallPointsPanel!.activeInHierarchy);
        host.Advance(4f);
        Assert.False(drift.currentPointsPanel.activeInHierarchy);
    }
}
