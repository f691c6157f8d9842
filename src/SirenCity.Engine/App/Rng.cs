/*
 * All draws advance one shared generator, so the order of calls decides the results, and setting a
 * seed restarts the sequence for every caller.
 */
namespace SirenCity.Engine;

/// <summary>The host's seeded random source, so runs repeat. Ranges: int max exclusive, float max inclusive.</summary>
public static class Rng
{
    private static Random _random = new(12345);

    public static void InitState(int seed) => _random = new Random(seed);
    public static float value => (float)_random.NextDouble();
    /// <summary>
    /// An empty or inverted range returns the minimum without a draw: Range(3, 3) gives 3.
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                // Points outside the ball are redrawn, so the count of draws used varies.
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    internal static void Reset(int seed) => _random = new Random(seed);
}
