/*
 * Enabling the car shows a full power bar on the HUD and may cap the car's speed to suit the
 * player's vehicle. Contact steps then lower TotalPower and the bar together, with smoke on the
 * way down, until the bar is hidden and the running MissionManager is told. Disabling the car
 * hides the bar as well.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// On the criminal's car: every physics step in contact with the player drains its power bar; when the power is
/// gone the chase is won, once.
/// </summary>
public sealed class AiCarDamage : Behaviour
{
    public float TotalPower = 100f;
    public float damage = 0.1f;
    public GameObject? SmokeAffect;

    /// <summary>
    /// Set before the mission is told, so further contact steps return early and cannot report
    /// again.
    /// </summary>
    private bool _stopped;

    /// <summary>The power ran out and the mission was told.</summary>
    public bool IsStopped => _stopped;

    private static GameObject? PowerBar()
    {
        Image? filler = UiManager.instance?.EnemyPowerFiller;
        if (filler == null) return null;
        // The bar's root is two levels above its filler; hiding only the filler would leave the
        // rest showing.
        Transform? bar = filler.transform.parent?.parent;
        return bar == null ? null : bar.gameObject;
    }

    protected override void OnEnable()
    {
        CarController? car = GetComponent<CarController>();
        GameManager? gm = GameManager.instance;
        if (car != null && gm != null)
        {
            // Lowers the top speed against bikes and quads; other control types keep the car's own
            // maxspeed.
            if (gm.controlType == controllerType.BikeController) car.maxspeed = 50f;
            else if (gm.controlType == controllerType.QuadController) car.maxspeed = 70f;
        }
        GameObject? bar = PowerBar();
        if (bar != null) bar.SetActive(true);
        Image? filler = UiManager.instance?.EnemyPowerFiller;
        if (filler != null) filler.fillAmount = 1f;
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (_stopped || !IsPlayer(collision)) return;
        // Drains per contact step, not per hit: at 0.1, a power of 100 lasts about 1000 steps.
        TotalPower -= damage;
        Debug.Log(TotalPower + "collided");
        Image? filler = UiManager.instance?.EnemyPowerFiller;
        // Scaled for a full power of 100, so 55 left shows as 0.55.
        if (filler != null) filler.fillAmount = TotalPower / 100f;
        if (SmokeAffect != null && TotalPower <= 55f && !SmokeAffect.activeSelf) SmokeAffect.SetActive(true);
        if (TotalPower > 0f) return;
        _stopped = true;
        GameObject? bar = PowerBar();
        if (bar != null) bar.SetActive(false);
        MissionManager? mission = FindObjectOfType<MissionManager>();
        if (mission != null) mission.ReachedAtDestination();
    }

    private static bool IsPlayer(Collision collision)
    {
        GameObject? other = collision.gameObject;
        return other != null && other.CompareTag("Player");
    }

    protected override void OnDisable()
    {
        GameObject? bar = PowerBar();
        if (bar != null) bar.SetActive(false);
    }
}
