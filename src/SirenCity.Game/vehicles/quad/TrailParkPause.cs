using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The trail park's pause card: the pause key (Esc, Start on the pad) or the pause button stops time; "Back to menu"
/// goes through the loading screen. The card also changes vehicle (a pad player's way to the riding screen's
/// dropdown), and a pad that goes away pauses here with a notice on the card until it is back or the player resumes.
/// </summary>
public sealed class TrailParkPause : Behaviour
{
    public GameObject pauseCard = null!;
    public GameObject loadingPanel = null!;
    /// <summary>The riding screen's vehicle dropdown, which the card's choice mirrors.</summary>
    public Dropdown? vehicles;
    public Dropdown? vehicleChoice;
    public GameObject? padNotice;

    private readonly List<string> _names = new(4);
    private PadWatch _pad;
    private bool _waiting;

    public bool isPaused { get; private set; }

    protected override void Awake()
    {
        Wiring.Require(pauseCard, this, nameof(pauseCard));
        Wiring.Require(loadingPanel, this, nameof(loadingPanel));
        pauseCard.SetActive(false);
        if (padNotice != null) padNotice.SetActive(false);
        if (vehicleChoice != null) vehicleChoice.onValueChanged.AddListener(ChooseVehicle);
    }

    protected override void Start() => _pad.Lost();

    protected override void Update()
    {
        if (_pad.Lost()) _waiting = true;
        if (_pad.Connected)
        {
            _waiting = false;
            ShowNotice(false);
        }
        if (_waiting && !loadingPanel.activeSelf)
        {
            _waiting = false;
            if (!isPaused) Pause();
            ShowNotice(true);
        }
        // The card's own Esc (back) already resumed this frame.
        if (PlayerActions.General.Pause.pressed && !loadingPanel.activeSelf && EventSystem.current is not { usedKeysThisFrame: true })
        {
            if (isPaused) Resume();
            else Pause();
        }
    }

    public void Pause()
    {
        isPaused = true;
        Time.timeScale = 0f;
        ShowChoice();
        pauseCard.SetActive(true);
        Sounds.Play(Sounds.Button);
    }

    public void Resume()
    {
        isPaused = false;
        Time.timeScale = 1f;
        pauseCard.SetActive(false);
        ShowNotice(false);
        Sounds.Play(Sounds.Button);
    }

    public void BackToMenu()
    {
        Sounds.Play(Sounds.Button);
        isPaused = false;
        Time.timeScale = 1f;
        pauseCard.SetActive(false);
        ShowNotice(false);
        GameManager.loadMenu = true;
        loadingPanel.SetActive(true);
    }

    // The card shows the riding screen's options and choice as they are now.
    private void ShowChoice()
    {
        if (vehicles == null || vehicleChoice == null) return;
        _names.Clear();
        foreach (Dropdown.OptionData o in vehicles.options) _names.Add(o.text);
        vehicleChoice.ClearOptions();
        vehicleChoice.AddOptions(_names);
        vehicleChoice.SetValueWithoutNotify(vehicles.value);
    }

    private void ChooseVehicle(int index)
    {
        if (vehicles != null && vehicles.value != index) vehicles.value = index;
    }

    private void ShowNotice(bool on)
    {
        if (padNotice != null && padNotice.activeSelf != on) padNotice.SetActive(on);
    }

    protected override void OnDestroy()
    {
        if (isPaused) Time.timeScale = 1f;
    }
}
