/*
 * Lists three light types; Spot is 0, the enum's default value.
 */
namespace SirenCity.Engine;

public enum LightType
{
    Spot,
    Directional,
    Point,
}
