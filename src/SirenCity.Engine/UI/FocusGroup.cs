namespace SirenCity.Engine;

/// <summary>
/// Makes a panel a place the keyboard (or a pad) can work in. Of the shown groups the one drawn on top holds the
/// focus, so a dialog takes it from the panel beneath and gives it back when it closes. The selectables under the
/// group (and under no nearer group) are its widgets: the arrows move between them by position, Tab in reading
/// order, Enter presses the focused one and Esc goes back, through <see cref="cancelButton"/> or
/// <see cref="onCancel"/>. A group with no widgets (a loading screen) still holds the focus, so nothing beneath it
/// can be pressed through it. The focused widget wears a frame in <see cref="highlightColor"/>.
/// </summary>
public sealed class FocusGroup : Behaviour
{
    private static Sprite? _frameSprite;

    internal Selectable? remembered;
    internal RectTransform? frame;
    internal Image? frameImage;

    /// <summary>The widget focused when the group first takes the focus; the first in reading order when unset.</summary>
    public Selectable? firstSelected { get; set; }

    /// <summary>Pressed by the cancel command when it can be pressed; takes precedence over <see cref="onCancel"/>.</summary>
    public Button? cancelButton { get; set; }

    /// <summary>Called by the cancel command when no <see cref="cancelButton"/> answers it.</summary>
    public UiEvent onCancel { get; } = new();

    /// <summary>Whether Next and Previous (Tab) move the focus here; off where the game gives Tab its own meaning.</summary>
    public bool takesNextAndPrevious { get; set; } = true;

    /// <summary>
    /// Whether the arrows, the d-pad and the left stick move the focus here; off for a popup over the driving, whose
    /// steering keys must not walk the focus to another button.
    /// </summary>
    public bool takesDirections { get; set; } = true;

    /// <summary>
    /// Real seconds the group must have held the focus before submit and cancel act: a press the player made for
    /// the panel before (a key the window reported twice) must not answer this one too.
    /// </summary>
    public float settleSeconds { get; set; }

    public Color highlightColor { get; set; } = new(1f, 0.82f, 0.24f, 1f);

    /// <summary>Canvas units the frame stands off the focused widget's edges.</summary>
    public float highlightPadding { get; set; } = 7f;

    private RectTransform? _rect;

    public RectTransform rectTransform => _rect ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The widget this group would focus now (its last focused one while it is not on top).</summary>
    public Selectable? selected => EngineHost.Current?.Ui.Navigator.SelectedIn(this);

    /// <summary>Focuses a widget of this group (it takes effect while the group is on top).</summary>
    public void Select(Selectable widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        remembered = widget;
        EngineHost.Current?.Ui.Navigator.Focus(this, widget);
    }

    /// <summary>True while this group is the one the keyboard works in.</summary>
    public bool hasFocus => EngineHost.Current?.Ui.Navigator.ActiveGroup == this;

    // A white ring for sliced drawing; the middle stays clear.
    internal static Sprite FrameSprite()
    {
        if (_frameSprite is not null) return _frameSprite;
        const int size = 16, edge = 5;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool ring = x < edge || y < edge || x >= size - edge || y >= size - edge;
                pixels[y * size + x] = ring ? Color.white : new Color(1f, 1f, 1f, 0f);
            }
        return _frameSprite = Sprite.Create("FocusFrame", size, size, pixels, new Vector4(edge + 1));
    }

    internal override void OnAttached()
    {
        _ = rectTransform;
        EngineHost.Current?.Ui.MarkStructureChanged();
    }

    internal override void OnDetached() => EngineHost.Current?.Ui.MarkStructureChanged();
}
