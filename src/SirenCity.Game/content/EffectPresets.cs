using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The designer's particle, decal and skid-mark settings for every effect in the game: the particle effects as a table
/// of presets built by <see cref="Particles"/>.
/// </summary>
internal static class EffectPresets
{
    private static GameObject Child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go;
    }

    /// <summary>An emitter named <paramref name="name"/> at <paramref name="at"/> under <paramref name="parent"/>, set as the preset says.</summary>
    public static ParticleSystem Particles(Transform parent, string name, Vector3 at, in ParticlePreset preset)
    {
        ParticleSystem ps = Child(parent, name, at).AddComponent<ParticleSystem>();
        preset.ApplyTo(ps);
        return ps;
    }

    /// <summary>A soft dark oval under a vehicle or figure: width and length in metres.</summary>
    public static GroundDecal ContactShadow(Transform parent, float width, float length, bool projectToGround, Rigidbody? ignore = null, float lift = 0.05f)
    {
        GroundDecal d = Child(parent, "ContactShadow", Vector3.Zero).AddComponent<GroundDecal>();
        d.size = new Vector2(width, length);
        d.color = new Color(0f, 0f, 0f, 0.8f);
        d.projectToGround = projectToGround;
        d.ignoreBody = ignore;
        d.lift = lift;
        return d;
    }

    /// <summary>Grey-white tyre smoke that billows and lingers (drifting, handbraking).</summary>
    public static readonly ParticlePreset TyreSmoke = new()
    {
        MaxParticles = 60, Rate = 20f, Emitting = false, LifetimeMin = 1.2f, LifetimeMax = 2.1f, SpeedMin = 0.4f, SpeedMax = 1.4f,
        Spread = 70f, EmitRadius = 0.2f, StartSize = 0.7f, EndSize = 2.8f,
        StartColor = new Color(0.92f, 0.92f, 0.94f, 0.6f), EndColor = new Color(0.85f, 0.86f, 0.9f, 0f), FadeIn = 0.15f,
        Gravity = new Vector3(0f, 0.6f, 0f), Drag = 1.2f, InheritVelocity = 0.15f, Spin = 40f,
    };

    /// <summary>Brown dust kicked up behind a wheel off the road.</summary>
    public static readonly ParticlePreset Dust = new()
    {
        MaxParticles = 60, Rate = 18f, Emitting = false, LifetimeMin = 0.9f, LifetimeMax = 1.6f, SpeedMin = 0.8f, SpeedMax = 2f,
        Spread = 50f, StartSize = 0.5f, EndSize = 2.2f,
        StartColor = new Color(0.62f, 0.52f, 0.38f, 0.55f), EndColor = new Color(0.7f, 0.62f, 0.5f, 0f),
        Gravity = new Vector3(0f, 0.2f, 0f), Drag = 1.5f, Spin = 30f,
    };

    /// <summary>The blue-white exhaust flame while nitro burns: short, hot, carried with the car.</summary>
    public static readonly ParticlePreset NitroFlame = new()
    {
        MaxParticles = 48, Space = ParticleSpace.Local, Material = ParticleMaterial.Glow, Shape = ParticleShape.Stretched,
        Direction = new Vector3(0f, 0f, -1f), Rate = 90f, Emitting = false, LifetimeMin = 0.12f, LifetimeMax = 0.25f,
        SpeedMin = 5f, SpeedMax = 8f, Spread = 6f, StartSize = 0.32f, EndSize = 0.08f, Stretch = 0.08f,
        StartColor = new Color(0.55f, 0.75f, 1f, 1f), EndColor = new Color(1f, 0.45f, 0.15f, 0f), FadeIn = 0f,
    };

    /// <summary>Wind streaks rushing past the chase camera while boosting (mount it 14 m ahead of the camera).</summary>
    public static readonly ParticlePreset NitroWind = new()
    {
        MaxParticles = 80, Space = ParticleSpace.Local, Material = ParticleMaterial.Glow, Shape = ParticleShape.Stretched,
        Direction = new Vector3(0f, 0f, -1f), Rate = 70f, LifetimeMin = 0.35f, LifetimeMax = 0.6f, SpeedMin = 28f, SpeedMax = 40f,
        Spread = 0f, EmitRadius = 3.2f, StartSize = 0.04f, EndSize = 0.03f, Stretch = 0.06f,
        StartColor = new Color(0.75f, 0.88f, 1f, 0.35f), EndColor = new Color(0.75f, 0.88f, 1f, 0f), FadeIn = 0.2f,
    };

    /// <summary>Bright orange sparks that fly and fall (a hard hit).</summary>
    public static readonly ParticlePreset Sparks = new()
    {
        MaxParticles = 64, Material = ParticleMaterial.Glow, Shape = ParticleShape.Stretched, Rate = 0f, Emitting = false,
        LifetimeMin = 0.3f, LifetimeMax = 0.7f, SpeedMin = 4f, SpeedMax = 11f, Spread = 80f, StartSize = 0.08f, EndSize = 0.04f,
        Stretch = 0.035f, StartColor = new Color(1f, 0.85f, 0.4f, 1f), EndColor = new Color(1f, 0.35f, 0.05f, 0f), FadeIn = 0f,
        Gravity = new Vector3(0f, -9.81f, 0f), Drag = 0.4f,
    };

    /// <summary>Fire of an explosion: a fast burst, then flames licking up while it burns (give it a rate).</summary>
    public static readonly ParticlePreset Fire = new()
    {
        MaxParticles = 140, Material = ParticleMaterial.Glow, LifetimeMin = 0.5f, LifetimeMax = 1.1f, SpeedMin = 1.5f, SpeedMax = 4f,
        Spread = 35f, EmitRadius = 0.8f, StartSize = 1.6f, EndSize = 0.6f,
        StartColor = new Color(1f, 0.75f, 0.3f, 0.9f), EndColor = new Color(0.9f, 0.2f, 0.05f, 0f), FadeIn = 0.05f,
        Gravity = new Vector3(0f, 2.5f, 0f), Drag = 1.2f, Spin = 90f,
    };

    /// <summary>Thick dark smoke rising from a fire or a wreck (give it a rate).</summary>
    public static readonly ParticlePreset BlackSmoke = new()
    {
        MaxParticles = 80, LifetimeMin = 2.2f, LifetimeMax = 3.4f, SpeedMin = 1.5f, SpeedMax = 3f, Spread = 20f, EmitRadius = 0.6f,
        StartSize = 1.2f, EndSize = 5f, StartColor = new Color(0.18f, 0.17f, 0.17f, 0.75f), EndColor = new Color(0.35f, 0.34f, 0.34f, 0f),
        FadeIn = 0.1f, Gravity = new Vector3(0.4f, 0.8f, 0f), Drag = 0.6f, Spin = 25f,
    };

    /// <summary>The fireball of a blast: fire thrown every way at once (burst by count, no steady rate).</summary>
    public static readonly ParticlePreset Fireball = Fire with
    {
        Rate = 0f, SpeedMin = 4f, SpeedMax = 9f, Spread = 180f, StartSize = 2.4f, Gravity = new Vector3(0f, 3f, 0f), Drag = 2.5f,
    };

    /// <summary>The debris of a blast: sparks thrown every way, further than a hit's.</summary>
    public static readonly ParticlePreset Debris = Sparks with { Spread = 180f, SpeedMax = 16f };

    /// <summary>The glow rising from a reached checkpoint's ring of light.</summary>
    public static readonly ParticlePreset CheckpointGlow = Fire with
    {
        Rate = 40f, Direction = new Vector3(0f, 1f, 0f), Spread = 8f, EmitRadius = 1.6f, SpeedMin = 2f, SpeedMax = 4.5f,
        LifetimeMin = 1.2f, LifetimeMax = 2f, StartSize = 0.7f, EndSize = 0.2f,
        StartColor = new Color(1f, 0.85f, 0.3f, 0.8f), EndColor = new Color(1f, 0.7f, 0.1f, 0f), Drag = 0.2f,
    };

    /// <summary>The burst of golden sparks as a checkpoint is reached.</summary>
    public static readonly ParticlePreset CheckpointBurst = Sparks with
    {
        MaxParticles = 80, Spread = 180f, SpeedMin = 5f, SpeedMax = 10f, LifetimeMax = 1.1f,
        StartColor = new Color(1f, 0.9f, 0.45f, 1f), EndColor = new Color(1f, 0.6f, 0.1f, 0f), Gravity = new Vector3(0f, -4f, 0f),
    };

    /// <summary>Grey smoke streaming from a damaged engine, left behind as the car drives: a thinner, paler smoke.</summary>
    public static readonly ParticlePreset DamageSmoke = BlackSmoke with
    {
        Rate = 16f, LifetimeMin = 1.6f, LifetimeMax = 2.6f, StartSize = 0.6f, EndSize = 3.2f,
        StartColor = new Color(0.35f, 0.35f, 0.37f, 0.5f), EndColor = new Color(0.6f, 0.6f, 0.63f, 0f), InheritVelocity = 0.2f,
    };

    /// <summary>Dust blown out along the ground under a low helicopter.</summary>
    public static readonly ParticlePreset RotorWash = new()
    {
        MaxParticles = 120, Rate = 45f, Emitting = false, LifetimeMin = 0.8f, LifetimeMax = 1.5f, SpeedMin = 7f, SpeedMax = 11f,
        Spread = 88f, EmitRadius = 1.5f, StartSize = 0.8f, EndSize = 3f,
        StartColor = new Color(0.72f, 0.68f, 0.6f, 0.45f), EndColor = new Color(0.8f, 0.77f, 0.7f, 0f),
        Gravity = new Vector3(0f, 0.5f, 0f), Drag = 1.8f, Spin = 40f,
    };

    /// <summary>A coloured pool of light on the road beside a siren lamp.</summary>
    public static GroundDecal SirenGlow(Transform parent, string name, Vector3 at, Color color)
    {
        GroundDecal d = Child(parent, name, at).AddComponent<GroundDecal>();
        d.size = new Vector2(4.5f, 6f);
        d.color = color;
        d.material = ParticleMaterial.Glow;
        d.isShadow = false;
        d.projectToGround = false;
        d.lift = 0.07f;
        return d;
    }

    /// <summary>The skid marks of the whole scene: one ring of strips every wheel writes to.</summary>
    public static GroundStrips SkidMarks(Transform parent)
    {
        GroundStrips s = Child(parent, "SkidMarks", Vector3.Zero).AddComponent<GroundStrips>();
        s.capacity = 600;
        s.fadeSeconds = 14f;
        s.color = new Color(0.04f, 0.04f, 0.045f, 0.65f);
        return s;
    }
}
