using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>The criminal's AI driver: it flees from whatever the player drives, and gives up when its power is gone.</summary>
public sealed class CriminalDriver : Behaviour
{
    public CarAi? driver;
    public AiCarDamage? power;

    private bool _surrendered;

    protected override void OnEnable()
    {
        driver ??= GetComponent<CarAi>();
        GameManager? gm = GameManager.instance;
        if (driver == null || gm == null || gm.currentPlayerVehicle == null) return;
        driver.mode = CarAiMode.Flee;
        driver.target = gm.currentPlayerVehicle.transform;
    }

    protected override void Update()
    {
        if (_surrendered || power == null || !power.IsStopped) return;
        // Out of power the criminal gives up: the car rolls to a stop for the closing scene.
        _surrendered = true;
        if (driver != null) driver.enabled = false;
        CarController? car = GetComponent<CarController>();
        if (car != null) car.KillEngine();
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null) body.drag = 2f;
    }
}
