using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Switches the HUD between touch buttons and key hints: a key or a gamepad brings the key hints, the first left
/// mouse press or touch on the screen brings the buttons back. The setting "HudControls" can pin either. The key caps
/// name the keyboard's keys or, once the pad was used last, its buttons. The device last used is remembered for the
/// run, so a restarted scene opens the way the player left it.
/// </summary>
[ProcessWide]
public sealed class HudInputMode : Behaviour
{
    public const string PrefKey = "HudControls";
    private const float StickThreshold = 0.5f;

    /// <summary>Widgets that only make sense under a finger or a mouse: hidden (and let clicks through) while key hints show.</summary>
    public List<CanvasGroup> touchOnly = new();

    /// <summary>Key hints: shown only while they replace the buttons.</summary>
    public List<GameObject> keyHints = new();

    /// <summary>Widgets that stay in both modes but take another place while key hints show.</summary>
    public List<HudModeLayout> movers = new();

    /// <summary>Every key cap, written again when the device changes.</summary>
    public List<HudKeyCap> keyCaps = new();

    private static bool _lastUsedKeys;
    private static bool _padLastUsed;
    private bool _capsForPad;
    private bool _capsWritten;

    /// <summary>The pad, not the keyboard, gave the last key-like input (the caps show its buttons).</summary>
    public static bool padLastUsed => _padLastUsed;
    private bool _applied;

    public static HudInputMode? instance { get; private set; }

    public bool showingKeys { get; private set; }

    public static HudControlsMode Setting
    {
        get
        {
            int v = PlayerPrefs.GetInt(PrefKey, 0);
            return v is >= 0 and <= 2 ? (HudControlsMode)v : HudControlsMode.Auto;
        }
    }

    /// <summary>Stores the player's choice and shows its effect at once.</summary>
    public void SetMode(HudControlsMode mode)
    {
        PlayerPrefs.SetInt(PrefKey, (int)mode);
        Refresh();
    }

    /// <summary>Cycles Auto, buttons, keys; the pause card's button.</summary>
    public void NextMode() => SetMode(Setting switch
    {
        HudControlsMode.Auto => HudControlsMode.TouchButtons,
        HudControlsMode.TouchButtons => HudControlsMode.KeyHints,
        _ => HudControlsMode.Auto,
    });

    protected override void Awake() => instance = this;

    protected override void OnEnable() => InputActions.Changed += RefreshCaps;

    protected override void OnDisable() => InputActions.Changed -= RefreshCaps;

    protected override void Start()
    {
        Refresh();
        RefreshCaps();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Update()
    {
        if (PointerPressed()) _lastUsedKeys = false;
        else if (PadUsed())
        {
            _lastUsedKeys = true;
            _padLastUsed = true;
        }
        else if (KeysUsed())
        {
            _lastUsedKeys = true;
            _padLastUsed = false;
        }
        Refresh();
        if (_capsForPad != _padLastUsed) RefreshCaps();
    }

    /// <summary>Writes every cap for the device used last (and the bindings as they are now).</summary>
    public void RefreshCaps()
    {
        _capsForPad = _padLastUsed;
        _capsWritten = true;
        for (int i = 0; i < keyCaps.Count; i++)
            if (keyCaps[i] != null) keyCaps[i].Refresh();
    }

    public bool capsShowPad => _capsWritten && _capsForPad;

    private void Refresh()
    {
        HudControlsMode setting = Setting;
        bool keys = setting == HudControlsMode.KeyHints || (setting == HudControlsMode.Auto && _lastUsedKeys);
        if (_applied && keys == showingKeys) return;
        _applied = true;
        showingKeys = keys;
        for (int i = 0; i < touchOnly.Count; i++)
        {
            CanvasGroup g = touchOnly[i];
            if (g == null) continue;
            g.alpha = keys ? 0f : 1f;
            g.blocksRaycasts = !keys;
            g.interactable = !keys;
        }
        for (int i = 0; i < keyHints.Count; i++)
            if (keyHints[i] != null) keyHints[i].SetActive(keys);
        for (int i = 0; i < movers.Count; i++)
            if (movers[i] != null) movers[i].Apply(keys);
    }

    // The primary button or a finger: a right-button drag only turns the camera and says nothing about the device.
    private static bool PointerPressed() => Input.GetMouseButtonDown(0) || Input.touchCount > 0;

    private static bool KeysUsed() => Input.anyKeyDown && !Input.GetMouseButtonDown(1) && !Input.GetMouseButtonDown(2);

    // A pad button pressed, or a stick or trigger pushed well over.
    private static bool PadUsed()
    {
        if (!Input.gamepadConnected) return false;
        if (Input.anyKeyDown)
            for (GamepadButton b = GamepadButton.South; b <= GamepadButton.DpadRight; b++)
                if (Input.GetGamepadButtonDown(b)) return true;
        for (GamepadAxis a = GamepadAxis.LeftStickX; a <= GamepadAxis.RightTrigger; a++)
            if (MathF.Abs(Input.GetGamepadAxis(a)) > StickThreshold) return true;
        return false;
    }
}
