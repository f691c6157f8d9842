using System.Collections;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The jail inside the gameplay scene: a row of figures in step with the stored criminal count, played as a short
/// cut-scene at scene start, after a mission that caught criminals, and on demand from the HUD.
/// </summary>
[ProcessWide]
public sealed class JailProgress : Behaviour
{
    public const string CriminalsKey = "Criminals";
    public const int MinimumFigures = 9;

    public static JailProgress? instance;

    public int catchedCriminal;
    public GameObject? Objects;
    public List<GameObject> criminals = new();

    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds FiveSeconds = new(5f);

    private bool _showing;

    /// <summary>The jail is on screen or about to be (its cut-scene is running).</summary>
    public bool IsShowing => _showing;

    // Registers in Awake so the gameplay manager's start can already ask for the progression.
    protected override void Awake()
    {
        Wiring.Require(Objects, this, nameof(Objects));
        if (criminals.Count < MinimumFigures)
            throw new InvalidOperationException($"JailProgress on '{gameObject.name}' needs at least {MinimumFigures} figures in 'criminals', has {criminals.Count}");
        for (int i = 0; i < criminals.Count; i++) Wiring.Require(criminals[i], this, $"criminals[{i}]");
        instance = this;
        catchedCriminal = PlayerPrefs.GetInt(CriminalsKey, 0);
        UpdateJailProgress();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void UpdateJailProgress()
    {
        catchedCriminal = PlayerPrefs.GetInt(CriminalsKey, 0);
        if (catchedCriminal >= MinimumFigures) catchedCriminal = criminals.Count - 1;
        // A negative stored count still shows the first figure, as an empty jail does.
        int last = Math.Max(0, catchedCriminal);
        for (int i = 0; i < criminals.Count; i++) criminals[i].SetActive(false);
        for (int i = 0; i <= last && i < criminals.Count; i++) criminals[i].SetActive(true);
    }

    public void ShowProgression()
    {
        if (Objects!.activeInHierarchy || _showing) return;
        StartCoroutine(StartCutSeen());
    }

    public void ShowSeenAtLevelComplete() => StartCoroutine(StartSeen());

    private IEnumerator StartCutSeen()
    {
        yield return ShowJail();
        ResumeGame();
    }

    private IEnumerator StartSeen()
    {
        yield return ShowJail();
        Objects!.SetActive(false);
        _showing = false;
    }

    private IEnumerator ShowJail()
    {
        _showing = true;
        GameManager gm = Wiring.Require(GameManager.instance, this, "GameManager.instance");
        gm.StartFade();
        yield return OneSecond;
        Objects!.SetActive(true);
        gm.DisableAllControls();
        yield return FiveSeconds;
        gm.StartFade();
        yield return OneSecond;
    }

    public void ResumeGame()
    {
        Objects!.SetActive(false);
        _showing = false;
        if (GameManager.instance != null) GameManager.instance.OnControllerChange();
    }
}
