using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SirenCity.Engine;

/// <summary>
/// A convex hull around a mesh's vertices (or a set of points) in the object's frame. Concave meshes are not
/// supported: the hull of their points is used, as for a commercial engine's convex mesh collider.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[]? _vertices;
    private Mesh? _sharedMesh;

    /// <summary>Always true: every mesh collider collides as its convex hull.</summary>
    public bool convex { get; set; } = true;

    /// <summary>The mesh whose vertices make the hull; <see cref="vertices"/>, when set, are used instead.</summary>
    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set { _sharedMesh = value; ShapeChanged(); }
    }

    /// <summary>The points whose hull is the collider, in the object's frame.</summary>
    public Vector3[]? vertices
    {
        get => _vertices;
        set { _vertices = value; ShapeChanged(); }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        Vector3[]? source = _vertices ?? _sharedMesh?._vertices;
        if (source is null || source.Length < 4)
        {
            Debug.LogWarning($"MeshCollider on '{name}' has fewer than 4 points and takes no part in physics");
            return null;
        }
        var points = new JVector[source.Length];
        for (int i = 0; i < points.Length; i++) points[i] = source[i] * scale;
        // Keep the points where they are: the shape's own recentring would move the hull away from the object.
        return new PointCloudShape(points) { Shift = JVector.Zero };
    }

    internal override Vector3 ScaledCenter(Vector3 scale) => Vector3.Zero;
}
