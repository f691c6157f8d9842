using System.Collections;
using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the gameplay core lands
[ProcessWide]
public sealed class GameManager : Behaviour
{
    public static GameManager? instance;

    public controllerType controlType;
    public GameObject? currentPlayerVehicle;
    public GameObject? FadeOut;
    public GameObject? manageDistanceAlert;
    public GameObject? checkPointParticle;
    public GameObject? AllMissionVehicleCheckPoint;
    public GameObject? vehicleActivationPoint;
    public List<GameObject> AllActivationPoint = new();
    public List<GameObject> AllCars = new();
    public List<GameObject> AllQuads = new();
    public List<GameObject> AllBikes = new();
    public List<GameObject> AllHelicopters = new();
    public bool IsTimerMission;
    public GameObject? missionDestination;
    public VehicleSwapper? currentSwapper;

    public int FadeCount, DisableCount, ControllerChangeCount, CompletedCount, FailedCount, OffersShown, AlertTimerArmed;
    public float Speed;

    protected override void Awake() => instance = this;

    public void StartFade() => FadeCount++;
    public void DisableAllControls() => DisableCount++;
    public void OnControllerChange() => ControllerChangeCount++;
    public void AssignMiniMapData() { }
    public void ResetTimer() => IsTimerMission = false;
    public float PlayerSpeed() => Speed;
    public void StopTimerForMission() => CancelInvoke(nameof(AlertPopUpForMission));
    public void StartMissionAlertTimer() { AlertTimerArmed++; StopTimerForMission(); Invoke(nameof(AlertPopUpForMission), 30f); }
    public void AlertPopUpForMission() => OffersShown++;

    public void OnMissionCompleted() { CompletedCount++; ResetTimer(); }

    public void OnMissionFailed()
    {
        FailedCount++;
        MissionManager? mission = FindObjectOfType<MissionManager>();
        if (mission != null) mission.AbortMission();
        DisableAllControls();
    }

    public IEnumerator StopVehicleAtPoint()
    {
        yield return null;
    }

    public void ActivateAllDummyVehicles()
    {
        if (AllMissionVehicleCheckPoint == null) return;
        Transform root = AllMissionVehicleCheckPoint.transform;
        for (int i = 0; i < root.childCount; i++)
        {
            Transform group = root.GetChild(i);
            for (int j = 0; j < group.childCount; j++) group.GetChild(j).gameObject.SetActive(true);
        }
    }

    public void SwapVehicleAtGivenPosition(Transform? given, int n)
    {
        if (currentPlayerVehicle != null) currentPlayerVehicle.SetActive(false);
        Transform at = given ?? vehicleActivationPoint!.transform;
        List<GameObject>? list = controlType switch
        {
            controllerType.CarController => AllCars,
            controllerType.QuadController => AllQuads,
            controllerType.BikeController => AllBikes,
            controllerType.HelicopterController => AllHelicopters,
            _ => null,
        };
        if (list is not null)
        {
            GameObject v = list[n];
            v.transform.position = at.position;
            v.transform.rotation = at.rotation;
            v.SetActive(true);
            currentPlayerVehicle = v;
        }
        OnControllerChange();
    }
}
