/*
 * Add returns the index that Triangle and Quad take, so a corner must be added before a face names
 * it; Build then copies the lists into a Mesh.
 */
namespace SirenCity.Engine;

/// <summary>Collects vertices and triangles; fixes each triangle's winding to face along its vertices' normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _t = new();

    public int Count => _v.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _v.Add(position);
        _n.Add(normal);
        _uv.Add(uv);
        return _v.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (face.LengthSquared() < 1e-16f) return; // degenerate (sphere poles)
        // A negative dot means the face points against the summed normals, so swapping two corners
        // turns it: 0, 1, 2 is stored as 0, 2, 1.
        if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0f) (b, c) = (c, b);
        _t.Add(a);
        _t.Add(b);
        _t.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        // Both halves share the a-c diagonal, so pass corners in order around the edge.
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Build(string name)
    {
        var m = new Mesh(name);
        m._vertices = _v.ToArray();
        m._normals = _n.ToArray();
        m._uv = _uv.ToArray();
        m._triangles = _t.ToArray();
        m.RecalculateBounds();
        return m;
    }
}
