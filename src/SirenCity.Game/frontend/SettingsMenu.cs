/*
 * Ties the settings rows to PlayerSettings and the menu in both directions. Awake checks the
 * wiring and connects the controls, so a player's change goes straight to the matching setter.
 * OnEnable runs ShowSaved, which reads the values back into the rows while _showing keeps the
 * slider and toggle listeners from saving them again. Steppers report only an index, so their
 * options must stand in the same order as the arrays that index is looked up in; the static name
 * methods build their labels in that order.
 */
using System.Globalization;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The settings panel's rows beyond the menu's master volume: music and effects volumes, window mode and size,
/// graphics, mouse and speed unit. Each row shows the saved value when the panel opens and saves and applies a
/// change at once; the value labels follow the sliders.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    public MenuManager menu = null!;
    public Text masterValue = null!;
    public Slider musicSlider = null!;
    public Text musicValue = null!;
    public Slider effectsSlider = null!;
    public Text effectsValue = null!;
    public SettingStepper windowMode = null!;
    public SettingStepper resolution = null!;
    public SettingStepper renderScale = null!;
    public SettingStepper frameCap = null!;
    public Toggle vSync = null!;
    public Text vSyncValue = null!;
    public SettingStepper quality = null!;
    public Slider sensitivitySlider = null!;
    public Text sensitivityValue = null!;
    public Toggle invertMouse = null!;
    public Text invertValue = null!;
    public SettingStepper speedUnit = null!;

    /// <summary>The resolution scales offered, as shares of the window.</summary>
    public static readonly float[] RenderScales = [0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f];

    /// <summary>
    /// True only while ShowSaved fills the rows. Filling a slider or toggle can run its listener,
    /// which then updates the label but neither saves nor plays a click.
    /// </summary>
    private bool _showing;

    protected override void Awake()
    {
        Wiring.Require(menu, this, nameof(menu));
        Wiring.Require(masterValue, this, nameof(masterValue));
        Wiring.Require(musicSlider, this, nameof(musicSlider));
        Wiring.Require(musicValue, this, nameof(musicValue));
        Wiring.Require(effectsSlider, this, nameof(effectsSlider));
        Wiring.Require(effectsValue, this, nameof(effectsValue));
        Wiring.Require(windowMode, this, nameof(windowMode));
        Wiring.Require(resolution, this, nameof(resolution));
        Wiring.Require(renderScale, this, nameof(renderScale));
        Wiring.Require(frameCap, this, nameof(frameCap));
        Wiring.Require(vSync, this, nameof(vSync));
        Wiring.Require(vSyncValue, this, nameof(vSyncValue));
        Wiring.Require(quality, this, nameof(quality));
        Wiring.Require(sensitivitySlider, this, nameof(sensitivitySlider));
        Wiring.Require(sensitivityValue, this, nameof(sensitivityValue));
        Wiring.Require(invertMouse, this, nameof(invertMouse));
        Wiring.Require(invertValue, this, nameof(invertValue));
        Wiring.Require(speedUnit, this, nameof(speedUnit));

        // The master slider belongs to the menu, so this listener keeps its label up to date and
        // saves nothing.
        menu.soundSlider.onValueChanged.AddListener(v => masterValue.text = Percent(v));
        musicSlider.onValueChanged.AddListener(MusicVolume);
        effectsSlider.onValueChanged.AddListener(EffectsVolume);
        sensitivitySlider.onValueChanged.AddListener(Sensitivity);
        vSync.onValueChanged.AddListener(VSync);
        invertMouse.onValueChanged.AddListener(InvertMouse);
        // Position 1 of this stepper means full screen and 0 a window; Update and ShowSaved use
        // the same pair.
        windowMode.onChanged = i => menu.FullScreenSetting(i == 1);
        resolution.onChanged = i => PlayerSettings.SetResolution(PlayerSettings.Resolutions[i].Width, PlayerSettings.Resolutions[i].Height);
        renderScale.onChanged = i => PlayerSettings.SetRenderScale(RenderScales[i]);
        frameCap.onChanged = i => PlayerSettings.SetFrameCap(PlayerSettings.FrameCaps[i]);
        // The stepper's position is itself the saved quality value, so reordering the options
        // changes what a saved number means.
        quality.onChanged = PlayerSettings.SetShadowQuality;
        speedUnit.onChanged = i => PlayerSettings.SetSpeedUnit(i == 1 ? SpeedUnit.Mph : SpeedUnit.Kmh);
    }

    protected override void OnEnable() => ShowSaved();

    // F11 may switch the window while the panel is open.
    protected override void Update()
    {
        // Compared first, so the row is rewritten only on a real switch, and set without notice,
        // so the window's own change is not sent back to the menu as a new request.
        int mode = Screen.fullScreen ? 1 : 0;
        if (windowMode.index != mode) windowMode.SetIndexWithoutNotify(mode);
    }

    /// <summary>Puts the saved values on every row (the window mode as the window is now: F11 may have changed it).</summary>
    public void ShowSaved()
    {
        _showing = true;
        masterValue.text = Percent(menu.soundSlider.value);
        musicSlider.value = PlayerSettings.MusicVolume;
        // Written here as well, so the label is right even if the assignment runs no listener.
        musicValue.text = Percent(musicSlider.value);
        effectsSlider.value = PlayerSettings.EffectsVolume;
        effectsValue.text = Percent(effectsSlider.value);
        windowMode.SetIndexWithoutNotify(Screen.fullScreen ? 1 : 0);
        resolution.SetIndexWithoutNotify(ResolutionIndex(PlayerSettings.Resolution));
        // A saved scale need not be one of the choices: 0.72 shows as 70%, position 2, and the
        // saved value stays as it is until the player steps.
        renderScale.SetIndexWithoutNotify(Nearest(RenderScales, PlayerSettings.RenderScale));
        // IndexOf gives -1 for a cap that is not offered; the row then shows the first choice.
        frameCap.SetIndexWithoutNotify(Math.Max(0, Array.IndexOf(PlayerSettings.FrameCaps, PlayerSettings.FrameCap)));
        vSync.isOn = PlayerSettings.VSync;
        vSyncValue.text = OnOff(vSync.isOn);
        quality.SetIndexWithoutNotify(PlayerSettings.ShadowQuality);
        sensitivitySlider.value = PlayerSettings.MouseSensitivity;
        sensitivityValue.text = Factor(sensitivitySlider.value);
        invertMouse.isOn = PlayerSettings.InvertMouse;
        invertValue.text = OnOff(invertMouse.isOn);
        speedUnit.SetIndexWithoutNotify(PlayerSettings.Speed == SpeedUnit.Mph ? 1 : 0);
        _showing = false;
    }

    public static string[] ResolutionNames()
    {
        var names = new string[PlayerSettings.Resolutions.Length];
        for (int i = 0; i < names.Length; i++)
            names[i] = PlayerSettings.Resolutions[i].Width.ToString(CultureInfo.InvariantCulture) + " \u00D7 " +
                       PlayerSettings.Resolutions[i].Height.ToString(CultureInfo.InvariantCulture);
        return names;
    }

    public static string[] RenderScaleNames() => Array.ConvertAll(RenderScales, s => Percent(s));

    /// <summary>
    /// A cap of zero or less reads as no limit, while 60 reads "60 fps".
    /// </summary>
    public static string[] FrameCapNames() =>
        Array.ConvertAll(PlayerSettings.FrameCaps, f => f > 0 ? f.ToString(CultureInfo.InvariantCulture) + " fps" : "No limit");

    /// <summary>
    /// Rounds before the cast, since a cast alone cuts off the fraction and a product just under 70
    /// would read 69%. Halves go to the even number, so 0.125 gives 12%.
    /// </summary>
    public static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Keeps one decimal, written with a point whatever the system's language, so 2 shows as 2.0.
    /// </summary>
    public static string Factor(float v) => v.ToString("0.0", CultureInfo.InvariantCulture) + "\u00D7";

    private static string OnOff(bool on) => on ? "On" : "Off";

    private void MusicVolume(float v)
    {
        musicValue.text = Percent(v);
        if (!_showing) PlayerSettings.SetMusicVolume(v);
    }

    private void EffectsVolume(float v)
    {
        effectsValue.text = Percent(v);
        if (_showing) return;
        PlayerSettings.SetEffectsVolume(v);
    }

    private void Sensitivity(float v)
    {
        sensitivityValue.text = Factor(v);
        if (!_showing) PlayerSettings.SetMouseSensitivity(v);
    }

    /// <summary>
    /// The guard covers the click sound too, so filling the row from the saved value stays silent.
    /// </summary>
    private void VSync(bool on)
    {
        vSyncValue.text = OnOff(on);
        if (_showing) return;
        PlayerSettings.SetVSync(on);
        Sounds.Play(Sounds.Button);
    }

    private void InvertMouse(bool on)
    {
        invertValue.text = OnOff(on);
        if (_showing) return;
        PlayerSettings.SetInvertMouse(on);
        Sounds.Play(Sounds.Button);
    }

    /// <summary>
    /// Width and height must both match; a size that is not in the list shows as the first entry,
    /// without changing what is saved.
    /// </summary>
    private static int ResolutionIndex((int Width, int Height) size)
    {
        int i = Array.IndexOf(PlayerSettings.Resolutions, size);
        return i < 0 ? 0 : i;
    }

    private static int Nearest(float[] values, float v)
    {
        int best = 0;
        // Starts from the first value and moves on only for a strictly smaller distance, so a tie
        // keeps the earlier entry.
        for (int i = 1; i < values.Length; i++)
            if (MathF.Abs(values[i] - v) < MathF.Abs(values[best] - v)) best = i;
        return best;
    }
}
