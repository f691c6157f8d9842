using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The rider seated on a vehicle: leans against the vehicle's roll while someone is in control, and swaps itself
/// for its ragdoll when thrown off.
/// </summary>
public class Driver : Behaviour
{
    private const float SlideSpeed = 2.5f;

    public DriverPhysics driverPhysics = null!;
    public VehicleUserController? vehicleController;
    public Steering? steering;
    public Vehicle? vehicle;
    public Transform? driverIK;
    public Transform? driver;
    public Animator? animator;
    /// <summary>Largest lean, degrees.</summary>
    public float deltaAngleOfRoll = 5f;
    public float angleOfRollDirection = 1f;
    public float angleOfRoll;

    protected override void Awake() => OnCreate();

    /// <summary>Creation: finds the vehicle, keeps the ragdoll clear of it and hides the ragdoll.</summary>
    protected virtual void OnCreate()
    {
        Wiring.Require(driverPhysics, this, nameof(driverPhysics));
        animator = GetComponent<Animator>();
        vehicle = transform.root.GetComponent<Vehicle>();
        steering = vehicle is not null ? vehicle.GetComponentInChildren<Steering>(true) : null;
        if (vehicle is null || steering is null)
        {
            enabled = false;
            return;
        }
        vehicleController = GetComponentInParent<VehicleUserController>(true);
        CrashChecker? checker = GetComponentInChildren<CrashChecker>(true) ?? vehicle.GetComponentInChildren<CrashChecker>(true);
        Collider? sensor = checker is not null ? checker.GetComponent<Collider>() : null;
        foreach (Collider c in driverPhysics.GetComponentsInChildren<Collider>(true))
        {
            Physics.IgnoreCollision(c, vehicle.bodyCollider);
            if (sensor is not null) Physics.IgnoreCollision(c, sensor);
        }
        driverPhysics.OnAwake();
        driverPhysics.SetActive(false);
        driverIK = vehicle.transform.Find("DriverIK");
        driver = vehicle.transform.Find("Driver");
    }

    protected override void FixedUpdate() => OnPhysicsStep();

    /// <summary>Physics step: the lean.</summary>
    protected virtual void OnPhysicsStep()
    {
        if (vehicle is null || vehicleController is null || !vehicleController.enabled) return;
        Transform vt = vehicle.transform;
        if (vt.up.Y < 0.2f) return;
        Vector3 v = vehicle.body.velocity;
        float s = v.Length();
        if (s > SlideSpeed && Vector3.Dot(v / s, vt.forward) < 0.2f) return;
        float target = Math.Clamp(angleOfRollDirection * -90f * vt.right.Y, -deltaAngleOfRoll, deltaAngleOfRoll);
        angleOfRoll += (target - angleOfRoll) * Math.Clamp(Time.fixedDeltaTime * 3f, 0f, 1f);
        transform.localRotation = Quaternion.AngleAxis(angleOfRoll, Vector3.UnitZ);
    }

    /// <summary>Throws the rider off: the ragdoll takes over.</summary>
    public void ActivatePhysics() => driverPhysics.SetActive(true);
}
