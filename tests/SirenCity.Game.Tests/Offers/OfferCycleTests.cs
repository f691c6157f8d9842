/*
 * Tests the cycle that offers missions to the player: a 30 s timer picks the next mission, a popup
 * counts down, and the player accepts, declines or lets it run out. Accepting or waiting leads to
 * the briefing, and GO spawns the mission, while declining starts the timer again. The static
 * AssigningMissionIndex remembers the place in the rotation, and helicopters walk their own list
 * with a cursor kept on the manager. The tests drive this through simulated time and clicks on the
 * real buttons.
 */
using SirenCity.Engine;
using static SirenCity.Game.Tests.Gameplay;

namespace SirenCity.Game.Tests;

public class OfferCycleTests
{
    // Indices counted back from the end of the shipped mission list are negative here: -1 is the last mission.
    public static TheoryData<controllerType, int, int[], int> Rotations => new()
    {
        { controllerType.CarController, -1, [], 0 },
        { controllerType.QuadController, 0, [], 1 },
        { controllerType.BikeController, 1, [2], 3 },
        { controllerType.BikeController, 1, [2, 3], 3 },
        { controllerType.BikeController, -1, [0], 1 },
        // A skip past the last mission wraps instead of offering a mission that does not exist.
        { controllerType.BikeController, -2, [-1], 0 },
    };

    /// <summary>
    /// The index is advanced before it is offered. On a bike an ignored mission is passed over by
    /// one step only: from 1, the next is 2, which is ignored, so 3 is offered even when 3 is on
    /// the list as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rotations))]
    public void An_offer_in_a_vehicle_shows_the_next_mission_of_the_rotation(controllerType kind, int index, int[] skip, int expected)
    {
        using HeadlessHost host = Start();
        int count = Config.Missions.Count;
        // With 16 missions, -1 becomes 15 and -2 becomes 14. In the last row 14 leads to 15, which
        // is ignored, and the step to 16 wraps to 0.
        int FromEnd(int i) => i < 0 ? count + i : i;
        Config.IgnoreBikeMissionIndex = [.. skip.Select(FromEnd)];
        Drive(host, kind);
        GameManager.AssigningMissionIndex = FromEnd(index);
        // Starts the 30 s from this point, so the checks at 29.9 s and 30.1 s fall on either side
        // of the offer.
        Manager.StartMissionAlertTimer();

        host.Advance(29.9f);
        Assert.False(Shown(Ui.MissionAlertPopUp));
        host.Advance(0.2f);

        Assert.True(Shown(Ui.MissionAlertPopUp));
        Assert.Equal(expected, GameManager.AssigningMissionIndex);
        Assert.Equal(Config.missionData[expected].title, Ui.missionUI.MissionPopUpTitle!.text);
        Assert.Equal(NumberText.Coins(Config.missionData[expected].RewardCoins), Ui.missionUI.MissionPopUpCoinsReward!.text);
        Assert.False(Shown(Ui.phoneBtn));
        Assert.Contains(Sound.SfxSources, s => s.isPlaying && s.clip!.name == "RadioCallSfX");
    }

    [Fact]
    public void Helicopter_offers_walk_the_helicopter_list_starting_at_its_second_entry()
    {
        using HeadlessHost host = Start();
        // The cursor starts at 0 and moves before it is read, so the entries come at positions 1,
        // 2 and 0, giving 1, 3 and 4.
        Config.helicopterMissionIndex = [4, 1, 3];
        Drive(host, controllerType.HelicopterController);
        var offered = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            host.Advance(30.1f);
            Assert.True(Shown(Ui.MissionAlertPopUp));
            offered.Add(GameManager.AssigningMissionIndex);
            // Declining starts the next 30 s wait; without it the loop would not see a fresh offer
            // each round.
            host.Click(Ui.MissionAlertPopUp!.transform.Find("DeclineButton")!.gameObject);
        }
        Assert.Equal([1, 3, 4], offered);
    }

    /// <summary>
    /// The rotation keeps moving while the player walks, so the first offer in a vehicle need not
    /// be the mission after the last one seen.
    /// </summary>
    [Fact]
    public void On_foot_the_index_advances_every_30_seconds_without_a_popup()
    {
        using HeadlessHost host = Start();
        Assert.Equal(controllerType.characterController, Manager.controlType);
        GameManager.AssigningMissionIndex = 0;
        Manager.StartMissionAlertTimer();
        for (int i = 1; i <= 3; i++)
        {
            host.Advance(30f);
            Assert.Equal(i, GameManager.AssigningMissionIndex);
            Assert.False(Shown(Ui.MissionAlertPopUp));
        }
    }

    [Fact]
    public void An_unanswered_offer_counts_down_fades_at_zero_and_opens_the_briefing_a_second_later()
    {
        using HeadlessHost host = Start();
        GameObject car = Drive(host, controllerType.CarController);
        Manager.StartMissionAlertTimer();
        // Reading 0.05 s after the popup opens keeps each later reading clear of the moment the
        // number changes.
        host.Advance(30.05f);
        var shown = new List<string> { Ui.missionUI.MissionPopUpTimer!.text };
        for (int s = 1; s <= 9; s++)
        {
            host.Advance(1f);
            shown.Add(Ui.missionUI.MissionPopUpTimer.text);
            Assert.True(Shown(Ui.MissionAlertPopUp));
        }
        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1"], shown);

        // The tenth second ends the countdown. For one more second only the fade is up, and the
        // briefing must not show yet.
        host.Advance(1f);
        Assert.False(Shown(Ui.MissionAlertPopUp));
        Assert.False(Shown(Ui.MissionPanel));
        Assert.True(Manager.FadeOut!.activeSelf);

        host.Advance(1f);
        Assert.True(Shown(Ui.MissionPanel));
        // The index began at 0 and moved to 1 with this offer.
        Assert.Equal(Config.missionData[1].AssignedTask, Ui.missionUI.MissionPanelDescription!.text);
        Assert.False(Manager.IsInvoking(nameof(GameManager.MissionAutoAcceptTimer)));
        Assert.True(Debug.HasLogged("1 Will be Assigned"));

        // Gives the briefing time to bring the car to a stop. The body is then frozen, but the
        // engine keeps running.
        host.Advance(1.6f);
        Assert.True(car.GetComponent<Rigidbody>()!.isKinematic);
        Assert.NotNull(ActiveCar);
        Assert.True(ActiveCar!.engineRunning);
    }

    [Fact]
    public void Declining_hides_the_offer_rearms_the_timer_and_gives_the_phone_back()
    {
        using HeadlessHost host = Start();
        Drive(host, controllerType.CarController);
        Manager.StartMissionAlertTimer();
        host.Advance(30.1f);
        // Set by hand, as if the offer had come from an assign zone. Declining has to clear it,
        // since the zone waits for that before it returns.
        PlayerManager.isAssigned = true;

        Assert.True(host.Click(Ui.MissionAlertPopUp!.transform.Find("DeclineButton")!.gameObject));

        Assert.False(Shown(Ui.MissionAlertPopUp));
        Assert.True(Shown(Ui.phoneBtn));
        Assert.False(PlayerManager.isAssigned);
        Assert.True(Manager.IsInvoking(nameof(GameManager.AlertPopUpForMission)));
        Assert.False(Manager.IsInvoking(nameof(GameManager.MissionAutoAcceptTimer)));
        // The timer starts over in full: nothing at 29.5 s after declining, the offer at 30.1 s.
        host.Advance(29.5f);
        Assert.False(Shown(Ui.MissionAlertPopUp));
        host.Advance(0.6f);
        Assert.True(Shown(Ui.MissionAlertPopUp));
    }

    [Fact]
    public void Accept_then_go_spawns_the_mission_and_a_later_offer_is_dropped()
    {
        using HeadlessHost host = Start();
        GameObject car = Drive(host, controllerType.CarController);
        Manager.StartMissionAlertTimer();
        host.Advance(30.1f);
        Assert.True(host.Click("ACCEPT"));
        Assert.True(Shown(Ui.MissionPanel));
        // The car has to be frozen by the briefing first, so that its release by GO below proves
        // something.
        host.Advance(2f);
        Assert.True(car.GetComponent<Rigidbody>()!.isKinematic);

        Assert.True(host.Click("GO"));

        Assert.False(Shown(Ui.MissionPanel));
        Assert.NotNull(EngineObject.FindObjectOfType<MissionManager>());
        Assert.False(Shown(Ui.phoneBtn));
        Assert.False(Manager.AllMissionVehicleCheckPoint!.activeSelf);
        Assert.False(car.GetComponent<Rigidbody>()!.isKinematic);
        int index = GameManager.AssigningMissionIndex;
        // Called directly instead of waiting for the timer. With a mission running the call must
        // change neither the index nor the popup.
        Manager.AlertPopUpForMission();
        Assert.Equal(index, GameManager.AssigningMissionIndex);
        Assert.False(Shown(Ui.MissionAlertPopUp));
    }

    [Fact]
    public void Restarting_keeps_the_mission_index_but_resets_the_helicopter_cursor()
    {
        using HeadlessHost host = Start();
        Config.helicopterMissionIndex = [4, 1, 3];
        Drive(host, controllerType.HelicopterController);
        host.Advance(30.1f);
        Assert.Equal(1, Manager.helicopterIndex);
        GameManager before = Manager;
        host.Advance(1f);
        host.Click(Ui.pauseBtn!);
        Assert.True(host.Click("RESTART"));
        // Pausing stops the clock, so the restart has to set it going again or the new scene would
        // stand still.
        Assert.Equal(1f, Time.timeScale);

        host.Advance(5.2f);

        Assert.NotSame(before, GameManager.instance);
        // The index is static and survives the reload, still holding list entry 1, which is
        // mission 1. The helicopter cursor belongs to the manager instance, so the new manager
        // begins at 0.
        Assert.Equal(1, GameManager.AssigningMissionIndex);
        Assert.Equal(0, Manager.helicopterIndex);
    }
}
