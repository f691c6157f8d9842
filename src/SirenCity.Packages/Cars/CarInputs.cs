namespace SirenCity.Packages;

/// <summary>
/// What a driver asks of a car this step: the player, an AI driver, a replay or a test fills it alike.
/// Throttle, brake, handbrake and nitro are 0..1; steer is -1 (left) .. 1 (right).
/// </summary>
public struct CarInputs
{
    public float throttle;
    public float brake;
    public float steer;
    public float handbrake;
    public float nitro;

    public static CarInputs Clamped(in CarInputs i) => new()
    {
        throttle = Math.Clamp(Sanitise(i.throttle), 0f, 1f),
        brake = Math.Clamp(Sanitise(i.brake), 0f, 1f),
        steer = Math.Clamp(Sanitise(i.steer), -1f, 1f),
        handbrake = Math.Clamp(Sanitise(i.handbrake), 0f, 1f),
        nitro = Math.Clamp(Sanitise(i.nitro), 0f, 1f),
    };

    private static float Sanitise(float v) => float.IsFinite(v) ? v : 0f;
}
