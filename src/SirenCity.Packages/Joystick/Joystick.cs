using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// The on-screen joystick: press inside its rectangle and drag. <see cref="Horizontal"/> and <see cref="Vertical"/>
/// read -1..1 from the centre to the rim while the finger is down and fall back to 0 when it lifts. A child named
/// "Knob" (or <see cref="handle"/>) follows the finger.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private int _pointer = int.MinValue;
    private Vector2 _value;
    private RectTransform? _rect;

    /// <summary>Share of the rectangle's half-size that counts as full deflection.</summary>
    public float handleRange = 1f;
    /// <summary>Deflections below this read as 0.</summary>
    public float deadZone = 0.05f;
    public RectTransform? handle;

    public float Horizontal => _value.X;
    public float Vertical => _value.Y;
    public Vector2 Direction => _value;
    public bool isHeld => _pointer != int.MinValue;

    public void ResetToCentre()
    {
        _pointer = int.MinValue;
        _value = Vector2.Zero;
        if (handle is not null) handle.anchoredPosition = Vector2.Zero;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _pointer = eventData.pointerId;
        Follow(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.pointerId == _pointer) Follow(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId == _pointer) ResetToCentre();
    }

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        if (handle is null && transform.Find("Knob") is { } knob) handle = knob.GetComponent<RectTransform>();
    }

    protected override void OnDisable() => ResetToCentre();

    /// <summary>Sets the stick from a screen point (pixels, origin bottom-left).</summary>
    public void Follow(Vector2 screenPoint)
    {
        if (_rect is null) return;
        Rect r = _rect.screenRect;
        Vector2 centre = new(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        float radius = MathF.Max(1f, MathF.Min(r.width, r.height) * 0.5f * MathF.Max(handleRange, 0.01f));
        Vector2 v = (screenPoint - centre) / radius;
        float m = v.Length();
        if (m > 1f) v /= m;
        _value = m < deadZone ? Vector2.Zero : v;
        if (handle is not null)
        {
            float local = MathF.Min(_rect.rect.width, _rect.rect.height) * 0.5f * handleRange;
            handle.anchoredPosition = v * local;
        }
    }
}
