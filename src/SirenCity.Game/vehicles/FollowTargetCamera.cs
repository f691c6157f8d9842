using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the helicopter code lands
public class FollowTargetCamera : Behaviour
{
    public Transform? Target;

    public void SetTarget()
    {
        var heli = FindObjectOfType<HelicopterController>();
        if (heli != null) Target = heli.transform;
    }
}
