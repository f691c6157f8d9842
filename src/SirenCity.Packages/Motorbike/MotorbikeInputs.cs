namespace SirenCity.Packages;

/// <summary>What a rider asks of a motorbike: throttle and brake 0..1, steer -1 (left) .. 1 (right).</summary>
public struct MotorbikeInputs
{
    public float throttle;
    public float brake;
    public float steer;
}
