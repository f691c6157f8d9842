using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>The criminal's AI driver: once the chase starts it flees from whatever the player is driving.</summary>
public sealed class CriminalDriver : Behaviour
{
    public CarAi? driver;

    protected override void OnEnable()
    {
        driver ??= GetComponent<CarAi>();
        GameManager? gm = GameManager.instance;
        if (driver == null || gm == null || gm.currentPlayerVehicle == null) return;
        driver.mode = CarAiMode.Flee;
        driver.target = gm.currentPlayerVehicle.transform;
    }
}
