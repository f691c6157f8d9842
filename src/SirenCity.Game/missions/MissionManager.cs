using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the missions code lands
public class MissionManager : Behaviour
{
    public void AbortMission()
    {
        GameManager.instance?.OnControllerChange();
        Destroy(gameObject);
    }

    public void SkipCutSeenSkipButton() { }
}
