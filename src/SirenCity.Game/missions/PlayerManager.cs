using System.Collections;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// On the player's bodies: reacts to the tagged trigger volumes of the city — city blocks re-point the vehicle
/// activation point, the police station hides the phone, checkpoints and destinations show their effect (and a
/// destination ends the mission's run), and stopping in an assign-mission zone produces an offer.
/// </summary>
[ProcessWide]
public sealed class PlayerManager : Behaviour
{
    public const float AssignSpeedLimit = 30f;

    /// <summary>An assign-mission zone produced an offer that is not resolved yet; cleared by the offer cycle.</summary>
    public static bool isAssigned;

    private static readonly string[] BlockTags = { "Block A", "Block B", "Block C", "Block D", "Block E" };
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds ThreeSeconds = new(3f);
    private static readonly WaitForSeconds TenSeconds = new(10f);

    protected override void OnTriggerEnter(Collider other)
    {
        GameManager? gm = GameManager.instance;
        if (gm == null) return;
        GameObject volume = other.gameObject;

        if (gm.controlType != controllerType.characterController)
        {
            for (int i = 0; i < BlockTags.Length; i++)
            {
                if (!volume.CompareTag(BlockTags[i])) continue;
                if (i < gm.AllActivationPoint.Count) gm.vehicleActivationPoint = gm.AllActivationPoint[i];
                break;
            }
        }
        if (volume.CompareTag("PoliceStation"))
        {
            GameObject? phone = UiManager.instance == null ? null : UiManager.instance.phoneBtn;
            if (phone != null) phone.SetActive(false);
        }
        else if (volume.CompareTag("CheckPoint"))
        {
            StartCoroutine(CheckPointReached(gm, volume));
        }
        else if (volume.CompareTag("Destination"))
        {
            StartCoroutine(DestinationReached(gm, volume));
        }
    }

    private static IEnumerator CheckPointReached(GameManager gm, GameObject checkpoint)
    {
        GameObject? particle = gm.checkPointParticle;
        if (particle != null)
        {
            particle.transform.position = checkpoint.transform.position;
            particle.SetActive(true);
        }
        checkpoint.SetActive(false);
        SoundManager.Instance?.PlaySFX("CheckPointSFX", 1f, false);
        yield return ThreeSeconds;
        if (particle != null) particle.SetActive(false);
    }

    private static IEnumerator DestinationReached(GameManager gm, GameObject destination)
    {
        MissionManager? mission = FindObjectOfType<MissionManager>();
        if (mission != null) mission.ReachedAtDestination();
        GameObject? particle = gm.checkPointParticle;
        if (particle != null)
        {
            particle.transform.position = destination.transform.position;
            particle.SetActive(true);
        }
        destination.SetActive(false);
        yield return ThreeSeconds;
        if (particle != null) particle.SetActive(false);
        SoundManager.Instance?.PlaySFX("CheckPointSFX", 1f, false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag("PoliceStation")) return;
        GameObject? phone = UiManager.instance == null ? null : UiManager.instance.phoneBtn;
        if (phone == null || FindObjectOfType<MissionManager>() != null) return;
        phone.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.gameObject.CompareTag("AssignMission")) return;
        // Tested before the routine starts, so cruising through a zone costs nothing per step.
        GameManager? gm = GameManager.instance;
        if (gm == null || isAssigned || gm.PlayerSpeed() > AssignSpeedLimit) return;
        isAssigned = true;
        // Runs on the manager so a vehicle swap during the offer cannot leave the zone hidden for good.
        gm.StartCoroutine(AssignMissionZone(gm, other.gameObject));
    }

    private static IEnumerator AssignMissionZone(GameManager gm, GameObject zone)
    {
        gm.StopTimerForMission();
        gm.StartFade();
        yield return OneSecond;
        gm.AlertPopUpForMission();
        zone.SetActive(false);
        for (int wait = 1; wait <= 3; wait++)
        {
            yield return TenSeconds;
            if (!isAssigned || wait == 3) break;
        }
        zone.SetActive(true);
    }
}
