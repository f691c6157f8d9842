namespace SirenCity.Engine;

/// <summary>
/// A picture for an <see cref="Image"/>: RGBA pixels the game makes in code, and optional borders (left, bottom,
/// right, top, in pixels) that stay unstretched when the image is drawn sliced.
/// </summary>
public sealed class Sprite
{
    // RGBA bytes, rows top to bottom (the order the platform uploads).
    internal readonly byte[] pixels;

    // A sprite cut from a texture follows the texture's Apply calls.
    private Texture2D? _source;
    private Rect _sourceRect;
    private int _sourceVersion;

    private Sprite(string name, int width, int height, byte[] rgba, Vector4 border)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgba;
        this.border = border;
    }

    public string name { get; set; }
    public int width { get; }
    public int height { get; }
    public Rect rect => new(0, 0, width, height);

    /// <summary>Left, bottom, right, top borders in pixels for sliced drawing.</summary>
    public Vector4 border { get; }

    /// <summary>Bumped when the pixels change so the platform uploads them again.</summary>
    public int version { get; private set; }

    /// <summary>A sprite from colours, rows from the bottom up (as a texture's pixels are given).</summary>
    public static Sprite Create(string name, int width, int height, Color[] pixelsBottomUp, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(pixelsBottomUp);
        CheckSize(width, height);
        if (pixelsBottomUp.Length != width * height)
            throw new ArgumentException($"sprite '{name}' needs {width * height} pixels, got {pixelsBottomUp.Length}", nameof(pixelsBottomUp));
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Write(rgba, ((height - 1 - y) * width + x) * 4, pixelsBottomUp[y * width + x]);
        return new Sprite(name, width, height, rgba, border);
    }

    /// <summary>A sprite showing part of a texture (pixels, origin bottom-left); it follows the texture's later <c>Apply</c> calls.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, uint extrude = 0, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int x0 = (int)MathF.Round(rect.xMin), y0 = (int)MathF.Round(rect.yMin);
        int w = (int)MathF.Round(rect.width), h = (int)MathF.Round(rect.height);
        if (x0 < 0 || y0 < 0 || w < 1 || h < 1 || x0 + w > texture.width || y0 + h > texture.height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"sprite rectangle {rect} is outside texture '{texture.name}' of {texture.width}x{texture.height}");
        CheckSize(w, h);
        var sprite = new Sprite(texture.name, w, h, new byte[w * h * 4], border)
        {
            _source = texture,
            _sourceRect = new Rect(x0, y0, w, h),
            _sourceVersion = texture.version,
        };
        sprite.CopyFromSource();
        return sprite;
    }

    /// <summary>The texture this sprite was cut from, or null for a sprite made from colours.</summary>
    public Texture2D? texture => _source;

    /// <summary>Takes the texture's pixels again when it was applied since; the platform calls it before drawing.</summary>
    internal void SyncWithTexture()
    {
        if (_source is null || _source.version == _sourceVersion) return;
        _sourceVersion = _source.version;
        CopyFromSource();
        version++;
    }

    private void CopyFromSource()
    {
        ReadOnlySpan<Color> src = _source!.Pixels;
        int tw = _source.width, x0 = (int)_sourceRect.x, y0 = (int)_sourceRect.y;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Write(pixels, ((height - 1 - y) * width + x) * 4, src[(y0 + y) * tw + x0 + x]);
    }

    /// <summary>A white rounded rectangle for sliced drawing: tint it with the image's colour for panels and buttons.</summary>
    public static Sprite RoundedRect(int radius, string name = "RoundedRect")
    {
        if (radius < 1 || radius > 256) throw new ArgumentOutOfRangeException(nameof(radius), "radius is 1..256 pixels");
        int size = radius * 2 + 2;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance outside the inner square, measured from pixel centres, gives a one-pixel soft edge.
                float dx = MathF.Max(0f, MathF.Max(radius - (x + 0.5f), x + 0.5f - (size - radius)));
                float dy = MathF.Max(0f, MathF.Max(radius - (y + 0.5f), y + 0.5f - (size - radius)));
                float cover = Mathf.Clamp01(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
                Write(rgba, (y * size + x) * 4, new Color(1f, 1f, 1f, cover));
            }
        return new Sprite(name, size, size, rgba, new Vector4(radius));
    }

    /// <summary>A white disc with a soft edge (joystick bases and knobs, markers).</summary>
    public static Sprite Circle(int diameter, string name = "Circle")
    {
        if (diameter < 2 || diameter > 1024) throw new ArgumentOutOfRangeException(nameof(diameter), "diameter is 2..1024 pixels");
        var rgba = new byte[diameter * diameter * 4];
        float r = diameter * 0.5f;
        for (int y = 0; y < diameter; y++)
            for (int x = 0; x < diameter; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float cover = Mathf.Clamp01(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
                Write(rgba, (y * diameter + x) * 4, new Color(1f, 1f, 1f, cover));
            }
        return new Sprite(name, diameter, diameter, rgba, default);
    }

    /// <summary>Replaces the pixels (rows from the bottom up); the platform uploads them before the next draw.</summary>
    public void SetPixels(Color[] pixelsBottomUp)
    {
        ArgumentNullException.ThrowIfNull(pixelsBottomUp);
        if (pixelsBottomUp.Length != width * height)
            throw new ArgumentException($"sprite '{name}' needs {width * height} pixels, got {pixelsBottomUp.Length}", nameof(pixelsBottomUp));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Write(pixels, ((height - 1 - y) * width + x) * 4, pixelsBottomUp[y * width + x]);
        version++;
    }

    public Color GetPixel(int x, int y)
    {
        int i = ((height - 1 - y) * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    private static void CheckSize(int width, int height)
    {
        if (width < 1 || height < 1 || width > 4096 || height > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"sprite size {width}x{height} is outside 1..4096");
    }

    private static void Write(byte[] rgba, int i, Color c)
    {
        rgba[i] = (byte)MathF.Round(Mathf.Clamp01(c.r) * 255f);
        rgba[i + 1] = (byte)MathF.Round(Mathf.Clamp01(c.g) * 255f);
        rgba[i + 2] = (byte)MathF.Round(Mathf.Clamp01(c.b) * 255f);
        rgba[i + 3] = (byte)MathF.Round(Mathf.Clamp01(c.a) * 255f);
    }

    public override string ToString() => $"{name} ({width}x{height})";
}
