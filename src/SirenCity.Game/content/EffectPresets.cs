using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The designer's particle, decal and skid-mark settings for every effect in the game.</summary>
internal static class EffectPresets
{
    private static GameObject Child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go;
    }

    private static ParticleSystem System(Transform parent, string name, Vector3 at, int max)
    {
        ParticleSystem ps = Child(parent, name, at).AddComponent<ParticleSystem>();
        ps.maxParticles = max;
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
    public static ParticleSystem TyreSmoke(Transform parent, string name)
    {
        ParticleSystem ps = System(parent, name, Vector3.Zero, 60);
        ps.rate = 20f;
        ps.emitting = false;
        ps.lifetimeMin = 1.2f;
        ps.lifetimeMax = 2.1f;
        ps.speedMin = 0.4f;
        ps.speedMax = 1.4f;
        ps.spread = 70f;
        ps.emitRadius = 0.2f;
        ps.startSize = 0.7f;
        ps.endSize = 2.8f;
        ps.startColor = new Color(0.92f, 0.92f, 0.94f, 0.6f);
        ps.endColor = new Color(0.85f, 0.86f, 0.9f, 0f);
        ps.fadeIn = 0.15f;
        ps.gravity = new Vector3(0f, 0.6f, 0f);
        ps.drag = 1.2f;
        ps.inheritVelocity = 0.15f;
        ps.spin = 40f;
        return ps;
    }

    /// <summary>Brown dust kicked up behind a wheel off the road.</summary>
    public static ParticleSystem Dust(Transform parent, string name)
    {
        ParticleSystem ps = System(parent, name, Vector3.Zero, 60);
        ps.rate = 18f;
        ps.emitting = false;
        ps.lifetimeMin = 0.9f;
        ps.lifetimeMax = 1.6f;
        ps.speedMin = 0.8f;
        ps.speedMax = 2f;
        ps.spread = 50f;
        ps.startSize = 0.5f;
        ps.endSize = 2.2f;
        ps.startColor = new Color(0.62f, 0.52f, 0.38f, 0.55f);
        ps.endColor = new Color(0.7f, 0.62f, 0.5f, 0f);
        ps.gravity = new Vector3(0f, 0.2f, 0f);
        ps.drag = 1.5f;
        ps.spin = 30f;
        return ps;
    }

    /// <summary>The blue-white exhaust flame while nitro burns: short, hot, carried with the car.</summary>
    public static ParticleSystem NitroFlame(Transform parent, string name, Vector3 at)
    {
        ParticleSystem ps = System(parent, name, at, 48);
        ps.space = ParticleSpace.Local;
        ps.material = ParticleMaterial.Glow;
        ps.shape = ParticleShape.Stretched;
        ps.direction = new Vector3(0f, 0f, -1f);
        ps.rate = 90f;
        ps.emitting = false;
        ps.lifetimeMin = 0.12f;
        ps.lifetimeMax = 0.25f;
        ps.speedMin = 5f;
        ps.speedMax = 8f;
        ps.spread = 6f;
        ps.startSize = 0.32f;
        ps.endSize = 0.08f;
        ps.stretch = 0.08f;
        ps.startColor = new Color(0.55f, 0.75f, 1f, 1f);
        ps.endColor = new Color(1f, 0.45f, 0.15f, 0f);
        ps.fadeIn = 0f;
        return ps;
    }

    /// <summary>Wind streaks rushing past the chase camera while boosting.</summary>
    public static ParticleSystem NitroWind(Transform cameraRig)
    {
        ParticleSystem ps = System(cameraRig, "WindStreaks", new Vector3(0f, 0f, 14f), 80);
        ps.space = ParticleSpace.Local;
        ps.material = ParticleMaterial.Glow;
        ps.shape = ParticleShape.Stretched;
        ps.direction = new Vector3(0f, 0f, -1f);
        ps.rate = 70f;
        ps.lifetimeMin = 0.35f;
        ps.lifetimeMax = 0.6f;
        ps.speedMin = 28f;
        ps.speedMax = 40f;
        ps.spread = 0f;
        ps.emitRadius = 3.2f;
        ps.startSize = 0.04f;
        ps.endSize = 0.03f;
        ps.stretch = 0.06f;
        ps.startColor = new Color(0.75f, 0.88f, 1f, 0.35f);
        ps.endColor = new Color(0.75f, 0.88f, 1f, 0f);
        ps.fadeIn = 0.2f;
        return ps;
    }

    /// <summary>Bright orange sparks that fly and fall (a hard hit).</summary>
    public static ParticleSystem Sparks(Transform parent, string name)
    {
        ParticleSystem ps = System(parent, name, Vector3.Zero, 64);
        ps.material = ParticleMaterial.Glow;
        ps.shape = ParticleShape.Stretched;
        ps.rate = 0f;
        ps.emitting = false;
        ps.lifetimeMin = 0.3f;
        ps.lifetimeMax = 0.7f;
        ps.speedMin = 4f;
        ps.speedMax = 11f;
        ps.spread = 80f;
        ps.startSize = 0.08f;
        ps.endSize = 0.04f;
        ps.stretch = 0.035f;
        ps.startColor = new Color(1f, 0.85f, 0.4f, 1f);
        ps.endColor = new Color(1f, 0.35f, 0.05f, 0f);
        ps.fadeIn = 0f;
        ps.gravity = new Vector3(0f, -9.81f, 0f);
        ps.drag = 0.4f;
        return ps;
    }

    /// <summary>Fire of an explosion: a fast burst, then flames licking up while it burns.</summary>
    public static ParticleSystem Fire(Transform parent, string name, Vector3 at, float rate)
    {
        ParticleSystem ps = System(parent, name, at, 140);
        ps.material = ParticleMaterial.Glow;
        ps.rate = rate;
        ps.lifetimeMin = 0.5f;
        ps.lifetimeMax = 1.1f;
        ps.speedMin = 1.5f;
        ps.speedMax = 4f;
        ps.spread = 35f;
        ps.emitRadius = 0.8f;
        ps.startSize = 1.6f;
        ps.endSize = 0.6f;
        ps.startColor = new Color(1f, 0.75f, 0.3f, 0.9f);
        ps.endColor = new Color(0.9f, 0.2f, 0.05f, 0f);
        ps.fadeIn = 0.05f;
        ps.gravity = new Vector3(0f, 2.5f, 0f);
        ps.drag = 1.2f;
        ps.spin = 90f;
        return ps;
    }

    /// <summary>Thick dark smoke rising from a fire or a wreck.</summary>
    public static ParticleSystem BlackSmoke(Transform parent, string name, Vector3 at, float rate)
    {
        ParticleSystem ps = System(parent, name, at, 80);
        ps.rate = rate;
        ps.lifetimeMin = 2.2f;
        ps.lifetimeMax = 3.4f;
        ps.speedMin = 1.5f;
        ps.speedMax = 3f;
        ps.spread = 20f;
        ps.emitRadius = 0.6f;
        ps.startSize = 1.2f;
        ps.endSize = 5f;
        ps.startColor = new Color(0.18f, 0.17f, 0.17f, 0.75f);
        ps.endColor = new Color(0.35f, 0.34f, 0.34f, 0f);
        ps.fadeIn = 0.1f;
        ps.gravity = new Vector3(0.4f, 0.8f, 0f);
        ps.drag = 0.6f;
        ps.spin = 25f;
        return ps;
    }

    /// <summary>Grey smoke streaming from a damaged engine, left behind as the car drives.</summary>
    public static ParticleSystem DamageSmoke(Transform parent, string name, Vector3 at)
    {
        ParticleSystem ps = BlackSmoke(parent, name, at, 22f);
        ps.maxParticles = 80;
        ps.lifetimeMin = 1.6f;
        ps.lifetimeMax = 2.6f;
        ps.startSize = 0.6f;
        ps.endSize = 3.2f;
        ps.rate = 16f;
        ps.startColor = new Color(0.35f, 0.35f, 0.37f, 0.5f);
        ps.endColor = new Color(0.6f, 0.6f, 0.63f, 0f);
        ps.inheritVelocity = 0.2f;
        return ps;
    }

    /// <summary>Dust blown out along the ground under a low helicopter.</summary>
    public static ParticleSystem RotorWash(Transform parent)
    {
        ParticleSystem ps = System(parent, "RotorWash", Vector3.Zero, 120);
        ps.rate = 45f;
        ps.emitting = false;
        ps.lifetimeMin = 0.8f;
        ps.lifetimeMax = 1.5f;
        ps.speedMin = 7f;
        ps.speedMax = 11f;
        ps.spread = 88f;
        ps.emitRadius = 1.5f;
        ps.startSize = 0.8f;
        ps.endSize = 3f;
        ps.startColor = new Color(0.72f, 0.68f, 0.6f, 0.45f);
        ps.endColor = new Color(0.8f, 0.77f, 0.7f, 0f);
        ps.gravity = new Vector3(0f, 0.5f, 0f);
        ps.drag = 1.8f;
        ps.spin = 40f;
        return ps;
    }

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
