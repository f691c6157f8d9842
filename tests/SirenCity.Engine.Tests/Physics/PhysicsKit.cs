/*
 * Builds the scenes the physics tests share and records what happens in them. A test first creates
 * a host, then adds ground, boxes, balls or trigger zones as plain objects with colliders, and
 * steps the host. Recorder is attached to an object to turn its physics callbacks into counters,
 * stored figures and a text log that the test reads afterwards.
 */
namespace SirenCity.Engine.Tests;

/// <summary>Small scene pieces for the physics tests: a host stepping exactly one physics step per frame, ground, boxes, balls.</summary>
internal static class PhysicsKit
{
    /// <summary>
    /// Step counts and expected figures in the tests rest on this value: 50 steps are 1 s, and a
    /// resting body's impulse is m·g·Dt.
    /// </summary>
    public const float Dt = 0.02f;

    public static HeadlessHost Host()
    {
        var host = new HeadlessHost { FrameDelta = Dt };
        // An exception in a component then fails the test instead of ending up only in the log.
        host.RethrowExceptions = true;
        return host;
    }

    /// <summary>A thick static slab whose top face is at y = 0.</summary>
    public static GameObject Ground(float size = 200f)
    {
        var go = new GameObject("Ground");
        // The slab is 10 thick, so its centre lies 5 below its top face.
        go.transform.position = new Vector3(0, -5f, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 10f, size);
        return go;
    }

    /// <summary>
    /// The position is the box's centre and the size its full edge lengths: a 1 m box stands on the
    /// ground at y = 0.5.
    /// </summary>
    public static Rigidbody Box(Vector3 position, Vector3 size, float mass = 1f, string name = "Box")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static Rigidbody Ball(Vector3 position, float radius = 0.5f, float mass = 1f, string name = "Ball")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>
    /// A zone has no Rigidbody, so it stays where it is put. The collider is returned, as there is
    /// no body to return.
    /// </summary>
    public static BoxCollider Trigger(Vector3 position, Vector3 size, string name = "Zone")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }
}

/// <summary>Counts every contact and trigger callback its object receives, and keeps the last collision's figures.</summary>
internal sealed class Recorder : Behaviour
{
    public int TriggerEnter, TriggerStay, TriggerExit;
    public int CollisionEnter, CollisionStay, CollisionExit;
    /// <summary>
    /// Holds enters and exits in the order they came, but no stays. Tests compare whole entries, so
    /// the wording here is part of what they check.
    /// </summary>
    public readonly List<string> Log = new();
    public Vector3 EnterRelativeVelocity;
    public Vector3 EnterNormal;
    public Vector3 EnterPoint;
    /// <summary>
    /// Null when the other object has no Rigidbody, such as the ground.
    /// </summary>
    public Rigidbody? EnterBody;
    /// <summary>
    /// Set by enters only, of triggers and collisions alike; stays and exits leave it as it was.
    /// </summary>
    public Collider? LastOther;

    protected override void OnTriggerEnter(Collider other) { TriggerEnter++; LastOther = other; Log.Add("trigger enter " + other.name); }
    protected override void OnTriggerStay(Collider other) { TriggerStay++; }
    protected override void OnTriggerExit(Collider other) { TriggerExit++; Log.Add("trigger exit " + other.name); }

    protected override void OnCollisionEnter(Collision collision)
    {
        CollisionEnter++;
        EnterRelativeVelocity = collision.relativeVelocity;
        EnterBody = collision.rigidbody;
        LastOther = collision.collider;
        // A collision without contact points leaves the normal and point of an earlier enter in
        // place, or zero if there was none.
        if (collision.contactCount > 0)
        {
            EnterNormal = collision.GetContact(0).normal;
            EnterPoint = collision.GetContact(0).point;
        }
        Log.Add("collision enter " + collision.collider!.name);
    }

    /// <summary>
    /// The impulse of the latest stay only; each new one overwrites it.
    /// </summary>
    public Vector3 StayImpulse;

    protected override void OnCollisionStay(Collision collision) { CollisionStay++; StayImpulse = collision.impulse; }
    protected override void OnCollisionExit(Collision collision) { CollisionExit++; Log.Add("collision exit " + collision.collider!.name); }
}
