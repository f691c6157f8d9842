namespace SirenCity.Engine;

/// <summary>
/// A picture made in code: set pixels, then <see cref="Apply"/> to hand them to the platform.
/// Pixel (0, 0) is the bottom-left corner, as texture coordinates count.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly Color[] _pixels;
    private readonly int _width;
    private readonly int _height;

    /// <summary>Bumped by <see cref="Apply"/>; the platform uploads again when it changes.</summary>
    internal int version;

    public Texture2D(int width, int height)
    {
        if (width < 1 || height < 1 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} is outside 1..8192");
        _width = width;
        _height = height;
        _pixels = new Color[width * height];
        Array.Fill(_pixels, Color.white);
    }

    /// <summary>Whether the platform also keeps smaller copies, for tiled surfaces seen far off.</summary>
    public bool mipChain { get; init; }

    public override int width => _width;
    public override int height => _height;

    /// <summary>Pixels, rows from the bottom up, as of the last <see cref="Apply"/> or set.</summary>
    internal ReadOnlySpan<Color> Pixels => _pixels;

    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = color;

    public Color[] GetPixels() => (Color[])_pixels.Clone();

    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != _pixels.Length)
            throw new ArgumentException($"texture '{name}' needs {_pixels.Length} pixels, got {colors.Length}", nameof(colors));
        colors.CopyTo(_pixels, 0);
    }

    public void Apply() => version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside texture '{name}' of {_width}x{_height}");
        return y * _width + x;
    }
}
