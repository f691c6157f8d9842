namespace SirenCity.Engine;

/// <summary>The group a source plays in; each group has its own volume on the listener (the player's music and effects settings).</summary>
public enum AudioGroup
{
    Effects = 0,
    Music = 1,
}
