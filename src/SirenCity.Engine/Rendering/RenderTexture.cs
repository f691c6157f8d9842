namespace SirenCity.Engine;

/// <summary>An image a camera renders into, or that an image filter reads and writes.</summary>
public sealed partial class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public int width { get; }
    public int height { get; }
}
