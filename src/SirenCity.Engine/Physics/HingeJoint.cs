using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace SirenCity.Engine;

/// <summary>
/// Hinges this object's <see cref="Rigidbody"/> to <see cref="connectedBody"/> (or to the world when none) about
/// <see cref="axis"/> through <see cref="anchor"/>, both in the object's own frame. The angle counts from the pose the
/// two bodies had when the hinge was made; a motor, a spring and limits act on it. A motor with target 0 holds the
/// hinge still, as a brake. Changing the anchor, axis or connected body re-makes the hinge from the current poses.
/// </summary>
public sealed class HingeJoint : Component
{
    private const float SpringMaxTorque = 1e9f;
    // Jitter's default angular softness (1e-3) lets a loaded hinge swing off its axis by about a degree per
    // 350 N·m; a swing arm under tyre side load then yaws its wheel and steers the vehicle by itself.
    // The linear default (1e-5) keeps the axis within a few hundredths of a degree at such loads.
    private const float AxisSoftness = 1e-5f;

    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = new(1f, 0f, 0f);
    private bool _useMotor, _useSpring, _useLimits;
    private JointMotor _motor;
    private JointSpring _spring;
    private JointLimits _limits;
    private bool _enableCollision;
    private bool _warned;

    internal bool needsBuild;
    private bool _registered;
    private JHinge? _hinge;
    private AngularMotor? _motorC;
    private TwistServo? _servo;
    private Rigidbody? _own, _builtConnected;
    private bool _pairAdded;
    private Vector3 _bodyAxis;
    private PhysicsScene? _scene;

    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Remake(); }
    }

    public Vector3 anchor
    {
        get => _anchor;
        set { _anchor = value; Remake(); }
    }

    public Vector3 axis
    {
        get => _axis;
        set { _axis = value; Remake(); }
    }

    public bool useMotor
    {
        get => _useMotor;
        set { _useMotor = value; ApplyDrives(); }
    }

    public JointMotor motor
    {
        get => _motor;
        set { _motor = value; ApplyDrives(); }
    }

    public bool useSpring
    {
        get => _useSpring;
        set { _useSpring = value; ApplyDrives(); }
    }

    public JointSpring spring
    {
        get => _spring;
        set { _spring = value; ApplyDrives(); }
    }

    public bool useLimits
    {
        get => _useLimits;
        set { _useLimits = value; ApplyDrives(); }
    }

    public JointLimits limits
    {
        get => _limits;
        set { _limits = value; ApplyDrives(); }
    }

    /// <summary>Whether the two hinged bodies still collide with each other (off by default).</summary>
    public bool enableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Remake(); }
    }

    /// <summary>Current angle in degrees from the starting pose, positive turning about +axis.</summary>
    public float angle
    {
        get
        {
            _scene?.Flush();
            return _hinge is not null ? _hinge.HingeAngle.Angle.Degree : 0f;
        }
    }

    /// <summary>Angular speed of the body about the axis relative to the connected body, degrees per second.</summary>
    public float velocity
    {
        get
        {
            _scene?.Flush();
            if (_hinge is null || _own?.native is not { } b) return 0f;
            Vector3 w = b.AngularVelocity;
            if (_builtConnected?.native is { } c) w -= (Vector3)c.AngularVelocity;
            Vector3 worldAxis = Vector3.Transform(_bodyAxis, (Quaternion)b.Orientation);
            return Vector3.Dot(w, worldAxis) * Mathf.Rad2Deg;
        }
    }

    internal override void OnOwnerActivityChanged(bool activeInHierarchy)
    {
        if (IsDestroyed || activeInHierarchy == _registered) return;
        _registered = activeInHierarchy;
        _scene = gameObject.World.Host.PhysicsWorld;
        if (activeInHierarchy) _scene.AddJoint(this);
        else _scene.RemoveJoint(this);
    }

    internal override void OnDetached()
    {
        if (!_registered) return;
        _registered = false;
        _scene!.RemoveJoint(this);
    }

    internal bool Involves(Rigidbody rb) => _own == rb || _connectedBody == rb || (_own is null && rb.gameObject == gameObject);

    private void Remake()
    {
        if (_registered) needsBuild = true;
    }

    internal void Build(PhysicsScene scene)
    {
        Drop(scene);
        needsBuild = false;
        Rigidbody? own = GetComponent<Rigidbody>();
        if (own is null || !own.registered || own.native is null)
        {
            if (own is null && !_warned)
            {
                _warned = true;
                Debug.LogError($"HingeJoint on '{name}' needs a Rigidbody on the same object; the hinge does nothing");
            }
            _own = own;
            return;
        }
        _own = own;
        Rigidbody? other = _connectedBody;
        if (other is not null && (other.IsDestroyed || !other.registered || other.native is null)) return;
        if (other == own)
        {
            if (!_warned)
            {
                _warned = true;
                Debug.LogError($"HingeJoint on '{name}' is connected to its own body; the hinge does nothing");
            }
            return;
        }
        // The hinge is made from the current poses: bodies placed by hand since the last step go there first.
        scene.SyncBody(own);
        if (other is not null) scene.SyncBody(other);
        var world = scene.World;
        Transform t = transform;
        Vector3 worldAnchor = t.TransformPoint(_anchor);
        Vector3 worldAxis = t.TransformDirection(_axis);
        if (worldAxis.LengthSquared() < 1e-12f) worldAxis = new Vector3(1f, 0f, 0f);
        worldAxis = Vector3.Normalize(worldAxis);
        _bodyAxis = Vector3.Transform(worldAxis, Quaternion.Inverse(own.native.Orientation));
        var b1 = other?.native ?? world.NullBody;
        var b2 = own.native;
        _hinge = new JHinge(world, b1, b2, worldAnchor, worldAxis, Limit(), JointDrive.None);
        _hinge.HingeAngle.Softness = AxisSoftness;
        _motorC = world.CreateConstraint<AngularMotor>(b1, b2);
        _motorC.Initialize(worldAxis);
        _servo = world.CreateConstraint<TwistServo>(b1, b2);
        _servo.Initialize(worldAxis, JAngle.FromDegree(0f));
        _builtConnected = other;
        if (other is not null && !_enableCollision)
        {
            scene.Policy.AddJointPair(own, other);
            _pairAdded = true;
        }
        ApplyDrives();
    }

    internal void Drop(PhysicsScene scene)
    {
        if (_hinge is not null)
        {
            if (_hinge.HingeAngle.IsValid) _hinge.Remove();
            _hinge = null;
        }
        if (_motorC is not null)
        {
            if (_motorC.IsValid) scene.World.Remove(_motorC);
            _motorC = null;
        }
        if (_servo is not null)
        {
            if (_servo.IsValid) scene.World.Remove(_servo);
            _servo = null;
        }
        if (_pairAdded && _own is not null && _builtConnected is not null) scene.Policy.RemoveJointPair(_own, _builtConnected);
        _pairAdded = false;
        _builtConnected = null;
    }

    /// <summary>Free-spinning motors only push, never brake: checked each step against the current speed.</summary>
    internal void PreStep()
    {
        if (_motorC is null || !_useMotor || !_motor.freeSpin) return;
        float v = velocity, target = _motor.targetVelocity;
        bool atSpeed = target >= 0f ? v >= target : v <= target;
        _motorC.MaximumTorque = atSpeed ? 0f : MathF.Max(0f, _motor.force);
    }

    private AngularLimit Limit()
    {
        if (!_useLimits) return AngularLimit.Full;
        float lo = System.Math.Clamp(MathF.Min(_limits.min, _limits.max), -180f, 180f);
        float hi = System.Math.Clamp(MathF.Max(_limits.min, _limits.max), -180f, 180f);
        return AngularLimit.FromDegree(lo, hi);
    }

    internal void ApplyDrives()
    {
        if (_hinge is null || _motorC is null || _servo is null) return;
        _hinge.HingeAngle.Limit = Limit();

        _motorC.IsEnabled = _useMotor;
        _motorC.TargetVelocity = _motor.targetVelocity * Mathf.Deg2Rad;
        _motorC.MaximumTorque = MathF.Max(0f, _motor.force);

        // The servo is a soft constraint; its softness and bias give exactly a spring k and damper c at this step size.
        float k = MathF.Max(0f, _spring.spring), c = MathF.Max(0f, _spring.damper);
        int n = _scene!.Substeps;
        float h = Time.fixedDeltaTime / n;
        float denom = c + h * k;
        bool springOn = _useSpring && denom > 0f;
        _servo.IsEnabled = springOn;
        if (springOn)
        {
            _servo.Softness = 1f / denom;
            _servo.Bias = n * h * k / denom;
            _servo.MaximumTorque = SpringMaxTorque;
            _servo.TargetAngle = JAngle.FromDegree(Mathf.DeltaAngle(0f, _spring.targetPosition));
        }
        // Drive and limit setters do not wake sleeping bodies on their own.
        _own?.native?.SetActivationState(true);
        _builtConnected?.native?.SetActivationState(true);
    }
}
