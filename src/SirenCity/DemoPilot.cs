using System.Collections;
using SirenCity.Engine;
using SirenCity.Game;
using SirenCity.Packages;

namespace SirenCity;

/// <summary>
/// An attract-mode pilot for the gameplay scene (<c>--demo car|quad|bike|heli|mission</c>): once the opening cut-scene is
/// over it takes a vehicle and drives it through the on-screen controls, so a window run or a screenshot shows
/// the vehicles at work without anyone at the keyboard.
/// </summary>
public sealed class DemoPilot : Behaviour
{
    public string mode = "car";

    private static readonly WaitForSeconds Second = new(1f);

    protected override void Start() => StartCoroutine(Fly());

    // An attract run makes no consent choice for anyone: it only closes the form, which asks again next time.
    protected override void Update() => SirenCity.Services.AdOverlays.ActiveConsentForm?.Dismiss();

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
        else if (mode == "mission") yield return Mission(game);
        else yield return Drive();
    }

    /// <summary>
    /// A radio job from call to result: the offer comes as at an assign-mission zone, its countdown accepts it, the
    /// briefing's GO is pressed, and the car package's driver runs the suspect down or drives to the destination.
    /// </summary>
    private static IEnumerator Mission(GameManager game)
    {
        yield return Second;
        game.AlertPopUpForMission();
        UiManager ui = UiManager.instance!;
        yield return new WaitUntil(() => ui.MissionPanel != null && ui.MissionPanel.activeSelf);
        // Long enough to read the briefing.
        yield return new WaitForSeconds(10f);
        if (ui.MissionPanel!.activeSelf) ui.MissionGo();
        yield return new WaitUntil(() => ui.MissionAbortBtn != null && ui.MissionAbortBtn.activeSelf);
        CarController? car = CarSceneManager.activePlayerVehicle;
        MissionManager? runner = FindObjectOfType<MissionManager>();
        if (car is null || runner is null) yield break;
        CarAi ai = car.gameObject.GetComponent<CarAi>() ?? car.gameObject.AddComponent<CarAi>();
        ai.maxSpeed = 90f;
        if (runner.AiCar != null)
        {
            ai.mode = CarAiMode.Pursue;
            ai.target = runner.AiCar.transform;
        }
        else if (runner.Destination != null && RoadGraph.Current is { } roads)
        {
            ai.mode = CarAiMode.FollowPath;
            ai.destinationNode = roads.NearestNode(runner.Destination.transform.position);
        }
        car.externalControl = true;
        yield return new WaitUntil(() => ui.MissionCompleted!.activeSelf || ui.MissionFailed!.activeSelf);
        Destroy(ai);
        car.externalControl = false;
    }

    private static IEnumerator Drive()
    {
        // The car package's own driver takes the wheel and keeps to the roads, as the traffic does.
        CarController? car = CarSceneManager.activePlayerVehicle;
        if (car is not null)
        {
            CarAi ai = car.gameObject.AddComponent<CarAi>();
            ai.mode = CarAiMode.FollowPath;
            ai.maxSpeed = 70f;
            car.externalControl = true;
            yield break;
        }
        // Motorbikes have no package driver: ride the on-screen pedals down the road.
        CarMobileControls? pad = CarMobileControls.active;
        if (pad is null) yield break;
        pad.SetPressed(CarMobileControl.Gas, true);
        yield return new WaitForSeconds(6f);
        pad.ReleaseAll();
    }

    private static IEnumerator Helicopter()
    {
        // Press the HUD's take-off button as a player would.
        UiManager.instance?.helicopterStartBtn?.GetComponent<Button>()?.onClick.Invoke();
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
