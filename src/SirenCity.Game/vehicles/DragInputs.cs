using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>Dragging on its screen panel turns the on-foot camera.</summary>
public sealed class DragInputs : Behaviour, IDragHandler
{
    public static DragInputs? instance;

    public ThirdPersonCamera? tpCamera;
    public float sensitivity = 0.5f;
    public bool invertX;
    public bool invertY;

    protected override void Awake() => instance = this;

    public void OnDrag(PointerEventData eventData)
    {
        if (tpCamera is null) return;
        float dt = Time.deltaTime;
        float h = eventData.delta.X * sensitivity * dt * (invertX ? -1f : 1f);
        float v = eventData.delta.Y * sensitivity * dt * (invertY ? -1f : 1f);
        tpCamera.RotateCamera(h, v);
    }
}
