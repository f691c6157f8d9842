using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Free-form pieces for shaped low-poly models: faces given by their corners, beams between two points, lofts
/// through cross-sections, wheels on an x axle and faceted balls. Every face is flat shaded; each takes a point
/// inside the solid so its winding faces outwards whatever order the corners come in.
/// </summary>
internal sealed partial class MeshBuilder
{
    /// <summary>A flat face through four corners in order round its edge.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
        => Quad(a, b, c, d, inside, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);

    /// <summary>A flat face with texture coordinates at its corners (facades with tiled windows).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(c - a, d - a);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, (a + c) * 0.5f - inside) < 0f)
        {
            (b, d) = (d, b);
            (ub, ud) = (ud, ub);
            n = -n;
        }
        int i = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c); _vertices.Add(d);
        _uvs.Add(ua); _uvs.Add(ub); _uvs.Add(uc); _uvs.Add(ud);
        for (int k = 0; k < 4; k++)
        {
            _normals.Add(n);
            _colors.Add(Paint);
        }
        _triangles.Add(i); _triangles.Add(i + 1); _triangles.Add(i + 2);
        _triangles.Add(i); _triangles.Add(i + 2); _triangles.Add(i + 3);
    }

    public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        AddTriangle(a, b, c, n);
    }

    /// <summary>A box of the given cross-section running from one point to another (struts, pillars, limbs).</summary>
    public void Beam(Vector3 from, Vector3 to, float width, float height)
    {
        Vector3 axis = to - from;
        if (axis.LengthSquared() < 1e-10f) return;
        Vector3 d = Vector3.Normalize(axis);
        Vector3 helper = MathF.Abs(d.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        Vector3 side = Vector3.Normalize(Vector3.Cross(helper, d)) * (width * 0.5f);
        Vector3 up = Vector3.Normalize(Vector3.Cross(d, side)) * (height * 0.5f);
        Vector3 mid = (from + to) * 0.5f;
        Vector3 a0 = from - side - up, a1 = from + side - up, a2 = from + side + up, a3 = from - side + up;
        Vector3 b0 = to - side - up, b1 = to + side - up, b2 = to + side + up, b3 = to - side + up;
        Quad(a0, a1, a2, a3, mid);
        Quad(b0, b1, b2, b3, mid);
        Quad(a0, a1, b1, b0, mid);
        Quad(a1, a2, b2, b1, mid);
        Quad(a2, a3, b3, b2, mid);
        Quad(a3, a0, b0, b3, mid);
    }

    /// <summary>
    /// A solid through convex cross-sections (x, y) standing at the given z stations, front or back capped.
    /// <paramref name="paint"/> picks the colour of the side face of each (station gap, section edge).
    /// </summary>
    public void Loft(float[] z, Vector2[][] sections, Func<int, int, Color>? paint = null, bool capFirst = true, bool capLast = true)
    {
        int n = sections[0].Length;
        Color plain = Paint;
        Vector3 P(int s, int k) => new(sections[s][k].X, sections[s][k].Y, z[s]);
        Vector3 Centre(int s)
        {
            Vector2 c = Vector2.Zero;
            for (int k = 0; k < n; k++) c += sections[s][k];
            c /= n;
            return new Vector3(c.X, c.Y, z[s]);
        }
        for (int s = 0; s + 1 < z.Length; s++)
        {
            Vector3 inside = (Centre(s) + Centre(s + 1)) * 0.5f;
            for (int k = 0; k < n; k++)
            {
                int k1 = (k + 1) % n;
                Paint = paint?.Invoke(s, k) ?? plain;
                Vector3 a = P(s, k), b = P(s, k1), c = P(s + 1, k1), d = P(s + 1, k);
                bool topDegenerate = Vector3.DistanceSquared(a, b) < 1e-8f, bottomDegenerate = Vector3.DistanceSquared(c, d) < 1e-8f;
                if (topDegenerate && bottomDegenerate) continue;
                if (topDegenerate) Tri(a, c, d, inside);
                else if (bottomDegenerate) Tri(a, b, c, inside);
                else Quad(a, b, c, d, inside);
            }
        }
        Paint = plain;
        if (capFirst) Cap(0, z[0] - 1f);
        if (capLast) Cap(z.Length - 1, z[^1] + 1f);

        void Cap(int s, float outsideZ)
        {
            Vector3 c = Centre(s);
            Vector3 inside = c + new Vector3(0f, 0f, (c.Z - outsideZ) * 0.01f);
            for (int k = 0; k < n; k++) Tri(c, P(s, k), P(s, (k + 1) % n), inside);
        }
    }

    /// <summary>A round solid lying on an x axle (a tyre, a hub), centred on <paramref name="center"/>.</summary>
    public void CylinderX(Vector3 center, float radius, float width, int sides, bool caps = true)
    {
        float h = width * 0.5f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            Vector3 r0 = new(0f, MathF.Cos(a0) * radius, MathF.Sin(a0) * radius), r1 = new(0f, MathF.Cos(a1) * radius, MathF.Sin(a1) * radius);
            Vector3 l = new(-h, 0f, 0f), r = new(h, 0f, 0f);
            Quad(center + l + r0, center + r + r0, center + r + r1, center + l + r1, center);
            if (!caps) continue;
            Tri(center + l, center + l + r0, center + l + r1, center + new Vector3(1f, 0f, 0f));
            Tri(center + r, center + r + r0, center + r + r1, center - new Vector3(1f, 0f, 0f));
        }
    }

    /// <summary>A round plate facing along ±x (a rim face, a headlamp on a bike's side).</summary>
    public void DiscX(Vector3 center, float radius, int sides, float facing)
    {
        Vector3 inside = center - new Vector3(MathF.Sign(facing), 0f, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            Tri(center, center + new Vector3(0f, MathF.Cos(a0), MathF.Sin(a0)) * radius, center + new Vector3(0f, MathF.Cos(a1), MathF.Sin(a1)) * radius, inside);
        }
    }

    /// <summary>A round plate facing along ±z (head lamps, tail lamps, exhaust ends).</summary>
    public void DiscZ(Vector3 center, float radius, int sides, float facing)
    {
        Vector3 inside = center - new Vector3(0f, 0f, MathF.Sign(facing));
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            Tri(center, center + new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * radius, center + new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * radius, inside);
        }
    }

    /// <summary>A faceted ball (heads, helmets, tree crowns, rotor hubs) with the given radii on each axis.</summary>
    public void Ball(Vector3 center, Vector3 radii, int rings = 3, int segments = 6)
    {
        Vector3 At(int ring, int seg)
        {
            float phi = MathF.PI * ring / rings, theta = MathF.Tau * seg / segments;
            return center + new Vector3(MathF.Sin(phi) * MathF.Sin(theta) * radii.X, MathF.Cos(phi) * radii.Y, MathF.Sin(phi) * MathF.Cos(theta) * radii.Z);
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = At(r, s), b = At(r, s + 1), c = At(r + 1, s + 1), d = At(r + 1, s);
                if (r == 0) Tri(a, c, d, center);
                else if (r == rings - 1) Tri(a, b, c, center);
                else Quad(a, b, c, d, center);
            }
        }
    }
}
