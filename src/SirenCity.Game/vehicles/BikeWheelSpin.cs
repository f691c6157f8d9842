using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// Rolls a motorbike's wheel visuals with its speed and turns the front wheel and fork with its steering; the
/// motorbike package moves only the body.
/// </summary>
public sealed class BikeWheelSpin : Behaviour
{
    public Transform? frontWheel;
    public Transform? rearWheel;
    /// <summary>The fork and front mudguard, turned about the steering head with the front wheel.</summary>
    public Transform? steering;
    public float radius = 0.33f;

    private MotorbikeController? _bike;
    private float _roll;

    public float rollAngle => _roll;

    protected override void Start() => _bike = GetComponent<MotorbikeController>();

    protected override void Update()
    {
        if (_bike is null) return;
        float along = Vector3.Dot(_bike.Rigid.velocity, transform.forward);
        _roll = (_roll + along / radius * Time.deltaTime * (180f / MathF.PI)) % 360f;
        Quaternion roll = Quaternion.Euler(_roll, 0f, 0f), steer = Quaternion.Euler(0f, _bike.steerAngle, 0f);
        if (rearWheel is not null) rearWheel.localRotation = roll;
        if (frontWheel is not null) frontWheel.localRotation = steer * roll;
        if (steering is not null) steering.localRotation = steer;
    }
}
