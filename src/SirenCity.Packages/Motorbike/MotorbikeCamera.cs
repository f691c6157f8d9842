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

    protected override void LateUpdate()
    {
        if (target is null || !target) return;
        float yaw = target.eulerAngles.Y;
        _yaw = ReferenceEquals(_placedFor, target) ? Mathf.LerpAngle(_yaw, yaw, Math.Clamp(rotationDamping * Time.deltaTime, 0f, 1f)) : yaw;
        _placedFor = target;
        transform.position = target.position + Quaternion.Euler(0f, _yaw, 0f) * new Vector3(0f, height, -distance);
        transform.LookAt(target.position + new Vector3(0f, lookHeight, 0f));
    }
}
