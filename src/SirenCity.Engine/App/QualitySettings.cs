namespace SirenCity.Engine;

/// <summary>Quality switches the renderer honours.</summary>
public static class QualitySettings
{
    /// <summary>0 = full-size textures; each step halves them.</summary>
    public static int globalTextureMipmapLimit { get; set; }
    public static int masterTextureLimit { get => globalTextureMipmapLimit; set => globalTextureMipmapLimit = value; }
    public static int pixelLightCount { get; set; } = 4;
    public static int vSyncCount { get; set; } = 1;
    public static int antiAliasing { get; set; }

    internal static void Reset()
    {
        globalTextureMipmapLimit = 0;
        pixelLightCount = 4;
        vSyncCount = 1;
        antiAliasing = 0;
    }
}
