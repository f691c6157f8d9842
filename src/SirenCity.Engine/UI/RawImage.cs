namespace SirenCity.Engine;

/// <summary>A UI rectangle that shows a texture as it is, such as a camera's render texture (the minimap).</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates.</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
