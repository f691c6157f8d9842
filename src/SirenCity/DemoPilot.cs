using System.Collections;
using SirenCity.Engine;
using SirenCity.Game;
using SirenCity.Packages;

namespace SirenCity;

/// <summary>
/// An attract-mode pilot for the gameplay scene (<c>--demo car|quad|bike|heli</c>): once the opening cut-scene is
/// over it takes a vehicle and drives it through the on-screen controls, so a window run or a screenshot shows
/// the vehicles at work without anyone at the keyboard.
/// </summary>
public sealed class DemoPilot : Behaviour
{
    public string mode = "car";

    private static readonly WaitForSeconds Second = new(1f);

    protected override void Start() => StartCoroutine(Fly());

    private IEnumerator Fly()
    {
        yield return new WaitUntil(() => GameManager.instance != null && JailProgress.instance is { IsShowing: false });
        yield return Second;
        GameManager game = GameManager.instance!;
        game.controlType = mode switch
        {
            "heli" => controllerType.HelicopterController,
            "quad" => controllerType.QuadController,
            "bike" => controllerType.BikeController,
            _ => controllerType.CarController,
        };
        game.SwapVehicleAtGivenPosition(null, 0);
        yield return new WaitForSeconds(1.5f);
        if (mode == "heli") yield return Helicopter();
        else yield return Drive();
    }

    private static IEnumerator Drive()
    {
        CarMobileControls? pad = CarMobileControls.active;
        if (pad is null) yield break;
        pad.SetPressed(CarMobileControl.Gas, true);
        yield return new WaitForSeconds(4f);
        pad.SetPressed(CarMobileControl.Nitro, true);
        yield return new WaitForSeconds(2f);
        pad.SetPressed(CarMobileControl.Nitro, false);
        // A handbrake turn for a drift, then straighten and cruise.
        pad.SetPressed(CarMobileControl.Left, true);
        pad.SetPressed(CarMobileControl.Handbrake, true);
        yield return new WaitForSeconds(1.2f);
        pad.SetPressed(CarMobileControl.Handbrake, false);
        yield return new WaitForSeconds(2.5f);
        pad.SetPressed(CarMobileControl.Left, false);
        yield return new WaitForSeconds(20f);
        pad.ReleaseAll();
    }

    private static IEnumerator Helicopter()
    {
        UiManager.instance?.StartHelicopter();
        HelicopterController? heli = HelicopterController.instance;
        if (heli is null) yield break;
        heli.UP(true);
        yield return new WaitForSeconds(3f);
        heli.UP(false);
        // A wide loop: forward with a steady sideways lean turns the helicopter round.
        for (float t = 0f; t < 14f; t += Time.deltaTime)
        {
            heli.hMove = new Vector2(0.35f, 0.8f);
            yield return null;
        }
        heli.hMove = Vector2.Zero;
        heli.Down(true);
        yield return new WaitForSeconds(4f);
        heli.Down(false);
    }
}
