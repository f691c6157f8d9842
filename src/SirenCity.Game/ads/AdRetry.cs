using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The ad managers' shared backoff: 3, 9, 27, 81, 243 seconds (capped at 3^6), times a random jitter.</summary>
[ProcessWide]
internal static class AdRetry
{
    // Ad timing has its own random source: a retry drawn from the game's would shift every later gameplay draw.
    private const int JitterSeedSalt = 0x5AD5;
    private static Random? _jitter;

    public static float Delay(int attempt, bool useJitter, float minJitter, float maxJitter)
    {
        float delay = MathF.Pow(3f, Math.Min(attempt, 6));
        if (!useJitter) return delay;
        _jitter ??= new Random((EngineHost.Current?.Options.Seed ?? 0) ^ JitterSeedSalt);
        return delay * (minJitter + (float)_jitter.NextDouble() * (maxJitter - minJitter));
    }

    /// <summary>Runs an SDK completion on the main thread: now when already there, else in the next frame.</summary>
    public static void OnMain(Action action)
    {
        if (MainThread.IsMainThread) action();
        else MainThread.Post(action);
    }
}
