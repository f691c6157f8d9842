using SirenCity.Engine;
using Rl = Raylib_cs;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// Where each sprite the UI draws lives on the GPU: packed into the UI atlas on first use (again when its pixels
/// change), or in a texture of its own when the atlas is full.
/// </summary>
internal sealed unsafe class SpriteTextures(UiAtlas atlas) : IDisposable
{
    private sealed class Entry
    {
        public uint textureId;
        public Rect uv;
        public int version;
        public int x, y;
        public Rl.Texture2D own;
    }

    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The texture and the sprite's part of it (0..1, from the top-left).</summary>
    public (uint texture, Rect uv) Get(Sprite sprite)
    {
        sprite.SyncWithTexture();
        if (_entries.TryGetValue(sprite, out Entry? e))
        {
            if (e.version != sprite.version) Refresh(sprite, e);
            return (e.textureId, e.uv);
        }
        e = new Entry { version = sprite.version };
        if (atlas.TryPlace(sprite.width, sprite.height, out e.x, out e.y))
        {
            fixed (byte* p = sprite.pixels) atlas.Blit(p, sprite.width, sprite.height, sprite.width * 4, e.x, e.y, grayAlpha: false);
            e.textureId = atlas.TextureId;
            e.uv = new Rect(e.x / (float)UiAtlas.Size, e.y / (float)UiAtlas.Size, sprite.width / (float)UiAtlas.Size, sprite.height / (float)UiAtlas.Size);
        }
        else
        {
            fixed (byte* p = sprite.pixels)
            {
                var img = new Rl.Image { Data = p, Width = sprite.width, Height = sprite.height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
                e.own = Rl.Raylib.LoadTextureFromImage(img);
            }
            Rl.Raylib.SetTextureFilter(e.own, Rl.TextureFilter.Bilinear);
            e.textureId = e.own.Id;
            e.uv = new Rect(0f, 0f, 1f, 1f);
        }
        _entries[sprite] = e;
        return (e.textureId, e.uv);
    }

    private void Refresh(Sprite sprite, Entry e)
    {
        e.version = sprite.version;
        fixed (byte* p = sprite.pixels)
        {
            if (e.own.Id != 0) Rl.Raylib.UpdateTexture(e.own, p);
            else atlas.Blit(p, sprite.width, sprite.height, sprite.width * 4, e.x, e.y, grayAlpha: false);
        }
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values)
            if (e.own.Id != 0) Rl.Raylib.UnloadTexture(e.own);
        _entries.Clear();
    }
}
