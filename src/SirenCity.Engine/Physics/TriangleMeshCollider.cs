using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SirenCity.Engine;

/// <summary>
/// A mesh that collides as its triangles, for ground and scenery that is not convex (rolling terrain, a hall with
/// walls). Only a static collider keeps its triangles; on a moving body it falls back to the convex hull of its
/// points, as the solver cannot move a triangle soup.
/// </summary>
public sealed class TriangleMeshCollider : Collider
{
    private Vector3[]? _vertices;
    private int[]? _triangles;
    private Mesh? _sharedMesh;
    private bool _warned;

    /// <summary>The mesh whose triangles collide; <see cref="vertices"/> and <see cref="triangles"/>, when set, are used instead.</summary>
    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set { _sharedMesh = value; ShapeChanged(); }
    }

    /// <summary>The corner points, in the object's frame.</summary>
    public Vector3[]? vertices
    {
        get => _vertices;
        set { _vertices = value; ShapeChanged(); }
    }

    /// <summary>Three indices into <see cref="vertices"/> per triangle.</summary>
    public int[]? triangles
    {
        get => _triangles;
        set { _triangles = value; ShapeChanged(); }
    }

    private Vector3[]? SourceVertices => _vertices ?? _sharedMesh?._vertices;
    private int[]? SourceTriangles => _vertices is not null ? _triangles : _sharedMesh?._triangles;

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        Vector3[]? source = SourceVertices;
        if (source is null || source.Length < 4) return null;
        if (!_warned)
        {
            _warned = true;
            Debug.LogWarning($"TriangleMeshCollider on '{name}' moves with a body and collides as its convex hull");
        }
        var points = new JVector[source.Length];
        for (int i = 0; i < points.Length; i++) points[i] = source[i] * scale;
        return new PointCloudShape(points) { Shift = JVector.Zero };
    }

    internal override bool CreateStaticShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        Vector3[]? source = SourceVertices;
        int[]? tris = SourceTriangles;
        if (source is null || tris is null || tris.Length < 3)
        {
            Debug.LogWarning($"TriangleMeshCollider on '{name}' has no triangles and takes no part in physics");
            return true;
        }
        var points = new JVector[source.Length];
        for (int i = 0; i < points.Length; i++) points[i] = source[i] * scale;
        int count = tris.Length / 3 * 3;
        for (int i = 0; i < count; i++)
        {
            if ((uint)tris[i] >= (uint)points.Length)
            {
                Debug.LogError($"TriangleMeshCollider on '{name}': triangle index {tris[i]} is outside its {points.Length} points; it takes no part in physics");
                return true;
            }
        }
        // A mirrored object turns its triangles inside out; keep their faces pointing out of the surface.
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        var indices = new int[count];
        for (int i = 0; i < count; i += 3)
        {
            indices[i] = tris[i];
            indices[i + 1] = mirrored ? tris[i + 2] : tris[i + 1];
            indices[i + 2] = mirrored ? tris[i + 1] : tris[i + 2];
        }
        TriangleMesh mesh;
        try
        {
            mesh = new TriangleMesh(points, indices, ignoreDegenerated: true);
        }
        catch (Exception ex) when (ex is TriangleMesh.DegenerateTriangleException or ArgumentException or InvalidOperationException)
        {
            Debug.LogError($"TriangleMeshCollider on '{name}': {ex.Message}; it takes no part in physics");
            return true;
        }
        foreach (TriangleShape t in TriangleShape.CreateAllShapes(mesh)) into.Add(t);
        return true;
    }

    internal override Vector3 ScaledCenter(Vector3 scale) => Vector3.Zero;
}
