namespace SirenCity.Engine;

/// <summary>How effect quads blend: one draw batch per kind.</summary>
public enum ParticleMaterial
{
    /// <summary>Alpha-blended soft quads: smoke, dust, contact shadows, skid marks.</summary>
    Smoke,

    /// <summary>Additive light: fire, flames, sparks, glows.</summary>
    Glow,
}
