namespace SirenCity.Engine;

/// <summary>The enabled particle systems, ground decals and ground strips of a host, for the renderer.</summary>
internal sealed class EffectRegistry
{
    public readonly List<ParticleSystem> Systems = new();
    public readonly List<GroundDecal> Decals = new();
    public readonly List<GroundStrips> Strips = new();

    public void Add(ParticleSystem s)
    {
        if (!Systems.Contains(s)) Systems.Add(s);
    }

    public void Remove(ParticleSystem s) => Systems.Remove(s);

    public void Add(GroundDecal d)
    {
        if (!Decals.Contains(d)) Decals.Add(d);
    }

    public void Remove(GroundDecal d) => Decals.Remove(d);

    public void Add(GroundStrips s)
    {
        if (!Strips.Contains(s)) Strips.Add(s);
    }

    public void Remove(GroundStrips s) => Strips.Remove(s);
}
