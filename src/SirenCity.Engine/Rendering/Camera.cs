namespace SirenCity.Engine;

/// <summary>
/// Renders the world as seen from its object (looking along the object's forward axis), into the screen or into
/// <see cref="targetTexture"/>. Cameras draw in order of <see cref="depth"/>; behaviours on the camera's object
/// that override <c>OnRenderImage</c> filter its image, in component order.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 0f);
    public float depth { get; set; }
    public RenderTexture? targetTexture { get; set; }

    /// <summary>A camera with a target texture redraws it only every this many frames (a map needs no 60 Hz); 1 = every frame.</summary>
    public int renderInterval { get; set; } = 1;

    /// <summary>Viewport on the screen or target, 0..1 from the bottom-left corner.</summary>
    public Rect rect { get; set; } = new(0, 0, 1, 1);

    public bool orthographic { get; set; }

    /// <summary>Half the height of the view in world units when <see cref="orthographic"/>.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Layers this camera draws (bit per layer); everything by default.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main => EngineHost.Current?.Rendering.MainCamera;

    public static int allCamerasCount => EngineHost.Current?.Rendering.Cameras.Count ?? 0;

    public static Camera[] allCameras => EngineHost.Current is { } h ? h.Rendering.Cameras.ToArray() : [];

    /// <summary>Width and height in pixels of what the camera draws into.</summary>
    public Rect pixelRect
    {
        get
        {
            float w = targetTexture?.width ?? Screen.width, h = targetTexture?.height ?? Screen.height;
            Rect r = rect;
            float x0 = Mathf.Clamp01(r.x), y0 = Mathf.Clamp01(r.y);
            float x1 = Mathf.Clamp01(r.x + r.width), y1 = Mathf.Clamp01(r.y + r.height);
            return new Rect(x0 * w, y0 * h, MathF.Max(0f, x1 - x0) * w, MathF.Max(0f, y1 - y0) * h);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    public float aspect
    {
        get
        {
            Rect p = pixelRect;
            return p.height > 0f ? p.width / p.height : 1f;
        }
    }

    /// <summary>World to view space (x right, y up, z forward), ignoring the object's scale.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Transform t = transform;
            Matrix4x4 camToWorld = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(camToWorld, out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>View space to clip space, depth 0 (near) to 1 (far).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float near = MathF.Max(1e-4f, nearClipPlane), far = MathF.Max(near + 1e-3f, farClipPlane);
            if (orthographic)
            {
                float h = orthographicSize * 2f;
                return Matrix4x4.CreateOrthographicLeftHanded(h * aspect, h, near, far);
            }
            float fov = Mathf.Clamp(fieldOfView, 0.01f, 179f) * Mathf.Deg2Rad;
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, aspect, near, far);
        }
    }

    /// <summary>Screen pixels from the bottom-left corner; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        Vector3 vp = WorldToViewportPoint(position);
        Rect p = pixelRect;
        return new Vector3(p.x + vp.X * p.width, p.y + vp.Y * p.height, vp.Z);
    }

    /// <summary>0..1 across the viewport from the bottom-left corner; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Vector3 view = Vector3.Transform(position, worldToCameraMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Ray ray = ScreenPointToRay(screen);
        float cos = Vector3.Dot(ray.direction, transform.forward);
        return orthographic ? ray.origin + ray.direction * (screen.Z - nearClipPlane) : ray.origin + ray.direction * (screen.Z / MathF.Max(cos, 1e-6f));
    }

    /// <summary>A ray from the camera through screen pixel (x, y) (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        Rect p = pixelRect;
        float nx = p.width > 0 ? (screen.X - p.x) / p.width * 2f - 1f : 0f;
        float ny = p.height > 0 ? (screen.Y - p.y) / p.height * 2f - 1f : 0f;
        Transform t = transform;
        Quaternion rot = t.rotation;
        Vector3 right = Vector3.Transform(new Vector3(1, 0, 0), rot);
        Vector3 up = Vector3.Transform(new Vector3(0, 1, 0), rot);
        Vector3 fwd = Vector3.Transform(new Vector3(0, 0, 1), rot);
        if (orthographic)
        {
            float h = orthographicSize;
            Vector3 origin = t.position + right * (nx * h * aspect) + up * (ny * h) + fwd * nearClipPlane;
            return new Ray(origin, fwd);
        }
        float tan = MathF.Tan(Mathf.Clamp(fieldOfView, 0.01f, 179f) * Mathf.Deg2Rad * 0.5f);
        Vector3 dir = fwd + right * (nx * tan * aspect) + up * (ny * tan);
        return new Ray(t.position, dir);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    protected override void OnEnable() => gameObject.World.Host.Rendering.AddCamera(this);

    protected override void OnDisable() => gameObject.World.Host.Rendering.RemoveCamera(this);
}
