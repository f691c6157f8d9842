namespace SirenCity.Engine;

/// <summary>A hinge spring pulling towards <see cref="targetPosition"/> (degrees): torque = spring·error − damper·speed, per radian.</summary>
public struct JointSpring
{
    public float spring { get; set; }
    public float damper { get; set; }
    public float targetPosition { get; set; }
}
