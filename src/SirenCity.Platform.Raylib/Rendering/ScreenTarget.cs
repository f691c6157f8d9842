using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

/// <summary>An engine render texture that is never made on the GPU: the renderer draws blits into it onto the window.</summary>
internal sealed class ScreenTarget
{
    public RenderTexture Texture { get; private set; } = new(1, 1) { name = "Screen" };

    /// <summary>Keeps the stand-in the window's size, so filters that read the destination's size see the screen's.</summary>
    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (Texture.width != width || Texture.height != height) Texture = new RenderTexture(width, height) { name = "Screen" };
    }
}
