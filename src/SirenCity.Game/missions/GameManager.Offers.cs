/*
 * Offers radio missions and spawns the accepted one, with most steps chained through delayed
 * engine calls. StartMissionAlertTimer waits 30 seconds, AlertPopUpForMission picks the next
 * mission and opens the popup, MissionAutoAcceptTimer counts it down, and StartMission fills in
 * the briefing panel. GoForMission is a separate entry point that instantiates the mission
 * template. The steps share AssigningMissionIndex, which AdvanceMissionIndex moves before an offer
 * is shown, and MissionAcceptTime, the seconds left on the popup.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

// The radio mission offers: a timer armed by the HUD and the swaps, a ten-second popup, then the briefing.
public partial class GameManager
{
    private static readonly string[] CountdownLabels = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];

    public void StartMissionAlertTimer()
    {
        // Clearing first means a second call restarts the 30 seconds instead of queueing a second
        // offer.
        StopTimerForMission();
        Invoke(AlertPopUpForMission, 30f);
    }

    public void StopTimerForMission()
    {
        // Both stages are cancelled, since the offer may still be waiting out its 30 seconds or
        // already be counting down.
        CancelInvoke(nameof(MissionAutoAcceptTimer));
        CancelInvoke(nameof(AlertPopUpForMission));
        UiManager hud = Hud;
        if (hud.MissionAlertPopUp != null) hud.MissionAlertPopUp.SetActive(false);
        if (hud.MissionPanel != null) hud.MissionPanel.SetActive(false);
    }

    public void AlertPopUpForMission()
    {
        // A running mission is recognised by its MissionManager object. Returning here arms no new
        // timer, so offers resume only when StartMissionAlertTimer is called again.
        if (FindObjectOfType<MissionManager>() != null) return;
        // A timer armed on the way to a result panel (a failed mission's abort hands the controls back) must not pop
        // an offer over it; the panel's continue button arms a fresh one.
        if (ResultPanelShown()) return;
        AdvanceMissionIndex();
        if (controlType == controllerType.characterController)
        {
            // The index has already moved by now, so each 30-second wait that ends under the
            // character controller passes over one mission.
            StartMissionAlertTimer();
            return;
        }
        UiManager hud = Hud;
        if (hud.MissionAlertPopUp != null) hud.MissionAlertPopUp.SetActive(true);
        if (hud.phoneSettings.PhonePanel != null) hud.phoneSettings.PhonePanel.SetActive(false);
        if (hud.phoneBtn != null) hud.phoneBtn.SetActive(false);
        MissionAcceptTime = 10;
        SetText(hud.missionUI.MissionPopUpTimer, CountdownLabel(MissionAcceptTime));
        MissionData? mission = CurrentMission();
        SetText(hud.missionUI.MissionPopUpTitle, mission?.title ?? "");
        SetText(hud.missionUI.MissionPopUpCoinsReward, (mission?.RewardCoins ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The first tick comes after 1 second and shows 9; the tick at 10 seconds shows 0, and the
        // one at 11 seconds reaches -1 and opens the briefing.
        InvokeRepeating(MissionAutoAcceptTimer, 1f, 1f);
        SoundManager.Instance?.PlaySFX("RadioCallSfX");
    }

    private static bool ResultPanelShown()
    {
        UiManager hud = Hud;
        return (hud.MissionCompleted != null && hud.MissionCompleted.activeSelf) || (hud.MissionFailed != null && hud.MissionFailed.activeSelf);
    }

    public void MissionAutoAcceptTimer()
    {
        MissionAcceptTime--;
        UiManager hud = Hud;
        SetText(hud.missionUI.MissionPopUpTimer, CountdownLabel(MissionAcceptTime));
        // Zero only hides the popup and starts the fade. The repeat runs one second longer, so the
        // briefing panel is switched on after the fade has begun.
        if (MissionAcceptTime == 0)
        {
            if (hud.MissionAlertPopUp != null) hud.MissionAlertPopUp.SetActive(false);
            StartFade();
        }
        else if (MissionAcceptTime < 0)
        {
            CancelInvoke(nameof(MissionAutoAcceptTimer));
            if (hud.MissionPanel != null) hud.MissionPanel.SetActive(true);
            StartMission();
        }
    }

    public void StartMission()
    {
        // A direct call may arrive while the countdown is still running; left alone, it would
        // reach -1 and start the briefing a second time.
        CancelInvoke(nameof(MissionAutoAcceptTimer));
        Debug.Log(AssigningMissionIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Will be Assigned");
        UiManager hud = Hud;
        MissionData? mission = CurrentMission();
        SetText(hud.missionUI.MissionPanelTitle, mission?.title ?? "");
        SetText(hud.missionUI.MissionPanelDescription, mission?.AssignedTask ?? "");
        SetText(hud.missionUI.MissionPanelCoinsReward, (mission?.RewardCoins ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        StartCoroutine(StopVehicleAtPoint());
        if (hud.phoneSettings.PhonePanel != null) hud.phoneSettings.PhonePanel.SetActive(false);
    }

    public void GoForMission()
    {
        List<Prefab> missions = Config.Missions;
        // An empty mission list leaves the index at 0, which fails this range test and is logged
        // instead of throwing.
        if (AssigningMissionIndex >= 0 && AssigningMissionIndex < missions.Count)
        {
            GameObject spawned = Instantiate(missions[AssigningMissionIndex]);
            spawned.SetActive(true);
        }
        else
        {
            Debug.LogError($"GameManager: there is no mission template at index {AssigningMissionIndex}");
        }
        UiManager hud = Hud;
        if (hud.phoneBtn != null) hud.phoneBtn.SetActive(false);
        AllMissionVehicleCheckPoint!.SetActive(false);
        // A kinematic body ignores forces, so the vehicle could not drive until this is cleared.
        if (currentPlayerVehicle != null && currentPlayerVehicle.GetComponent<Rigidbody>() is { } body) body.isKinematic = false;
        PlayerManager.isAssigned = false;
    }

    // The cursor moves before it is read, so the first offer of a process is mission 1.
    private void AdvanceMissionIndex()
    {
        GameCustomizer config = Config;
        // Helicopter missions rotate through their own list with their own cursor: with the list
        // [4, 7], a cursor at 1 wraps to 0 and offers mission 4. An empty list leaves the current
        // index as it was.
        if (controlType == controllerType.HelicopterController)
        {
            List<int> heli = config.helicopterMissionIndex;
            if (heli.Count == 0) return;
            helicopterIndex++;
            if (helicopterIndex >= heli.Count) helicopterIndex = 0;
            AssigningMissionIndex = heli[helicopterIndex];
            return;
        }
        int count = config.Missions.Count;
        AssigningMissionIndex++;
        if (AssigningMissionIndex >= count) AssigningMissionIndex = 0;
        if (controlType != controllerType.BikeController) return;
        List<int> skip = config.IgnoreBikeMissionIndex;
        // With 10 missions and 9 on the skip list, index 9 becomes 10 and wraps to 0.
        for (int i = 0; i < skip.Count; i++)
        {
            if (skip[i] != AssigningMissionIndex) continue;
            AssigningMissionIndex++;
            // A skip past the last mission would offer nothing; wrap like the plain rotation does.
            if (AssigningMissionIndex >= count) AssigningMissionIndex = 0;
            break;
        }
    }

    /// <summary>
    /// The countdown's last tick passes -1, which lies outside the table and is formatted instead.
    /// </summary>
    private static string CountdownLabel(int value)
        => value >= 0 && value < CountdownLabels.Length ? CountdownLabels[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
