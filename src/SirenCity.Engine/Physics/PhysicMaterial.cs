namespace SirenCity.Engine;

/// <summary>
/// Surface friction and bounciness of a collider. Where two surfaces meet, the larger friction and the larger
/// bounciness win, so one slippery side does not make a grippy floor slippery for a grippy tyre, but a bouncy ball bounces on any floor.
/// </summary>
public sealed class PhysicMaterial
{
    public PhysicMaterial() { }

    public PhysicMaterial(string name) => this.name = name;

    public string name { get; set; } = "";

    /// <summary>Friction while sliding, 0..1 and above.</summary>
    public float dynamicFriction { get; set; } = 0.6f;

    /// <summary>Friction at rest. The solver has one friction value per contact: the larger of the two is used.</summary>
    public float staticFriction { get; set; } = 0.6f;

    /// <summary>0 absorbs an impact, 1 bounces back at the approach speed.</summary>
    public float bounciness { get; set; }

    internal float Friction => MathF.Max(0f, MathF.Max(dynamicFriction, staticFriction));
    internal float Restitution => System.Math.Clamp(bounciness, 0f, 1f);
}
