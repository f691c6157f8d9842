// Minimal until the packages land on main; delete this file when they do.
using SirenCity.Engine;

namespace SirenCity.Packages;

public sealed class MotorbikeController : Behaviour
{
    public bool controlEnabled { get; set; } = true;
}
