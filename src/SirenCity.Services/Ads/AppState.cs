namespace SirenCity.Services;

/// <summary>Where the application is: behind other windows (Background 0) or in front (Foreground 1).</summary>
public enum AppState
{
    Background = 0,
    Foreground = 1,
}
