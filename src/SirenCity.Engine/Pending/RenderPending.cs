// Minimal until the rendering subsystem lands on main: only what the city and vehicle content calls. Delete this file when it does.
#pragma warning disable CA1050
namespace SirenCity.Engine;

/// <summary>
/// The arrays start empty, not null, so a reader can take their length at once. The getters hand
/// out the stored array itself, so writing to an element changes the mesh.
/// </summary>
public sealed class Mesh
{
    public string name { get; set; } = "";
    public Vector3[] vertices { get; set; } = [];
    public int[] triangles { get; set; } = [];
    public Vector3[] normals { get; set; } = [];
    public Color[] colors { get; set; } = [];
    public Vector2[] uv { get; set; } = [];
    public void RecalculateNormals() { }
    public void RecalculateBounds() { }
}

public sealed class Material
{
    public Material(Color c) { color = c; }
    public Color color { get; set; }
    public Vector2 mainTextureOffset { get; set; }
    private readonly Dictionary<string, float> _floats = new();
    public void SetFloat(string n, float v) => _floats[n] = v;
    /// <summary>
    /// A name that was never set reads 0 instead of throwing, which makes it indistinguishable from
    /// one set to 0.
    /// </summary>
    public float GetFloat(string n) => _floats.TryGetValue(n, out float v) ? v : 0f;
}

public sealed class MeshFilter : Component { public Mesh? mesh { get; set; } }

public sealed class MeshRenderer : Behaviour { public Material? material { get; set; } }

/// <summary>
/// Skybox comes first and so has the value 0, which is what a new Camera starts with; reordering
/// the members would change that default.
/// </summary>
public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

public sealed class Camera : Behaviour
{
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public float depth { get; set; }
    public CameraClearFlags clearFlags { get; set; }
    public Color backgroundColor { get; set; } = Color.black;
    public RenderTexture? targetTexture { get; set; }
    public bool orthographic { get; set; }
    public float orthographicSize { get; set; } = 5f;
}

/// <summary>
/// Directional is the zero value, so a Light whose type is not set is directional.
/// </summary>
public enum LightType { Directional, Point, Spot }

public sealed class Light : Behaviour
{
    public LightType type { get; set; }
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;
}

/// <summary>
/// These settings are static, so a change made by one caller is seen by all the others and stays
/// until it is overwritten.
/// </summary>
[ProcessWide]
public static class RenderSettings
{
    public static Color ambientLight { get; set; } = new(0.4f, 0.4f, 0.4f, 1f);
    public static bool fog { get; set; }
    public static Color fogColor { get; set; } = Color.white;
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; } = 300f;
}
