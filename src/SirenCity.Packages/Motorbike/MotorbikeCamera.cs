using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>The motorbike's chase camera: behind and above its target, swinging round after it.</summary>
public sealed class MotorbikeCamera : Behaviour
{
    private float _yaw;
    private Transform? _placedFor;

    public Transform? target { get; set; }
    public float distance = 4.5f;
    public float height = 1.8f;
    public float rotationDamping = 4f;
    public float lookHeight = 1f;
    /// <summary>Share of the bike's lean the camera rolls with.</summary>
    public float leanFollow = 0.35f;

    private float _roll;
    private float _look;

    /// <summary>How far round the pad's look stick swings the view at full push, degrees.</summary>
    public float lookAngle = 120f;
    private Transform? _bikeOf;
    private MotorbikeController? _bike;

    public float roll => _roll;

    protected override void LateUpdate()
    {
        if (target is null || !target) return;
        float yaw = target.eulerAngles.Y;
        _yaw = ReferenceEquals(_placedFor, target) ? Mathf.LerpAngle(_yaw, yaw, Math.Clamp(rotationDamping * Time.deltaTime, 0f, 1f)) : yaw;
        _placedFor = target;
        _look = Mathf.MoveTowards(_look, PlayerActions.Camera.Look.X * lookAngle, 360f * Time.deltaTime);
        transform.position = target.position + Quaternion.Euler(0f, _look == 0f ? _yaw : _yaw + _look, 0f) * new Vector3(0f, height, -distance);
        transform.LookAt(target.position + new Vector3(0f, lookHeight, 0f));
        // Roll a little with the bike, so a lean reads on screen without turning the horizon over.
        if (!ReferenceEquals(_bikeOf, target))
        {
            _bikeOf = target;
            _bike = target.GetComponent<MotorbikeController>();
        }
        float lean = _bike is not null ? _bike.lean : 0f;
        _roll = Mathf.Lerp(_roll, -lean * leanFollow, Math.Clamp(6f * Time.deltaTime, 0f, 1f));
        transform.rotation = transform.rotation * Quaternion.Euler(0f, 0f, _roll);
    }
}
