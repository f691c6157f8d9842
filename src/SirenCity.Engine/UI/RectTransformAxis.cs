/*
 * Numbers the axes so that a cast to int picks the matching Vector2 component: 0 is x, 1 is y.
 */
namespace SirenCity.Engine;

public enum RectTransformAxis
{
    Horizontal = 0,
    Vertical = 1,
}
