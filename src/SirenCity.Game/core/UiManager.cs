using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the gameplay core lands
[ProcessWide]
public sealed class UiManager : Behaviour
{
    public static UiManager? instance;

    public GameObject? phoneBtn;
    public GameObject? MissionAbortBtn;
    public List<Image> vehicleFiller = new();
    public Image? EnemyPowerFiller;
    public GameObject? cutseenButton;
    public GameObject? PoliceLightBtn;
    public Text? TimerTxt;
    public GameObject? adLoadingPanel;

    protected override void Awake() => instance = this;
}
