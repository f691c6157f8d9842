/*
 * Describes a particle effect as a set of optional values and copies those that are present onto a
 * ParticleSystem. Null means "not specified", which is different from zero or false. A default
 * preset therefore changes nothing, and applying two presets in turn lets the second override only
 * what it names.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The designer's settings of one particle effect. Each value left out keeps the emitter's own default, so a preset
/// names only what makes its effect; <see cref="EffectPresets.Particles"/> builds an emitter from it.
/// </summary>
internal readonly record struct ParticlePreset
{
    /// <summary>
    /// A new setting needs both a nullable property here and a matching line in ApplyTo; without
    /// the latter it is silently ignored.
    /// </summary>
    public int? MaxParticles { get; init; }
    public float? Rate { get; init; }
    /// <summary>
    /// False is a real choice here and turns emission off, while null leaves the emitter's state
    /// alone.
    /// </summary>
    public bool? Emitting { get; init; }
    public float? LifetimeMin { get; init; }
    public float? LifetimeMax { get; init; }
    public float? SpeedMin { get; init; }
    public float? SpeedMax { get; init; }
    public Vector3? Direction { get; init; }
    public float? Spread { get; init; }
    public float? EmitRadius { get; init; }
    public float? StartSize { get; init; }
    public float? EndSize { get; init; }
    public Color? StartColor { get; init; }
    public Color? EndColor { get; init; }
    public float? FadeIn { get; init; }
    public Vector3? Gravity { get; init; }
    public float? Drag { get; init; }
    public float? InheritVelocity { get; init; }
    public float? Spin { get; init; }
    public float? Stretch { get; init; }
    public ParticleSpace? Space { get; init; }
    public ParticleMaterial? Material { get; init; }
    public ParticleShape? Shape { get; init; }

    /// <summary>Sets every value the preset names on <paramref name="ps"/>.</summary>
    public void ApplyTo(ParticleSystem ps)
    {
        // The pattern matches whenever a value is present, so a Rate of 0 is written as 0 and not
        // skipped.
        if (MaxParticles is { } max) ps.maxParticles = max;
        if (Rate is { } rate) ps.rate = rate;
        if (Emitting is { } emitting) ps.emitting = emitting;
        // Minimum and maximum are copied independently and not compared. A preset that names only
        // LifetimeMin keeps the emitter's current maximum, so check that the pair still forms a
        // range.
        if (LifetimeMin is { } lifetimeMin) ps.lifetimeMin = lifetimeMin;
        if (LifetimeMax is { } lifetimeMax) ps.lifetimeMax = lifetimeMax;
        if (SpeedMin is { } speedMin) ps.speedMin = speedMin;
        if (SpeedMax is { } speedMax) ps.speedMax = speedMax;
        if (Direction is { } direction) ps.direction = direction;
        if (Spread is { } spread) ps.spread = spread;
        if (EmitRadius is { } emitRadius) ps.emitRadius = emitRadius;
        if (StartSize is { } startSize) ps.startSize = startSize;
        if (EndSize is { } endSize) ps.endSize = endSize;
        if (StartColor is { } startColor) ps.startColor = startColor;
        if (EndColor is { } endColor) ps.endColor = endColor;
        if (FadeIn is { } fadeIn) ps.fadeIn = fadeIn;
        if (Gravity is { } gravity) ps.gravity = gravity;
        if (Drag is { } drag) ps.drag = drag;
        if (InheritVelocity is { } inherit) ps.inheritVelocity = inherit;
        if (Spin is { } spin) ps.spin = spin;
        if (Stretch is { } stretch) ps.stretch = stretch;
        if (Space is { } space) ps.space = space;
        if (Material is { } material) ps.material = material;
        if (Shape is { } shape) ps.shape = shape;
    }
}
