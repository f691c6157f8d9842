/*
 * Copies the handling and camera values set on this component into whichever car and chase camera
 * are active when two delayed calls fire. Enabling the component schedules both, the camera after
 * 0.1 s and the handling after 0.5 s. Each call looks its target up through CarSceneManager at
 * that moment, not on this object, so a change of active car during the delay sends the values to
 * the new one.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>A car's handling and chase-camera settings, written into the car package shortly after the car is enabled.</summary>
public sealed class RccVehicleConfiguration : Behaviour
{
    public float driftSideWaysFrictions = 1.5f;
    public float driftForwardFrictions = 1.5f;
    public int behaviourIndex = 3;
    public float sideWaysFrictions = 2.5f;
    public float ForwardFrictions = 1.5f;
    public float steeringSensitivity = 0.3f;
    public float SteeringHelperLinear = 0.5f;
    public float SteeringHelperAngular = 0.5f;
    public float cameraHeight = 2f;
    public float cameraDistance = 5f;
    public float dampRotation = 0.65f;

    protected override void OnEnable()
    {
        Invoke(nameof(CarDefaultSettings), 0.5f);
        Invoke(nameof(CameraDefaultSettings), 0.1f);
    }

    public void CarDefaultSettings()
    {
        // The behaviour index and first friction entry are static settings, not fields of one car,
        // so they are written even when no car is active.
        CarSettings.behaviorSelectedIndex = behaviourIndex;
        CarSettings.GroundMaterials.frictions[0].sidewaysStiffness = sideWaysFrictions;
        CarSettings.GroundMaterials.frictions[0].forwardStiffness = ForwardFrictions;
        CarController? car = CarSceneManager.activePlayerVehicle;
        if (car == null) return;
        car.steeringSensitivityFactor = steeringSensitivity;
        car.steerHelperLinearVelStrength = SteeringHelperLinear;
        car.steerHelperAngularVelStrength = SteeringHelperAngular;
        car.ABS = false;
        car.TCS = false;
        car.ESP = false;
    }

    public void CameraDefaultSettings()
    {
        CarCamera? cam = CarSceneManager.activePlayerCamera;
        if (cam == null) return;
        cam.TPSDistance = cameraDistance;
        cam.TPSHeight = cameraHeight;
        cam.TPSRotationDamping = dampRotation;
    }
}
