namespace SirenCity.Engine;

/// <summary>How a particle's quad is laid out.</summary>
public enum ParticleShape
{
    /// <summary>A round soft quad facing the camera.</summary>
    Billboard,

    /// <summary>Facing the camera, drawn out along the particle's velocity (sparks, wind streaks).</summary>
    Stretched,

    /// <summary>Lying flat on the ground (dust rings, glows on the road).</summary>
    Ground,
}
