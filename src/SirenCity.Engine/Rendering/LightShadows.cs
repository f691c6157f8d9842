namespace SirenCity.Engine;

/// <summary>A light's shadow kind.</summary>
public enum LightShadows
{
    None,
    Hard,
    Soft,
}
