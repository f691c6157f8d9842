namespace SirenCity.Packages;

public enum MinimapItemKind
{
    Player = 0,
    Destination = 1,
    Vehicle = 2,
    Landmark = 3,
    /// <summary>A car the player chases.</summary>
    Chased = 4,
}
