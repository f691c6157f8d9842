namespace SirenCity.Engine;

/// <summary>A hinge motor: it drives the hinge towards <see cref="targetVelocity"/> (degrees per second) with at most <see cref="force"/> (newton-metres).</summary>
public struct JointMotor
{
    public float targetVelocity { get; set; }
    public float force { get; set; }

    /// <summary>When set, the motor only speeds the hinge up and never brakes it.</summary>
    public bool freeSpin { get; set; }
}
