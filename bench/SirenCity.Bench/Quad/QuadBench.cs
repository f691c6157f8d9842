using System.Diagnostics;
using SirenCity.Engine;
using SirenCity.Game;

namespace SirenCity.Bench.Quad;

/// <summary>
/// The trail park with both of its vehicles live and ridden round the dirt loop by the trail pilot (wheelies and
/// stoppies included), headless, one physics step per frame. Reports median, p99 and max milliseconds per step and
/// bytes allocated per frame once warm, and the empty host's step in the same run for scale.
/// Arguments: steps (3000), warm-up steps (500).
/// </summary>
public static class QuadBench
{
    public static int Run(string[] args)
    {
        int steps = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 3000;
        int warmup = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 500;

        double empty;
        using (var bare = new HeadlessHost { FrameDelta = 0.02f })
        {
            bare.Step(warmup);
            empty = Measure(bare, steps).median;
        }

        using var host = new HeadlessHost { FrameDelta = 0.02f };
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.TrailPark);
        host.Step(5);
        new GameObject("TrailPilot").AddComponent<TrailPilot>().rideBoth = true;
        host.Step(warmup);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var (median, p99, max) = Measure(host, steps);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Where the bytes go: steps whose frame allocated anything at all.
        int allocating = 0;
        for (int i = 0; i < 500; i++)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            if (GC.GetAllocatedBytesForCurrentThread() != b) allocating++;
        }

        int live = 0, crashes = 0;
        foreach (Vehicle v in EngineObject.FindObjectsOfType<Vehicle>())
        {
            live++;
            crashes += v.GetComponentInChildren<CrashChecker>()?.crashes ?? 0;
        }
        Console.WriteLine($"quad: {steps} steps, trail park, {live} vehicles ridden, {crashes} crashes, empty host {empty:0.000} ms per step");
        Console.WriteLine($"quad: median {median:0.000} ms, p99 {p99:0.000} ms, max {max:0.000} ms per step");
        Console.WriteLine($"quad: {allocated / (double)steps:0} B allocated per frame, {GC.CollectionCount(0) - gcBefore} gen-0 collections");
        Console.WriteLine($"quad: {allocating} of the next 500 frames allocated anything");
        return 0;
    }

    private static (double median, double p99, double max) Measure(HeadlessHost host, int steps)
    {
        var samples = new double[steps];
        var sw = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            sw.Restart();
            host.Step();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        return (samples[steps / 2], samples[(int)(steps * 0.99)], samples[^1]);
    }
}
