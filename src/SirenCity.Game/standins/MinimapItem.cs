// Minimal until the packages land on main; delete this file when they do.
using SirenCity.Engine;

namespace SirenCity.Packages;

public sealed class MinimapItem : Behaviour
{
    public Color color { get; set; } = Color.white;
}
