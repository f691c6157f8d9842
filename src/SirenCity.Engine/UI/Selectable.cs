namespace SirenCity.Engine;

/// <summary>
/// Base of the widgets the player operates (button, toggle, slider, dropdown): the <see cref="interactable"/> switch
/// (also off under a canvas group that is not interactable) and the colour tint of <see cref="targetGraphic"/> for
/// the normal, hovered, pressed and disabled states.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition
    {
        None,
        ColorTint,
    }

    private Graphic? _target;
    private bool _targetSet;
    private RectTransform? _rect;

    internal bool isPointerInside;
    internal bool isPointerDown;

    // Set by the UI when the hierarchy changes: the nearest focus group above this widget.
    internal FocusGroup? focusGroup;

    // A press by the keyboard shows the pressed tint for a moment, as a click would.
    internal float pressFlashUntil = -1f;

    public bool interactable { get; set; } = true;
    public Transition transition { get; set; } = Transition.ColorTint;
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>How the keyboard's focus moves on from this widget; <see cref="Navigation.none"/> keeps it off.</summary>
    public Navigation navigation { get; set; } = Navigation.defaultNavigation;

    /// <summary>The graphic that shows the state; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetSet ? _target : gameObject.GetComponent<Graphic>();
        set
        {
            if (_target is not null) _target.stateTint = Color.white;
            _target = value;
            _targetSet = true;
        }
    }

    /// <summary>The image of <see cref="targetGraphic"/>, when it is one.</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    public RectTransform rectTransform => _rect ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Takes the pointer now: active, enabled, interactable, and under no canvas group that forbids it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && (!rectTransform.laidOut || rectTransform.groupInteractable) && AllGroupsAllow();

    /// <summary>True while the pointer holds this widget down.</summary>
    public bool isPressed => isPointerDown && IsInteractable();

    private bool AllGroupsAllow()
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            CanvasGroup? g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.isActiveAndEnabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable()) isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    /// <summary>Applies the state tint to the target graphic; the UI calls it every frame.</summary>
    internal void ApplyStateTint()
    {
        Graphic? g = targetGraphic;
        if (g is null) return;
        if (transition != Transition.ColorTint)
        {
            g.stateTint = Color.white;
            return;
        }
        ColorBlock cb = colors;
        Color c = !IsInteractable() ? cb.disabledColor
            : isPointerDown || Time.unscaledTime < pressFlashUntil ? cb.pressedColor
            : isPointerInside ? cb.highlightedColor
            : cb.normalColor;
        g.stateTint = c * cb.colorMultiplier;
    }

    /// <summary>A hold that ends because the widget went away still ends: pointer-up listeners must not stay pressed.</summary>
    protected override void OnDisable()
    {
        isPointerInside = false;
        if (!isPointerDown) return;
        isPointerDown = false;
        OnHoldCancelled();
    }

    /// <summary>The submit command (Enter) on the focused widget.</summary>
    internal virtual void OnSubmitCommand() { }

    /// <summary>A direction on the focused widget; true when the widget used it (a slider moves) instead of the focus moving.</summary>
    internal virtual bool OnNavigateCommand(NavigationCommand command) => false;

    /// <summary>Called when the widget is disabled or hidden while held down.</summary>
    private protected virtual void OnHoldCancelled() { }

    internal override void OnAttached()
    {
        _ = rectTransform;
        EngineHost.Current?.Ui.MarkStructureChanged();
    }

    internal override void OnDetached() => EngineHost.Current?.Ui.MarkStructureChanged();
}
