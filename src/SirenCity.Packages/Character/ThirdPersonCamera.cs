using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// The character's orbiting camera: behind and above its target at <see cref="distance"/>, turned by
/// <see cref="RotateCamera"/> (the on-screen drag area, the mouse with the right button held, or the pad's look stick), pulled in when a
/// wall stands between it and the target.
/// </summary>
[ProcessWide]
public sealed class ThirdPersonCamera : Behaviour
{
    public static ThirdPersonCamera? active { get; private set; }

    public Transform? target { get; set; }
    public float distance = 4.5f;
    public float height = 1.6f;
    public float minPitch = -20f;
    public float maxPitch = 65f;
    /// <summary>Degrees of turn per unit of <see cref="RotateCamera"/> input.</summary>
    public float sensitivity = 1f;
    public float mouseSensitivity = 0.25f;
    /// <summary>Degrees per second the pad's look stick turns (across) and tilts (up and down) at full push.</summary>
    public float padTurnSpeed = 160f;
    public float padTiltSpeed = 90f;

    public float yaw { get; private set; }
    public float pitch { get; private set; } = 15f;

    /// <summary>Turns the camera round its target: horizontal turns about the up axis, vertical tilts it.</summary>
    public void RotateCamera(float horizontal, float vertical)
    {
        if (!float.IsFinite(horizontal) || !float.IsFinite(vertical)) return;
        yaw = Mathf.Repeat(yaw + horizontal * sensitivity, 360f);
        pitch = Math.Clamp(pitch - vertical * sensitivity, minPitch, maxPitch);
    }

    protected override void OnEnable()
    {
        active = this;
        if (target is not null && target) yaw = target.eulerAngles.Y;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(active, this)) active = null;
    }

    protected override void LateUpdate()
    {
        if (Input.GetMouseButton(1))
        {
            Vector3 m = Input.mousePosition;
            RotateCamera(_lastMouse.HasValue ? (m.X - _lastMouse.Value.X) * mouseSensitivity / sensitivity : 0f,
                _lastMouse.HasValue ? (m.Y - _lastMouse.Value.Y) * mouseSensitivity / sensitivity : 0f);
            _lastMouse = m;
        }
        else _lastMouse = null;
        Vector2 look = PlayerActions.Camera.Look;
        if (look != Vector2.Zero)
        {
            float dt = Time.deltaTime;
            RotateCamera(look.X * padTurnSpeed * dt / sensitivity, look.Y * padTiltSpeed * dt / sensitivity);
        }
        if (target is null || !target) return;
        Vector3 pivot = target.position + new Vector3(0f, height, 0f);
        Vector3 back = Quaternion.Euler(pitch, yaw, 0f) * new Vector3(0f, 0f, -1f);
        float reach = distance;
        Rigidbody? own = target.GetComponent<Rigidbody>();
        if (Physics.Raycast(pivot, back, out RaycastHit hit, distance, own, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            reach = MathF.Max(0.5f, hit.distance - 0.25f);
        transform.position = pivot + back * reach;
        transform.LookAt(pivot);
    }

    private Vector3? _lastMouse;
}
