/*
 * Turns presses, drags and arrow commands into a clamped value and shows it by moving the anchors
 * of the fill and the handle. Pointer input passes through SetFromPointer and normalizedValue,
 * arrows through OnNavigateCommand; both end in the value setter, whose Set call clamps, rounds,
 * redraws and notifies. Changes to the limits or to wholeNumbers also run through Set, but without
 * notifying.
 */
namespace SirenCity.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> the player sets by pressing or dragging along
/// it. <see cref="fillRect"/> is stretched to the value and <see cref="handleRect"/> placed at it; the pointer is
/// measured against the handle's parent (the slide area), else the fill's parent, else the slider itself.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _whole;
    /// <summary>
    /// From the handle's centre to the point where it was grabbed; it stays fixed for the whole
    /// drag.
    /// </summary>
    private Vector2 _grabOffset;

    public UiEvent<float> onValueChanged { get; } = new();
    public RectTransform? fillRect { get; set; }
    public RectTransform? handleRect { get; set; }
    public Direction direction { get; set; } = Direction.LeftToRight;

    public float minValue
    {
        get => _min;
        set { _min = value; Set(_value, false); }
    }

    /// <summary>
    /// Set the limits before the value: under 0..1 an assigned 50 is stored as 1, and raising the
    /// maximum to 100 afterwards leaves it at 1.
    /// </summary>
    public float maxValue
    {
        get => _max;
        set { _max = value; Set(_value, false); }
    }

    public bool wholeNumbers
    {
        get => _whole;
        set { _whole = value; Set(_value, false); }
    }

    public float value
    {
        get => _whole ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private void Set(float input, bool notify)
    {
        // Sorted because the limits may be given in descending order, and Math.Clamp throws when
        // its minimum exceeds its maximum.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        if (_whole) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        // Runs last, so listeners already read the new value and see the moved handle; assigning
        // the current value again raises nothing.
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;
    private int Axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    internal void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Axis;
        if (fillRect is not null)
        {
            Vector2 amin = Vector2.Zero, amax = Vector2.One;
            // At 0.25 the fill spans 0..0.25 of its parent, or 0.75..1 when reversed.
            if (Reversed) amin[axis] = 1f - n;
            else amax[axis] = n;
            fillRect.anchorMin = amin;
            fillRect.anchorMax = amax;
        }
        if (handleRect is not null)
        {
            Vector2 amin = Vector2.Zero, amax = Vector2.One;
            float at = Reversed ? 1f - n : n;
            // Equal anchors along the axis pin the handle to a point, while it still stretches
            // across the other axis.
            amin[axis] = at;
            amax[axis] = at;
            handleRect.anchorMin = amin;
            handleRect.anchorMax = amax;
        }
    }

    private RectTransform ClickArea()
        => handleRect?.FindParentRect() ?? fillRect?.FindParentRect() ?? rectTransform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!isPointerDown) return;
        // A press off the handle keeps a zero offset, so the handle centres on the pointer; a
        // press on it keeps the grabbed spot under the pointer instead of jumping.
        _grabOffset = Vector2.Zero;
        if (handleRect is not null && handleRect.laidOut && handleRect.ContainsScreenPoint(eventData.position)
            && handleRect.ScreenToLocal(eventData.position, out Vector2 local))
            _grabOffset = local - handleRect.laidRect.center;
        SetFromPointer(eventData.position);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
        SetFromPointer(eventData.position);
    }

    // Along its axis the arrows move the value a tenth of the range; across it they move the focus on.
    internal override bool OnNavigateCommand(NavigationCommand command)
    {
        if (!IsInteractable()) return false;
        int sign = (Axis, command) switch
        {
            (0, NavigationCommand.Right) or (1, NavigationCommand.Up) => 1,
            (0, NavigationCommand.Left) or (1, NavigationCommand.Down) => -1,
            _ => 0,
        };
        if (sign == 0) return false;
        if (Reversed) sign = -sign;
        // Whole steps are at least 1, since a 0..5 range would otherwise round 0.5 down to 0 and
        // never move.
        float step = _whole ? MathF.Max(1f, MathF.Round(MathF.Abs(_max - _min) / 10f)) : MathF.Abs(_max - _min) / 10f;
        value += sign * step;
        // True even at a limit, so the focus stays here when the value can go no further.
        return true;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private void SetFromPointer(Vector2 screenPoint)
    {
        RectTransform area = ClickArea();
        EngineHost.Current?.Ui.EnsureLayout();
        // Measured only after EnsureLayout, as the conversion and laidRect depend on current
        // layout. With xMin -100, width 200 and no grab offset, a local x of 50 gives 0.75, or
        // 0.25 when reversed.
        if (!area.ScreenToLocal(screenPoint, out Vector2 local)) return;
        Rect r = area.laidRect;
        int axis = Axis;
        float size = axis == 0 ? r.width : r.height;
        if (size <= 0f) return;
        // The grab offset is in the handle's space; the handle is not scaled against the area in practice.
        float pos = (local[axis] - _grabOffset[axis] - (axis == 0 ? r.xMin : r.yMin)) / size;
        pos = Mathf.Clamp01(pos);
        normalizedValue = Reversed ? 1f - pos : pos;
    }
}
