using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Points the ridden vehicles' camera at another vehicle (the vehicle selector calls it).</summary>
public sealed class VehicleSwitch : Behaviour
{
    public CameraControl? cameraControl;

    public void SwitchVehicle(Vehicle vehicle)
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
