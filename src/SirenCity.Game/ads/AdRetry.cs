using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The format managers' shared backoff: 3, 9, 27, 81, 243 seconds (capped at 3^6), times a random jitter.</summary>
internal static class AdRetry
{
    public static float Delay(int attempt, bool useJitter, float minJitter, float maxJitter)
    {
        float delay = MathF.Pow(3f, Math.Min(attempt, 6));
        return useJitter ? delay * Rng.Range(minJitter, maxJitter) : delay;
    }

    /// <summary>Runs an SDK completion on the main thread: now when already there, else in the next frame.</summary>
    public static void OnMain(Action action)
    {
        if (MainThread.IsMainThread) action();
        else MainThread.Post(action);
    }
}
