using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// The on-screen steering wheel: drag round its centre to turn it up to <see cref="maxAngle"/> either way; let go and
/// it springs back. Reports its turn to the <see cref="CarMobileControls"/> above it.
/// </summary>
public sealed class CarSteeringWheel : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private CarMobileControls? _controls;
    private float _angle;
    private float _lastPointerAngle;
    private bool _held;

    public float maxAngle = 270f;
    /// <summary>Degrees per second the wheel turns back when released.</summary>
    public float returnSpeed = 500f;

    public float angle => _angle;

    public void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        _lastPointerAngle = PointerAngle(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_held) return;
        float a = PointerAngle(eventData.position);
        _angle = Math.Clamp(_angle + Mathf.DeltaAngle(_lastPointerAngle, a), -maxAngle, maxAngle);
        _lastPointerAngle = a;
        Report();
    }

    public void OnPointerUp(PointerEventData eventData) => _held = false;

    protected override void Update()
    {
        if (_held || _angle == 0f) return;
        _angle = Mathf.MoveTowards(_angle, 0f, returnSpeed * Time.deltaTime);
        Report();
    }

    protected override void OnDisable()
    {
        _held = false;
        _angle = 0f;
        Report();
    }

    private void Report()
    {
        transform.localRotation = Quaternion.Euler(0f, 0f, -_angle);
        (_controls ??= GetComponentInParent<CarMobileControls>(true))?.SetWheel(_angle / MathF.Max(maxAngle, 1f));
    }

    private float PointerAngle(Vector2 screen)
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect is null) return 0f;
        Rect r = rect.screenRect;
        Vector2 d = screen - new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        // Clockwise from straight up, so dragging right turns right.
        return MathF.Atan2(d.X, d.Y) * (180f / MathF.PI);
    }
}
