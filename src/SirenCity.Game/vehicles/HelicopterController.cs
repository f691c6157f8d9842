using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the helicopter code lands
public class HelicopterController : Behaviour
{
    public float EngineForce;
    public bool IsOnGround = true;
    public bool UP;
    public bool Down;
    public HeliRotorController? MainRotorController;
    public HeliRotorController? SubRotorController;

    public void StopHelicopter()
    {
        IsOnGround = true;
        EngineForce = 0f;
    }
}
