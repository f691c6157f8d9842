/*
 * Exercises GameManager in the running gameplay scene: vehicle swaps, the offer timer, the mission
 * countdown, mission endings, the siren button and the speed reading. A test gets its host from
 * Gameplay.Start, which returns once the opening jail scene is over, and then changes vehicle
 * through Drive, which sets the control type, swaps and runs two frames. Simulated time moves only
 * through Step and Advance, so the waits are exact statements about delays. Results are read from
 * the manager, the UI, the sound sources and the stored coins.
 */
using SirenCity.Engine;
using SirenCity.Packages;
using static SirenCity.Game.Tests.Gameplay;

namespace SirenCity.Game.Tests;

public class GameManagerTests
{
    // Which controller sets are on after a swap: car controls, car camera, bike set, on-foot set, helicopter set, siren button.
    public static TheoryData<controllerType, bool[]> Sets => new()
    {
        { controllerType.characterController, [false, false, false, true, false, false] },
        { controllerType.CarController, [true, true, false, false, false, true] },
        { controllerType.QuadController, [true, true, false, false, false, true] },
        { controllerType.BikeController, [false, false, true, false, false, true] },
        { controllerType.HelicopterController, [false, false, false, false, true, true] },
    };

    /// <summary>
    /// Starting from the bike means that the bike set has to be switched off for the other kinds,
    /// while the bike row itself tests a swap from one bike to the same one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sets))]
    public void A_swap_switches_on_exactly_the_controller_set_of_the_new_kind(controllerType kind, bool[] expected)
    {
        using HeadlessHost host = Start();
        Drive(host, controllerType.BikeController);
        Drive(host, kind);
        GameManager m = Manager;
        // The order here must match the columns of Sets, since the arrays are compared position by
        // position.
        bool[] actual = [m.rccControl!.activeSelf, m.rccCamera!.activeSelf, m.BikeControl!.activeSelf,
            m.thirdPersonControl!.activeSelf, m.helicopterController!.activeSelf, Ui.PoliceLightBtn!.activeSelf];
        Assert.True(expected.SequenceEqual(actual), string.Join(",", actual));
        Assert.Equal(1f, Ui.genralCanvas!.alpha);
        bool heli = kind == controllerType.HelicopterController;
        // Only a swap to a helicopter arms the mission offer; the earlier bike swap must leave
        // nothing pending.
        Assert.Equal(heli, m.IsInvoking(nameof(GameManager.AlertPopUpForMission)));
        Assert.Equal(heli, Ui.helicopterStartBtn!.activeSelf);
        if (heli) Assert.False(Ui.phoneBtn!.activeSelf);
        // Quads are driven by a CarController too, so they register as the active car just as cars
        // do. Other kinds must clear that static reference, or code reading it would still act on
        // a hidden car.
        if (kind is controllerType.CarController or controllerType.QuadController) Assert.Same(m.currentPlayerVehicle!.GetComponent<CarController>(), ActiveCar);
        else Assert.Null(ActiveCar);
    }

    [Fact]
    public void A_swap_to_on_foot_hides_the_vehicle_and_activates_none()
    {
        using HeadlessHost host = Start();
        Vector3 at = Manager.vehicleActivationPoint!.transform.position;
        GameObject car = Drive(host, controllerType.CarController);
        Assert.True(car.activeSelf);
        // The tolerance leaves room for physics to settle the car during the two frames Drive
        // runs.
        Assert.True(Vector3.Distance(at, car.transform.position) < 0.1f);

        Drive(host, controllerType.characterController);

        Assert.False(car.activeSelf);
        // The reference to the last vehicle survives going on foot, so a non-null
        // currentPlayerVehicle does not mean that the player is driving.
        Assert.Same(car, Manager.currentPlayerVehicle);
        Assert.All(Manager.AllCars.Concat(Manager.AllQuads).Concat(Manager.AllBikes).Concat(Manager.AllHelicopters), v => Assert.False(v.activeSelf));
        Assert.True(Manager.thirdPersonControl!.activeSelf);
    }

    [Fact]
    public void Every_swap_to_a_helicopter_restarts_a_pending_offer_timer()
    {
        using HeadlessHost host = Start();
        Drive(host, controllerType.HelicopterController);
        host.Advance(20f);
        Drive(host, controllerType.HelicopterController, 1);
        // About 40 s have now passed since the first swap but only 20 s since the second. A first
        // timer left running would have fired by now, as the offer is due within some 30 s of a
        // swap.
        host.Advance(20f);
        Assert.False(Shown(Ui.MissionAlertPopUp));
        host.Advance(10.1f);
        Assert.True(Shown(Ui.MissionAlertPopUp));
    }

    [Fact]
    public void The_countdown_runs_one_frame_past_exactly_zero_then_fails_once()
    {
        using HeadlessHost host = Start();
        Drive(host, controllerType.CarController);
        // Steps of 0.25 s are exact in binary floating point, so 0.5 reaches exactly 0 after two
        // frames. The third frame still leaves the mission running, and the fourth fails it.
        host.FrameDelta = 0.25f;
        int coins = PlayerPrefs.GetInt(PlayerDataKeys.CoinStatus);
        Manager.timeRemaining = 0.5f;
        Manager.IsTimerMission = true;

        host.Step(2);
        Assert.Equal(0f, Manager.timeRemaining);
        Assert.Equal("00:00", Manager.timerText!.text);
        host.Step();
        Assert.True(Manager.IsTimerMission);
        Assert.Equal(coins, PlayerPrefs.GetInt(PlayerDataKeys.CoinStatus));
        host.Step();
        Assert.False(Manager.IsTimerMission);
        Assert.Equal(Manager.missionDuration, Manager.timeRemaining);
        Assert.Equal(coins + 100, PlayerPrefs.GetInt(PlayerDataKeys.CoinStatus));

        // Further frames must not fail the mission again, which would pay the 100 coins twice.
        host.Advance(3f);
        Assert.Equal(coins + 100, PlayerPrefs.GetInt(PlayerDataKeys.CoinStatus));
        Assert.True(Shown(Ui.MissionFailed));
    }

    [Fact]
    public void The_countdown_shows_minutes_and_seconds_and_stands_still_while_paused()
    {
        using HeadlessHost host = Start();
        host.Advance(1f);
        // 125.4 s is 2 * 60 + 5.4, and the fraction is dropped, giving 02:05. If the clock ran on
        // through the 10 s pause it would show about 01:55.
        Manager.timeRemaining = 125.4f;
        Manager.IsTimerMission = true;
        host.Step();
        Assert.Equal("02:05", Manager.timerText!.text);
        host.Click(Ui.pauseBtn!);
        host.Advance(10f);
        Assert.Equal("02:05", Manager.timerText.text);
        Assert.InRange(Manager.timeRemaining, 125.3f, 125.4f);
    }

    public static TheoryData<bool> Endings => new() { true, false };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_mission_ending_pays_its_coins_shows_its_panel_and_mutes_two_seconds_later(bool success)
    {
        using HeadlessHost host = Start();
        Drive(host, controllerType.CarController);
        // The index is static and picks the mission, so it has to be set before GoForMission; the
        // success reward is then read from the same entry, missionData[2].
        GameManager.AssigningMissionIndex = 2;
        PlayerPrefs.SetInt(PlayerDataKeys.CoinStatus, 1000);
        Manager.GoForMission();
        host.Step();

        if (success) Manager.OnMissionCompleted();
        else Manager.OnMissionFailed();
        host.Advance(1.1f);

        // A failed mission still pays a fixed 100 coins, so the balance ends at 1100.
        int paid = success ? Config.missionData[2].RewardCoins : 100;
        Assert.Equal(1000 + paid, PlayerPrefs.GetInt(PlayerDataKeys.CoinStatus));
        Assert.True(Shown(success ? Ui.MissionCompleted : Ui.MissionFailed));
        Assert.False(Shown(success ? Ui.MissionFailed : Ui.MissionCompleted));
        Assert.Equal(0f, Ui.genralCanvas!.alpha);
        Assert.True(Manager.uiCamera!.activeSelf);
        Assert.Contains(Sound.SfxSources, s => s.isPlaying && s.clip!.name == (success ? "WinSFX" : "FailSfX"));
        Assert.False(Sound.ActiveMusicSource!.isPlaying);
        // At 1.1 s the result sound must still be audible, so only the music has stopped and the
        // listener is not yet muted.
        Assert.NotEqual(0f, AudioListener.volume);
        // The total wait is 2.1 s after a success and 3.1 s after a failure. By then the mission
        // object is gone after a failure but still present after a success.
        host.Advance(success ? 1f : 2f);
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal(success, EngineObject.FindObjectOfType<MissionManager>() != null);
    }

    [Fact]
    public void Next_after_a_result_gives_the_controls_back_and_arms_the_offer_timer()
    {
        using HeadlessHost host = Start();
        GameObject car = Drive(host, controllerType.CarController);
        // A volume other than 0 or 1 shows that NEXT restores the player's stored setting and not
        // a fixed level.
        PlayerPrefs.SetFloat(PlayerDataKeys.SetVolume, 0.7f);
        Manager.OnMissionCompleted();
        // Three seconds take the result past its delayed mute, so the volume checked later must
        // have been restored by NEXT.
        host.Advance(3f);

        Assert.True(host.Click("NEXT"));

        Assert.False(Shown(Ui.MissionCompleted));
        Assert.Equal(1f, Ui.genralCanvas!.alpha);
        Assert.True(Ui.genralCanvas.interactable);
        Assert.False(Manager.uiCamera!.activeSelf);
        Assert.True(Shown(Ui.phoneBtn));
        Assert.True(Manager.IsInvoking(nameof(GameManager.AlertPopUpForMission)));
        Assert.Equal(0.7f, AudioListener.volume);
        // The test freezes the body itself, after the click, to prove that a delayed step of the
        // continue handler releases it within 1.1 s.
        car.GetComponent<Rigidbody>()!.isKinematic = true;
        host.Advance(1.1f);
        Assert.False(car.GetComponent<Rigidbody>()!.isKinematic);
        host.Advance(3f);
        Assert.True(Sound.ActiveMusicSource!.isPlaying);
        Assert.Equal("GamePlayMusic", Sound.ActiveMusicSource.clip!.name);
    }

    [Fact]
    public void The_siren_button_toggles_lights_only_on_vehicles_that_carry_them()
    {
        using HeadlessHost host = Start();
        GameObject car = Drive(host, controllerType.CarController);
        PoliceLights lights = car.GetComponent<PoliceLights>()!;
        Image button = Ui.PoliceLightBtn!.GetComponent<Image>()!;

        host.Click(Ui.PoliceLightBtn);
        Assert.True(lights.isOn);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), button.color);
        host.Click(Ui.PoliceLightBtn);
        Assert.False(lights.isOn);
        Assert.Equal(Color.white, button.color);

        GameObject quad = Drive(host, controllerType.QuadController);
        // The quad carries no lights, so the press must change neither PLValue nor the button
        // colour; a red button would claim a siren that is not there.
        Assert.Null(quad.GetComponentInChildren<PoliceLights>());
        int before = Manager.PLValue;
        host.Click(Ui.PoliceLightBtn);
        Assert.Equal(before, Manager.PLValue);
        Assert.Equal(Color.white, button.color);
    }

    [Fact]
    public void Player_speed_reads_the_package_of_the_current_kind()
    {
        using HeadlessHost host = Start();
        Assert.Equal(0f, Manager.PlayerSpeed());
        Drive(host, controllerType.CarController);
        // The throttle is set directly on the controller, with external control on, so the car
        // accelerates without any key input.
        ActiveCar!.externalControl = true;
        ActiveCar.inputs.throttle = 1f;
        host.Advance(3f);
        Assert.True(Manager.PlayerSpeed() > 5f, $"speed {Manager.PlayerSpeed()}");
        // The exact comparison requires the car's own speed figure to be passed on without
        // conversion or rounding.
        Assert.Equal(ActiveCar.speed, Manager.PlayerSpeed());
        Drive(host, controllerType.HelicopterController);
        // The car was moving just before, so a zero here shows that its speed is not carried over
        // to the helicopter.
        Assert.Equal(0f, Manager.PlayerSpeed());
    }
}
