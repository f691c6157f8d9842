// Minimal until the packages land on main; delete this file when they do.
using SirenCity.Engine;

namespace SirenCity.Packages;

public sealed class MinimapRoute : Behaviour
{
    public bool Running { get; private set; }
    public bool Shown { get; private set; }
    public void StartRoute() => Running = true;
    public void StopRoute() => Running = false;
    public void Show() => Shown = true;
    public void Hide() => Shown = false;
}
