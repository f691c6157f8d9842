using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// The house creatives the local network fills its ads with, in turn: each loaded banner or full-screen ad takes
/// the next one. The game registers its own; until it does, a plain one stands in.
/// </summary>
[ProcessWide]
public static class HouseCreatives
{
    private static readonly List<HouseCreative> Registered = new();
    private static int _next;

    /// <summary>What an ad shows when the game registered nothing.</summary>
    public static HouseCreative Fallback { get; } = new("SIREN CITY", "Patrol the city. Catch the criminals.", "PLAY",
        new Color(0.1f, 0.16f, 0.32f, 1f), new Color(0.98f, 0.78f, 0.18f, 1f), null);

    public static IReadOnlyList<HouseCreative> All => Registered;

    /// <summary>Replaces the rotation with <paramref name="creatives"/>.</summary>
    public static void Register(IEnumerable<HouseCreative> creatives)
    {
        ArgumentNullException.ThrowIfNull(creatives);
        lock (Registered)
        {
            Registered.Clear();
            Registered.AddRange(creatives);
            _next = 0;
        }
    }

    /// <summary>The next creative of the rotation.</summary>
    public static HouseCreative Next()
    {
        lock (Registered)
        {
            if (Registered.Count == 0) return Fallback;
            HouseCreative c = Registered[_next % Registered.Count];
            _next = (_next + 1) % Registered.Count;
            return c;
        }
    }

    private static void ResetProcessState()
    {
        lock (Registered)
        {
            Registered.Clear();
            _next = 0;
        }
    }
}
