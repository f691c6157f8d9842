using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the helicopter lands
public sealed class HelicopterController : Behaviour
{
    public bool IsOnGround;
    public float EngineForce;

    public void StopHelicopter()
    {
        IsOnGround = true;
        EngineForce = 0f;
    }
}
