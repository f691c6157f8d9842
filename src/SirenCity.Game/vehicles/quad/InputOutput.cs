using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Tracks how fast the pointer moves over the used camera's screen area while a press drags it (not over a
/// widget), in pixels per second; the orbit camera turns by it.
/// </summary>
[ProcessWide]
public sealed class InputOutput : Behaviour
{
    public static bool isMobilePlatform;
    public static Camera? usedCamera;
    public static Vector3 mouseScreenSpeed;
    public static Vector3 screenPosition;
    public static Vector3 viewportPosition;

    private bool _dragging;

    /// <summary>The pointer is within the used camera's viewport.</summary>
    public static bool inUsedCameraScreen
    {
        get
        {
            if (usedCamera is null) return false;
            Vector3 vp = ToViewport(Input.mousePosition);
            return vp.X is >= 0f and <= 1f && vp.Y is >= 0f and <= 1f;
        }
    }

    private static Vector3 ToViewport(Vector3 screen)
    {
        Rect r = usedCamera!.pixelRect;
        return new Vector3(r.width > 0f ? (screen.X - r.x) / r.width : -1f, r.height > 0f ? (screen.Y - r.y) / r.height : -1f, 0f);
    }

    protected override void Awake() => isMobilePlatform = Application.isMobilePlatform;

    protected override void Update()
    {
        Vector3 pointer = Input.mousePosition;
        bool over = inUsedCameraScreen;
        // A press that starts on a button or the dropdown works that widget; it does not swing the camera.
        if (Input.GetMouseButtonDown(0))
        {
            _dragging = over && !(EventSystem.current?.IsPointerOverGameObject() ?? false);
            screenPosition = pointer;
            mouseScreenSpeed = Vector3.Zero;
        }
        if (!Input.GetMouseButton(0)) _dragging = false;
        if (over && _dragging)
        {
            float dt = Time.deltaTime;
            mouseScreenSpeed = dt > 0f ? (pointer - screenPosition) / dt : Vector3.Zero;
        }
        else mouseScreenSpeed = Vector3.Zero;
        screenPosition = pointer;
        if (usedCamera is not null) viewportPosition = ToViewport(pointer);
    }
}
