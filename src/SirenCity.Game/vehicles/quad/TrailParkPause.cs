using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The trail park's pause card: the pause key (Esc, Start on the pad) or the pause button stops time; "Back to menu" goes through the loading screen.</summary>
public sealed class TrailParkPause : Behaviour
{
    public GameObject pauseCard = null!;
    public GameObject loadingPanel = null!;

    public bool isPaused { get; private set; }

    protected override void Awake()
    {
        Wiring.Require(pauseCard, this, nameof(pauseCard));
        Wiring.Require(loadingPanel, this, nameof(loadingPanel));
        pauseCard.SetActive(false);
    }

    protected override void Update()
    {
        if (PlayerActions.General.Pause.pressed && !loadingPanel.activeSelf)
        {
            if (isPaused) Resume();
            else Pause();
        }
    }

    public void Pause()
    {
        isPaused = true;
        Time.timeScale = 0f;
        pauseCard.SetActive(true);
        Sounds.Play(Sounds.Button);
    }

    public void Resume()
    {
        isPaused = false;
        Time.timeScale = 1f;
        pauseCard.SetActive(false);
        Sounds.Play(Sounds.Button);
    }

    public void BackToMenu()
    {
        Sounds.Play(Sounds.Button);
        isPaused = false;
        Time.timeScale = 1f;
        pauseCard.SetActive(false);
        GameManager.loadMenu = true;
        loadingPanel.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (isPaused) Time.timeScale = 1f;
    }
}
