namespace SirenCity.Engine;

/// <summary>One point of a contact: where it is, and the surface normal pointing towards the receiving collider.</summary>
public struct ContactPoint
{
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public Collider? thisCollider { get; internal set; }
    public Collider? otherCollider { get; internal set; }

    /// <summary>Distance between the surfaces at this point; the solver does not report it, so it reads 0.</summary>
    public float separation { get; internal set; }
}
