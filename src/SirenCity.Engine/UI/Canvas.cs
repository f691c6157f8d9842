namespace SirenCity.Engine;

/// <summary>
/// The root of a piece of UI drawn over the 3D image (screen-space overlay). Canvases draw by
/// <see cref="sortingOrder"/> (higher on top; equal orders in creation order), and inside a canvas in hierarchy
/// order, children over their parents. A canvas under another canvas is part of that one.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RectTransform? _rect;
    internal int creationIndex;

    // Filled by the UI when the hierarchy changes: the canvas's rectangles, graphics and selectables in draw order.
    internal readonly List<RectTransform> nodes = new(32);
    internal readonly List<Graphic> graphics = new(32);
    internal readonly List<Selectable> selectables = new(8);
    internal readonly List<FocusGroup> focusGroups = new(4);

    public int sortingOrder { get; set; }

    /// <summary>Canvas units per screen pixel's inverse: screen pixels = canvas units × scaleFactor.</summary>
    public float scaleFactor
    {
        get
        {
            CanvasScaler? scaler = GetComponent<CanvasScaler>();
            return scaler is not null && scaler.enabled ? scaler.ComputeScale(Screen.width, Screen.height) : 1f;
        }
    }

    public RectTransform rectTransform => _rect ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (Transform? p = transform.parent; p is not null; p = p.parent)
                if (p.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The topmost canvas this one belongs to.</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? p = transform.parent; p is not null; p = p.parent)
                if (p.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>Lays every canvas out now (after changing rectangles, before reading where they landed).</summary>
    public static void ForceUpdateCanvases() => EngineHost.Current?.Ui.EnsureLayout();

    internal Vector2 CanvasSize()
    {
        float s = scaleFactor;
        return s > 0f ? new Vector2(Screen.width / s, Screen.height / s) : Vector2.Zero;
    }

    internal override void OnAttached()
    {
        _ = rectTransform;
        EngineHost.Current?.Ui.Register(this);
    }

    internal override void OnDetached() => EngineHost.Current?.Ui.Unregister(this);
}
