/*
 * Drives a hinged vehicle by changing one speed target, velocityMPS, and copying it to the wheels,
 * whose own physics step passes it to the hinge motors. Each driving operation is meant to run
 * once per physics step, since all of them scale by fixedDeltaTime. StartBrake comes before a run
 * of brake calls because it seeds the second, slower target that FrontBrake uses. Separately,
 * FixedUpdate damps side slip, roll and yaw while a user controller is enabled, and LateUpdate
 * raises the event that re-poses the visual parts. The set-up methods at the end copy tuning into
 * the steering and wheels.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// A rideable vehicle built from rigid bodies and hinges: the body, a motorised hinge per wheel, a sprung steering
/// hinge on steered wheels. The driving operations keep one speed target in metres per second and hand it to the
/// wheel motors; the body only gets a few stabilising forces while someone is in control.
/// </summary>
public abstract class Vehicle : Behaviour
{
    /// <summary>Top speed, acceleration, power and mass of a vehicle.</summary>
    public sealed class Parameters : IEquatable<Parameters>
    {
        public float maxVelocityMPS = 20f;
        /// <summary>Speed-target change per second at full input.</summary>
        public float acceleration = 4f;
        public float horsepower = 40f;
        public float mass = 250f;

        public Parameters Clone() => (Parameters)MemberwiseClone();

        /// <summary>
        /// SetWheels skips the power and top speed update when this returns true, so a tuning field
        /// left out here could change without reaching the wheels.
        /// </summary>
        public bool Equals(Parameters? other) => other is not null && maxVelocityMPS == other.maxVelocityMPS
            && acceleration == other.acceleration && horsepower == other.horsepower && mass == other.mass;

        public override bool Equals(object? obj) => Equals(obj as Parameters);

        public override int GetHashCode() => HashCode.Combine(maxVelocityMPS, acceleration, horsepower, mass);

        public override string ToString() => "[Parameters]";
    }

    /// <summary>
    /// Speed in metres per second above which FixedUpdate works against sideways slip.
    /// </summary>
    private const float GripSpeed = 2.5f;

    public bool initialized;
    public static bool createInEditorWindow;
    public Rigidbody body = null!;
    public Collider bodyCollider = null!;
    public Transform centerOfMass = null!;
    public Parameters parameters = new();
    /// <summary>
    /// The top speed of -1 differs from any normal tuning, so the first SetWheels call passes its
    /// comparison and fills in the wheels.
    /// </summary>
    public Parameters oldParameters = new() { maxVelocityMPS = -1f };
    public VehicleUserController? vehicleController;
    public Steering.Parameters steeringParameter = new();
    public List<Wheel.Parameters> wheelsParameters = new();
    public Steering? steering;
    public List<Wheel> wheels = new();
    public float velocityMPS;
    /// <summary>
    /// A slower-falling speed target for driven, unsteered wheels during front braking, so that
    /// they are not slowed as hard as the braked ones.
    /// </summary>
    public float brakeVelocityMPS;

    /// <summary>Called once per frame after physics, for re-posing the visual parts.</summary>
    public event Action? OnUpdade;

    private Steering[] _steerings = [];
    private Absorber[] _absorbers = [];
    private Wheel[] _allWheels = [];

    protected override void Awake()
    {
        Wiring.Require(body, this, nameof(body));
        Wiring.Require(bodyCollider, this, nameof(bodyCollider));
        Wiring.Require(centerOfMass, this, nameof(centerOfMass));
        // Inactive children are included, so SetParts and ForceStopControl also reach parts that
        // are hidden at this point.
        _steerings = GetComponentsInChildren<Steering>(true);
        _absorbers = GetComponentsInChildren<Absorber>(true);
        _allWheels = GetComponentsInChildren<Wheel>(true);
    }

    protected override void OnEnable()
    {
        // This comes before SetParts because Wheel.OnEnable gives its own body a limit worked out
        // from top speed and radius, which this loop would overwrite.
        foreach (Rigidbody rb in GetComponentsInChildren<Rigidbody>(true)) rb.maxAngularVelocity = 50f;
        velocityMPS = 0f;
        body.centerOfMass = centerOfMass.localPosition;
        vehicleController = transform.root.GetComponent<VehicleUserController>();
        SetParts(true);
    }

    protected override void OnDisable() => SetParts(false);

    private void SetParts(bool on)
    {
        foreach (Steering s in _steerings) s.enabled = on;
        foreach (Absorber a in _absorbers) a.enabled = on;
        foreach (Wheel w in _allWheels) w.enabled = on;
    }

    protected override void FixedUpdate()
    {
        // Without an enabled controller the body gets no help and moves by plain physics, for
        // example after StopControl.
        if (vehicleController is null || !vehicleController.enabled) return;
        Transform t = transform;
        float mass = body.mass;
        Vector3 v = body.velocity;
        if (v.Length() > GripSpeed)
        {
            float s = Vector3.Dot(v, t.right);
            // Scaling by mass makes the sideways deceleration equal in number to the slip speed: 3
            // m/s of slip gives 3 m/s² against it, whatever the vehicle weighs.
            body.AddRelativeForce(new Vector3(-s * mass, 0f, 0f));
        }
        Vector3 w = body.angularVelocity;
        float roll = Math.Clamp(Vector3.Dot(w, t.forward), -50f, 50f);
        body.AddRelativeTorque(new Vector3(0f, 0f, -roll * mass));
        float yaw = Math.Clamp(Vector3.Dot(w, t.up), -50f, 50f);
        // Yaw damping fades as the rider steers, so it does not fight a wanted turn: at a turn of
        // 0.3 it keeps 70% of its strength, and at 1 it is gone.
        body.AddRelativeTorque(new Vector3(0f, -yaw * mass * (1f - MathF.Abs(vehicleController.turn)), 0f));
    }

    protected override void LateUpdate() => OnUpdade?.Invoke();

    // ---- driving operations -------------------------------------------------------------

    public void Accelerate(float unitSpeed)
    {
        float u = Math.Clamp(unitSpeed, -1f, 1f);
        // Input against the current target counts tenfold. With an acceleration of 4 and a 0.02 s
        // step, full throttle adds 0.08 m/s, but full reverse at 10 m/s takes off 0.8.
        float k = u * velocityMPS < 0f ? u * 10f : u;
        SetTarget(velocityMPS + Time.fixedDeltaTime * parameters.acceleration * k);
    }

    public void ForceAccelerate(float force) => SetTarget(velocityMPS + parameters.acceleration * force * Time.fixedDeltaTime);

    public void SlowDown()
    {
        // Coasting takes 1% off the target in a 0.02 s step, so it fades towards 0 without
        // changing sign.
        velocityMPS += (0f - velocityMPS) * Mathf.Clamp01(Time.fixedDeltaTime * 0.5f);
        SendToMotors();
    }

    public void FrontBrake(float value01)
    {
        // The target falls first, then is handed out by wheel: steered wheels with a brake follow
        // it, while driven unsteered wheels follow the gentler brakeVelocityMPS.
        BrakeTarget(value01);
        float v = velocityMPS;
        foreach (Wheel w in wheels)
        {
            if (w.steering is not null)
            {
                if (w.parameters.useBrake) w.velocityMPS = v;
            }
            else
            {
                DecayBrakeVelocity();
                if (w.parameters.useMotor) w.velocityMPS = brakeVelocityMPS;
            }
        }
    }

    public void BackBrake(float value01)
    {
        // Unsteered wheels with a brake take the lowered target directly, without the slower
        // brakeVelocityMPS.
        BrakeTarget(value01);
        float v = velocityMPS;
        foreach (Wheel w in wheels)
        {
            if (w.steering is not null)
            {
                DecayBrakeVelocity();
                if (w.parameters.useMotor) w.velocityMPS = v;
            }
            else if (w.parameters.useBrake) w.velocityMPS = v;
        }
    }

    public void StartBrake(bool isFront)
    {
        // The slow target starts from the present speed; otherwise FrontBrake would go on from the
        // value left by an earlier braking.
        brakeVelocityMPS = velocityMPS;
        foreach (Wheel w in wheels)
            if ((w.steering is not null) == isFront) w.StartBrake();
    }

    public void EndBrake(bool isFront)
    {
        foreach (Wheel w in wheels)
            if ((w.steering is not null) == isFront) w.EndBrake();
    }

    public void RotateSteering(float unitSpeed) => steering?.Rotate(unitSpeed);

    public void NormalizeSteering() => steering?.Normalize();

    /// <summary>Stops the vehicle and takes control away from its rider.</summary>
    public void StopControl()
    {
        ForceStopControl();
        if (vehicleController is not null) vehicleController.enabled = false;
    }

    /// <summary>Speed target 0 and every wheel held still, leaving the user controller as it is.</summary>
    public void ForceStopControl()
    {
        velocityMPS = 0f;
        // This covers the wheels found in Awake rather than the wheels list, and Wheel.StopControl
        // writes the motor at once instead of waiting for the next physics step.
        foreach (Wheel w in _allWheels) w.StopControl();
    }

    private void BrakeTarget(float b)
    {
        float v = velocityMPS;
        // The target moves towards (1 - b) of itself. In a 0.02 s step a full brake removes 10%
        // and a half brake 5%; a brake of 0 leaves it unchanged.
        velocityMPS = v + (Mathf.Clamp01(1f - b) * v - v) * Mathf.Clamp01(Time.fixedDeltaTime * 5f);
    }

    private void DecayBrakeVelocity()
        => brakeVelocityMPS += (0f - brakeVelocityMPS) * Mathf.Clamp01(Time.fixedDeltaTime * 0.5f);

    private void SetTarget(float v)
    {
        float max = parameters.maxVelocityMPS;
        // Reverse shares the forward top speed. The maximum must not be negative, or Math.Clamp
        // throws.
        velocityMPS = Math.Clamp(v, -max, max);
        SendToMotors();
    }

    private void SendToMotors()
    {
        foreach (Wheel w in wheels)
            if (w.parameters.useMotor) w.velocityMPS = velocityMPS;
    }

    // ---- set-up operations (assembling or re-tuning a vehicle, not play) -------------------

    public virtual void SetAbsorbers() { }

    public virtual void UpdateAbsorbers() { }

    public void SetSteering()
    {
        if (steering is null) return;
        // The clone keeps later edits of steeringParameter away from the steering until this
        // method runs again.
        if (!steering.parameters.Equals(steeringParameter)) steering.parameters = steeringParameter.Clone();
        steeringParameter.name = steering.name;
        steering.parameters.name = steering.name;
    }

    public void SetWheels()
    {
        int motors = 0;
        for (int i = 0; i < wheels.Count; i++)
        {
            Wheel w = wheels[i];
            if (i < wheelsParameters.Count)
            {
                // The name is set before cloning so that the wheel's copy carries it too. Wheels
                // beyond the end of wheelsParameters keep the parameters they have.
                wheelsParameters[i].name = w.name;
                w.parameters = wheelsParameters[i].Clone();
            }
            if (w.parameters.useMotor) motors++;
        }
        if (parameters.Equals(oldParameters)) return;
        oldParameters = parameters.Clone();
        foreach (Wheel w in wheels)
        {
            // Power is split evenly over the driven wheels, 40 hp over two giving 20 each, and
            // Math.Max avoids dividing by zero when none is driven. Wheel.OnEnable turns the share
            // into motor force.
            w.horsepower = parameters.horsepower / Math.Max(1, motors);
            w.maxVelocityMPS = parameters.maxVelocityMPS;
        }
    }
}
