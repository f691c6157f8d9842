namespace SirenCity.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>Left behind in the world as the emitter moves (smoke trails).</summary>
    World,

    /// <summary>Carried along with the emitter's object (a flame at an exhaust, wind around a camera).</summary>
    Local,
}
