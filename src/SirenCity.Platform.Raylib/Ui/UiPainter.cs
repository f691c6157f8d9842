using SirenCity.Engine;
using Rl = Raylib_cs;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// Draws every canvas of a host over the frame: canvases by sorting order, widgets in hierarchy order, each as
/// textured quads straight into raylib's batch (solid rectangles use raylib's white shapes texture), so a screen
/// of widgets costs a handful of draw calls. Rounded panels are nine-sliced sprites rather than rounded-rectangle
/// geometry, which software OpenGL pays dearly for.
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    private readonly UiAtlas _atlas;
    private readonly FontCache _fonts;
    private readonly SpriteTextures _sprites;
    private readonly Vector2[] _fan = new Vector2[ImageFill.MaxPoints];
    private float _screenHeight;
    private Matrix3x2 _m;
    private bool _clipOn;
    private Rect _clip;
    private NativeResources? _resources;

    public UiPainter()
    {
        _atlas = new UiAtlas();
        _fonts = new FontCache(_atlas);
        _sprites = new SpriteTextures(_atlas);
    }

    public void Draw(EngineHost host)
    {
        host.Ui.EnsureLayout();
        _resources = (host.Options.Seams?.Renderer as RaylibRenderer)?.Resources;
        _screenHeight = Screen.height;
        Rl.Rlgl.DisableBackfaceCulling();
        var canvases = host.Ui.DrawOrder;
        for (int c = 0; c < canvases.Count; c++)
        {
            Canvas canvas = canvases[c];
            if (!canvas.isActiveAndEnabled) continue;
            var graphics = canvas.graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                Graphic g = graphics[i];
                if (g.IsDestroyed || !g.IsVisible()) continue;
                RectTransform rt = g.rectTransform;
                _clipOn = rt.clipped;
                _clip = rt.clip;
                if (_clipOn && (_clip.width <= 0f || _clip.height <= 0f)) continue;
                Engine.Color colour = g.DrawColor();
                Shadow? fx = rt.shadow;
                if (fx is not null && !fx.IsDestroyed && fx.isActiveAndEnabled)
                {
                    Engine.Color fc = fx.effectColor;
                    if (fx.useGraphicAlpha) fc.a *= colour.a;
                    else fc.a *= rt.groupAlpha;
                    Vector2 d = fx.effectDistance;
                    if (fx is Outline)
                    {
                        DrawGraphic(g, rt, fc, new Vector2(d.X, d.Y));
                        DrawGraphic(g, rt, fc, new Vector2(-d.X, d.Y));
                        DrawGraphic(g, rt, fc, new Vector2(d.X, -d.Y));
                        DrawGraphic(g, rt, fc, new Vector2(-d.X, -d.Y));
                    }
                    else DrawGraphic(g, rt, fc, d);
                }
                DrawGraphic(g, rt, colour, Vector2.Zero);
            }
        }
        // Whatever was packed this frame reaches the GPU before the batch that samples it is drawn.
        _atlas.Upload();
        Rl.Rlgl.SetTexture(0);
        // Culling is read when the batch is drawn, so draw it before turning culling back on for the 3D image.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    private void DrawGraphic(Graphic g, RectTransform rt, Engine.Color colour, Vector2 offset)
    {
        _m = offset == Vector2.Zero ? rt.toScreen : Matrix3x2.CreateTranslation(offset) * rt.toScreen;
        Rl.Color col = ToBytes(colour);
        if (col.A == 0) return;
        if (g is Image img) DrawImage(img, rt.laidRect, col);
        else if (g is Text txt) DrawText(txt, rt.laidRect, col);
        else if (g is RawImage raw) DrawRaw(raw, rt.laidRect, col);
    }

    // ---- images ----------------------------------------------------------------------------

    private void DrawImage(Image img, Rect r, Rl.Color col)
    {
        Sprite? sprite = img.sprite;
        uint tex;
        Rect uv;
        if (sprite is null)
        {
            tex = _atlas.TextureId;
            uv = new Rect(_atlas.WhiteUv.X, _atlas.WhiteUv.Y, 0f, 0f);
        }
        else
        {
            (tex, uv) = _sprites.Get(sprite);
            if (img.preserveAspect) r = FitAspect(r, sprite.width / (float)sprite.height);
        }

        switch (img.type)
        {
            case Image.Type.Filled:
                if (img.fillMethod is Image.FillMethod.Horizontal or Image.FillMethod.Vertical)
                {
                    Rect part = ImageFill.Linear(img.fillMethod, img.fillOrigin, img.fillAmount);
                    if (part.width > 0f && part.height > 0f) QuadPart(tex, r, uv, part, col);
                }
                else DrawRadial(img, tex, r, uv, col);
                break;
            case Image.Type.Sliced when sprite is not null && sprite.border != Vector4.Zero:
                DrawSliced(img, sprite, tex, r, uv, col);
                break;
            default:
                QuadPart(tex, r, uv, new Rect(0f, 0f, 1f, 1f), col);
                break;
        }
    }

    /// <summary>A texture as it is, such as the minimap camera's render texture (stored bottom row first).</summary>
    private void DrawRaw(RawImage raw, Rect r, Rl.Color col)
    {
        if (raw.texture is not { } texture || _resources is null) return;
        uint tex = _resources.Texture(texture).Id;
        Rect u = raw.uvRect;
        Rect uv = texture is RenderTexture ? new Rect(u.x, 1f - u.y, u.width, -u.height) : new Rect(u.x, u.y, u.width, u.height);
        QuadPart(tex, r, uv, new Rect(0f, 0f, 1f, 1f), col);
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }

    /// <summary>Draws the part of a rectangle given in its unit square, with the matching part of the texture.</summary>
    private void QuadPart(uint tex, Rect r, Rect uv, Rect part, Rl.Color col)
    {
        float x0 = r.x + r.width * part.xMin, x1 = r.x + r.width * part.xMax;
        float y0 = r.y + r.height * part.yMin, y1 = r.y + r.height * part.yMax;
        // Texture rows run top to bottom; the unit square's v runs up.
        float u0 = uv.x + uv.width * part.xMin, u1 = uv.x + uv.width * part.xMax;
        float v0 = uv.y + uv.height * (1f - part.yMax), v1 = uv.y + uv.height * (1f - part.yMin);
        Quad(tex, x0, y0, x1, y1, u0, v0, u1, v1, col);
    }

    /// <summary>A quad from local (x0,y0) bottom-left to (x1,y1) top-right; (u0,v0) is the texture's top-left of it.</summary>
    private void Quad(uint tex, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Rl.Color col)
    {
        Vector2 tl = ToScreen(x0, y1), bl = ToScreen(x0, y0), br = ToScreen(x1, y0), tr = ToScreen(x1, y1);
        if (_clipOn && !ClipQuad(ref tl, ref bl, ref br, ref tr, ref u0, ref v0, ref u1, ref v1)) return;
        // A full batch is drawn first, so the texture below is set on the batch the quad lands in.
        Rl.Rlgl.CheckRenderBatchLimit(4);
        Rl.Rlgl.SetTexture(tex);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rl.Rlgl.Normal3f(0f, 0f, 1f);
        Rl.Rlgl.TexCoord2f(u0, v0);
        Rl.Rlgl.Vertex2f(tl.X, tl.Y);
        Rl.Rlgl.TexCoord2f(u0, v1);
        Rl.Rlgl.Vertex2f(bl.X, bl.Y);
        Rl.Rlgl.TexCoord2f(u1, v1);
        Rl.Rlgl.Vertex2f(br.X, br.Y);
        Rl.Rlgl.TexCoord2f(u1, v0);
        Rl.Rlgl.Vertex2f(tr.X, tr.Y);
        Rl.Rlgl.End();
    }

    private void DrawSliced(Image img, Sprite sprite, uint tex, Rect r, Rect uv, Rl.Color col)
    {
        Vector4 b = sprite.border / MathF.Max(0.01f, img.pixelsPerUnitMultiplier);
        // Borders shrink together when the rectangle is smaller than they are.
        float k = MathF.Min(1f, MathF.Min(r.width / MathF.Max(1e-3f, b.X + b.Z), r.height / MathF.Max(1e-3f, b.Y + b.W)));
        b *= k;
        float w = sprite.width, h = sprite.height;
        Span<float> xs = [r.xMin, r.xMin + b.X, r.xMax - b.Z, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b.Y, r.yMax - b.W, r.yMax];
        Span<float> us = [0f, sprite.border.X / w, 1f - sprite.border.Z / w, 1f];
        // v from the top of the texture: the bottom border is at the texture's bottom.
        Span<float> vs = [1f, 1f - sprite.border.Y / h, sprite.border.W / h, 0f];
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                if (xs[xi + 1] - xs[xi] <= 0f || ys[yi + 1] - ys[yi] <= 0f) continue;
                Quad(tex, xs[xi], ys[yi], xs[xi + 1], ys[yi + 1],
                    uv.x + uv.width * us[xi], uv.y + uv.height * vs[yi + 1], uv.x + uv.width * us[xi + 1], uv.y + uv.height * vs[yi], col);
            }
    }

    private void DrawRadial(Image img, uint tex, Rect r, Rect uv, Rl.Color col)
    {
        int n = ImageFill.Radial(img.fillMethod, img.fillOrigin, img.fillClockwise, img.fillAmount, _fan);
        if (n < 3) return;
        // Each triangle goes in as a quad with a repeated corner, so the fan stays in the same batch as the rest.
        Rl.Rlgl.CheckRenderBatchLimit(4 * (n - 2));
        Rl.Rlgl.SetTexture(tex);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rl.Rlgl.Normal3f(0f, 0f, 1f);
        for (int i = 1; i + 1 < n; i++)
        {
            FanVertex(r, uv, _fan[0]);
            FanVertex(r, uv, _fan[i]);
            FanVertex(r, uv, _fan[i + 1]);
            FanVertex(r, uv, _fan[i + 1]);
        }
        Rl.Rlgl.End();
    }

    private void FanVertex(Rect r, Rect uv, Vector2 unit)
    {
        Rl.Rlgl.TexCoord2f(uv.x + uv.width * unit.X, uv.y + uv.height * (1f - unit.Y));
        Vector2 s = ToScreen(r.x + r.width * unit.X, r.y + r.height * unit.Y);
        Rl.Rlgl.Vertex2f(s.X, s.Y);
    }

    // ---- text ------------------------------------------------------------------------------

    private void DrawText(Text t, Rect r, Rl.Color col)
    {
        if (t.text.Length == 0 || t.lines.Count == 0) return;
        float size = t.laidFontSize;
        float pixelsPerUnit = MathF.Sqrt(_m.M11 * _m.M11 + _m.M12 * _m.M12);
        Font font = t.font;
        FontCache.Baked baked = _fonts.Get(font.path, size * pixelsPerUnit);
        Rl.Font f = baked.font;
        float k = size / f.BaseSize; // canvas units per baked pixel
        float pad = f.GlyphPadding;
        float tw = baked.textureWidth, th = baked.textureHeight, ox = baked.offsetX, oy = baked.offsetY;
        uint tex = baked.textureId;
        string s = t.text;
        var lines = t.lines;
        for (int li = 0; li < lines.Count; li++)
        {
            TextLine line = lines[li];
            float pen = r.xMin + line.x;
            float top = r.yMax - line.y;
            int end = line.start + line.length;
            for (int i = line.start; i < end; i++)
            {
                int cp = Text.CodepointAt(s, i, out int extra);
                i += extra;
                float advance = font.Advance(cp, size);
                if (cp > 32)
                {
                    int gi = (uint)cp < FontCache.LookupSize ? baked.lookup[cp] : -1;
                    if (gi < 0) gi = baked.fallback;
                    Rl.GlyphInfo glyph = f.Glyphs[gi];
                    Rl.Rectangle rec = f.Recs[gi];
                    float x0 = pen + (glyph.OffsetX - pad) * k;
                    float y1 = top - (glyph.OffsetY - pad) * k;
                    float x1 = x0 + (rec.Width + 2 * pad) * k;
                    float y0 = y1 - (rec.Height + 2 * pad) * k;
                    Quad(tex, x0, y0, x1, y1,
                        (ox + rec.X - pad) / tw, (oy + rec.Y - pad) / th, (ox + rec.X + rec.Width + pad) / tw, (oy + rec.Y + rec.Height + pad) / th, col);
                }
                pen += advance;
            }
        }
    }

    // ---- helpers ---------------------------------------------------------------------------

    /// <summary>
    /// Cuts an upright quad (in window pixels) to the mask, moving its texture coordinates with the edges; false
    /// when nothing is left. A turned quad is kept whole unless it lies wholly outside.
    /// </summary>
    private bool ClipQuad(ref Vector2 tl, ref Vector2 bl, ref Vector2 br, ref Vector2 tr, ref float u0, ref float v0, ref float u1, ref float v1)
    {
        // The mask is in screen pixels with y up; the quad is already flipped to window pixels (y down).
        float cx0 = _clip.xMin, cx1 = _clip.xMax;
        float cy0 = _screenHeight - _clip.yMax, cy1 = _screenHeight - _clip.yMin;
        bool upright = MathF.Abs(tl.X - bl.X) < 0.01f && MathF.Abs(bl.Y - br.Y) < 0.01f;
        if (!upright)
        {
            float minX = MathF.Min(MathF.Min(tl.X, bl.X), MathF.Min(br.X, tr.X)), maxX = MathF.Max(MathF.Max(tl.X, bl.X), MathF.Max(br.X, tr.X));
            float minY = MathF.Min(MathF.Min(tl.Y, bl.Y), MathF.Min(br.Y, tr.Y)), maxY = MathF.Max(MathF.Max(tl.Y, bl.Y), MathF.Max(br.Y, tr.Y));
            return maxX > cx0 && minX < cx1 && maxY > cy0 && minY < cy1;
        }
        float x0 = tl.X, x1 = br.X, y0 = tl.Y, y1 = br.Y;
        float nx0 = Math.Clamp(x0, cx0, cx1), nx1 = Math.Clamp(x1, cx0, cx1);
        float ny0 = Math.Clamp(y0, cy0, cy1), ny1 = Math.Clamp(y1, cy0, cy1);
        if (MathF.Abs(nx1 - nx0) < 0.01f || MathF.Abs(ny1 - ny0) < 0.01f) return false;
        float w = x1 - x0, h = y1 - y0;
        float nu0 = u0 + (u1 - u0) * (nx0 - x0) / w, nu1 = u0 + (u1 - u0) * (nx1 - x0) / w;
        float nv0 = v0 + (v1 - v0) * (ny0 - y0) / h, nv1 = v0 + (v1 - v0) * (ny1 - y0) / h;
        u0 = nu0; u1 = nu1; v0 = nv0; v1 = nv1;
        tl = new Vector2(nx0, ny0);
        bl = new Vector2(nx0, ny1);
        br = new Vector2(nx1, ny1);
        tr = new Vector2(nx1, ny0);
        return true;
    }

    private Vector2 ToScreen(float x, float y)
    {
        Vector2 p = Vector2.Transform(new Vector2(x, y), _m);
        return new Vector2(p.X, _screenHeight - p.Y);
    }

    private static Rl.Color ToBytes(Engine.Color c) => new(
        (byte)(Mathf.Clamp01(c.r) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f));

    public void Dispose()
    {
        _fonts.Dispose();
        _sprites.Dispose();
        _atlas.Dispose();
    }
}
