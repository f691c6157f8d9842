/*
 * Turns shapes given in pixel coordinates into a grid of colours with straight alpha. Each shape
 * comes down to a bounding box and a test for whether a point is inside; Fill counts how many
 * sample points of each pixel pass, and Blend mixes the colour in by that share. The shapes share
 * one pixel array, so later ones cover earlier ones, and ToSprite comes after the last of them.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// A small picture painted in code for the house ads: filled shapes with smoothed edges over a transparent
/// ground, y up, in pixels. Painted once when the ads stack is built; nothing here runs per frame.
/// </summary>
internal sealed class PixelCanvas
{
    private const int Sub = 3; // samples per pixel side, for smooth edges

    private readonly Color[] _pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public Sprite ToSprite(string name) => Sprite.Create(name, Width, Height, _pixels);

    public void Rect(float x0, float y0, float x1, float y1, Color c)
        => Fill(x0, y0, x1, y1, c, (_, _) => true);

    public void RoundedRect(float x0, float y0, float x1, float y1, float radius, Color c)
        => Fill(x0, y0, x1, y1, c, (x, y) =>
        {
            // Both distances are zero within the box shrunk by radius. With a radius of 12, a
            // point 1 in from both sides gives 11² + 11² = 242, over 144, so the corner is cut.
            // Keep radius within half the shorter side, or the shape no longer fills its box.
            float dx = MathF.Max(MathF.Max(x0 + radius - x, x - (x1 - radius)), 0f);
            float dy = MathF.Max(MathF.Max(y0 + radius - y, y - (y1 - radius)), 0f);
            return dx * dx + dy * dy <= radius * radius;
        });

    public void Ellipse(float cx, float cy, float rx, float ry, Color c)
        => Fill(cx - rx, cy - ry, cx + rx, cy + ry, c, (x, y) =>
        {
            float u = (x - cx) / rx, v = (y - cy) / ry;
            return u * u + v * v <= 1f;
        });

    public void Circle(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    /// <summary>A filled polygon (even-odd rule), points as x, y pairs.</summary>
    public void Polygon(Color c, params float[] xy)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < xy.Length; i += 2)
        {
            x0 = MathF.Min(x0, xy[i]);
            x1 = MathF.Max(x1, xy[i]);
            y0 = MathF.Min(y0, xy[i + 1]);
            y1 = MathF.Max(y1, xy[i + 1]);
        }
        int n = xy.Length / 2;
        Fill(x0, y0, x1, y1, c, (x, y) =>
        {
            bool inside = false;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float xi = xy[2 * i], yi = xy[2 * i + 1], xj = xy[2 * j], yj = xy[2 * j + 1];
                // Counts the edges to the right of the point; an odd count is inside. An edge with
                // both ends on the same side of y is skipped first, which also keeps a level edge
                // from dividing by zero.
                if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
            }
            return inside;
        });
    }

    /// <summary>A thick straight stroke with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float width, Color c)
    {
        float r = width / 2f;
        // The floor on the squared length lets a line of no length paint a dot instead of dividing
        // zero by zero.
        float lx = bx - ax, ly = by - ay, len2 = MathF.Max(lx * lx + ly * ly, 1e-6f);
        Fill(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r, c, (x, y) =>
        {
            float t = Math.Clamp(((x - ax) * lx + (y - ay) * ly) / len2, 0f, 1f);
            float dx = x - (ax + t * lx), dy = y - (ay + t * ly);
            return dx * dx + dy * dy <= r * r;
        });
    }

    /// <summary>A wheel: tyre, rim and hub.</summary>
    public void Wheel(float cx, float cy, float r)
    {
        Circle(cx, cy, r, new Color(0.08f, 0.08f, 0.09f, 1f));
        Circle(cx, cy, r * 0.6f, new Color(0.62f, 0.64f, 0.68f, 1f));
        Circle(cx, cy, r * 0.22f, new Color(0.25f, 0.26f, 0.29f, 1f));
    }

    private void Fill(float x0, float y0, float x1, float y1, Color c, Func<float, float, bool> inside)
    {
        // Clipped to the canvas, so a shape may hang over the edge, and one wholly outside paints
        // nothing.
        int px0 = Math.Max(0, (int)MathF.Floor(x0)), px1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1));
        int py0 = Math.Max(0, (int)MathF.Floor(y0)), py1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        for (int py = py0; py <= py1; py++)
        {
            for (int px = px0; px <= px1; px++)
            {
                int hits = 0;
                for (int sy = 0; sy < Sub; sy++)
                    for (int sx = 0; sx < Sub; sx++)
                        if (inside(px + (sx + 0.5f) / Sub, py + (sy + 0.5f) / Sub)) hits++;
                if (hits == 0) continue;
                // The float alpha is multiplied in before the division, so a share such as 5 of 9
                // is not lost to integer division.
                Blend(px, py, c, c.a * hits / (Sub * Sub));
            }
        }
    }

    private void Blend(int x, int y, Color c, float alpha)
    {
        ref Color d = ref _pixels[y * Width + x];
        // Source over destination: 0.5 over 0.55 gives 0.5 + 0.55 × 0.5 = 0.775. The colours are
        // weighted by alpha and divided by this result, so a zero has to leave first.
        float outA = alpha + d.a * (1f - alpha);
        if (outA <= 0f) return;
        float keep = d.a * (1f - alpha);
        d = new Color((c.r * alpha + d.r * keep) / outA, (c.g * alpha + d.g * keep) / outA, (c.b * alpha + d.b * keep) / outA, outA);
    }
}
