using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// Dragging on its screen panel turns the on-foot camera. The turn follows the distance dragged, measured against the
/// screen's width, so it is the same at any frame rate and window size: a drag across the whole width turns the view
/// by <see cref="sensitivity"/> × 540°, which at the default 0.5 makes a third of the screen a quarter turn.
/// </summary>
public sealed class DragInputs : Behaviour, IDragHandler
{
    public const float DegreesPerScreenWidth = 540f;

    public static DragInputs? instance;

    public ThirdPersonCamera? tpCamera;
    public float sensitivity = 0.5f;
    public bool invertX;
    public bool invertY;

    protected override void Awake() => instance = this;

    public void OnDrag(PointerEventData eventData)
    {
        if (tpCamera is null) return;
        // Degrees per pixel; the camera's rotate takes degrees scaled by its own sensitivity.
        float perPixel = sensitivity * DegreesPerScreenWidth / MathF.Max(1, Screen.width) / MathF.Max(tpCamera.sensitivity, 0.0001f);
        float h = eventData.delta.X * perPixel * (invertX ? -1f : 1f);
        float v = eventData.delta.Y * perPixel * (invertY ? -1f : 1f);
        tpCamera.RotateCamera(h, v);
    }
}
