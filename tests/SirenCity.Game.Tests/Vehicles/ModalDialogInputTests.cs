using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Vehicles;

/// <summary>The consent form over the city: the keys and the pad reach no controller behind it.</summary>
public class ModalDialogInputTests
{
    [Fact]
    public void BehindTheConsentFormTheDrivingKeysAndThePadMoveNothing()
    {
        using var host = new HeadlessHost();
        // A first start: the consent flow puts its form over the city, in the patrol car.
        GameplayFixture f = GameplayFixture.Load(host, withAds: true);
        Assert.NotNull(AdOverlays.ActiveConsentForm);
        Vector3 start = f.Car.transform.position;

        host.Input.Hold(KeyCode.W);
        host.Input.ConnectGamepad();
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        host.Advance(2f);
        Assert.True(f.CarControl.speed < 1f, $"the car drove at {f.CarControl.speed:0} km/h behind the form");
        Assert.True(Vector3.Distance(start, f.Car.transform.position) < 0.5f);
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);

        // The form answered with a click, the key already held drives on.
        Assert.True(host.Click("Do not consent"));
        host.Advance(2f);
        Assert.True(f.CarControl.speed > 10f, $"after the form the car went only {f.CarControl.speed:0} km/h");
    }
}
