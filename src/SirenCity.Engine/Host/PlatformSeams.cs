namespace SirenCity.Engine;

/// <summary>What a platform gives the engine: a window, a renderer, an audio output and an input source.</summary>
public sealed partial class PlatformSeams
{
    public IWindow? Window { get; set; }
    public IRenderer? Renderer { get; set; }
    public IAudioOutput? Audio { get; set; }
    public IInputSource? Input { get; set; }
}
