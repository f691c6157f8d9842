// Minimal until the packages land on main; delete this file when they do.
using SirenCity.Engine;

namespace SirenCity.Packages;

public sealed class PoliceLights : Behaviour
{
    public bool isOn { get; private set; }
    public void SetOn(bool on) => isOn = on;
}
