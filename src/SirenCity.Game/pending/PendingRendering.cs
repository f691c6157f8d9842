// Minimal until rendering lands: only the members the front end calls.
namespace SirenCity.Engine;

public sealed class Shader
{
    public Shader(string name, string? fragmentSource = null) { this.name = name; this.fragmentSource = fragmentSource; }
    public string name { get; }
    public string? fragmentSource { get; }
    /// <summary>
    /// Builds a new Shader for whatever name is given, so the result is not null and two lookups of
    /// one name give distinct instances.
    /// </summary>
    public static Shader? Find(string name) => new(name);
}

public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    public Material(Shader shader) => this.shader = shader;
    /// <summary>
    /// The shader is shared by reference, while setting color or mainTextureOffset on one material
    /// afterwards leaves the other as it was.
    /// </summary>
    public Material(Material other) { shader = other.shader; color = other.color; mainTextureOffset = other.mainTextureOffset; }
    public Shader shader { get; set; }
    public Color color { get; set; } = Color.white;
    public Vector2 mainTextureOffset { get; set; }
    public void SetFloat(string name, float v) => _floats[name] = v;
    /// <summary>
    /// A name that was not set reads as 0.
    /// </summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
}

public static class Graphics
{
    public static int BlitCount { get; private set; }
    public static Material? LastBlitMaterial { get; private set; }
    public static void Blit(RenderTexture src, RenderTexture dst, Material? material = null) { BlitCount++; LastBlitMaterial = material; }
}

public class Camera : Behaviour
{
    public float fieldOfView { get; set; } = 60f;
    public Color backgroundColor { get; set; }
    public float depth { get; set; }
}

public struct CombineInstance
{
    public Mesh? mesh;
    public Matrix4x4 transform;
}

public sealed class Mesh
{
    public string name { get; set; } = "";
    public Vector3[] vertices { get; set; } = [];
    public int[] triangles { get; set; } = [];
    /// <summary>
    /// Gathers into local lists and assigns at the end, so earlier contents are replaced and this
    /// mesh may itself be one of the parts.
    /// </summary>
    public void CombineMeshes(CombineInstance[] parts)
    {
        var v = new List<Vector3>(); var t = new List<int>();
        foreach (CombineInstance c in parts)
        {
            if (c.mesh is null) continue;
            // Indices count from each part's own first vertex, so they are shifted by the vertices
            // already gathered: after a four-vertex part, 0, 1, 2 become 4, 5, 6.
            int b = v.Count;
            foreach (Vector3 p in c.mesh.vertices) v.Add(Vector3.Transform(p, c.transform));
            foreach (int i in c.mesh.triangles) t.Add(b + i);
        }
        vertices = v.ToArray(); triangles = t.ToArray();
    }
    /// <summary>
    /// Represented by its bounding box, whatever segments says: radius 0.5 and height 2 give a box
    /// of 1 by 2 by 1.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16) => Box(new Vector3(radius * 2, height, radius * 2));
    public static Mesh Box(Vector3 size)
    {
        Vector3 h = size / 2;
        return new Mesh { vertices = [new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, h.Z)], triangles = [0, 1, 2, 0, 2, 3] };
    }
}

public class MeshFilter : Component { public Mesh? mesh { get; set; } public Mesh? sharedMesh { get => mesh; set => mesh = value; } }

public class MeshRenderer : Component
{
    private Material? _own;
    public Material? sharedMaterial { get; set; }
    public Material? material
    {
        // The first read clones the shared material and points sharedMaterial at the clone, so
        // edits made through here do not reach other renderers using the original. Null while
        // neither is set.
        get { if (_own is null && sharedMaterial is not null) { _own = new Material(sharedMaterial); sharedMaterial = _own; } return _own; }
        set { _own = value; sharedMaterial = value; }
    }
}

public class MeshCollider : Collider { public Mesh? sharedMesh { get; set; } }
