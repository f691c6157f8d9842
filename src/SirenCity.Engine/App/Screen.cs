namespace SirenCity.Engine;

/// <summary>The screen (the window's drawable area; 1280×720 headless).</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1280;
    public static int height { get; internal set; } = 720;
    public static float dpi => 96f;
    public static bool fullScreen { get; set; }

    /// <summary>
    /// Raised when the player switches the window mode with the window's own keys (F11, Alt+Enter), with the new
    /// mode, so the game can keep the choice as if it had been made in its settings.
    /// </summary>
    public static event Action<bool>? fullScreenToggled;

    /// <summary>The window's full-screen key: flips the mode (the window host applies it) and tells the game.</summary>
    internal static void ToggleFullScreenByKey()
    {
        fullScreen = !fullScreen;
        fullScreenToggled?.Invoke(fullScreen);
    }

    /// <summary>The windowed size last asked for with <see cref="SetResolution"/> (0 while none was); the window host applies it.</summary>
    public static int requestedWidth { get; private set; }
    public static int requestedHeight { get; private set; }

    /// <summary>Counts the requests, so a host applies each one once.</summary>
    public static int resolutionRequests { get; private set; }

    /// <summary>The share of the window's pixels the 3D view is drawn at (0.5..1); the UI stays sharp.</summary>
    public static float renderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.5f, 1f);
    }

    private static float _renderScale = 1f;

    /// <summary>Asks for a window of this size (in windowed mode; full screen keeps the monitor's size).</summary>
    public static void SetResolution(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        requestedWidth = width;
        requestedHeight = height;
        resolutionRequests++;
    }

    /// <summary>Seconds before the screen dims; <see cref="SleepTimeout.NeverSleep"/> keeps it on.</summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    internal static void Reset()
    {
        width = 1280;
        height = 720;
        fullScreen = false;
        fullScreenToggled = null;
        requestedWidth = 0;
        requestedHeight = 0;
        resolutionRequests = 0;
        _renderScale = 1f;
        sleepTimeout = SleepTimeout.SystemSetting;
    }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
