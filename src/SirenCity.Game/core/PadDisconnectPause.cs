using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// A pad that goes away during play pauses the game, through the pause card the pause key opens (but without the
/// pause's full-screen ad, which would hide the notice), with a notice on it until the pad is back or the player
/// resumes. Where the game cannot pause at that moment (a cut-scene, a result
/// panel, an ad), the pause waits for the first moment it can, unless the pad came back meanwhile.
/// </summary>
public sealed class PadDisconnectPause : Behaviour
{
    /// <summary>Shown on the pause card while the pause is the pad's doing and the pad is still away.</summary>
    public GameObject notice = null!;

    private UiManager _ui = null!;
    private PadWatch _pad;
    private bool _waiting;

    /// <summary>True while the game waits to pause for a pad that went away.</summary>
    public bool waitingToPause => _waiting;

    protected override void Awake()
    {
        Wiring.Require(notice, this, nameof(notice));
        _ui = Wiring.Require(GetComponent<UiManager>(), this, nameof(UiManager));
        notice.SetActive(false);
    }

    protected override void Start() => _pad.Lost();

    protected override void Update()
    {
        if (_pad.Lost()) _waiting = true;
        bool paused = Shown(_ui.PausePanel);
        if (_pad.Connected)
        {
            _waiting = false;
            if (notice.activeSelf) notice.SetActive(false);
            return;
        }
        if (!paused && notice.activeSelf) notice.SetActive(false); // the player resumed without it
        if (!_waiting) return;
        if (paused)
        {
            _waiting = false;
            notice.SetActive(true);
            return;
        }
        if (!CanPause()) return;
        _waiting = false;
        _ui.PauseGame();
        notice.SetActive(true);
    }

    // As the pause key: only where the pause button could be pressed, never under an ad or the loading screen.
    private bool CanPause() => !ScreenCover.OnScreen && Shown(_ui.pauseBtn) && _ui.genralCanvas != null && _ui.genralCanvas.interactable
                               && !Shown(_ui.loadingPanel);

    private static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;
}
