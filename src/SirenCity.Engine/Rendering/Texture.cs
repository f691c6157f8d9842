namespace SirenCity.Engine;

/// <summary>Base of the images a material or a UI element can show.</summary>
public abstract class Texture
{
    /// <summary>The platform's uploaded copy, owned by the renderer.</summary>
    internal object? native;
    internal int nativeVersion = -1;

    public string name { get; set; } = "";
    public abstract int width { get; }
    public abstract int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;
}
