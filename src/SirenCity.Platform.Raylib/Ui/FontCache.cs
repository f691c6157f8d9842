using Rl = Raylib_cs;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// Glyph atlases baked from the engine's fonts at the pixel sizes the UI draws (small sizes exactly, larger ones in
/// steps), bilinear and without mipmaps (mipmaps dim small text), with a codepoint table for fast glyph lookup.
/// A font file that does not load falls back to raylib's built-in font.
/// </summary>
internal sealed unsafe class FontCache(UiAtlas atlas) : IDisposable
{
    /// <summary>Highest codepoint with a direct lookup; the arrows at U+2190 are inside.</summary>
    public const int LookupSize = 0x2200;

    public sealed class Baked
    {
        public Rl.Font font;
        public int pixelSize;
        public short[] lookup = null!;
        public short fallback;
        public bool owned;

        // Where the glyphs are drawn from: the UI atlas (at an offset), or the font's own texture.
        public uint textureId;
        public float offsetX, offsetY, textureWidth, textureHeight;
    }

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<(string path, int px), Baked> _fonts = new();
    private Baked? _builtIn;

    /// <summary>The pixel size an atlas is baked at for text drawn at <paramref name="pixels"/>.</summary>
    public static int BakeSize(float pixels)
    {
        int px = Math.Max(6, (int)MathF.Round(pixels));
        if (px <= 48) return px;
        if (px <= 128) return (px + 7) / 8 * 8;
        return 128;
    }

    public Baked Get(string path, float pixels)
    {
        int px = BakeSize(pixels);
        if (_fonts.TryGetValue((path, px), out Baked? b)) return b;
        b = Load(path, px);
        _fonts[(path, px)] = b;
        return b;
    }

    private Baked Load(string path, int px)
    {
        if (!File.Exists(path)) return BuiltIn();
        Rl.Font f;
        fixed (int* cps = Codepoints)
        {
            byte[] name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
            fixed (byte* n = name) f = Rl.Raylib.LoadFontEx((sbyte*)n, px, cps, Codepoints.Length);
        }
        if (!Rl.Raylib.IsFontValid(f) || f.GlyphCount == 0) return BuiltIn();
        Rl.Raylib.SetTextureFilter(f.Texture, Rl.TextureFilter.Bilinear);
        Baked b = Describe(f, px, owned: true);
        IntoAtlas(b);
        return b;
    }

    private Baked BuiltIn()
    {
        if (_builtIn is not null) return _builtIn;
        _builtIn = Describe(Rl.Raylib.GetFontDefault(), 10, owned: false);
        IntoAtlas(_builtIn);
        return _builtIn;
    }

    /// <summary>Copies the font's glyph sheet into the UI atlas so text and shapes share one texture.</summary>
    private void IntoAtlas(Baked b)
    {
        Rl.Texture2D tex = b.font.Texture;
        if (!atlas.TryPlace(tex.Width, tex.Height, out int x, out int y)) return;
        Rl.Image img = Rl.Raylib.LoadImageFromTexture(tex);
        try
        {
            if (img.Data == null) return;
            if (img.Format != Rl.PixelFormat.UncompressedGrayAlpha) Rl.Raylib.ImageFormat(&img, Rl.PixelFormat.UncompressedGrayAlpha);
            atlas.Blit((byte*)img.Data, img.Width, img.Height, img.Width * 2, x, y, grayAlpha: true);
            b.textureId = atlas.TextureId;
            b.offsetX = x;
            b.offsetY = y;
            b.textureWidth = UiAtlas.Size;
            b.textureHeight = UiAtlas.Size;
        }
        finally
        {
            Rl.Raylib.UnloadImage(img);
        }
    }

    private static Baked Describe(Rl.Font f, int px, bool owned)
    {
        var lookup = new short[LookupSize];
        Array.Fill(lookup, (short)-1);
        for (int i = 0; i < f.GlyphCount; i++)
        {
            int cp = f.Glyphs[i].Value;
            if ((uint)cp < LookupSize) lookup[cp] = (short)i;
        }
        short fallback = lookup['?'] >= 0 ? lookup['?'] : (short)0;
        return new Baked
        {
            font = f, pixelSize = px, lookup = lookup, fallback = fallback, owned = owned,
            textureId = f.Texture.Id, textureWidth = f.Texture.Width, textureHeight = f.Texture.Height,
        };
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7, 0x2713]);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        foreach (Baked b in _fonts.Values)
            if (b.owned) Rl.Raylib.UnloadFont(b.font);
        _fonts.Clear();
    }
}
