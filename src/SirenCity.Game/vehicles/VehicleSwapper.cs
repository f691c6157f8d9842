using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the missions code lands
public class VehicleSwapper : Behaviour
{
    public void SwapThroughButton() { }
}
