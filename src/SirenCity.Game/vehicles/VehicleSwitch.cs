using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>Points the orbit camera at another vehicle (the demo vehicle selector).</summary>
public sealed class VehicleSwitch : Behaviour
{
    public OrbitCamera? cameraControl;

    public void SwitchVehicle(Component vehicle)
    {
        if (cameraControl == null || vehicle == null) return;
        Transform? target = vehicle.transform.Find("CameraTarget");
        if (target == null)
        {
            Debug.LogWarning($"Vehicle '{vehicle.name}' has no CameraTarget child");
            return;
        }
        cameraControl.target = target;
    }
}
