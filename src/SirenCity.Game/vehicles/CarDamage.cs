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

    private CarController? _car;

    protected override void Awake() => _car = GetComponent<CarController>();

    // The bar is the HUD's, shared by every car: it shows the car being driven.
    protected override void OnEnable()
    {
        if (damageFiller != null) damageFiller.fillAmount = Damage;
    }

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
        // The engine loses power by the same share the bar shows.
        if (_car != null) _car.damage = Damage;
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
        if (_car != null) _car.damage = 0f;
    }
}
