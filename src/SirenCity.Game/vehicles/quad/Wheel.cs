/*
 * Turns a speed target in metres per second into a hinge motor setting, and makes a separate
 * visual wheel follow the physical one. OnEnable derives force and radius, subscribes to an update
 * event and detaches the visual pivot from its parent. After that, FixedUpdate sends changed speed
 * and steering targets to the hinges, and VisualUpdate places, aims and spins the visual wheel
 * whenever the event fires. StartBrake and EndBrake switch the motor only on wheels that are not
 * driven.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// One wheel: a physical wheel body turned by the motor of its axle hinge, and the visual wheel (this object) under
/// its pivot, re-posed after physics to follow the suspension and spin with the body.
/// </summary>
public sealed class Wheel : Behaviour
{
    /// <summary>What the wheel does and how set-up builds it.</summary>
    public sealed class Parameters
    {
        public string name = "";
        /// <summary>A driven wheel.</summary>
        public bool useMotor;
        public bool useBrake;
        public float mass = 15f;
        public float deltaThickness;
        public float deltaRadius;
        public PhysicMaterial? physicMaterial;

        /// <summary>
        /// The copy is shallow, so both objects refer to the same physicMaterial.
        /// </summary>
        public Parameters Clone() => (Parameters)MemberwiseClone();
    }

    private const float RadToDeg = 57.2957763671875f;

    public Rigidbody body = null!;
    public Rigidbody? turnBody;
    public Collider bodyCollider = null!;
    public HingeJoint joint = null!;
    public HingeJoint? turnJoint;
    public Rigidbody? connectedBody;
    public Steering? steering;
    public Absorber? lineralDamper;
    public Parameters parameters = new();
    public Parameters oldParameters = new();
    public Steering.Parameters steeringOldParameters = new();
    public float steeringOldRotation;
    public Transform wheelPivot = null!;
    public float radius;
    public float maxVelocityMPS = 20f, oldMaxVelocityMPS;
    /// <summary>
    /// The old value is the last target handed to the motor, which lets FixedUpdate write only
    /// changes.
    /// </summary>
    public float velocityMPS, oldVelocityMPS;
    public float horsepower, oldHorsepower;
    public float newtonMeterPerSecond;
    public float tractionForce;
    public Vector3 localPosition;
    public Transform? absorber;
    public Transform root = null!;
    public Vehicle? vehicle;

    private Absorber? _listeningTo;
    private Vehicle? _listeningVehicle;
    /// <summary>
    /// Set once the pivot hangs under the root, so that a later enable does not measure
    /// localPosition again from a moved pivot.
    /// </summary>
    private bool _detached;
    private Action? _visualUpdate;

    protected override void Awake()
    {
        Wiring.Require(body, this, nameof(body));
        Wiring.Require(bodyCollider, this, nameof(bodyCollider));
        Wiring.Require(joint, this, nameof(joint));
        _visualUpdate = VisualUpdate;
    }

    protected override void OnEnable()
    {
        vehicle = GetComponentInParent<Vehicle>(true);
        root = transform.root;
        wheelPivot = transform.parent ?? transform;
        // A wheel without an absorber transform switches itself off here, before it subscribes to
        // an event or detaches its pivot.
        if (absorber is null)
        {
            enabled = false;
            return;
        }
        newtonMeterPerSecond = horsepower * 746f;
        // Force is power divided by speed: 20 hp is 14920 W, which at 20 m/s gives 746 N. A top
        // speed of 0 gives no force instead of a division by zero.
        tractionForce = maxVelocityMPS > 0f ? newtonMeterPerSecond / maxVelocityMPS : 0f;
        // Half of the world Y scale is taken as the radius, which holds for a body whose shape is
        // one unit across: a scale of 0.6 gives 0.3 m.
        radius = 0.5f * body.transform.lossyScale.Y;
        body.maxAngularVelocity = radius > 0f ? maxVelocityMPS / radius : 50f;
        WriteMotor(velocityMPS);
        oldVelocityMPS = velocityMPS;

        // This must run before the pivot is re-parented, because Listen searches upwards for an
        // Absorber and the move to the root can take the wheel out from under it.
        Listen();
        if (connectedBody is not null && !_detached)
        {
            localPosition = VectorOperator.getLocalPosition(absorber, wheelPivot.position);
            // From here on the pivot is placed by hand every frame.
            wheelPivot.SetParent(root, true);
            _detached = true;
        }
        // The wheel overlaps or nearly touches its own vehicle, so its collider ignores all the
        // others under the same root.
        foreach (Collider c in root.GetComponentsInChildren<Collider>(true))
            if (c != bodyCollider) Physics.IgnoreCollision(bodyCollider, c);
    }

    protected override void OnDisable()
    {
        // The publishers were remembered when subscribing, since a new search from the detached
        // pivot could find a different one.
        if (_listeningTo is not null) _listeningTo.OnUpdade -= _visualUpdate;
        if (_listeningVehicle is not null) _listeningVehicle.OnUpdade -= _visualUpdate;
        _listeningTo = null;
        _listeningVehicle = null;
    }

    private void Listen()
    {
        // The absorber's event is preferred, and the vehicle's is used only when no Absorber is
        // found above the wheel.
        Absorber? a = GetComponentInParent<Absorber>(true);
        if (a is not null)
        {
            a.OnUpdade += _visualUpdate;
            _listeningTo = a;
        }
        else if (vehicle is not null)
        {
            vehicle.OnUpdade += _visualUpdate;
            _listeningVehicle = vehicle;
        }
    }

    protected override void FixedUpdate()
    {
        // A target at or above top speed is not sent: the motor keeps the last one.
        if (velocityMPS != oldVelocityMPS && velocityMPS < maxVelocityMPS)
        {
            oldVelocityMPS = velocityMPS;
            WriteMotor(velocityMPS);
        }
        // The hinge spring is rewritten only when the angle changes, so new torque or damper
        // values from the tuning also wait for the next change of angle.
        if (steering is not null && turnJoint is not null && steering.rotation != steeringOldRotation)
        {
            steeringOldRotation = steering.rotation;
            Steering.Parameters p = steering.parameters;
            turnJoint.spring = new JointSpring { spring = p.torque, damper = p.damper, targetPosition = -steering.rotation };
        }
    }

    private void WriteMotor(float targetMPS)
    {
        // Without a positive radius the conversion below would divide by zero, so the motor keeps
        // its settings.
        if (radius <= 0f) return;
        JointMotor m = joint.motor;
        // Hinge motors take degrees per second: 10 m/s on a 0.3 m wheel is about 1910. The force
        // given with it is a torque, hence traction times radius.
        m.targetVelocity = targetMPS * RadToDeg / radius;
        m.force = tractionForce * radius;
        joint.motor = m;
    }

    private void VisualUpdate()
    {
        // An event that is already being raised still calls a handler removed partway through, so
        // a wheel that has just been disabled must check here.
        if (!enabled) return;
        Transform pivot = wheelPivot;
        if (connectedBody is not null && absorber is not null) pivot.position = VectorOperator.getWordPosition(absorber, localPosition);
        if (turnBody is not null)
        {
            if (lineralDamper is not null && steering is not null)
            {
                // LookAt takes a point, so the direction is added to the pivot's position. The
                // pivot's forward follows the column's up axis, and so turns with the steering
                // angle.
                pivot.LookAt(pivot.position + steering.transform.up, -steering.transform.forward);
            }
            else
            {
                Vector3 up = root.up;
                Vector3 f = turnBody.transform.forward;
                // Removing the part along the root's up axis keeps the visual wheel upright to the
                // vehicle. If almost nothing is left, the pivot keeps its last rotation.
                f -= up * Vector3.Dot(f, up);
                float len = f.Length();
                f = len < 0.00001f ? Vector3.Zero : f / len;
                if (f != Vector3.Zero) pivot.rotation = Quaternion.LookRotation(f, up);
            }
        }
        // The spin is measured about the pivot's right axis, so the pivot has to be aimed first.
        // Below 0.9 rad/s the wheel is not turned; at 20 rad/s a 1/60 s frame turns it about 19
        // degrees.
        float a = Vector3.Dot(body.angularVelocity, pivot.right);
        if (MathF.Abs(a) > 0.9f) transform.RotateAround(pivot.position, pivot.right, a * RadToDeg * Time.deltaTime);
    }

    /// <summary>Braked wheels without a motor: the axle motor holds the wheel at its target while braking.</summary>
    public void StartBrake()
    {
        if (parameters.useMotor) return;
        joint.useMotor = true;
    }

    public void EndBrake()
    {
        // Switching off the motor of a driven wheel here would leave it without drive after
        // braking.
        if (parameters.useMotor) return;
        joint.useMotor = false;
    }

    public void StopControl()
    {
        velocityMPS = 0f;
        // Matching the old value to the new one stops FixedUpdate from sending the target again,
        // as the motor is written directly below.
        oldVelocityMPS = 0f;
        JointMotor m = joint.motor;
        m.targetVelocity = 0f;
        m.force = tractionForce * radius;
        joint.motor = m;
    }

    public void Brake(float velocity)
    {
        if (parameters.useBrake) velocityMPS = velocity;
    }

    public void SetVelocityInMPS(float velocity)
    {
        if (parameters.useMotor) velocityMPS = velocity;
    }

    /// <summary>Set-up: pushes the steering tuning to the steering hinge and the knuckle.</summary>
    public void UpdateSteeringParameters()
    {
        if (steering is null || turnJoint is null) return;
        Steering.Parameters p = steering.parameters;
        // The hinge aims at centre until FixedUpdate sees the steering angle change. The limits
        // are symmetric, so the negated angle it then sends stays within them.
        turnJoint.spring = new JointSpring { spring = p.torque, damper = p.damper, targetPosition = 0f };
        turnJoint.limits = new JointLimits { min = -p.limit, max = p.limit };
        turnJoint.useSpring = true;
        turnJoint.useLimits = true;
        if (turnBody is not null) turnBody.mass = p.mass;
        steeringOldParameters = p.Clone();
    }
}
