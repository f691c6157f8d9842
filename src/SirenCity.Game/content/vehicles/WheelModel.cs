using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// A road wheel on an x axle: a black tyre, a dark rim with bright spokes on both faces, so a turning or
/// steering wheel shows it. One shared mesh per size, drawn under a white material so every wheel batches.
/// </summary>
internal static class WheelModel
{
    private static readonly Color Rubber = new(0.07f, 0.07f, 0.08f, 1f);
    private static readonly Color Tread = new(0.12f, 0.12f, 0.13f, 1f);
    private static readonly Color Rim = new(0.22f, 0.23f, 0.25f, 1f);
    private static readonly Color Spoke = new(0.78f, 0.8f, 0.83f, 1f);

    public static Mesh Mesh(float radius, float width, int spokes = 5)
        => ModelCache.Mesh(FormattableString.Invariant($"Wheel {radius:0.000} {width:0.000} {spokes}"), m => Build(m, radius, width, spokes));

    /// <summary>The wheel drawn under <paramref name="visual"/> (the transform the physics spins and steers).</summary>
    public static GameObject Attach(Transform visual, float radius, float width, int spokes = 5)
    {
        var shape = new GameObject("Shape");
        shape.transform.SetParent(visual, false);
        ModelCache.Attach(shape.transform, "Tyre", Mesh(radius, width, spokes), ModelCache.Material(Color.white));
        return shape;
    }

    private static void Build(MeshBuilder m, float radius, float width, int spokes)
    {
        m.Paint = Tread;
        m.CylinderX(Vector3.Zero, radius, width, 10, caps: false);
        m.Paint = Rubber;
        float h = width * 0.5f;
        foreach (float side in new[] { -1f, 1f })
        {
            var face = new Vector3(side * h, 0f, 0f);
            m.Paint = Rubber;
            m.DiscX(face, radius * 0.98f, 10, side);
            m.Paint = Rim;
            m.DiscX(face + new Vector3(side * 0.004f, 0f, 0f), radius * 0.66f, 8, side);
            m.Paint = Spoke;
            var o = face + new Vector3(side * 0.008f, 0f, 0f);
            for (int k = 0; k < spokes; k++)
            {
                float a = MathF.Tau * k / spokes;
                Vector3 dir = new(0f, MathF.Cos(a), MathF.Sin(a)), across = new(0f, -MathF.Sin(a), MathF.Cos(a));
                float half = radius * 0.07f;
                Vector3 inner = o + dir * (radius * 0.14f), outer = o + dir * (radius * 0.62f);
                m.Quad(inner - across * half, outer - across * half, outer + across * half, inner + across * half, o - new Vector3(side, 0f, 0f));
            }
        }
    }
}
