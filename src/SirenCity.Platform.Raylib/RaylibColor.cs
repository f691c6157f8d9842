/*
 * Converts engine colours to raylib's byte colours, either keeping alpha or forcing it to 255.
 */
using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

/// <summary>Engine colours (0..1 floats) as raylib's bytes.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color From(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Raylib_cs.Color Opaque(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), (byte)255);

    /// <summary>
    /// Clamping first keeps out-of-range channels from wrapping in the cast: 1.2 gives 255, -0.1
    /// gives 0, 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
