using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The settings' controls page: a tab per controller, a row per action with its two keys and its pad control. A cell
/// pressed (click, or Enter on the focus) waits for the new key or pad control: Esc leaves it as it was, Delete clears
/// it. A control another action of the same controller had is swapped, and the line under the rows says so. The
/// bindings are saved as they change.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    public const int Slots = 3;
    public const int PadSlot = 2;
    public const string Hint = "Choose a control, then press the new key or pad button. Esc cancels, Delete clears.";

    public static readonly ControlGroup[] Tabs =
        [ControlGroup.OnFoot, ControlGroup.Car, ControlGroup.Bike, ControlGroup.Quad, ControlGroup.Helicopter, ControlGroup.Camera, ControlGroup.General];

    public static readonly string[] TabNames = ["ON FOOT", "CAR", "MOTORBIKE", "TRAIL QUAD", "HELICOPTER", "CAMERA", "GENERAL"];

    public Button[] tabs = [];
    public List<ControlsRow> rows = new();
    public Text message = null!;
    public Button resetButton = null!;
    public Button backButton = null!;

    // The plates' colours: a cell at rest and waiting, a tab and the tab shown, and the ink on each.
    public Color cellColor = Color.gray;
    public Color waitingColor = Color.yellow;
    public Color tabColor = Color.gray;
    public Color shownTabColor = Color.blue;
    public Color ink = Color.white;
    public Color waitingInk = Color.black;

    private static readonly KeyCode[] BindableKeys = Enum.GetValues<KeyCode>().Where(InputActions.IsBindableKey).Distinct().ToArray();
    private readonly float[] _padBefore = new float[6];
    private ControlsRow? _waiting;
    private int _waitingSlot;
    private int _waitingSince;

    public int tab { get; private set; } = 1;

    /// <summary>True while a cell waits for its new key or pad control.</summary>
    public bool waiting => _waiting is not null;

    protected override void Awake()
    {
        Wiring.Require(message, this, nameof(message));
        Wiring.Require(resetButton, this, nameof(resetButton));
        Wiring.Require(backButton, this, nameof(backButton));
        if (tabs.Length != Tabs.Length) throw new InvalidOperationException($"ControlsPage on '{gameObject.name}': {tabs.Length} tabs for {Tabs.Length} controllers");
        int most = Tabs.Max(g => PlayerActions.All.Count(a => a.Group == g));
        if (rows.Count < most) throw new InvalidOperationException($"ControlsPage on '{gameObject.name}': {rows.Count} rows, a controller has {most} actions");
        for (int i = 0; i < tabs.Length; i++)
        {
            int t = i;
            tabs[i].onClick.AddListener(() => ShowTab(t));
        }
        for (int r = 0; r < rows.Count; r++)
            for (int s = 0; s < Slots; s++)
            {
                ControlsRow row = rows[r];
                int slot = s;
                row.cells[s].onClick.AddListener(() => Choose(row, slot));
            }
        resetButton.onClick.AddListener(ResetToDefaults);
        backButton.onClick.AddListener(Close);
    }

    protected override void OnEnable()
    {
        message.text = Hint;
        ShowTab(tab);
    }

    protected override void OnDisable() => StopWaiting();

    /// <summary>Shows one controller's actions.</summary>
    public void ShowTab(int index)
    {
        if ((uint)index >= (uint)Tabs.Length) return;
        StopWaiting();
        tab = index;
        for (int i = 0; i < tabs.Length; i++)
            if (tabs[i].targetGraphic is Image plate) plate.color = i == index ? shownTabColor : tabColor;
        int r = 0;
        foreach (InputAction a in PlayerActions.All)
        {
            if (a.Group != Tabs[index]) continue;
            rows[r].action = a;
            rows[r].name.text = a.Label;
            rows[r].root.SetActive(true);
            r++;
        }
        for (; r < rows.Count; r++)
        {
            rows[r].action = null;
            rows[r].root.SetActive(false);
        }
        ShowBindings();
    }

    /// <summary>A cell pressed: it waits for the new key (or pad control).</summary>
    public void Choose(ControlsRow row, int slot)
    {
        if (row.action is null) return;
        StopWaiting();
        Sounds.Play(Sounds.Button);
        _waiting = row;
        _waitingSlot = slot;
        // The press that chose the cell (Enter, A, a click) must not become its new control.
        _waitingSince = Time.frameCount;
        for (int a = 0; a < _padBefore.Length; a++) _padBefore[a] = Input.GetGamepadAxis((GamepadAxis)a);
        row.cellTexts[slot].text = slot == PadSlot ? "press a pad control" : "press a key";
        row.cells[slot].targetGraphic!.color = waitingColor;
        row.cellTexts[slot].color = waitingInk;
        message.text = $"{row.action.Label}: press the new {(slot == PadSlot ? "pad button, stick or trigger" : "key")}. Esc cancels, Delete clears.";
        if (EventSystem.current is { } es) es.keysCaptured = true;
    }

    /// <summary>The settings' "Change…" button: the page over the settings card.</summary>
    public void Open()
    {
        Sounds.Play(Sounds.Button);
        gameObject.SetActive(true);
    }

    public void ResetToDefaults()
    {
        StopWaiting();
        Sounds.Play(Sounds.Button);
        InputActions.ResetToDefaults();
        ShowBindings();
        message.text = "Every control is back to its default.";
    }

    public void Close()
    {
        StopWaiting();
        Sounds.Play(Sounds.Button);
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        ControlsRow? row = _waiting;
        if (row?.action is not { } action || Time.frameCount == _waitingSince) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Finish($"{action.Label}: unchanged.");
            return;
        }
        bool clear = Input.GetKeyDown(KeyCode.Delete);
        if (_waitingSlot == PadSlot)
        {
            PadBinding? pad = clear ? PadBinding.None : PadPressed();
            if (pad is { } p) Finish(InputActions.RebindPad(action, p).Message);
            return;
        }
        KeyCode key = clear ? KeyCode.None : KeyPressed();
        if (clear || key != KeyCode.None) Finish(InputActions.RebindKey(action, _waitingSlot, key).Message);
    }

    private static KeyCode KeyPressed()
    {
        if (!Input.anyKeyDown) return KeyCode.None;
        foreach (KeyCode k in BindableKeys)
            if (Input.GetKeyDown(k)) return k;
        return KeyCode.None;
    }

    private PadBinding? PadPressed()
    {
        for (GamepadButton b = GamepadButton.South; b <= GamepadButton.DpadRight; b++)
            if (Input.GetGamepadButtonDown(b)) return PadBinding.Of(b);
        for (int a = 0; a < _padBefore.Length; a++)
        {
            float v = Input.GetGamepadAxis((GamepadAxis)a);
            bool was = MathF.Abs(_padBefore[a]) > PadBinding.Threshold;
            _padBefore[a] = v;
            if (!was && MathF.Abs(v) > PadBinding.Threshold) return PadBinding.Of((GamepadAxis)a, v < 0f ? -1 : 1);
        }
        return null;
    }

    private void Finish(string text)
    {
        StopWaiting();
        ShowBindings();
        message.text = text;
    }

    private void StopWaiting()
    {
        if (_waiting is null) return;
        _waiting = null;
        if (EventSystem.current is { } es) es.keysCaptured = false;
        ShowBindings();
    }

    private void ShowBindings()
    {
        foreach (ControlsRow row in rows)
        {
            if (row.action is not { } a) continue;
            for (int s = 0; s < Slots; s++)
            {
                row.cellTexts[s].text = s == PadSlot ? KeyNames.Of(a.Pad) : KeyNames.Of(a.Key(s));
                row.cellTexts[s].color = ink;
                row.cells[s].targetGraphic!.color = cellColor;
            }
        }
    }
}
