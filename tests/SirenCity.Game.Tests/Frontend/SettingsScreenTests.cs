/*
 * Tests the settings from the widget to the saved file and back. The screen tests call Start for a
 * host on the test's own data folder, open the panel, work its rows by mouse or key, and compare
 * the label with the engine value behind it. They then dispose that host and call Start again, so
 * whatever the second host shows must have come from the folder. The last two tests skip the menu:
 * one checks speed texts, the other drags across a small hand-built camera rig.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>
/// The settings screen as the menu scene builds it, pressed as a player presses it: sliders dragged, toggles and
/// arrows clicked, the value labels read; a restart (a new host on the same data folder) shows each setting kept
/// and in effect.
/// </summary>
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the cases get separate folders and no
    /// saved setting leaks from one to another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("siren-settings-").FullName;

    /// <summary>
    /// Deletes recursively because the hosts leave files inside. It runs after the test method,
    /// when the using blocks have already closed the hosts.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// The game is configured before the scene loads, and one step lets the scene start before a
    /// test touches it. The caller disposes the host, and must do so before calling this again for
    /// a restart.
    /// </summary>
    private HeadlessHost Start()
    {
        var host = new HeadlessHost(new HostOptions { RethrowExceptions = true, DataFolder = _data });
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.MainMenu);
        host.Step();
        return host;
    }

    /// <summary>
    /// Finds inactive objects as well and takes the first match; an unknown name throws here, with
    /// the name, rather than failing later on a null.
    /// </summary>
    private static GameObject Named(string name)
        => EngineHost.Current!.AllObjects.FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    private static string Label(string name) => Named(name).GetComponent<Text>()!.text;

    /// <summary>
    /// Fails when something else lies over the widget, as it would for a player's mouse. The step
    /// afterwards lets the click take effect before the next check.
    /// </summary>
    private static void Click(HeadlessHost host, string name)
    {
        Assert.True(host.Click(Named(name)), $"the click on '{name}' landed elsewhere");
        host.Step();
    }

    private static void ClickArrow(HeadlessHost host, string row, string arrow)
    {
        // The arrows have the same names in every stepper used here, so a lookup by name alone
        // could hit another row's arrow. The search therefore starts from the row's own stepper.
        GameObject button = Named(row + "Stepper").transform.Find(arrow)!.gameObject;
        Assert.True(host.Click(button), $"the click on {row}'s {arrow} landed elsewhere");
        host.Step();
    }

    // Drags a slider's handle from the middle of the track to a share of its width (0 left end, 1 right end; past them at 0 and 1).
    private static void DragSlider(HeadlessHost host, string name, float share)
    {
        GameObject slider = Named(name + "Slider");
        Vector2 centre = host.ScreenCenterOf(slider);
        float width = WidthOnScreen(slider);
        // The 20 pixels past the end make sure the slider reaches its limit exactly, despite small
        // errors in the computed width. A share of 0.8 has no overshoot and moves right by 0.3 of
        // the width; a share of 0 moves left by half the width and 20 pixels more.
        float overshoot = share <= 0f ? -20f : share >= 1f ? 20f : 0f;
        host.Drag(centre, new Vector2(centre.X + (share - 0.5f) * width + overshoot, centre.Y));
    }

    /// <summary>
    /// The scale is the geometric mean of the height and width ratios to 1920 by 1080. At 1280 by
    /// 720 both are 0.667, and so is the scale; at 1024 by 768 they are 0.711 and 0.533, which
    /// gives about 0.616.
    /// </summary>
    private static float WidthOnScreen(GameObject widget)
    {
        // The canvas scales the reference layout to the screen; measure by the widget's own size.
        float canvasScale = Screen.height / 1080f * MathF.Sqrt(Screen.width / 1920f / (Screen.height / 1080f));
        return widget.GetComponent<RectTransform>()!.sizeDelta.X * canvasScale;
    }

    private static void OpenSettings(HeadlessHost host)
    {
        Click(host, "SettingsButton");
        Assert.True(Named("SettingsPanel").activeSelf);
        // The settings open under the menu's loading pause; its widgets answer once that is over.
        Assert.True(host.RunUntil(() =>
        {
            // An ad may come up during the wait. It is closed as soon as it allows that, from
            // within the polled condition, so it cannot stay over the settings.
            if (AdOverlays.ActiveSession is { CanClose: true } ad) ad.Close();
            return !Named("MenuLoadingPanel").activeSelf;
        }, 40f));
        host.Step();
    }

    [Fact]
    public void EachVolumeShowsItsValueAppliesAtOnceAndTheRestartKeepsMusicAndEffectsWithTheMasterBackAtHalf()
    {
        // Hold the values the sliders really reached, for comparison after the restart; they are
        // declared out here to outlive the first host.
        float music, effects;
        using (HeadlessHost host = Start())
        {
            OpenSettings(host);
            Assert.Equal("50%", Label("MasterVolumeValue"));
            Assert.Equal("100%", Label("MusicVolumeValue"));

            DragSlider(host, "MasterVolume", 0.8f);
            float master = MenuManager.instance!.soundSlider.value;
            // A drag lands near the requested share, not exactly on it. The range checks the drag
            // itself, and the later checks use the slider's actual value.
            Assert.InRange(master, 0.7f, 0.9f);
            Assert.Equal(SettingsMenu.Percent(master), Label("MasterVolumeValue"));
            Assert.Equal(master, AudioListener.volume);
            // Already stored here, before the save button has been clicked.
            Assert.Equal(master, PlayerPrefs.GetFloat("SetVolume"));

            DragSlider(host, "MusicVolume", 0.25f);
            music = Named("MusicVolumeSlider").GetComponent<Slider>()!.value;
            Assert.InRange(music, 0.15f, 0.35f);
            Assert.Equal(SettingsMenu.Percent(music), Label("MusicVolumeValue"));
            // Heard at once: the menu music's source is turned down by the music setting, not its own volume.
            AudioSource menuMusic = SoundManager.Instance!._musicSource2!;
            Assert.Equal(AudioGroup.Music, menuMusic.group);
            // Three factors multiply: a source at 1 with music at 0.25 and master at 0.8 would be
            // heard at 0.2. The comparison allows for rounding at four decimals.
            Assert.Equal(menuMusic.volume * music * master, menuMusic.effectiveVolume, 4);

            DragSlider(host, "EffectsVolume", 0f);
            effects = Named("EffectsVolumeSlider").GetComponent<Slider>()!.value;
            Assert.Equal(0f, effects);
            Assert.Equal("0%", Label("EffectsVolumeValue"));
            Click(host, "SaveSettingsButton");
            // Looked up right after the click, while its sound is still playing; First throws if
            // no effect source is.
            AudioSource click = SoundManager.Instance.SfxSources.First(s => s.isPlaying);
            Assert.Equal(0f, click.effectiveVolume); // the save button's click is silent now
        }

        using (HeadlessHost again = Start())
        {
            // Music and effects come back as left, but the master volume does not, although it was
            // stored above.
            Assert.Equal(0.5f, AudioListener.volume); // every game start begins at half volume
            Assert.Equal(music, AudioListener.musicVolume);
            Assert.Equal(effects, AudioListener.effectsVolume);
            OpenSettings(again);
            Assert.Equal("50%", Label("MasterVolumeValue"));
            Assert.Equal(SettingsMenu.Percent(music), Label("MusicVolumeValue"));
            Assert.Equal("0%", Label("EffectsVolumeValue"));
        }
    }

    [Fact]
    public void DisplayGraphicsAndControlRowsSaveApplyAndAreInEffectAfterARestart()
    {
        using (HeadlessHost host = Start())
        {
            OpenSettings(host);
            // The starting values matter, because the arrows below move one option from wherever a
            // row stands.
            Assert.Equal("Windowed", Label("WindowModeValue"));
            Assert.Equal("1280 \u00D7 720", Label("ResolutionValue"));
            Assert.Equal("km/h", Label("SpeedUnitValue"));

            ClickArrow(host, "WindowMode", "Next");
            ClickArrow(host, "Resolution", "Next");
            ClickArrow(host, "RenderScale", "Previous");
            ClickArrow(host, "FrameCap", "Next");
            Click(host, "VSyncToggle");
            ClickArrow(host, "ShadowQuality", "Previous");
            Click(host, "InvertMouseToggle");
            ClickArrow(host, "SpeedUnit", "Next");
            // A share of 1 overshoots the track, so the slider ends at its maximum, which the
            // checks below expect to be 3.
            DragSlider(host, "MouseSensitivity", 1f);

            // Each row is checked twice, by its label and by the setting it controls, so a label
            // that changes without effect is caught.
            Assert.Equal("Full screen", Label("WindowModeValue"));
            Assert.True(Screen.fullScreen);
            Assert.Equal("1024 \u00D7 768", Label("ResolutionValue"));
            Assert.Equal((1024, 768), (Screen.requestedWidth, Screen.requestedHeight));
            Assert.Equal("90%", Label("RenderScaleValue"));
            Assert.Equal(0.9f, Screen.renderScale);
            Assert.Equal("30 fps", Label("FrameCapValue"));
            Assert.Equal(30, Application.targetFrameRate);
            Assert.Equal("Off", Label("VSyncValue"));
            Assert.Equal(0, QualitySettings.vSyncCount);
            Assert.Equal("Off", Label("ShadowQualityValue"));
            Assert.Equal(ShadowQuality.Off, QualitySettings.shadows);
            Assert.Equal("On", Label("InvertMouseValue"));
            Assert.Equal("mph", Label("SpeedUnitValue"));
            Assert.Equal(SpeedUnit.Mph, PlayerSettings.Speed);
            Assert.Equal("3.0\u00D7", Label("MouseSensitivityValue"));
            Assert.Equal(3f, PlayerSettings.MouseSensitivity);
        }

        using (HeadlessHost again = Start())
        {
            // In effect from the start, before the panel is opened.
            Assert.True(Screen.fullScreen);
            Assert.Equal((1024, 768), (Screen.requestedWidth, Screen.requestedHeight));
            Assert.Equal(0.9f, Screen.renderScale);
            Assert.Equal(30, Application.targetFrameRate);
            Assert.Equal(0, QualitySettings.vSyncCount);
            Assert.Equal(ShadowQuality.Off, QualitySettings.shadows);
            Assert.True(PlayerSettings.InvertMouse);
            Assert.Equal(3f, PlayerSettings.MouseSensitivity);
            // The saved unit is at work here: 100 km/h is 62.1 mph, shown as 62.
            Assert.Equal("62 mph", SpeedText.Format(100f));

            // Opening the panel now tests the other direction, that the widgets are filled from
            // the saved values and not from their defaults.
            OpenSettings(again);
            Assert.Equal("Full screen", Label("WindowModeValue"));
            Assert.Equal("1024 \u00D7 768", Label("ResolutionValue"));
            Assert.Equal("90%", Label("RenderScaleValue"));
            Assert.Equal("30 fps", Label("FrameCapValue"));
            Assert.Equal("Off", Label("VSyncValue"));
            Assert.False(Named("VSyncToggle").GetComponent<Toggle>()!.isOn);
            Assert.Equal("Off", Label("ShadowQualityValue"));
            Assert.Equal("On", Label("InvertMouseValue"));
            Assert.Equal("mph", Label("SpeedUnitValue"));
            Assert.Equal("3.0\u00D7", Label("MouseSensitivityValue"));
        }
    }

    [Fact]
    public void TheFullScreenKeysSaveTheWindowModeAsTheRowDoesAndTheOpenRowFollows()
    {
        using (HeadlessHost host = Start())
        {
            OpenSettings(host);
            Assert.Equal("Windowed", Label("WindowModeValue"));

            host.Input.Press(KeyCode.F11);
            host.Step(2);
            Assert.True(Screen.fullScreen);
            Assert.Equal("Full screen", Label("WindowModeValue"));
            // The default is the opposite of what is expected, so a missing key fails the check;
            // the later check for 0 uses -1 for the same reason.
            Assert.Equal(1, PlayerPrefs.GetInt(PlayerSettings.FullScreenKey, 0));

            // Alt+Enter is the other key for it; back to a window, and the row follows again.
            host.Input.Hold(KeyCode.LeftAlt);
            // Alt stays held through both steps, so the game sees the two keys together, and is
            // released before the next key press.
            host.Input.Press(KeyCode.Return);
            host.Step(2);
            host.Input.Release(KeyCode.LeftAlt);
            Assert.False(Screen.fullScreen);
            Assert.Equal("Windowed", Label("WindowModeValue"));
            Assert.Equal(0, PlayerPrefs.GetInt(PlayerSettings.FullScreenKey, -1));

            // Out of the settings too (the city, the garage): the choice is kept wherever the key is pressed.
            Click(host, "SaveSettingsButton");
            host.Input.Press(KeyCode.F11);
            host.Step(2);
            // This last change was made with the settings closed, and it is the one the restart
            // below has to find.
            Assert.True(Screen.fullScreen);
        }

        using (HeadlessHost again = Start())
        {
            Assert.True(Screen.fullScreen);
            OpenSettings(again);
            Assert.Equal("Full screen", Label("WindowModeValue"));
        }
    }

    /// <summary>
    /// The rows cover rounding (99.6 becomes 100), a dropped sign, conversion (160.9 km/h is 99.98
    /// mph, shown as 100) and the upper limit, where 9000 is shown as 400.
    /// </summary>
    [Theory]
    [InlineData(SpeedUnit.Kmh, 0f, "0 km/h")]
    [InlineData(SpeedUnit.Kmh, 99.6f, "100 km/h")]
    [InlineData(SpeedUnit.Kmh, -42.2f, "42 km/h")] // reversing reads as a speed, not a minus
    [InlineData(SpeedUnit.Mph, 100f, "62 mph")]
    [InlineData(SpeedUnit.Mph, 160.9f, "100 mph")]
    [InlineData(SpeedUnit.Kmh, 9000f, "400 km/h")]
    public void SpeedReadoutsUseThePlayersUnit(SpeedUnit unit, float kmh, string shown)
    {
        using var host = new HeadlessHost();
        // The unit is static player state that Format reads, so it has to be set before the call.
        PlayerSettings.SetSpeedUnit(unit);
        Assert.Equal(shown, SpeedText.Format(kmh));
    }

    [Fact]
    public void TheOnFootCameraDragFollowsTheSensitivityAndInvert()
    {
        using var host = new HeadlessHost();
        PlayerSettings.Apply();
        var camera = new GameObject("Camera").AddComponent<SirenCity.Packages.ThirdPersonCamera>();
        var canvas = FrontendUi.Canvas("Hud", 0);
        var panel = FrontendUi.Stretch("DragPanel", canvas.transform);
        // Fully transparent, yet it gives the panel a graphic that the pointer can hit, so the
        // drag reaches DragInputs.
        panel.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        panel.AddComponent<DragInputs>().tpCamera = camera;
        host.Step();

        (float yaw, float pitch) Turn()
        {
            // Measures the change and not the angle, since the camera keeps the turn from earlier
            // drags. The drag is the same at each call, 40 pixels across and 10 in height, so
            // results differ by the settings alone.
            float yaw0 = camera.yaw, pitch0 = camera.pitch;
            host.Drag(new Vector2(600, 300), new Vector2(640, 290));
            return (camera.yaw - yaw0, camera.pitch - pitch0);
        }

        (float yaw, float pitch) plain = Turn();
        // The plain drag must really turn the camera: with zeros here, the doubled and inverted
        // comparisons below would hold without proving anything.
        Assert.True(plain.yaw > 1f && plain.pitch > 0.2f, $"the drag turned the camera by {plain}");

        PlayerSettings.SetMouseSensitivity(2f);
        (float yaw, float pitch) doubled = Turn();
        Assert.Equal(2f * plain.yaw, doubled.yaw, 3);
        Assert.Equal(2f * plain.pitch, doubled.pitch, 3);

        // Back to 1 first, so the next turn differs from the plain one by the inversion alone.
        PlayerSettings.SetMouseSensitivity(1f);
        PlayerSettings.SetInvertMouse(true);
        (float yaw, float pitch) inverted = Turn();
        // Inverting flips the pitch and must leave the yaw as it was.
        Assert.Equal(plain.yaw, inverted.yaw, 3);
        Assert.Equal(-plain.pitch, inverted.pitch, 3);
    }
}
