using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The window settings a desktop player expects, kept in the preference store beside the others.</summary>
public static class DesktopSettings
{
    public const string FullScreenKey = "FullScreen";

    public static bool FullScreen => PlayerPrefs.GetInt(FullScreenKey, 0) == 1;

    public static void SetFullScreen(bool on)
    {
        PlayerPrefs.SetInt(FullScreenKey, on ? 1 : 0);
        Screen.fullScreen = on;
    }

    /// <summary>Applies the saved choice to the window at start-up.</summary>
    public static void Apply() => Screen.fullScreen = FullScreen;
}
