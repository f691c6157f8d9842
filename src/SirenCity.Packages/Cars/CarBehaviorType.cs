namespace SirenCity.Packages;

/// <summary>
/// A handling preset, applied to every car. Its values scale the car's own settings, so a car tuned by the game
/// keeps its character under each preset: a drift preset loosens the rear and weakens the steering assists.
/// </summary>
public sealed class CarBehaviorType
{
    public string behaviorName = "";
    public float steerHelperLinearMultiplier = 1f;
    public float steerHelperAngularMultiplier = 1f;
    public float frontGripMultiplier = 1f;
    public float rearGripMultiplier = 1f;
    public float maxSteerAngle = 35f;
    /// <summary>Share of the steering lock that is kept at top speed.</summary>
    public float highSpeedSteerShare = 0.45f;
    /// <summary>Automatic counter-steer against a slide, 0..1.</summary>
    public float counterSteering;
    /// <summary>Rear grip left under the handbrake.</summary>
    public float handbrakeRearGrip = 0.35f;
    public float angularDrag = 0.1f;
}
