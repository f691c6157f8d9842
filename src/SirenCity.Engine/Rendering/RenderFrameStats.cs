namespace SirenCity.Engine;

/// <summary>What the renderer did in the last frame: for tests (what was drawn) and benchmarks.</summary>
public struct RenderFrameStats
{
    /// <summary>Cameras rendered.</summary>
    public int Cameras;

    /// <summary>Mesh renderers drawn, summed over cameras.</summary>
    public int Drawn;

    /// <summary>Mesh renderers skipped by frustum culling, summed over cameras.</summary>
    public int Culled;

    /// <summary>Image filters run.</summary>
    public int Filters;

    /// <summary>Image copies, with or without a material.</summary>
    public int Blits;

    /// <summary>Image copies through a material's shader.</summary>
    public int MaterialBlits;

    /// <summary>Draw calls issued to the platform (0 headless).</summary>
    public int DrawCalls;

    /// <summary>Renderers drawn into the sun's shadow map.</summary>
    public int ShadowCasters;

    /// <summary>Particles, ground decals and ground strips drawn, summed over cameras.</summary>
    public int Effects;
}
