using System.Globalization;

namespace SirenCity.Game;

/// <summary>
/// The one way the game writes a count of coins: digits grouped in threes with commas ("15,000"), the same on
/// every machine whatever its language settings.
/// </summary>
public static class NumberText
{
    public static string Coins(int amount) => amount.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>Reads a count written by <see cref="Coins"/> (or plain digits); false for anything else.</summary>
    public static bool TryRead(string text, out float value)
        => float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value);
}
