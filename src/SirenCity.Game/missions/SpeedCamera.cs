using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// A roadside speed camera of an over-speed mission: the player passing its trigger faster than the limit is fined
/// by the running mission, and the camera flashes.
/// </summary>
public sealed class SpeedCamera : Behaviour
{
    public float SpeedLimit = 60f;
    public GameObject? flash;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        GameManager? gm = GameManager.instance;
        if (gm == null || gm.PlayerSpeed() <= SpeedLimit) return;
        MissionManager? mission = FindObjectOfType<MissionManager>();
        if (mission == null) return;
        mission.FineOverSpeed();
        if (flash == null) return;
        flash.SetActive(true);
        Invoke(nameof(EndFlash), 0.25f);
    }

    public void EndFlash()
    {
        if (flash != null) flash.SetActive(false);
    }
}
