namespace SirenCity.Engine;

/// <summary>An image a camera renders into, or that an image filter reads and writes.</summary>
public sealed partial class RenderTexture : Texture
{
    private static readonly List<RenderTexture> TemporaryPool = new();

    public RenderTexture(int width, int height)
    {
        if (width < 1 || height < 1 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"render texture size {width}x{height} is outside 1..8192");
        _width = width;
        _height = height;
        wrapMode = TextureWrapMode.Clamp;
    }

    private readonly int _width;
    private readonly int _height;
    private bool _inUse;

    public override int width => _width;
    public override int height => _height;

    /// <summary>Set when <see cref="Release"/> was called; the platform frees its copy and makes a new one if used again.</summary>
    internal bool released;

    /// <summary>Frees the platform's image; the texture can be used again (it is then recreated, cleared).</summary>
    public void Release() => released = true;

    /// <summary>A texture of that size from a pool; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height)
    {
        for (int i = 0; i < TemporaryPool.Count; i++)
        {
            RenderTexture rt = TemporaryPool[i];
            if (!rt._inUse && rt._width == width && rt._height == height)
            {
                rt._inUse = true;
                return rt;
            }
        }
        // A miss usually means the window was resized: free the idle ones of other sizes.
        for (int i = TemporaryPool.Count - 1; i >= 0; i--)
        {
            if (TemporaryPool[i]._inUse) continue;
            TemporaryPool[i].released = true;
            TemporaryPool.RemoveAt(i);
        }
        // Temporaries are copied pixel for pixel (camera images, filter passes): point sampling gives the same
        // picture and costs a software rasteriser a quarter of the texel reads.
        var fresh = new RenderTexture(width, height) { name = "Temporary", _inUse = true, filterMode = FilterMode.Point };
        TemporaryPool.Add(fresh);
        return fresh;
    }

    public static void ReleaseTemporary(RenderTexture? temporary)
    {
        if (temporary is not null) temporary._inUse = false;
    }

    /// <summary>Every texture of the temporary pool, so the platform can free them when a host ends.</summary>
    internal static IReadOnlyList<RenderTexture> Temporaries => TemporaryPool;

    internal static void ResetPool() => TemporaryPool.Clear();
}
