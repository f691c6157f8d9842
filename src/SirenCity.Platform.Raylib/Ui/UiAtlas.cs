using Rl = Raylib_cs;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// One texture for the whole UI: a white block for solid shapes, every sprite and every baked font, packed in
/// shelves. With one texture the UI draws as one batch; switching textures between widgets cost more than the
/// widgets themselves under software OpenGL. Pixels are kept on the CPU and re-sent when something was added.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Size = 2048;
    private const int Pad = 2;

    private readonly byte[] _pixels = new byte[Size * Size * 4];
    private Rl.Texture2D _texture;
    private bool _dirty = true;
    private int _shelfX, _shelfY, _shelfHeight;

    public UiAtlas()
    {
        fixed (byte* p = _pixels)
        {
            var img = new Rl.Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            _texture = Rl.Raylib.LoadTextureFromImage(img);
        }
        Rl.Raylib.SetTextureFilter(_texture, Rl.TextureFilter.Bilinear);
        // The white block solid shapes sample from its middle.
        Span<byte> white = stackalloc byte[8 * 8 * 4];
        white.Fill(255);
        TryPlace(8, 8, out int wx, out int wy);
        fixed (byte* w = white) Blit(w, 8, 8, 8 * 4, wx, wy, grayAlpha: false);
        WhiteUv = new Vector2((wx + 4f) / Size, (wy + 4f) / Size);
    }

    public uint TextureId => _texture.Id;
    public Vector2 WhiteUv { get; }

    /// <summary>Finds room for a block (with a margin around it); false when the atlas is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        int bw = w + 2 * Pad, bh = h + 2 * Pad;
        x = y = 0;
        if (bw > Size || bh > Size) return false;
        if (_shelfX + bw > Size)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + bh > Size) return false;
        x = _shelfX + Pad;
        y = _shelfY + Pad;
        _shelfX += bw;
        _shelfHeight = Math.Max(_shelfHeight, bh);
        return true;
    }

    /// <summary>Copies a block in (RGBA, or gray+alpha as font atlases come) and repeats its edges into the margin.</summary>
    public void Blit(byte* src, int w, int h, int stride, int x, int y, bool grayAlpha)
    {
        for (int row = -Pad; row < h + Pad; row++)
        {
            int sy = Math.Clamp(row, 0, h - 1);
            for (int col = -Pad; col < w + Pad; col++)
            {
                int sx = Math.Clamp(col, 0, w - 1);
                int d = ((y + row) * Size + x + col) * 4;
                if (grayAlpha)
                {
                    byte* s = src + sy * stride + sx * 2;
                    _pixels[d] = s[0];
                    _pixels[d + 1] = s[0];
                    _pixels[d + 2] = s[0];
                    _pixels[d + 3] = s[1];
                }
                else
                {
                    byte* s = src + sy * stride + sx * 4;
                    _pixels[d] = s[0];
                    _pixels[d + 1] = s[1];
                    _pixels[d + 2] = s[2];
                    _pixels[d + 3] = s[3];
                }
            }
        }
        _dirty = true;
    }

    /// <summary>Sends the pixels to the GPU when something was added since the last frame.</summary>
    public void Upload()
    {
        if (!_dirty) return;
        _dirty = false;
        fixed (byte* p = _pixels) Rl.Raylib.UpdateTexture(_texture, p);
    }

    public void Dispose() => Rl.Raylib.UnloadTexture(_texture);
}
