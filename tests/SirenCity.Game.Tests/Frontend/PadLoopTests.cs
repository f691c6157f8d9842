using SirenCity.Engine;
using SirenCity.Packages;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>
/// A new player with a pad and no keyboard, from the first start to a criminal in jail: the privacy dialog, the
/// menu, the garage, the walk to the station's car, the radio call, the chase and the result, every press a pad
/// button or a stick. The run is recorded as the game records one, and the recording must play back to the same
/// state. To replay it in the window, set SIRENCITY_PAD_TAPE to a path to keep the tape at, and
/// SIRENCITY_PAD_TAPE_STOP to a stage (menu, garage, settings, offer, result, disconnected) to end it there, so the
/// window holds that screen once the tape has played.
/// </summary>
public class PadLoopTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("siren-pad").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static GameObject Named(string name)
        => EngineHost.Current!.AllObjects.FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    private static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    [Fact]
    public void FromTheFirstStartThroughTheGarageAndAChaseToTheJailWithThePadAlone()
    {
        string tape = Path.Combine(_dir, "pad-loop.tape");
        string recordedState;
        int criminals, coins;
        string? keep = Environment.GetEnvironmentVariable("SIRENCITY_PAD_TAPE");
        string? stop = Environment.GetEnvironmentVariable("SIRENCITY_PAD_TAPE_STOP");
        using (var host = new HeadlessHost(new HostOptions { RethrowExceptions = true }))
        {
            var pad = new PadPlayer(host);
            // Ends the tape here when asked to, for a window run that should stop on this screen.
            bool StopAt(string stage)
            {
                if (stop != stage || keep is null) return false;
                pad.Advance(1.5f); // the screen settles (fades end) before the tape does
                host.Recorder!.Finish(GameStateHash.Text());
                using var from = new FileStream(tape, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var to = File.Create(keep);
                from.CopyTo(to);
                return true;
            }

            GameBoot.Configure(host);
            AdsContent.CloseTestAdsByThemselves(); // as a headless run does; the player closes each ad before that
            RunTape.Attach(host, CommandLine.Parse(["--headless", "--record", tape]), null);
            pad.Connect();
            host.LoadScene(GameScenes.Splash);

            // The first start asks once about privacy: the pad moves between the answers and A gives one.
            Assert.True(pad.RunUntil(() => AdOverlays.ActiveConsentForm is not null, 10f), "no privacy dialog came");
            pad.FocusOn("Consent", GamepadButton.DpadRight);
            pad.Tap(GamepadButton.South);
            Assert.Null(AdOverlays.ActiveConsentForm);

            // The menu: PLAY, then the city patrol.
            Assert.True(pad.RunUntil(() => host.ActiveSceneIndex == GameScenes.MainMenu && PadPlayer.Focused == "PlayButton", 60f), "the menu never took the focus");
            if (StopAt("menu")) return;

            // A look at the settings first: down to them, A, a row down, B saves and comes back.
            pad.FocusOn("SettingsButton", GamepadButton.DpadDown);
            pad.Tap(GamepadButton.South);
            Assert.True(pad.RunUntil(() => PadPlayer.Focused == "MasterVolumeSlider", 15f), "the settings never took the focus");
            pad.FocusOn("MusicVolumeSlider", GamepadButton.DpadDown);
            pad.Advance(0.5f);
            if (StopAt("settings")) return;
            pad.Tap(GamepadButton.East);
            Assert.True(pad.RunUntil(() => PadPlayer.Focused == "SettingsButton", 3f), "B did not leave the settings");
            pad.FocusOn("PlayButton", GamepadButton.DpadUp);
            pad.Press("PlayButton");
            pad.Press("ModeSelectButton");

            // The garage: to the next car, which is for sale; BUY says what is missing, B closes that; back to the
            // patrol car and DRIVE.
            Assert.True(pad.RunUntil(() => PadPlayer.Focused == "NextButton", 60f), "the garage never took the focus");
            ShopManager shop = ShopManager.instance!;
            pad.FocusOn("RightButton", GamepadButton.DpadUp);
            pad.Tap(GamepadButton.South);
            Assert.Equal(1, shop.ActiveVehicleIndex);
            pad.FocusOn("BuyButton", GamepadButton.DpadDown);
            pad.Advance(0.5f);
            if (StopAt("garage")) return;
            pad.Tap(GamepadButton.South);
            Assert.True(Shown(shop.notEnoughCoinPanel), "BUY with no coins did not say so");
            pad.Tap(GamepadButton.East);
            Assert.False(Shown(shop.notEnoughCoinPanel));
            pad.FocusOn("VehicleSelectionBackButton", GamepadButton.DpadLeft);
            pad.FocusOn("LeftButton", GamepadButton.DpadUp);
            pad.Tap(GamepadButton.South);
            Assert.Equal(0, shop.ActiveVehicleIndex);
            pad.FocusOn("VehicleSelectionBackButton", GamepadButton.DpadDown);
            pad.FocusOn("NextButton", GamepadButton.DpadRight);
            pad.Tap(GamepadButton.South);

            // The city: the jail's opening plays, then the controls come back.
            Assert.True(pad.RunUntil(() => host.ActiveSceneIndex == GameScenes.Gameplay && UiManager.instance != null && GameManager.instance != null, 60f), "the city never loaded");
            UiManager ui = UiManager.instance!;
            GameManager game = GameManager.instance!;
            Assert.True(pad.RunUntil(() => JailProgress.instance is { IsShowing: false } && ui.genralCanvas is { interactable: true } && ThirdPersonCamera.active != null, 60f),
                "the controls never came back after the jail's opening");
            int jailedBefore = PlayerPrefs.GetInt(PlayerDataKeys.Criminals, 0);
            // The officer walks to the station's car by the stick; at the swap point Y gets in without waiting out the countdown.
            VehicleSwapper station = NearestCarSwapPoint();
            Assert.True(pad.RunUntil(() => ui.vehicleFiller.Any(f => f != null && f.gameObject.activeInHierarchy), 60f,
                () => pad.WalkToward(station.transform.position)), "the officer never reached the swap point");
            pad.Centre();
            pad.Tap(GamepadButton.North);
            Assert.True(pad.RunUntil(() => game.controlType == controllerType.CarController && CarSceneManager.activePlayerVehicle != null, VehicleSwapper.SwapDelay - 0.5f),
                "Y at the swap point did not get the officer into the car");

            // The radio call: A takes it, A on GO; the opening plays out.
            Assert.True(pad.RunUntil(() => Shown(ui.MissionAlertPopUp), 45f), "no radio call came");
            pad.Advance(1f); // reading it
            if (StopAt("offer")) return;
            pad.Press("AcceptButton");
            Assert.True(Shown(ui.MissionPanel), "A did not take the call");
            pad.Advance(1f);
            pad.Press("GoButton");
            Assert.True(pad.RunUntil(() => Shown(ui.cutseenButton), 10f), "the opening never came");
            Assert.True(pad.RunUntil(() => !Shown(ui.cutseenButton) && ui.genralCanvas is { interactable: true }, 30f), "the opening never handed the controls back");

            // The chase, by the stick and the triggers, until the suspect's car is drained and the result is up.
            MissionManager mission = EngineObject.FindObjectOfType<MissionManager>()!;
            Assert.Equal(MissionType.ChaseMission, mission.missionType);
            Assert.True(pad.RunUntil(() => Shown(ui.MissionCompleted) || Shown(ui.MissionFailed), 240f, () =>
            {
                CarController? car = CarSceneManager.activePlayerVehicle;
                if (car != null && mission != null && mission.AiCar != null && ui.genralCanvas is { interactable: true }) pad.Chase(car, mission.AiCar.transform);
            }), "the chase never ended");
            pad.Centre();
            Assert.True(Shown(ui.MissionCompleted), "the suspect got away");

            // The result (once the player has closed the ad that came with it): A continues, and the criminal is in the jail.
            Assert.True(pad.RunUntil(() => PadPlayer.Focused == "NextButton", 30f), "the result never took the focus");
            pad.Advance(1f);
            if (StopAt("result")) return;
            pad.Press("NextButton");
            Assert.False(Shown(ui.MissionCompleted));
            Assert.True(Shown(ui.phoneBtn));
            criminals = PlayerPrefs.GetInt(PlayerDataKeys.Criminals, 0);
            coins = PlayerPrefs.GetInt(PlayerDataKeys.CoinStatus, 0);
            Assert.True(criminals > jailedBefore, "no criminal was jailed");
            Assert.True(coins > 0, "no reward was paid");

            // The pad's battery dies: the game pauses and says so; back, A on RESUME plays on.
            pad.Advance(2f);
            host.Input.ConnectGamepad(false);
            pad.Advance(1f);
            Assert.True(Shown(ui.PausePanel) && Shown(ui.PausePanel!.transform.Find("Card/PadDisconnectedNotice")!.gameObject), "no pause for the lost pad");
            if (StopAt("disconnected")) return;
            Assert.Null(AdOverlays.ActiveSession); // nothing covers the notice
            pad.Connect();
            pad.Press("ResumeButton");
            Assert.False(Shown(ui.PausePanel));

            // Not a key was pressed on the way.
            Assert.Empty(pad.KeysSeen);
            recordedState = GameStateHash.Text();
            host.Recorder!.Finish(recordedState);
        }
        if (keep is not null && stop is null) File.Copy(tape, keep, true);

        HeadlessRun.Result? replay = HeadlessRun.Execute(CommandLine.Parse(["--headless", "--replay", tape, "--data-dir", Path.Combine(_dir, "replay")]), out string? problem);
        Assert.True(replay is not null, problem);
        Assert.Equal(recordedState, replay!.State);
        Assert.Equal(criminals, replay.Criminals);
    }

    private static VehicleSwapper NearestCarSwapPoint()
    {
        Vector3 officer = EngineObject.FindObjectOfType<ThirdPersonCharacter>()!.transform.position;
        return EngineObject.FindObjectsOfType<VehicleSwapper>()
            .Where(s => s.vehicleType == VehicleSwapper.VehicleType.Car)
            .OrderBy(s => Vector3.Distance(s.transform.position, officer))
            .First();
    }
}
