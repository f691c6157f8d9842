/*
 * Lists three filter modes; Point is 0, the enum's default value.
 */
namespace SirenCity.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}
