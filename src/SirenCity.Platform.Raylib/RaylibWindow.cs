using SirenCity.Engine;
using Rl = Raylib_cs.Raylib;

namespace SirenCity.Platform.Raylib;

/// <summary>The raylib window as the engine sees it.</summary>
internal sealed class RaylibWindow : IWindow, IDisposable
{
    private bool _closed;

    private int _windowedWidth = 1280;
    private int _windowedHeight = 720;

    public int Width => Rl.GetScreenWidth();
    public int Height => Rl.GetScreenHeight();
    public bool IsFocused => Rl.IsWindowFocused();
    public bool ShouldClose => Rl.WindowShouldClose();

    public bool IsFullscreen => Rl.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode);

    /// <summary>Borderless full screen on the current monitor and back to the last window size.</summary>
    public void ToggleFullscreen()
    {
        if (!Rl.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode))
        {
            _windowedWidth = Rl.GetScreenWidth();
            _windowedHeight = Rl.GetScreenHeight();
            Rl.ToggleBorderlessWindowed();
            Screen.fullScreen = true;
        }
        else
        {
            Rl.ToggleBorderlessWindowed();
            Rl.SetWindowSize(_windowedWidth, _windowedHeight);
            Screen.fullScreen = false;
        }
    }

    /// <summary>Closes the window; the host calls this after the renderer has freed its GPU resources.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Rl.CloseWindow();
    }
}
