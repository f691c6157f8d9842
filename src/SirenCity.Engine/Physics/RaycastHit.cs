namespace SirenCity.Engine;

/// <summary>What a ray hit: the collider and its body, the world point and surface normal, and the distance along the ray.</summary>
public struct RaycastHit
{
    public Collider? collider { get; internal set; }
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
    public Transform? transform => collider?.transform;
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public float distance { get; internal set; }
}
