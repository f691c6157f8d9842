namespace SirenCity.Engine;

public partial class EngineHost
{
    private RenderWorld? _rendering;
    private IRenderer? _renderer;

    internal RenderWorld Rendering => _rendering ?? throw new InvalidOperationException("rendering is not initialised");

    /// <summary>The renderer: the platform's, or the headless one that draws nothing.</summary>
    public IRenderer Renderer => _renderer ?? throw new InvalidOperationException("rendering is not initialised");

    /// <summary>The window, or null in a headless run.</summary>
    public IWindow? Window => Options.Seams.Window;

    /// <summary>What the last rendered frame drew (cameras, drawn and culled renderers, filters, blits).</summary>
    public RenderFrameStats RenderStats => Rendering.Stats;

    partial void InitRendering()
    {
        _rendering = new RenderWorld();
        _renderer = Options.Seams.Renderer ?? new HeadlessRenderer();
    }

    partial void RenderFrame()
    {
        try
        {
            _renderer!.RenderFrame(this);
        }
        catch (Exception ex) when (!RethrowExceptions)
        {
            Debug.LogException(ex);
        }
    }

    partial void DisposeRendering()
    {
        (_renderer as IDisposable)?.Dispose();
        // The window goes last: the renderer frees its GPU resources while the context still exists.
        (Window as IDisposable)?.Dispose();
    }

    static partial void ResetRenderingStatics()
    {
        RenderSettings.Reset();
        RenderTexture.ResetPool();
        GameObject.ResetPrimitives();
    }
}
