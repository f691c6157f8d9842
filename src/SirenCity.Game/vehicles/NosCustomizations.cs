using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the nitro and drift code lands
public class NosCustomizations : Behaviour
{
    public float NosBoost = 100f;
    public bool GenerateNos;
}
