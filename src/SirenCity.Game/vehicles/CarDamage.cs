using System.Collections;
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>On each player car: hard hits at speed fill the damage bar until the HUD's repair button empties it.</summary>
public sealed class CarDamage : Behaviour
{
    public const float DamageSpeedKmh = 50f;
    public const float DamagePerHit = 0.2f;

    public float Damage;
    public Image? damageFiller;
    public bool IsDamaged;

    private static readonly WaitForSeconds HitCooldown = new(2f);

    protected override void OnCollisionEnter(Collision collision)
    {
        CarController? car = CarSceneManager.activePlayerVehicle;
        if (car == null || car.speed <= DamageSpeedKmh || IsDamaged) return;
        StartCoroutine(CountHit());
    }

    private IEnumerator CountHit()
    {
        IsDamaged = true;
        Damage += DamagePerHit;
        if (damageFiller != null) damageFiller.fillAmount = Damage;
        Debug.Log("damage is " + Damage);
        yield return HitCooldown;
        IsDamaged = false;
    }

    public void RepairCar()
    {
        Damage = 0f;
        if (damageFiller != null) damageFiller.fillAmount = 0f;
        CarController? car = CarSceneManager.activePlayerVehicle;
        if (car != null) car.Repair();
    }
}
