using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>No radio call over a result panel, after a helicopter mission of the shipped content has failed.</summary>
public sealed class OfferOverResultTests
{
    [Fact]
    public void A_failed_helicopter_mission_leaves_its_panel_alone_until_the_player_goes_on()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, inCar: false);
        // The phone's helicopter, after its ad; every change to the helicopter arms the offer timer.
        f.Gm.controlType = controllerType.HelicopterController;
        f.Gm.SwapVehicleAtGivenPosition(null, 0);
        host.Advance(31f);
        Assert.True(f.Offer.activeInHierarchy);
        Assert.True(host.Click("ACCEPT"));
        host.Advance(2f);
        Assert.True(host.Click("GO"));
        Assert.True(host.RunUntil(() => f.Skip.activeInHierarchy, 5f));
        Assert.True(host.Click(f.Skip));
        Assert.True(f.MissionRunning);

        // The countdown or the chase's keep-up warning ends it the same way.
        f.Gm.OnMissionFailed();
        host.Advance(2f);
        Assert.True(f.Failed);
        host.Advance(30f);
        Assert.False(f.Offer.activeInHierarchy, "an offer popped up over the failure panel");
        // Nor is one accepted behind it by the offer's own countdown.
        host.Advance(12f);
        Assert.False(f.Ui.MissionPanel!.activeInHierarchy);
        Assert.True(f.Failed);

        Assert.True(host.Click("GO ON"));
        host.Advance(31f);
        Assert.True(f.Offer.activeInHierarchy);
    }
}
