using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// At creation, merges the meshes of its object and its active descendants into one mesh with a matching
/// collider, so static scenery costs one draw and one shape.
/// </summary>
public class MeshCombiner : Behaviour
{
    protected override void Awake()
    {
        var ownFilter = GetComponent<MeshFilter>()
            ?? throw new InvalidOperationException($"MeshCombiner on '{name}': needs a MeshFilter on the same object");
        var triangleCollider = GetComponent<TriangleMeshCollider>();
        var hullCollider = GetComponent<MeshCollider>();
        if (triangleCollider is null && hullCollider is null)
            throw new InvalidOperationException($"MeshCombiner on '{name}': needs a TriangleMeshCollider or a MeshCollider on the same object");

        MeshFilter[] filters = GetComponentsInChildren<MeshFilter>();
        gameObject.SetActive(false);

        Vector3 position = transform.position;
        Quaternion rotation = transform.rotation;
        Vector3 scale = transform.localScale;
        Transform? parent = transform.parent;
        transform.SetParent(null, false);
        transform.position = Vector3.Zero;
        transform.rotation = Quaternion.Identity;
        transform.localScale = Vector3.One;

        var parts = new List<CombineInstance>(filters.Length);
        foreach (MeshFilter filter in filters)
        {
            if (filter.mesh is null) continue;
            parts.Add(new CombineInstance { mesh = filter.mesh, transform = filter.transform.localToWorldMatrix });
            if (filter.gameObject != gameObject) Destroy(filter.gameObject);
        }

        var combined = new Mesh { name = name + " (combined)" };
        combined.CombineMeshes(parts.ToArray());
        ownFilter.mesh = combined;
        // Scenery collides as its triangles; a mesh collider would make the whole lot one convex block.
        if (triangleCollider is not null) triangleCollider.sharedMesh = combined;
        else hullCollider!.vertices = combined.vertices;

        transform.SetParent(parent, false);
        transform.position = position;
        transform.rotation = rotation;
        transform.localScale = scale;
        gameObject.SetActive(true);
    }
}
