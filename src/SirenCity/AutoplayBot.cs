using SirenCity.Engine;
using SirenCity.Game;
using SirenCity.Services;

namespace SirenCity;

/// <summary>
/// A bot that plays the whole game the way a player at the keyboard and mouse would: it answers the privacy
/// question, leaves the menu through PLAY, buys a car in the garage when it can afford one, now and then watches a
/// rewarded ad for coins, walks the officer to a car, takes the radio offers, drives each mission by its route (rams
/// the suspect in a chase until its car's power is drained), continues from the result, swaps cars at the swap points,
/// pauses and resumes, and now and then goes home to the garage again.
/// <para>
/// It is an input source: each frame it reads what the last frame left on screen and writes keys and pointer presses
/// into the same feed the keyboard and mouse fill, so the game cannot tell it from a player, a recording of its run
/// replays without it, and it plays the same way headless and in the window. Its choices come from a random source
/// seeded from the run's seed, apart from the game's own, so a run repeats.
/// </para>
/// </summary>
public sealed partial class AutoplayBot : IInputSource
{
    /// <summary>Seconds without progress before the bot does what a player would to get going again.</summary>
    public const float StuckSeconds = 25f;

    private readonly IInputSource? _inner;
    private readonly Random _random;
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _want = new();
    private readonly List<KeyCode> _taps = new(4);
    private readonly SceneWidgets _widgets = new();
    private InputFeed? _feed;
    private Vector2? _clickAt;
    private Vector2? _pointer;
    private bool _pointerDown;
    private float _nextAction;
    private int _scene = -1;

    /// <param name="inner">The platform's own input (the window's keyboard and mouse), filled first; null headless.</param>
    /// <param name="seed">The run's seed: the bot draws its choices from a random source of its own seeded with it.</param>
    public AutoplayBot(IInputSource? inner, int seed)
    {
        _inner = inner;
        _random = new Random(unchecked(seed * 7919 + 17));
    }

    /// <summary>Starts following scene loads; call once the host is made (a new host forgets earlier listeners).</summary>
    public void Attach() => SceneManager.sceneLoaded += OnSceneLoaded;

    /// <summary>Stop after the first mission's result has been continued (the checked-in recording is that run).</summary>
    public bool FirstMissionOnly { get; init; }

    /// <summary>True once a first-mission-only run has played its mission through.</summary>
    public bool Done { get; private set; }

    public int Won { get; private set; }
    public int Failed { get; private set; }

    /// <summary>Times the bot had made no progress for a while and did what a player would to get going again.</summary>
    public int Recoveries { get; private set; }

    private void Recover(string why)
    {
        Recoveries++;
        Debug.Log($"[Autoplay] no progress: {why}");
    }

    public int Purchases { get; private set; }
    public int AdsWatched { get; private set; }
    public int Swaps { get; private set; }
    public int Pauses { get; private set; }
    public int MenuVisits { get; private set; }

    /// <summary>What happened, for the run's log: the stage reached and the last mission's result.</summary>
    public string Outcome { get; private set; } = "not started";

    /// <summary>One line of the bot's counts, for the run's log.</summary>
    public string Tally => $"{Won} won, {Failed} failed, {Recoveries} recoveries, {Purchases} bought, {AdsWatched} ads watched, " +
                           $"{Swaps} swaps, {Pauses} pauses, {MenuVisits} garage visits";

    public void Poll() => _inner?.Poll();

    public void Fill(InputFeed feed)
    {
        _inner?.Fill(feed);
        _feed = feed;
        _want.Clear();
        float now = Time.unscaledTime;
        // The bot's mouse stays where it last clicked, over the window's own (a press and its release land together).
        if (_pointer is { } rest) feed.Pointer(rest);
        if (_pointerDown)
        {
            // A click is a press on one frame and a release on the next, at the same point.
            feed.MouseButton(0, false);
            _pointerDown = false;
        }
        else if (!Done)
        {
            Decide(now);
            if (_clickAt is { } at)
            {
                _pointer = at;
                feed.Pointer(at);
                feed.MouseButton(0, true);
                _pointerDown = true;
                _clickAt = null;
            }
        }
        foreach (KeyCode k in _taps)
        {
            feed.Key(k, true);
            feed.Key(k, false);
        }
        _taps.Clear();
        ApplyHeld(feed);
    }

    private void OnSceneLoaded(Scene scene)
    {
        _widgets.Clear();
        _scene = scene.buildIndex;
        OnCityLoaded(scene.buildIndex == GameScenes.Gameplay);
        OnMenuLoaded(scene.buildIndex == GameScenes.MainMenu);
    }

    private void Decide(float now)
    {
        // What the ads stack puts over the game comes first: the privacy question, then a shown ad.
        if (AdOverlays.ActiveConsentForm is not null)
        {
            if (now >= _nextAction) Click(_random.Next(2) == 0 ? "Consent" : "Do not consent", now, 1f);
            return;
        }
        if (AdOverlays.ActiveSession is { } ad)
        {
            WatchAd(ad, now);
            return;
        }
        switch (_scene)
        {
            case GameScenes.Splash:
                Splash(now);
                break;
            case GameScenes.MainMenu:
                Menu(now);
                break;
            case GameScenes.Gameplay:
                City(now);
                break;
        }
    }

    // A player watches an ad to its end (a rewarded one pays only then) and closes it with its button.
    private void WatchAd(FullScreenAdSession ad, float now)
    {
        if (!ad.CountdownDone || now < _nextAction) return;
        if (Click("CloseAd", now, 1.5f) && ad.IsRewarded) AdsWatched++;
    }

    private void Splash(float now)
    {
        GameObject? privacy = _widgets.Find("PrivacyPanel");
        if (Shown(privacy) && now >= _nextAction) Click("AcceptButton", now, 1f);
    }

    /// <summary>Clicks the shown widget named so (or labelled so): pointer there, pressed this frame, released the next.</summary>
    private bool Click(string name, float now, float wait)
    {
        _nextAction = now + wait;
        return Click(_widgets.Find(name));
    }

    private bool Click(GameObject? widget)
    {
        if (!Shown(widget)) return false;
        RectTransform? rt = widget!.GetComponent<RectTransform>();
        if (rt is null) return false;
        _clickAt = rt.screenRect.center;
        return true;
    }

    private void Tap(KeyCode key, float now, float wait)
    {
        _taps.Add(key);
        _nextAction = now + wait;
    }

    private void Hold(KeyCode key) => _want.Add(key);

    // Sends only the changes, as a keyboard does.
    private void ApplyHeld(InputFeed feed)
    {
        foreach (KeyCode k in _held)
            if (!_want.Contains(k)) feed.Key(k, false);
        foreach (KeyCode k in _want)
            if (!_held.Contains(k)) feed.Key(k, true);
        _held.Clear();
        foreach (KeyCode k in _want) _held.Add(k);
    }

    private float Between(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    private bool Chance(double p) => _random.NextDouble() < p;

    private static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;
}
