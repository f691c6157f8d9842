namespace SirenCity.Engine;

/// <summary>Discrete steps, or swept tests so small fast bodies do not pass through thin walls.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
