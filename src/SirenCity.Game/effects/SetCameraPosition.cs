using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>When a garage view is switched on, sets the garage orbit camera's distance and angle limits.</summary>
public class SetCameraPosition : Behaviour
{
    public float Distance;
    public float MinAngle;
    public float MaxAngle;
    public float MinZoom = 2f;
    public OrbitCamera? Camera;

    protected override void OnEnable() => Invoke(nameof(SetPosition), 0.25f);

    private void SetPosition()
    {
        Camera = MenuManager.instance is { } menu && menu ? menu.GarageCamera : null;
        if (Camera is null || !Camera) return;
        Camera.distance = Distance;
        Camera.maxDistance = Distance;
        Camera.minPolarAngle = MinAngle;
        Camera.maxPolarAngle = MaxAngle;
        Camera.minDistance = MinZoom;
    }
}
