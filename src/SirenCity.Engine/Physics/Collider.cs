using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SirenCity.Engine;

/// <summary>
/// A collision shape on an object. It belongs to the nearest <see cref="Rigidbody"/> on its object or above it, and is
/// static (never moved by physics) without one. A trigger has no collision response and raises trigger callbacks.
/// </summary>
public abstract partial class Collider : Component
{
    private static int _nextId;

    private bool _isTrigger;
    private bool _enabled = true;
    private PhysicMaterial? _material;

    internal readonly int id = Interlocked.Increment(ref _nextId);
    internal bool registered;
    internal Rigidbody? holder;
    internal ColliderShape? shape;
    /// <summary>Every shape of a static collider made of many (a triangle mesh); null for a one-shape collider.</summary>
    internal ColliderShape[]? staticShapes;
    internal JBody? staticBody;
    internal int seenVersion = -1;
    internal Vector3 relPosition;
    internal Quaternion relRotation = Quaternion.Identity;
    internal Vector3 builtScale;
    internal PhysicsScene? scene;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>A disabled collider takes no part in contacts, triggers or queries.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshRegistration();
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => registered ? holder : FindHolder();

    public PhysicMaterial? material
    {
        get => _material;
        set
        {
            _material = value;
            ShapeChanged();
        }
    }

    public PhysicMaterial? sharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            scene?.Flush();
            if (shape is null || shape.RigidBody is null) return new Bounds(transform.position, Vector3.Zero);
            var box = shape.WorldBoundingBox;
            Vector3 lo = box.Min, hi = box.Max;
            if (staticShapes is not null)
                for (int i = 1; i < staticShapes.Length; i++)
                {
                    var more = staticShapes[i].WorldBoundingBox;
                    lo = Vector3.Min(lo, more.Min);
                    hi = Vector3.Max(hi, more.Max);
                }
            var b = new Bounds();
            b.SetMinMax(lo, hi);
            return b;
        }
    }

    /// <summary>The closest point of the collider's bounds to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => bounds.ClosestPoint(position);

    /// <summary>The shape in the collider's own frame, with its size already multiplied by <paramref name="scale"/>; null when it has no volume.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>
    /// The shapes of a static collider that collides as many (a triangle mesh); false when it is one shape from
    /// <see cref="CreateShape"/>. True with nothing added means the collider takes no part.
    /// </summary>
    internal virtual bool CreateStaticShapes(Vector3 scale, List<RigidBodyShape> into) => false;

    /// <summary>Whether <paramref name="s"/> is one of the collider's live shapes (not one left from an earlier build).</summary>
    internal bool IsCurrent(ColliderShape s) => shape == s || (staticShapes is not null && s.Owner == this && s.Batch == staticShapes);

    /// <summary>The shape's offset from the collider's pivot, in the collider's frame, already scaled.</summary>
    internal abstract Vector3 ScaledCenter(Vector3 scale);

    internal float Friction => _material?.Friction ?? 0.6f;
    internal float Restitution => _material?.Restitution ?? 0f;

    /// <summary>Geometry, trigger flag or material changed: the shape is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (registered) scene!.MarkShapeDirty(this);
    }

    internal override void OnOwnerActivityChanged(bool activeInHierarchy) => RefreshRegistration();

    internal override void OnDetached()
    {
        if (registered) scene!.RemoveCollider(this);
    }

    private void RefreshRegistration()
    {
        if (IsDestroyed) return;
        bool want = _enabled && gameObject.activeInHierarchy;
        if (want == registered) return;
        PhysicsScene s = gameObject.World.Host.PhysicsWorld;
        if (want) s.AddCollider(this);
        else s.RemoveCollider(this);
    }

    /// <summary>The nearest live body on this object or above it, skipping one that is going away.</summary>
    internal Rigidbody? FindHolder()
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.registered && !rb.leaving && !rb.IsDestroyed) return rb;
        }
        return null;
    }
}
