namespace SirenCity.Engine;

/// <summary>What a contact callback receives about the other side of a collision.</summary>
public sealed partial class Collision
{
    public Collider? collider { get; internal set; }
    public GameObject? gameObject => collider?.gameObject;
    public Transform? transform => collider?.transform;
    public Vector3 relativeVelocity { get; internal set; }
}
