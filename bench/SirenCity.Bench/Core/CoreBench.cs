/*
 * Times the engine's per-frame bookkeeping by stepping a HeadlessHost full of Spinner objects. Run
 * creates the whole load first, lets it settle, then times each host.Step separately and prints
 * the figures. Spinner supplies the work: its Update, Tick for the delayed calls, and two routines
 * that loop without end, so the load stays level while the samples are taken.
 */
using System.Collections;
using System.Diagnostics;
using SirenCity.Engine;

namespace SirenCity.Bench.Core;

/// <summary>
/// Frame cost of the engine core: 2,000 behaviours with Update, 500 pending delayed calls (half of them repeating),
/// 500 running routines (frame waits and cached timed waits). Reports mean and percentiles per frame and bytes
/// allocated per frame once the scene has settled.
/// </summary>
public static class CoreBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 3000;
        using var host = new HeadlessHost();
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("b" + i);
            var b = go.AddComponent<Spinner>();
            if (i < 500)
            {
                // Even objects repeat Tick with first calls 1 ms apart per index (object 0 at 0.1
                // s, object 498 at 0.598 s), which spreads the firings over many frames. Odd ones
                // wait a million seconds, so they stay pending throughout any ordinary run.
                if (i % 2 == 0) b.InvokeRepeating(nameof(Spinner.Tick), 0.1f + i * 0.001f, 0.5f);
                else b.Invoke(nameof(Spinner.Tick), 1e6f);
            }
            if (i >= 1000 && i < 1500) b.StartCoroutine(i % 2 == 0 ? b.FrameLoop() : b.TimedLoop());
        }

        host.Step(300); // settle: starts, list growth, first firings
        var samples = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Step();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        // Taken before the LINQ average and the formatted output below, whose allocations would
        // otherwise be charged to the frames.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        Console.WriteLine($"core: {frames} frames, 2000 behaviours, {host.PendingInvokeCount} pending delayed calls, {host.RunningRoutineCount} routines");
        Console.WriteLine($"core: mean {samples.Average():0.000} ms, median {samples[frames / 2]:0.000} ms, p99 {samples[(int)(frames * 0.99)]:0.000} ms per frame");
        Console.WriteLine($"core: {allocated / (double)frames:0.0} B allocated per frame, {GC.CollectionCount(0) - gcBefore} gen-0 collections");
        return 0;
    }

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// One instance serves all the timed loops, so a yield creates no wait object that would
        /// show in the byte count.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.25f);
        private float _angle;
        public int Ticks;

        public void Tick() => Ticks++;

        protected override void Update() => _angle += Time.deltaTime * 90f;

        public IEnumerator FrameLoop()
        {
            while (true)
            {
                _angle -= 1f;
                yield return null;
            }
        }

        public IEnumerator TimedLoop()
        {
            while (true)
            {
                Ticks++;
                yield return Wait;
            }
        }
    }
}
