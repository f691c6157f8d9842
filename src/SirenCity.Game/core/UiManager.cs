using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the gameplay core lands
[ProcessWide]
public sealed class UiManager : Behaviour
{
    public static UiManager? instance;

    public GameObject phoneBtn = null!;
    public GameObject MissionAbortBtn = null!;
    public List<Image> vehicleFiller = new();
    public Image EnemyPowerFiller = null!;
    public GameObject cutseenButton = null!;
    public GameObject PoliceLightBtn = null!;
    public Text TimerTxt = null!;
    public GameObject adLoadingPanel = null!;

    protected override void Awake() => instance = this;
}
