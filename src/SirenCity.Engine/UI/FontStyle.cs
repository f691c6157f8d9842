/*
 * Selects the weight of a font; Font.GetDefault loads the bold file for Bold and the regular one
 * otherwise.
 */
namespace SirenCity.Engine;

public enum FontStyle
{
    Normal,
    Bold,
}
