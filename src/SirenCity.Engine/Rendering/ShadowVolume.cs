namespace SirenCity.Engine;

/// <summary>
/// The box the sun's shadow map covers this frame: a square of <see cref="Light.shadowDistance"/> around a point a
/// little ahead of the camera, seen along the light. The centre is snapped to whole shadow-map texels in the light's
/// frame, so the shadows' edges stand still while the camera moves.
/// </summary>
public readonly struct ShadowVolume
{
    /// <summary>World-space centre of the covered square.</summary>
    public readonly Vector3 Center;

    /// <summary>Direction the light travels (world, unit length).</summary>
    public readonly Vector3 LightDirection;

    /// <summary>Half the side of the covered square, metres.</summary>
    public readonly float HalfSize;

    /// <summary>Light-frame axes: right and up as seen from the sun.</summary>
    public readonly Vector3 Right, Up;

    public ShadowVolume(Vector3 center, Vector3 lightDirection, float halfSize, Vector3 right, Vector3 up)
    {
        Center = center;
        LightDirection = lightDirection;
        HalfSize = halfSize;
        Right = right;
        Up = up;
    }

    /// <summary>The volume for a camera at <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    public static ShadowVolume For(Vector3 eye, Vector3 forward, Vector3 lightDirection, float halfSize, int resolution)
    {
        Vector3 l = lightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(lightDirection) : new Vector3(0, -1, 0);
        halfSize = MathF.Max(1f, halfSize);
        // Most of what the player looks at lies ahead of the camera, on the ground.
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        Vector3 focus = new Vector3(eye.X, 0f, eye.Z) + flat * (halfSize * 0.5f);
        Vector3 helper = MathF.Abs(l.Y) > 0.99f ? new Vector3(0, 0, 1) : new Vector3(0, 1, 0);
        Vector3 right = Vector3.Normalize(Vector3.Cross(helper, l));
        Vector3 up = Vector3.Cross(l, right);
        float texel = 2f * halfSize / Math.Max(16, resolution);
        float x = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        float y = MathF.Round(Vector3.Dot(focus, up) / texel) * texel;
        float z = Vector3.Dot(focus, l);
        Vector3 snapped = right * x + up * y + l * z;
        return new ShadowVolume(snapped, l, halfSize, right, up);
    }

    /// <summary>True when a world box (centre, half extents) can throw a shadow into the volume.</summary>
    public bool Reaches(Vector3 c, Vector3 e)
    {
        Vector3 d = c - Center;
        float rx = MathF.Abs(Right.X) * e.X + MathF.Abs(Right.Y) * e.Y + MathF.Abs(Right.Z) * e.Z;
        float ry = MathF.Abs(Up.X) * e.X + MathF.Abs(Up.Y) * e.Y + MathF.Abs(Up.Z) * e.Z;
        return MathF.Abs(Vector3.Dot(d, Right)) <= HalfSize + rx && MathF.Abs(Vector3.Dot(d, Up)) <= HalfSize + ry;
    }
}
