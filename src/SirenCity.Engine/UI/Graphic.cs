namespace SirenCity.Engine;

/// <summary>
/// A widget that draws: an <see cref="Image"/> or a <see cref="Text"/>. It draws in hierarchy order inside its
/// canvas and, with <see cref="raycastTarget"/>, catches the pointer over its rectangle.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    /// <summary>The colour a selectable's state multiplies in (hover, pressed, disabled); white when none.</summary>
    internal Color stateTint = Color.white;

    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => _rect ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The canvas this graphic draws on, or null while it sits under none.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>(true)?.rootCanvas;

    /// <summary>Tints the graphic at once, as a selectable's state change does; <paramref name="duration"/> is accepted for familiarity.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        stateTint = useAlpha ? targetColor : targetColor.WithAlpha(stateTint.a);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) => stateTint = stateTint.WithAlpha(alpha);

    /// <summary>The colour drawn: own colour × state tint × the canvas groups' alpha.</summary>
    internal Color DrawColor()
    {
        Color c = color * stateTint;
        c.a *= rectTransform.groupAlpha;
        return c;
    }

    /// <summary>Drawn this frame: active, enabled, under a canvas and not fully transparent.</summary>
    internal bool IsVisible() => isActiveAndEnabled && rectTransform.laidOut && DrawColor().a > 0.0005f;

    internal override void OnAttached()
    {
        _ = rectTransform;
        EngineHost.Current?.Ui.MarkStructureChanged();
    }

    internal override void OnDetached() => EngineHost.Current?.Ui.MarkStructureChanged();
}
