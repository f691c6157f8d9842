using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Fires one burst from each of its particle systems every time its object is shown (checkpoint, blast).</summary>
public sealed class BurstOnEnable : Behaviour
{
    public ParticleSystem[] systems = [];
    public int[] counts = [];

    protected override void OnEnable()
    {
        for (int i = 0; i < systems.Length; i++)
        {
            ParticleSystem? s = systems[i];
            if (s == null) continue;
            s.Clear();
            s.Emit(i < counts.Length ? counts[i] : 30);
        }
    }
}
