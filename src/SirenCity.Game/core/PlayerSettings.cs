using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The player's settings beyond the master volume: music and effects volumes, window, graphics, mouse and speed
/// unit, each under a preference key of its own. Setters save and apply at once; <see cref="Apply"/> puts the saved
/// values into effect at start. The master volume stays the sound manager's ("SetVolume").
/// </summary>
[ProcessWide]
public static class PlayerSettings
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string FullScreenKey = DesktopSettings.FullScreenKey;
    public const string WindowWidthKey = "WindowWidth";
    public const string WindowHeightKey = "WindowHeight";
    public const string RenderScaleKey = "RenderScale";
    public const string FrameCapKey = "FrameCap";
    public const string VSyncKey = "VSync";
    public const string ShadowQualityKey = "ShadowQuality";
    public const string MouseSensitivityKey = "MouseSensitivity";
    public const string InvertMouseKey = "InvertMouse";
    public const string SpeedUnitKey = "SpeedUnit";

    /// <summary>The window sizes offered; the first is the default.</summary>
    public static readonly (int Width, int Height)[] Resolutions =
        [(1280, 720), (1024, 768), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>Frame caps offered, in frames per second; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public static readonly string[] QualityNames = ["Off", "Contact", "Sun"];

    public const float MinSensitivity = 0.2f;
    public const float MaxSensitivity = 3f;

    /// <summary>Mouse drag sensitivity, a factor on the camera's own (cached: the camera reads it on every drag).</summary>
    public static float MouseSensitivity { get; private set; } = 1f;

    public static bool InvertMouse { get; private set; }

    public static SpeedUnit Speed { get; private set; }

    public static float MusicVolume => PlayerPrefs.GetFloat(MusicVolumeKey, 1f);
    public static float EffectsVolume => PlayerPrefs.GetFloat(EffectsVolumeKey, 1f);
    /// <summary>The saved window size; until one is saved, the window's size now.</summary>
    public static (int Width, int Height) Resolution => (PlayerPrefs.GetInt(WindowWidthKey, Screen.width), PlayerPrefs.GetInt(WindowHeightKey, Screen.height));
    public static float RenderScale => Math.Clamp(PlayerPrefs.GetFloat(RenderScaleKey, 1f), 0.5f, 1f);
    public static int FrameCap => PlayerPrefs.GetInt(FrameCapKey, 0); // no cap: vsync paces the window, as before there was a setting
    public static bool VSync => PlayerPrefs.GetInt(VSyncKey, 1) == 1;
    /// <summary>The shadow level in use: the player's choice once made, else the one picked for the renderer at start.</summary>
    public static int ShadowQuality => PlayerPrefs.HasKey(ShadowQualityKey)
        ? Math.Clamp(PlayerPrefs.GetInt(ShadowQualityKey, 2), 0, QualityNames.Length - 1)
        : (int)QualitySettings.shadows;

    /// <summary>Puts every saved setting into effect (at start: splash and menu).</summary>
    public static void Apply()
    {
        ApplyAudio();
        DesktopSettings.Apply();
        if (PlayerPrefs.HasKey(WindowWidthKey))
        {
            (int w, int h) = Resolution;
            Screen.SetResolution(w, h);
        }
        Screen.renderScale = RenderScale;
        ApplyFrameRate();
        // Until the player chooses, the level the window picked for its renderer stays.
        if (PlayerPrefs.HasKey(ShadowQualityKey)) ApplyShadowQuality(ShadowQuality);
        MouseSensitivity = Math.Clamp(PlayerPrefs.GetFloat(MouseSensitivityKey, 1f), MinSensitivity, MaxSensitivity);
        InvertMouse = PlayerPrefs.GetInt(InvertMouseKey, 0) == 1;
        Speed = PlayerPrefs.GetInt(SpeedUnitKey, 0) == 1 ? SpeedUnit.Mph : SpeedUnit.Kmh;
    }

    /// <summary>The saved music and effects volumes (the sound manager applies them when it is made).</summary>
    public static void ApplyAudio()
    {
        AudioListener.musicVolume = MusicVolume;
        AudioListener.effectsVolume = EffectsVolume;
    }

    public static void SetMusicVolume(float v)
    {
        v = Mathf.Clamp01(v);
        PlayerPrefs.SetFloat(MusicVolumeKey, v);
        AudioListener.musicVolume = v;
    }

    public static void SetEffectsVolume(float v)
    {
        v = Mathf.Clamp01(v);
        PlayerPrefs.SetFloat(EffectsVolumeKey, v);
        AudioListener.effectsVolume = v;
    }

    public static void SetResolution(int width, int height)
    {
        PlayerPrefs.SetInt(WindowWidthKey, width);
        PlayerPrefs.SetInt(WindowHeightKey, height);
        Screen.SetResolution(width, height);
    }

    public static void SetRenderScale(float scale)
    {
        scale = Math.Clamp(scale, 0.5f, 1f);
        PlayerPrefs.SetFloat(RenderScaleKey, scale);
        Screen.renderScale = scale;
    }

    public static void SetFrameCap(int fps)
    {
        PlayerPrefs.SetInt(FrameCapKey, Math.Max(0, fps));
        ApplyFrameRate();
    }

    public static void SetVSync(bool on)
    {
        PlayerPrefs.SetInt(VSyncKey, on ? 1 : 0);
        ApplyFrameRate();
    }

    public static void SetShadowQuality(int level)
    {
        level = Math.Clamp(level, 0, QualityNames.Length - 1);
        PlayerPrefs.SetInt(ShadowQualityKey, level);
        ApplyShadowQuality(level);
    }

    public static void SetMouseSensitivity(float factor)
    {
        MouseSensitivity = Math.Clamp(factor, MinSensitivity, MaxSensitivity);
        PlayerPrefs.SetFloat(MouseSensitivityKey, MouseSensitivity);
    }

    public static void SetInvertMouse(bool on)
    {
        InvertMouse = on;
        PlayerPrefs.SetInt(InvertMouseKey, on ? 1 : 0);
    }

    public static void SetSpeedUnit(SpeedUnit unit)
    {
        Speed = unit;
        PlayerPrefs.SetInt(SpeedUnitKey, unit == SpeedUnit.Mph ? 1 : 0);
    }

    private static void ApplyFrameRate()
    {
        QualitySettings.vSyncCount = VSync ? 1 : 0;
        int cap = FrameCap;
        Application.targetFrameRate = cap > 0 ? cap : -1;
    }

    // The one place the shadow and effects level reaches the engine. Until the engine has shadow levels, the level
    // sets the edge smoothing; the per-pixel lights and texture sizes stay the start-up memory check's.
    private static void ApplyShadowQuality(int level) => QualitySettings.shadows = level switch
    {
        0 => Engine.ShadowQuality.Off,
        1 => Engine.ShadowQuality.Contact,
        _ => Engine.ShadowQuality.ShadowMap,
    };
}
