using System.Globalization;

namespace SirenCity.Game;

/// <summary>
/// Speed readouts in the player's unit: whole km/h or mph with the unit after a space. The texts are made once,
/// so a readout that changes every frame allocates nothing.
/// </summary>
public static class SpeedText
{
    public const int Top = 400;
    public const float MilesPerKilometre = 0.621371f;

    private static readonly string[] Kmh = Make(" km/h");
    private static readonly string[] Mph = Make(" mph");

    /// <summary>The whole number shown for a speed in km/h, in the player's unit (0..<see cref="Top"/>).</summary>
    public static int Value(float kmh)
    {
        float v = MathF.Abs(kmh) * (PlayerSettings.Speed == SpeedUnit.Mph ? MilesPerKilometre : 1f);
        return Math.Clamp((int)MathF.Round(v), 0, Top);
    }

    /// <summary>The readout text for a speed in km/h.</summary>
    public static string Format(float kmh) => (PlayerSettings.Speed == SpeedUnit.Mph ? Mph : Kmh)[Value(kmh)];

    private static string[] Make(string unit)
    {
        var texts = new string[Top + 1];
        for (int i = 0; i <= Top; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + unit;
        return texts;
    }
}
