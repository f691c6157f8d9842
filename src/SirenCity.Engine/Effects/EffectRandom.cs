namespace SirenCity.Engine;

/// <summary>
/// The effects' own random source (xorshift), so puffs and sparks never draw from the game's seeded random source:
/// a replay or a seeded run plays the same whatever the effects do.
/// </summary>
internal struct EffectRandom(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>0..1.</summary>
    public float Value()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Value() * 2f - 1f, Value() * 2f - 1f, Value() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
