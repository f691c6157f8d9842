using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// A top-down orthographic camera over its target, drawing the map into <see cref="renderTexture"/> for the HUD.
/// Only the camera the <see cref="MinimapRenderer"/> shows renders, so a vehicle's own minimap costs nothing parked.
/// </summary>
[ProcessWide]
public sealed class MinimapCamera : Behaviour
{
    private static readonly List<MinimapCamera> Enabled = new();

    /// <summary>The enabled minimap cameras, for the renderer's fallback.</summary>
    internal static IReadOnlyList<MinimapCamera> enabledCameras => Enabled;

    public Transform? target { get; set; }
    public RenderTexture? renderTexture { get; set; }
    /// <summary>Half the height of the view on the ground, metres.</summary>
    public float viewSize { get; set; } = 80f;
    public float height { get; set; } = 120f;
    /// <summary>True turns the map with the target (heading up); false keeps north up.</summary>
    public bool rotateWithTarget { get; set; } = true;
    public int textureSize { get; set; } = 256;

    /// <summary>
    /// The layers the map draws (all by default). A game with a detailed world draws only its road layer and the
    /// minimap layer here: the map reads better and the second pass over the scene costs next to nothing.
    /// </summary>
    public int layers { get; set; } = ~0;

    public Camera? cam { get; private set; }

    protected override void Awake()
    {
        cam = GetComponent<Camera>() ?? gameObject.AddComponent<Camera>();
        renderTexture ??= new RenderTexture(textureSize, textureSize);
        cam.orthographic = true;
        cam.orthographicSize = viewSize;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.12f, 0.16f, 0.12f, 1f);
        cam.depth = -10f;
        // Deep enough for the ground to stay in view below a helicopter flying high.
        cam.farClipPlane = height + 400f;
        cam.targetTexture = renderTexture;
        // Half rate: the map moves slowly on screen, and its pass costs as much as the HUD on a software renderer.
        cam.renderInterval = 2;
        cam.cullingMask = layers;
        cam.enabled = false;
        LayerMask.SetLayerName(MinimapLayer.Index, MinimapLayer.Name);
    }

    protected override void OnEnable()
    {
        if (!Enabled.Contains(this)) Enabled.Add(this);
    }

    protected override void OnDisable()
    {
        Enabled.Remove(this);
        if (cam is not null) cam.enabled = false;
    }

    internal void SetRendering(bool on)
    {
        if (cam is not null && cam.enabled != on) cam.enabled = on;
    }

    private static void ResetProcessState() => Enabled.Clear();

    protected override void LateUpdate()
    {
        // With a minimap on screen, its renderer decides which camera draws.
        if (MinimapRenderer.active is null) SetRendering(target is not null);
        if (target is null || !target) return;
        float yaw = rotateWithTarget ? target.eulerAngles.Y : 0f;
        transform.SetPositionAndRotation(target.position + new Vector3(0f, height, 0f), Quaternion.Euler(90f, yaw, 0f));
        if (cam is not null && cam.orthographicSize != viewSize) cam.orthographicSize = viewSize;
        if (cam is not null && cam.cullingMask != layers) cam.cullingMask = layers;
    }

    /// <summary>Where a world point falls on the map, 0..1 from the bottom-left; outside 0..1 when off the map.</summary>
    public Vector2 WorldToMap(Vector3 world)
    {
        Vector3 local = transform.InverseTransformPoint(world);
        float aspect = renderTexture is null || renderTexture.height == 0 ? 1f : (float)renderTexture.width / renderTexture.height;
        return new Vector2(0.5f + local.X / (2f * viewSize * aspect), 0.5f + local.Y / (2f * viewSize));
    }
}
