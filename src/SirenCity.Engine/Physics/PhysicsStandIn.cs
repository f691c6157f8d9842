// A stand-in for the physics subsystem so the packages build and their tests run before it lands: rigid bodies
// integrate forces with gravity but do not collide; ray casts hit boxes and spheres. Replaced by the real one.
#pragma warning disable CA1051, CA1815, CA1716, CA1720
namespace SirenCity.Engine;

/// <summary>
/// Steps rigid bodies and answers ray queries from shared static state. Enabled Rigidbody
/// components join PhysicsStandIn.Bodies, callers push them through the Add methods, and
/// EngineHost.StepPhysics has each one turn its gathered force and torque into velocity and then
/// into a new transform pose. Physics.Raycast takes a separate path: it walks a collider list
/// cached per frame, moves the ray into each collider's frame, and lets RaycastLocal find the
/// distance and normal there. ResetPhysicsStatics empties the lists and restores gravity.
/// </summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

public struct RaycastHit
{
    public Collider collider { get; internal set; }
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public float distance { get; internal set; }
    /// <summary>
    /// A missed ray leaves the hit at its default with a null collider; this then gives null, while
    /// transform may be read only after a hit.
    /// </summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
    public readonly Transform transform => collider.transform;
}

public abstract partial class Collider
{
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();
    /// <summary>
    /// The ray arrives in the collider's unscaled local frame with dir of unit length, so t is a
    /// distance in world units. The normal is local too, and Physics.Raycast rotates it back.
    /// </summary>
    internal abstract bool RaycastLocal(Vector3 origin, Vector3 dir, float max, out float t, out Vector3 normal);
}

public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;

    /// <summary>
    /// Slab test: each axis narrows the interval [tmin, tmax] in which the ray is inside the box,
    /// and the axis that last raised tmin supplies the normal. For a unit box at the origin and a
    /// ray from (0,0,-5) along +Z, the Z axis gives t1 = 4.5 and t2 = 5.5, so t = 4.5 and n =
    /// (0,0,-1).
    /// </summary>
    internal override bool RaycastLocal(Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        Vector3 lo = center - size * 0.5f, hi = center + size * 0.5f;
        float tmin = 0f, tmax = max;
        n = default;
        t = 0f;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z, da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float la = a == 0 ? lo.X : a == 1 ? lo.Y : lo.Z, ha = a == 0 ? hi.X : a == 1 ? hi.Y : hi.Z;
            // A ray parallel to this pair of faces would divide by almost zero. It either stays
            // between them, so the axis sets no limit, or misses the box.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < la || oa > ha) return false;
                continue;
            }
            float t1 = (la - oa) / da, t2 = (ha - oa) / da;
            float sign = -1f;
            // Travelling towards negative on this axis meets the high face first, so the entry and
            // exit swap and the normal points to positive.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tmin)
            {
                tmin = t1;
                n = a == 0 ? new Vector3(sign, 0, 0) : a == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
            }
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        // tmin stays 0 when the origin is inside the box or on its surface, and that counts as no
        // hit.
        if (tmin <= 0f) return false;
        t = tmin;
        return true;
    }
}

public sealed class SphereCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;

    internal override bool RaycastLocal(Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        Vector3 oc = o - center;
        // With d of unit length the hit solves t² + 2bt + c = 0, and the smaller root is the entry
        // point. From (0,0,-5) along +Z at radius 0.5: b = -5, c = 24.75, disc = 0.25, so t = 5 -
        // 0.5 = 4.5.
        float b = Vector3.Dot(oc, d), c = oc.LengthSquared() - radius * radius;
        float disc = b * b - c;
        t = 0f;
        n = default;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        // An origin inside the sphere makes the smaller root negative, so it reports no hit.
        if (t < 0f || t > max) return false;
        n = Vector3.Normalize(oc + d * t);
        return true;
    }
}

public sealed class CapsuleCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;
    public float height { get; set; } = 2f;
    public int direction { get; set; } = 1;

    internal override bool RaycastLocal(Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        return false;
    }
}

public sealed class Rigidbody : Behaviour
{
    public float mass { get; set; } = 1f;
    public Vector3 velocity { get; set; }
    public Vector3 angularVelocity { get; set; }
    public Vector3 centerOfMass { get; set; }
    public float drag { get; set; }
    public float angularDrag { get; set; } = 0.05f;
    public bool isKinematic { get; set; }
    public bool useGravity { get; set; } = true;
    public float maxAngularVelocity { get; set; } = 7f;
    public Vector3 inertiaTensor { get; set; } = new(1500f, 1800f, 600f);
    /// <summary>
    /// World-space sums gathered since the last step; Integrate consumes and clears them.
    /// </summary>
    internal Vector3 force, torque;

    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }
    public Vector3 worldCenterOfMass => transform.TransformPoint(centerOfMass);

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        // Force and Acceleration wait for the next step, whereas the other two change velocity at
        // once. Acceleration is multiplied by mass here because Integrate divides by it.
        switch (mode)
        {
            case ForceMode.Force: force += f; break;
            case ForceMode.Acceleration: force += f * mass; break;
            case ForceMode.Impulse: velocity += f / mass; break;
            default: velocity += f; break;
        }
    }

    public void AddRelativeForce(Vector3 f, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(f), mode);

    public void AddTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Force) torque += t;
        else angularVelocity += mode == ForceMode.Impulse ? WorldInverseInertia(t) : t;
    }

    public void AddRelativeTorque(Vector3 t, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(t), mode);

    public void AddForceAtPosition(Vector3 f, Vector3 p, ForceMode mode = ForceMode.Force)
    {
        AddForce(f, mode);
        // The lever arm runs from the centre of mass, so a force whose line passes through it adds
        // no spin.
        AddTorque(Vector3.Cross(p - worldCenterOfMass, f), mode);
    }

    public Vector3 GetPointVelocity(Vector3 p) => velocity + Vector3.Cross(angularVelocity, p - worldCenterOfMass);

    public void MovePosition(Vector3 p) => transform.position = p;
    public void MoveRotation(Quaternion r) => transform.rotation = r;
    public void Sleep() { }
    public void WakeUp() { }
    public bool IsSleeping() => false;

    /// <summary>
    /// The tensor is held along the body's own axes, so the vector is turned into them, divided per
    /// axis and turned back. Unrotated, with the default tensor, (0,1800,0) gives (0,1,0).
    /// </summary>
    private Vector3 WorldInverseInertia(Vector3 t)
    {
        Quaternion r = transform.rotation;
        Vector3 local = Vector3.Transform(t, Quaternion.Inverse(r));
        Vector3 i = inertiaTensor;
        local = new Vector3(local.X / i.X, local.Y / i.Y, local.Z / i.Z);
        return Vector3.Transform(local, r);
    }

    protected override void OnEnable() => PhysicsStandIn.Bodies.Add(this);
    protected override void OnDisable() => PhysicsStandIn.Bodies.Remove(this);

    internal void Integrate(float dt)
    {
        if (isKinematic)
        {
            // Dropped rather than kept, so that pushes gathered while kinematic do not all act
            // when the body becomes dynamic.
            force = torque = default;
            return;
        }
        if (useGravity) force += Physics.gravity * mass;
        // Velocity is updated before position, so the move below already uses the new value. From
        // rest with dt = 0.02 and no drag, gravity gives -0.1962 and a fall of 0.003924 in that
        // step.
        velocity += force / mass * dt;
        // Dividing by 1 + drag·dt slows the body without reversing it, however large a positive
        // drag is.
        velocity *= 1f / (1f + drag * dt);
        angularVelocity += WorldInverseInertia(torque) * dt;
        angularVelocity *= 1f / (1f + angularDrag * dt);
        if (angularVelocity.Length() > maxAngularVelocity) angularVelocity = Vector3.Normalize(angularVelocity) * maxAngularVelocity;
        // Must be read before the transform is written, since it depends on the current pose. The
        // body turns about its centre of mass, and the pivot is then placed back from that point.
        Vector3 com = worldCenterOfMass + velocity * dt;
        Quaternion r = transform.rotation;
        float w = angularVelocity.Length();
        // The spin is about world axes, so it multiplies from the left. The threshold avoids
        // dividing by a zero length, and normalizing stops rounding drift.
        if (w > 1e-7f) r = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(angularVelocity / w, w * dt) * r);
        transform.rotation = r;
        transform.position = com - Vector3.Transform(centerOfMass, r);
        force = torque = default;
    }
}

public static class Physics
{
    public static Vector3 gravity = new(0f, -9.81f, 0f);
    /// <summary>
    /// -5 has every bit set except bit 2, so layer 2 is skipped by default.
    /// </summary>
    public const int DefaultRaycastLayers = -5;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out hit, maxDistance, null, layerMask, q);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, Rigidbody? ignore,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        float best = maxDistance;
        bool any = false;
        Vector3 dir = Vector3.Normalize(direction);
        foreach (Collider c in PhysicsStandIn.Colliders())
        {
            // UseGlobal behaves like Ignore here: triggers are hit only with Collide.
            if (c.isTrigger && q != QueryTriggerInteraction.Collide) continue;
            if ((layerMask & (1 << c.gameObject.layer)) == 0) continue;
            if (ignore is not null && c.attachedRigidbody == ignore) continue;
            Transform t = c.transform;
            Quaternion inv = Quaternion.Inverse(t.rotation);
            // Only position and rotation are undone, so lengths are unchanged and distances
            // compare directly between colliders.
            Vector3 lo = Vector3.Transform(origin - t.position, inv), ld = Vector3.Transform(dir, inv);
            // Passing best as the limit lets farther colliders fail early. The strict comparison
            // keeps the first of two equal hits and excludes one exactly at maxDistance.
            if (c.RaycastLocal(lo, ld, best, out float dist, out Vector3 n) && dist < best)
            {
                best = dist;
                any = true;
                hit = new RaycastHit { collider = c, distance = dist, point = origin + dir * dist, normal = Vector3.Transform(n, t.rotation) };
            }
        }
        return any;
    }
}

internal static class PhysicsStandIn
{
    internal static readonly List<Rigidbody> Bodies = new();
    private static readonly List<Collider> Cache = new();
    /// <summary>
    /// Starts at -1 so that a query in frame 0 still builds the list.
    /// </summary>
    private static int _frame = -1;

    internal static List<Collider> Colliders()
    {
        // The first query of a frame gathers colliders from active objects; later ones in that
        // frame reuse the same list, which callers must not modify.
        if (_frame != Time.frameCount)
        {
            _frame = Time.frameCount;
            Cache.Clear();
            foreach (GameObject go in EngineHost.RequireCurrent().AllObjects)
                if (go.activeInHierarchy) Cache.AddRange(go.GetComponents<Collider>());
        }
        return Cache;
    }

    internal static void Reset()
    {
        Bodies.Clear();
        Cache.Clear();
        _frame = -1;
        Physics.gravity = new Vector3(0f, -9.81f, 0f);
    }
}

public partial class EngineHost
{
    partial void StepPhysics(float dt)
    {
        for (int i = 0; i < PhysicsStandIn.Bodies.Count; i++) PhysicsStandIn.Bodies[i].Integrate(dt);
    }

    static partial void ResetPhysicsStatics() => PhysicsStandIn.Reset();
}
