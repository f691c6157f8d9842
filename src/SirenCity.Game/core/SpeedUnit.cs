namespace SirenCity.Game;

/// <summary>How speeds are shown to the player.</summary>
public enum SpeedUnit
{
    Kmh = 0,
    Mph = 1,
}
