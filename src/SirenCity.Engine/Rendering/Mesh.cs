namespace SirenCity.Engine;

/// <summary>
/// Triangle geometry in an object's own frame (left-handed like the world: a face is seen from the side its
/// winding's cross product <c>(v1 - v0) × (v2 - v0)</c> points to). Arrays are copied in and out, as designers
/// expect; the platform uploads the mesh again after any change.
/// </summary>
public sealed partial class Mesh
{
    internal Vector3[] _vertices = [];
    internal int[] _triangles = [];
    internal Vector3[] _normals = [];
    internal Vector2[] _uv = [];
    internal Color[] _colors = [];
    internal Vector3 _boundsMin;
    internal Vector3 _boundsMax;

    /// <summary>Bumped on every change, so the platform knows its uploaded copy is stale.</summary>
    internal int version;

    /// <summary>The platform's uploaded copy (a GPU mesh), owned by the renderer.</summary>
    internal object? native;
    internal int nativeVersion = -1;

    public Mesh() { }

    public Mesh(string name) => this.name = name;

    public string name { get; set; } = "";

    public int vertexCount => _vertices.Length;
    public int subMeshCount => 1;

    /// <summary>Centre of the mesh's own-frame bounding box.</summary>
    public Vector3 boundsCenter => (_boundsMin + _boundsMax) * 0.5f;

    /// <summary>Full size of the mesh's own-frame bounding box.</summary>
    public Vector3 boundsSize => _boundsMax - _boundsMin;

    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            _vertices = Copy(value);
            RecalculateBounds();
        }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            int[] t = Copy(value);
            if (t.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': triangle index count {t.Length} is not a multiple of 3");
            for (int i = 0; i < t.Length; i++)
                if ((uint)t[i] >= (uint)_vertices.Length)
                    throw new ArgumentException($"mesh '{name}': triangle index {t[i]} is outside the {_vertices.Length} vertices (set vertices first)");
            _triangles = t;
            version++;
        }
    }

    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set { _normals = CheckLength(Copy(value), nameof(normals)); version++; }
    }

    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set { _uv = CheckLength(Copy(value), nameof(uv)); version++; }
    }

    public Color[] colors
    {
        get => (Color[])_colors.Clone();
        set { _colors = CheckLength(Copy(value), nameof(colors)); version++; }
    }

    public void Clear()
    {
        _vertices = [];
        _triangles = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _boundsMin = _boundsMax = Vector3.Zero;
        version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _boundsMin = _boundsMax = Vector3.Zero;
        }
        else
        {
            Vector3 min = _vertices[0], max = _vertices[0];
            for (int i = 1; i < _vertices.Length; i++)
            {
                min = Vector3.Min(min, _vertices[i]);
                max = Vector3.Max(max, _vertices[i]);
            }
            _boundsMin = min;
            _boundsMax = max;
        }
        version++;
    }

    /// <summary>Smooth normals from the triangles: each vertex gets the area-weighted average of its faces.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : new Vector3(0, 1, 0);
        _normals = n;
        version++;
    }

    private T[] CheckLength<T>(T[] values, string what)
    {
        if (values.Length != 0 && values.Length != _vertices.Length)
            throw new ArgumentException($"mesh '{name}': {what} has {values.Length} entries for {_vertices.Length} vertices");
        return values;
    }

    private static T[] Copy<T>(T[]? values) => values is null ? [] : (T[])values.Clone();
}
