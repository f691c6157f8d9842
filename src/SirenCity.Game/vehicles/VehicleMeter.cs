using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>The HUD speed gauge of the player's car: eases its fill toward speed / top speed, never past full.</summary>
public sealed class VehicleMeter : Behaviour
{
    public Image? fillImage;
    public float givenSpeed;
    public float totalSpeed = 200f;
    public float fillSpeed = 2f;

    protected override void Update()
    {
        CarController? car = CarSceneManager.activePlayerVehicle;
        if (car != null)
        {
            totalSpeed = car.maxspeed;
            givenSpeed = car.speed;
        }
        if (totalSpeed <= 0f || fillImage is null) return;
        float target = Mathf.Clamp01(givenSpeed / totalSpeed);
        fillImage.fillAmount += (target - fillImage.fillAmount) * Mathf.Clamp01(Time.deltaTime * fillSpeed);
    }
}
