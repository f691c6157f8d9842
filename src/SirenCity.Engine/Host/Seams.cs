namespace SirenCity.Engine;

/// <summary>The native window, as the engine needs it.</summary>
public partial interface IWindow
{
    int Width { get; }
    int Height { get; }
    bool IsFocused { get; }
    bool ShouldClose { get; }
}

/// <summary>Draws a frame of the world: 3D cameras, image filters, UI.</summary>
public partial interface IRenderer
{
    void RenderFrame(EngineHost host);
}

/// <summary>Plays the mixed sound of the engine's sources.</summary>
public partial interface IAudioOutput
{
    /// <summary>False when there is no sound device: the game plays silently.</summary>
    bool IsAvailable { get; }
}

/// <summary>Reads keys, pointer and gamepad once per frame.</summary>
public partial interface IInputSource
{
    void Poll();
}
