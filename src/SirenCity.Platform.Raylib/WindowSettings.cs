using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

/// <summary>How <see cref="GameHost"/> opens its window.</summary>
public sealed class WindowSettings
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Siren City";

    /// <summary>Wait for the display between frames; off for benchmarks.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>Raylib's own log lines at Info and above (else warnings and errors only).</summary>
    public bool VerboseRaylibLog { get; set; }

    /// <summary>The shadow level to use; null picks by the renderer (software: contact shadows, hardware: the shadow map).</summary>
    public ShadowQuality? Shadows { get; set; }

    /// <summary>Puts a source of its own around the window's keyboard and mouse (the autoplay bot); null keeps them as they are.</summary>
    public Func<IInputSource?, IInputSource>? WrapInput { get; set; }

    /// <summary>Engine options (data folder, seed); the seams are filled by the host.</summary>
    public HostOptions Host { get; set; } = new();
}
