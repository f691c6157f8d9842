using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SirenCity.Engine;

/// <summary>
/// Puts an object under physics: gravity, contacts and forces move it, and the engine writes the result to its
/// transform after every step. Moving the transform by hand moves the body (a teleport). Colliders on the object and
/// on its children (down to the next body) give it its shape; its inertia follows from them, scaled to <see cref="mass"/>.
/// Velocities are in world space; angular ones in radians per second.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _maxAngularVelocity = 7f;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private CollisionDetectionMode _detection;
    private RigidbodyConstraints _constraints;
    private RigidbodyInterpolation _interpolation;

    private static int _nextId;

    internal readonly int id = Interlocked.Increment(ref _nextId);
    internal bool registered;
    internal bool leaving;
    internal JBody? native;
    internal readonly List<Collider> colliders = new(2);
    internal readonly List<ColliderShape> builtShapes = new(2);
    internal int depth;
    internal int seenVersion = -1;
    internal bool shapesDirty;
    internal PhysicsScene? scene;

    // Forces gathered until the next step, so they act during that step (the solver's own force input lags a step).
    internal Vector3 pendingForce, pendingAcceleration, pendingTorque, pendingAngularAcceleration;
    internal bool hasPendingForces;
    internal bool hasMovePosition, hasMoveRotation;
    internal Vector3 movePosition;
    internal Quaternion moveRotation;
    internal bool kinematicMoveActive;
    internal Vector3 preStepVelocity, preStepAngularVelocity;
    internal Vector3 fromPosition, toPosition;
    internal Quaternion fromRotation = Quaternion.Identity, toRotation = Quaternion.Identity;
    internal bool hasInterpolationPoses;
    internal bool movedByHand;

    /// <summary>Mass in kilograms (at least 1e-7).</summary>
    public float mass
    {
        get => _mass;
        set
        {
            float m = MathF.Max(1e-7f, float.IsFinite(value) ? value : 1f);
            if (m == _mass) return;
            _mass = m;
            if (registered) scene!.MarkBodyDirty(this);
        }
    }

    public Vector3 velocity
    {
        get => native is not null ? (Vector3)native.Velocity : _velocity;
        set
        {
            _velocity = value;
            // A kinematic body moves only when told where to go, never by a velocity.
            if (native is null || _isKinematic) return;
            native.Velocity = value;
            native.SetActivationState(true);
        }
    }

    /// <summary>Radians per second, world axes.</summary>
    public Vector3 angularVelocity
    {
        get => native is not null ? (Vector3)native.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (native is null || _isKinematic) return;
            native.AngularVelocity = value;
            native.SetActivationState(true);
        }
    }

    /// <summary>Linear drag per second: every step v ← v / (1 + drag·dt).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>A kinematic body moves only when told (transform, <see cref="MovePosition"/>); contacts and forces do not move it.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (native is null) return;
            ClearPendingForces();
            native.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                native.Velocity = JVector.Zero;
                native.AngularVelocity = JVector.Zero;
            }
            native.SetActivationState(true);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (native is null) return;
            native.AffectedByGravity = value;
            native.SetActivationState(true);
        }
    }

    /// <summary>Spin is clamped to this many radians per second after each step.</summary>
    public float maxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => _detection;
        set
        {
            _detection = value;
            if (native is not null) native.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>
    /// With <see cref="RigidbodyInterpolation.Interpolate"/> the transform is shown between the last two physics
    /// poses on frames that fall between steps, so a followed car moves smoothly at any frame rate; the transform then
    /// lags the body by up to one step (read <see cref="position"/> for the body's own).
    /// </summary>
    public RigidbodyInterpolation interpolation
    {
        get => _interpolation;
        set
        {
            _interpolation = value;
            hasInterpolationPoses = false;
        }
    }

    /// <summary>World axes the body may not move along or turn about (a character that must stay upright).</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (native is not null) native.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>Centre of mass in the object's frame. Computed from the solid colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            scene?.Flush();
            return _centerOfMass;
        }
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
            if (registered) scene!.MarkBodyDirty(this);
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        if (registered) scene!.MarkBodyDirty(this);
    }

    internal bool CenterOfMassSet => _centerOfMassSet;
    internal Vector3 CenterOfMassRaw { get => _centerOfMass; set => _centerOfMass = value; }

    public Vector3 worldCenterOfMass => native is not null ? (Vector3)native.Position : transform.TransformPoint(_centerOfMass);

    /// <summary>The body's pivot (the object's position) in world space; setting it teleports the body.</summary>
    public Vector3 position
    {
        get => native is not null ? (Vector3)native.Position - Vector3.Transform(_centerOfMass, (Quaternion)native.Orientation) : transform.position;
        set => Teleport(value, rotation);
    }

    public Quaternion rotation
    {
        get => native is not null ? (Quaternion)native.Orientation : transform.rotation;
        set => Teleport(position, value);
    }

    // ---- forces ----------------------------------------------------------------------------

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; hasPendingForces = true; break;
            case ForceMode.Acceleration: pendingAcceleration += force; hasPendingForces = true; break;
            case ForceMode.Impulse: native!.Velocity += (JVector)(force / _mass); break;
            case ForceMode.VelocityChange: native!.Velocity += (JVector)force; break;
        }
        native!.SetActivationState(true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeForce(new Vector3(x, y, z), mode);

    /// <summary>A torque about world axes (newton-metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; hasPendingForces = true; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; hasPendingForces = true; break;
            case ForceMode.Impulse: native!.AngularVelocity += (JVector)PhysicsScene.InverseInertiaWorld(native!, torque); break;
            case ForceMode.VelocityChange: native!.AngularVelocity += (JVector)torque; break;
        }
        native!.SetActivationState(true);
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>A torque about the object's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);

    public void AddRelativeTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeTorque(new Vector3(x, y, z), mode);

    /// <summary>A force at a world point: it pushes and, off the centre of mass, also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force)) return;
        Vector3 arm = position - (Vector3)native!.Position;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(arm, force), mode);
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: the push falls off linearly from full strength at the centre to
    /// none at <paramref name="explosionRadius"/>, measured to the closest point of the body's colliders, where it is applied.
    /// <paramref name="upwardsModifier"/> moves the centre down for the direction only, which lifts what it throws.
    /// A radius of 0 or less pushes with full strength at any distance.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (native is null || _isKinematic) return;
        scene!.Flush();
        Vector3 closest = scene.ClosestPointOfBody(this, explosionPosition);
        float distance = Vector3.Distance(closest, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        Vector3 from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        Vector3 dir = closest - from;
        float len = dir.Length();
        dir = len > 1e-5f ? dir / len : new Vector3(0f, 1f, 0f);
        AddForceAtPosition(dir * (explosionForce * falloff), closest, mode);
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (native is null) return Vector3.Zero;
        return (Vector3)native.Velocity + Vector3.Cross(native.AngularVelocity, worldPoint - (Vector3)native.Position);
    }

    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    // ---- moves -------------------------------------------------------------------------------

    /// <summary>
    /// A kinematic body travels to <paramref name="target"/> during the next step and pushes what is in the way;
    /// any other body is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (native is not null && _isKinematic)
        {
            movePosition = target;
            hasMovePosition = true;
            native.SetActivationState(true);
        }
        else position = target;
    }

    public void MoveRotation(Quaternion target)
    {
        if (native is not null && _isKinematic)
        {
            moveRotation = Quaternion.Normalize(target);
            hasMoveRotation = true;
            native.SetActivationState(true);
        }
        else rotation = target;
    }

    public void Sleep()
    {
        if (native is null) return;
        native.Velocity = JVector.Zero;
        native.AngularVelocity = JVector.Zero;
        native.SetActivationState(false);
    }

    public void WakeUp() => native?.SetActivationState(true);

    public bool IsSleeping() => native is not null && !native.IsActive;

    // ---- engine side -------------------------------------------------------------------------

    internal override void OnOwnerActivityChanged(bool activeInHierarchy)
    {
        if (IsDestroyed || activeInHierarchy == registered) return;
        PhysicsScene s = gameObject.World.Host.PhysicsWorld;
        if (activeInHierarchy) s.AddBody(this);
        else s.RemoveBody(this);
    }

    internal override void OnDetached()
    {
        if (registered) scene!.RemoveBody(this);
    }

    internal void ApplySettings(JBody b, float dt)
    {
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity;
        b.EnableCcd = _detection != CollisionDetectionMode.Discrete;
        if (_constraints != RigidbodyConstraints.None) b.AllowedMotion = AllowedMotion(_constraints);
        SetDamping(b, dt);
        if (!_isKinematic)
        {
            b.Velocity = _velocity;
            b.AngularVelocity = _angularVelocity;
        }
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        MotionAxes m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    internal void SetDamping(JBody b, float dt)
    {
        float l = _drag * dt, a = _angularDrag * dt;
        b.Damping = (l / (1f + l), a / (1f + a));
    }

    internal void RememberVelocities()
    {
        if (native is null) return;
        _velocity = native.Velocity;
        _angularVelocity = native.AngularVelocity;
    }

    internal void ClearPendingForces()
    {
        pendingForce = pendingAcceleration = pendingTorque = pendingAngularAcceleration = Vector3.Zero;
        hasPendingForces = false;
    }

    private void ApplyDamping()
    {
        if (native is not null) SetDamping(native, Time.fixedDeltaTime);
    }

    private bool CanPush(Vector3 v)
    {
        if (native is null || _isKinematic) return false;
        return float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    }

    private void Teleport(Vector3 pos, Quaternion rot)
    {
        rot = Quaternion.Normalize(rot);
        if (native is not null)
        {
            native.Orientation = rot;
            native.Position = pos + Vector3.Transform(_centerOfMass, rot);
            native.SetActivationState(true);
        }
        transform.SetPositionAndRotation(pos, rot);
        seenVersion = transform.Version;
    }
}
