/*
 * Plays the in-game HUD through a headless host and checks the state its handlers leave behind:
 * time scale, listener volume, stored preferences, phone pages, steering scheme and drift
 * friction. A test starts its own host, brings the game to the state it needs, then presses a
 * widget, a label or a key, or calls the handler directly where a rewarded ad would otherwise
 * stand in between. Much of the checked state is static, so the host has to be started before that
 * state is set or read. Sounds are judged by counting the sources that play at that moment.
 */
using SirenCity.Engine;
using SirenCity.Packages;
using static SirenCity.Game.Tests.Gameplay;

namespace SirenCity.Game.Tests;

public class HudTests
{
    [Fact]
    public void Pause_stops_time_and_mutes_and_resume_restores_the_stored_volume_not_the_one_at_pausing()
    {
        using HeadlessHost host = Start();
        host.Advance(1f);
        Ui.soundSlider!.value = 0.8f;
        Assert.Equal(0.8f, AudioListener.volume);
        Assert.Equal(0.8f, PlayerPrefs.GetFloat(PlayerDataKeys.SetVolume));
        // Moves the listener without the slider, so the stored preference stays at 0.8. A resume
        // that put back the volume found at pausing would give 0.3 and fail below.
        AudioListener.volume = 0.3f;

        host.Click(Ui.pauseBtn!);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(Shown(Ui.PausePanel));

        Assert.True(host.Click("RESUME"));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.8f, AudioListener.volume);
        Assert.False(Shown(Ui.PausePanel));
    }

    [Fact]
    public void Home_sets_the_menu_flag_and_shows_loading_with_time_running()
    {
        using HeadlessHost host = Start();
        host.Advance(1f);
        host.Click(Ui.pauseBtn!);
        Assert.True(host.Click("HOME"));
        Assert.True(GameManager.loadMenu);
        // Pausing had set the time scale to 0, so a 1 here means HOME undid the pause as well as
        // raising the menu flag.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Shown(Ui.loadingPanel));
    }

    [Fact]
    public void The_phone_summons_a_helicopter_to_the_activation_point_after_the_reward()
    {
        using HeadlessHost host = Start();
        host.Advance(1f);
        Assert.True(host.Click(Ui.phoneBtn!));
        Assert.True(Shown(Ui.phoneSettings.PhonePanel));
        Assert.True(host.Click("HELICOPTERS"));
        Assert.False(Ui.isMainPanel);
        Assert.Equal(3, Ui.panelType);
        Assert.True(Shown(Ui.phoneSettings.vehiclePanel[3]));

        // The button asks for a rewarded ad; without a reward nothing is summoned.
        host.Click(Ui.phoneSettings.vehiclePanel[3].transform.Find("Vehicle 1")!.gameObject);
        // The click only records the choice. Two seconds later the player is still on foot, so the
        // index alone must not start a swap.
        Assert.Equal(1, Ui.phoneVehicleIndex);
        host.Advance(2f);
        Assert.Equal(controllerType.characterController, Manager.controlType);

        // Read before the reward, so the distance check compares the helicopter with where the
        // point stood when it was summoned, even if the point moves later.
        Vector3 at = Manager.vehicleActivationPoint!.transform.position;
        // Calls the reward handler directly in place of a watched ad. The fade has to be up at
        // once, while the swap itself is checked only after 1.1 seconds.
        Ui.RewardedVehicleType();
        Assert.True(Manager.FadeOut!.activeSelf);
        host.Advance(1.1f);

        Assert.Equal(controllerType.HelicopterController, Manager.controlType);
        // "Vehicle 1" on the page stored index 1, and the same index picks the helicopter from the
        // manager's list.
        GameObject heli = Manager.AllHelicopters[1];
        Assert.Same(heli, Manager.currentPlayerVehicle);
        Assert.True(heli.activeSelf);
        Assert.True(Vector3.Distance(at, heli.transform.position) < 0.5f);
        Assert.False(Shown(Ui.phoneSettings.PhonePanel));
        Assert.True(Ui.isMainPanel);
    }

    [Fact]
    public void Phone_back_leaves_a_vehicle_page_first_then_closes_the_phone()
    {
        using HeadlessHost host = Start();
        host.Advance(1f);
        host.Click(Ui.phoneBtn!);
        host.Click("CARS");
        // The page's own back button is fetched by its path below panel 0, while the phone's main
        // page is closed further down by its label. The first must return to the main page with
        // the phone still open.
        host.Click(Ui.phoneSettings.vehiclePanel[0].transform.Find("BackButton")!.gameObject);
        Assert.True(Ui.isMainPanel);
        Assert.True(Shown(Ui.phoneSettings.PhonePanel));
        Assert.All(Ui.phoneSettings.vehiclePanel, p => Assert.False(p.activeSelf));
        host.Click("BACK");
        Assert.False(Shown(Ui.phoneSettings.PhonePanel));
    }

    // Each row starts from the scheme the handler must not leave behind, so a handler that ignores its index, or
    // always picks one scheme, fails a row.
    public static TheoryData<int, MobileControllerType, MobileControllerType> Schemes => new()
    {
        { 0, MobileControllerType.SteeringWheel, MobileControllerType.SteeringWheel },
        { 0, MobileControllerType.TouchScreen, MobileControllerType.TouchScreen },
        { 1, MobileControllerType.TouchScreen, MobileControllerType.SteeringWheel },
        { 2, MobileControllerType.SteeringWheel, MobileControllerType.TouchScreen },
        { 7, MobileControllerType.SteeringWheel, MobileControllerType.SteeringWheel },
        { 7, MobileControllerType.TouchScreen, MobileControllerType.TouchScreen },
    };

    /// <summary>
    /// Calls the handler directly with each row: 1 must give the wheel, 2 the touch screen, and 0
    /// and 7 must leave the scheme as it was. The click sound is expected for ignored indices too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Schemes))]
    public void The_control_scheme_choice_changes_only_for_indices_one_and_two(int index, MobileControllerType from, MobileControllerType expected)
    {
        using HeadlessHost host = Start();
        // Set after the start, so nothing done while loading can decide the outcome of a row.
        CarSettings.mobileController = from;
        // Counted beforehand because only the difference matters: click sources that are already
        // playing must not pass for the one this call adds.
        int clicks = PlayingClicks();
        Ui.ControlsChange(index);
        Assert.Equal(expected, CarSettings.mobileController);
        Assert.Equal(clicks + 1, PlayingClicks());
    }

    /// <summary>
    /// Takes the whole path from pause button to card to scheme, starting each row from the
    /// opposite scheme so that a button that does nothing fails.
    /// </summary>
    [Theory]
    [InlineData("WHEEL", MobileControllerType.TouchScreen, MobileControllerType.SteeringWheel)]
    [InlineData("BUTTONS", MobileControllerType.SteeringWheel, MobileControllerType.TouchScreen)]
    public void The_pause_card_s_steering_buttons_switch_the_scheme(string button, MobileControllerType from, MobileControllerType expected)
    {
        using HeadlessHost host = Start();
        host.Advance(1f);
        CarSettings.mobileController = from;
        host.Click(Ui.pauseBtn!);
        Assert.True(host.Click(button));
        Assert.Equal(expected, CarSettings.mobileController);
    }

    [Fact]
    public void Drift_turns_on_only_by_reward_and_off_by_the_button_without_an_ad()
    {
        using HeadlessHost host = Start();
        GameObject car = Drive(host, controllerType.CarController);
        RccVehicleConfiguration config = car.GetComponent<RccVehicleConfiguration>()!;
        GameObject marker = Ui.driftButton!.transform.GetChild(0).gameObject;
        // Pins down that the first child is the ad marker; if the children were reordered, the
        // test stops here instead of checking the visibility of some other object.
        Assert.Equal("AdMarker", marker.name);

        // With drift off and no reward, the handler may only ask for the ad: the flag stays down
        // and the request shows up in the log.
        Ui.Drifting();
        Assert.False(Ui.driftFlag);
        Assert.True(Debug.HasLogged("Drift Call Video"));

        // The reward handler does the actual switching: behaviour 2, the car's own drift stiffness
        // on the first ground material, a green button and no ad marker.
        Ui.DriftCallBack();
        Assert.True(Ui.driftFlag);
        Assert.Equal(2, CarSettings.behaviorSelectedIndex);
        Assert.Equal(config.driftSideWaysFrictions, CarSettings.GroundMaterials.frictions[0].sidewaysStiffness);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), Ui.driftButton.color);
        Assert.False(marker.activeSelf);

        // The same handler as before, but with the flag up it switches off at once and puts back
        // the behaviour and stiffness from the car's configuration.
        Ui.Drifting();
        Assert.False(Ui.driftFlag);
        Assert.Equal(config.behaviourIndex, CarSettings.behaviorSelectedIndex);
        Assert.Equal(config.sideWaysFrictions, CarSettings.GroundMaterials.frictions[0].sidewaysStiffness);
        Assert.True(marker.activeSelf);

        // Drift is raised again so that the next Drive call has something to clear; the flag and
        // the button's colour must not outlive it.
        Ui.DriftCallBack();
        Drive(host, controllerType.CarController, 1);
        Assert.False(Ui.driftFlag);
        Assert.Equal(Color.white, Ui.driftButton.color);
    }

    [Fact]
    public void Keyboard_shortcuts_reach_the_same_handlers_as_the_buttons()
    {
        using HeadlessHost host = Start();
        host.Advance(1f);
        host.Input.Press(KeyCode.F1);
        host.Step(2);
        Assert.True(host.AllObjects.First(o => o.name == "HelpOverlay").activeSelf);
        host.Input.Press(KeyCode.Tab);
        host.Step(2);
        Assert.True(Shown(Ui.phoneSettings.PhonePanel));
        // The digit is one more than the page index, so 2 opens page 1. The phone was opened by
        // Tab just before and is still up here.
        host.Input.Press(KeyCode.Alpha2);
        host.Step(2);
        Assert.Equal(1, Ui.panelType);
        // The first Escape pauses even with a phone page open, and the second resumes, which the
        // time scale shows as 0 and then 1.
        host.Input.Press(KeyCode.Escape);
        host.Step(2);
        Assert.Equal(0f, Time.timeScale);
        host.Input.Press(KeyCode.Escape);
        host.Step(2);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Counts the sources sounding the button clip right now. The clip is read only after isPlaying
    /// holds, so an idle source without a clip does no harm.
    /// </summary>
    private static int PlayingClicks() => Sound.SfxSources.Count(s => s.isPlaying && s.clip!.name == "ButtonSFX");
}
