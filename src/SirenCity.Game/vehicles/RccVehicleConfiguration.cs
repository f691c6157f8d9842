using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the nitro and drift code lands
public class RccVehicleConfiguration : Behaviour
{
    public float driftSideWaysFrictions = 1.5f;
    public float driftForwardFrictions = 1.5f;
    public int behaviourIndex = 3;
    public float sideWaysFrictions = 2.5f;
    public float ForwardFrictions = 1.5f;
}
