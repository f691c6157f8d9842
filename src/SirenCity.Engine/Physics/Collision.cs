namespace SirenCity.Engine;

/// <summary>
/// What a contact callback receives about the other side of a collision. The engine reuses these records:
/// copy what you need instead of keeping the object past the callback.
/// </summary>
public sealed partial class Collision
{
    internal readonly ContactPoint[] points = new ContactPoint[4];

    public Collider? collider { get; internal set; }
    public GameObject? gameObject => collider?.gameObject;
    public Transform? transform => collider?.transform;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? rigidbody { get; internal set; }

    /// <summary>Velocity of the other side relative to this one at the contact, taken before the step that made it.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>The total impulse the solver applied to resolve the contact in the last step.</summary>
    public Vector3 impulse { get; internal set; }

    public int contactCount { get; internal set; }

    /// <summary>Forgets the points (and with them the colliders they name), for a record going back to the pool.</summary>
    internal void ClearPoints()
    {
        Array.Clear(points);
        contactCount = 0;
    }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index), $"the collision has {contactCount} contact points");
        return points[index];
    }

    /// <summary>Copies the contact points into <paramref name="into"/> and returns how many there were.</summary>
    public int GetContacts(ContactPoint[] into)
    {
        int n = System.Math.Min(into.Length, contactCount);
        Array.Copy(points, into, n);
        return n;
    }

    /// <summary>The contact points as a new array (allocates).</summary>
    public ContactPoint[] contacts => points.AsSpan(0, contactCount).ToArray();
}
