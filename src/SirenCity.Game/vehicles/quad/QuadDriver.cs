using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The quad rider: on top of the lean, a held front brake pitches the nose down (stoppie) and the wheelie key
/// lifts it, a torque catches the quad before it flips end over end, and sliding sideways or rolling backwards
/// brakes the back wheels.
/// </summary>
public sealed class QuadDriver : Driver
{
    private const float SlideSpeed = 2.5f;

    public float forceAccelerateFactor = 10f;
    public float frontBrakeFactor = 8f;
    /// <summary>The last operation the user controller reported.</summary>
    public VehiclesInputType inputType;
    public float stoppieFactor, wheelieFactor, driftFactor;

    private VehicleInputHandler? _listener;

    protected override void Start()
    {
        if (vehicleController is null) return;
        _listener = type => inputType = type;
        vehicleController.OnInput += _listener;
    }

    protected override void OnDestroy()
    {
        if (vehicleController is not null && _listener is not null) vehicleController.OnInput -= _listener;
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (vehicle is null || vehicleController is null || !vehicleController.enabled) return;
        Rigidbody body = vehicle.body;
        Transform vt = vehicle.transform;
        float m = body.mass;
        float u = vt.up.Y;
        Vector3 v = body.velocity;
        float s = v.Length();
        if (s > SlideSpeed && Vector3.Dot(v / s, vt.forward) < 0.2f)
        {
            vehicle.BackBrake(1f);
            return;
        }
        if (s < SlideSpeed) return;
        if (inputType == VehiclesInputType.FrontBrake) body.AddRelativeTorque(new Vector3(m * frontBrakeFactor * u, 0f, 0f));
        else if (inputType == VehiclesInputType.ForceAccelerate) body.AddRelativeTorque(new Vector3(-m * forceAccelerateFactor * u, 0f, 0f));
        float f = vt.forward.Y;
        if (f > 0.7f) body.AddRelativeTorque(new Vector3(m * 3f * forceAccelerateFactor * u, 0f, 0f));
        else if (f < -0.7f) body.AddRelativeTorque(new Vector3(m * -3f * forceAccelerateFactor * u, 0f, 0f));
    }
}
