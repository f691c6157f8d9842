using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the helicopter code lands
public class HeliRotorController : Behaviour
{
    public bool Stop = true;
}
