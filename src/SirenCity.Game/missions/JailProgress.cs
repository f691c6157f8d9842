using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the missions code lands
public class JailProgress : Behaviour
{
    public static JailProgress? instance;

    protected override void Awake() => instance = this;

    public void ShowProgression() => GameManager.instance?.OnControllerChange();
}
