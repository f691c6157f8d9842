namespace SirenCity.Engine;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in the system's space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;

    /// <summary>0..1, drawn once at birth: varies size and spin between particles.</summary>
    public float seed;

    public float rotation;
    public float spin;

    /// <summary>Age as a share of the lifetime, 0..1.</summary>
    public readonly float life => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
