namespace SirenCity.Engine;

/// <summary>How a force added to a <see cref="Rigidbody"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons over the next step; mass matters.</summary>
    Force,
    /// <summary>A continuous acceleration over the next step; mass is ignored.</summary>
    Acceleration,
    /// <summary>An instant impulse in newton-seconds; mass matters.</summary>
    Impulse,
    /// <summary>An instant change of velocity; mass is ignored.</summary>
    VelocityChange,
}
