namespace SirenCity.Engine;

/// <summary>
/// The visible part of a filled image, in the unit square of its rectangle (0,0 bottom-left, 1,1 top-right):
/// a sub-rectangle for horizontal and vertical fills, a fan around a centre for radial ones. The painter maps the
/// points to the screen and to the sprite; tests measure the area.
/// </summary>
internal static class ImageFill
{
    /// <summary>Most points a radial fan can have: the centre, two ends and the four corners.</summary>
    public const int MaxPoints = 8;

    /// <summary>The sub-rectangle of a horizontal or vertical fill.</summary>
    public static Rect Linear(Image.FillMethod method, int origin, float amount)
    {
        amount = Mathf.Clamp01(amount);
        if (method == Image.FillMethod.Horizontal)
            return origin == (int)Image.OriginHorizontal.Right ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f);
        return origin == (int)Image.OriginVertical.Top ? new Rect(0f, 1f - amount, 1f, amount) : new Rect(0f, 0f, 1f, amount);
    }

    /// <summary>
    /// Writes the fan of a radial fill into <paramref name="points"/>: the centre first, then the edge points in
    /// order. Returns the number of points (0 when nothing shows).
    /// </summary>
    public static int Radial(Image.FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f) return 0;
        (Vector2 centre, float cwStart, float range) = method switch
        {
            Image.FillMethod.Radial90 => (origin & 3) switch
            {
                0 => (new Vector2(0f, 0f), 90f, 90f),
                1 => (new Vector2(0f, 1f), 0f, 90f),
                2 => (new Vector2(1f, 1f), -90f, 90f),
                _ => (new Vector2(1f, 0f), 180f, 90f),
            },
            Image.FillMethod.Radial180 => (origin & 3) switch
            {
                0 => (new Vector2(0.5f, 0f), 180f, 180f),
                1 => (new Vector2(0f, 0.5f), 90f, 180f),
                2 => (new Vector2(0.5f, 1f), 0f, 180f),
                _ => (new Vector2(1f, 0.5f), -90f, 180f),
            },
            _ => (new Vector2(0.5f, 0.5f), (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f }, 360f),
        };
        // Counter-clockwise fills grow from the other end of the clockwise range.
        float start = clockwise ? cwStart : cwStart - range;
        float sweep = (clockwise ? -range : range) * amount;
        float end = start + sweep;

        int n = 0;
        points[n++] = centre;
        points[n++] = Edge(centre, start);
        // Corners strictly inside the sweep, in sweep order.
        Span<float> cornerAngles = stackalloc float[4];
        Span<Vector2> corners = [new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f)];
        int found = 0;
        Span<Vector2> inside = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            Vector2 d = corners[i] - centre;
            if (d.LengthSquared() < 1e-8f) continue;
            float a = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // Distance along the sweep from its start, in 0..|sweep|.
            float along = clockwise ? Wrap(start - a) : Wrap(a - start);
            if (along > 1e-3f && along < MathF.Abs(sweep) - 1e-3f)
            {
                int at = found++;
                while (at > 0 && cornerAngles[at - 1] > along)
                {
                    cornerAngles[at] = cornerAngles[at - 1];
                    inside[at] = inside[at - 1];
                    at--;
                }
                cornerAngles[at] = along;
                inside[at] = corners[i];
            }
        }
        for (int i = 0; i < found; i++) points[n++] = inside[i];
        points[n++] = Edge(centre, end);
        return n;
    }

    private static float Wrap(float degrees)
    {
        float a = degrees % 360f;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>Where a ray from the centre at this angle leaves the unit square.</summary>
    private static Vector2 Edge(Vector2 c, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(r), dy = MathF.Sin(r);
        if (MathF.Abs(dx) < 1e-6f) dx = 0f;
        if (MathF.Abs(dy) < 1e-6f) dy = 0f;
        float t = float.MaxValue;
        if (dx > 0f) t = MathF.Min(t, (1f - c.X) / dx);
        else if (dx < 0f) t = MathF.Min(t, -c.X / dx);
        if (dy > 0f) t = MathF.Min(t, (1f - c.Y) / dy);
        else if (dy < 0f) t = MathF.Min(t, -c.Y / dy);
        if (t == float.MaxValue) t = 0f;
        return new Vector2(Mathf.Clamp01(c.X + dx * t), Mathf.Clamp01(c.Y + dy * t));
    }
}
