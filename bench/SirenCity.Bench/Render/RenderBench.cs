/*
 * Measures frame times for a table of scene and instancing-threshold pairs inside one open window,
 * then prints a Markdown table. Run registers the scenes, and in each round loads every case
 * afresh and hands it to Measure, which warms it up and times single frames through Tick. Results
 * are stored by case and round, and only reduced to medians once all the rounds are over. The
 * first case is the divisor for the ratio column, so the empty scene must stay first.
 */
using System.Diagnostics;
using System.Globalization;
using SirenCity.Engine;
using SirenCity.Platform.Raylib;

namespace SirenCity.Bench.Render;

/// <summary>
/// Frame cost of the window and renderer at 1280×720 with vsync off, in one window and one run: (a) an empty
/// frame, (b) 1,000 lit boxes (instanced, and drawn one by one for comparison), (c) the boxes with the minimap
/// render texture, an image filter and the UI. Reports median and p95 frame time, ratios to (a), and bytes
/// allocated per frame once each scene has settled.
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// With an odd count, Median picks a true middle value: of three rounds, the second smallest.
    /// </summary>
    private const int Rounds = 3;

    /// <summary>
    /// Sorts a copy, so the caller's array stays in round order.
    /// </summary>
    private static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        // A sixth of the measured frames, but at least 60: 600 frames give 100, while 120 frames
        // would give only 20 and are raised to 60.
        int warmup = Math.Max(60, frames / 6);
        string? shots = args.Length > 1 ? Path.GetFullPath(args[1]) : null;
        // With vsync on, frame times would be held to the display's refresh and hide the cost of
        // the cheaper scenes.
        var settings = new WindowSettings { VSync = false, Host = new HostOptions() };
        using GameHost? host = GameHost.TryOpen(settings, out string? whyNot);
        if (host is null)
        {
            Console.Error.WriteLine($"render: no window possible: {whyNot}; run under xvfb-run -a -s '-screen 0 1280x720x24'");
            return 3;
        }
        // These indices are what the Scene column of the case table refers to, so the two must
        // change together.
        host.Scenes.Register(0, "empty", RenderScenes.Empty);
        host.Scenes.Register(1, "boxes", RenderScenes.Boxes);
        host.Scenes.Register(2, "full", RenderScenes.Full);
        host.Scenes.Register(3, "filtered", RenderScenes.BoxesFiltered);
        host.Scenes.Register(5, "minimap", RenderScenes.BoxesMinimap);
        host.Scenes.Register(6, "ui", RenderScenes.BoxesUi);

        // Scene 1 appears twice and differs only in the threshold: int.MaxValue is more than any
        // number of boxes can reach, so they are drawn one by one.
        var cases = new (string Name, int Scene, int Threshold)[]
        {
            ("a empty", 0, 4),
            ("b 1000 boxes, instanced", 1, 4),
            ("b 1000 boxes, one by one", 1, int.MaxValue),
            ("b + minimap camera (256x256 texture)", 5, 4),
            ("b + image filter (render texture, detail shader, present)", 3, 4),
            ("b + 200 widgets (50 texts)", 6, 4),
            ("c boxes + minimap + filter + 200 widgets (50 texts)", 2, 4),
        };
        // An unimplemented partial method leaves no trace in the assembly: that tells whether the UI is drawn.
        bool uiDrawn = typeof(GameHost).Assembly.GetType("SirenCity.Platform.Raylib.RaylibSeams")!
            .GetMethod("DrawUi", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static) is not null;
        if (!uiDrawn)
            Console.WriteLine("render: the raylib UI drawing is not on this branch yet: (c) lays out its widgets but draws none of them");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render: {Screen.width}x{Screen.height}, vsync off, {frames} frames per case after {warmup} warm-up frames, {Environment.ProcessorCount} cores"));
        Console.WriteLine($"render: usage: render [FRAMES] [SCREENSHOT_DIR]; {Rounds} rounds over the cases, each figure the median of the rounds");
        Console.WriteLine("| case | median ms | p95 ms | median / (a) | draw calls | B allocated per frame |");
        Console.WriteLine("| --- | --- | --- | --- | --- | --- |");
        var medians = new double[cases.Length][];
        var p95s = new double[cases.Length][];
        var bytes = new double[cases.Length];
        var calls = new int[cases.Length];
        for (int c = 0; c < cases.Length; c++)
        {
            medians[c] = new double[Rounds];
            p95s[c] = new double[Rounds];
        }
        // Rounds interleave the cases, so a burst of load on the machine hits all of them alike.
        for (int round = 0; round < Rounds; round++)
            for (int c = 0; c < cases.Length; c++)
            {
                (string name, int scene, int threshold) = cases[c];
                // Set anew for each case because the host is shared and would otherwise keep the
                // previous case's threshold.
                host.InstancingThreshold = threshold;
                host.LoadSceneNow(scene);
                // An error logged by now ends the run with code 1, before figures are taken from a
                // scene that may be incomplete.
                if (SirenCity.Engine.Debug.ErrorCount > 0)
                {
                    foreach (LogEntry e in SirenCity.Engine.Debug.GetHistory()) Console.Error.WriteLine($"render: [{e.Type}] {e.Message}");
                    return 1;
                }
                (medians[c][round], p95s[c][round], double b, calls[c]) = Measure(host, frames, warmup);
                // Bytes keep the highest round and draw calls the latest one, while the times are
                // kept for every round.
                bytes[c] = Math.Max(bytes[c], b);
                if (shots is not null && round == 0)
                {
                    // Taken after Measure has returned, so the capture adds nothing to the
                    // samples. The extra frame gives the request a frame to be served in, and the
                    // files count from 1, so the empty case is render-1.png.
                    host.RequestScreenshot(Path.Combine(shots, $"render-{c + 1}.png"));
                    host.Frame(1f / 60f);
                }
            }
        double empty = Median(medians[0]);
        for (int c = 0; c < cases.Length; c++)
        {
            double m = Median(medians[c]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {cases[c].Name} | {m:0.00} | {Median(p95s[c]):0.00} | {m / empty:0.0}x | {calls[c]} | {bytes[c]:0.0} |"));
        }
        return 0;
    }

    /// <summary>
    /// Needs at least one frame, as it indexes the sorted samples and divides by the count. With
    /// 600 frames the median is sample 300 and p95 is sample 570.
    /// </summary>
    private static (double Median, double P95, double Bytes, int DrawCalls) Measure(GameHost host, int frames, int warmup)
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        for (int i = 0; i < warmup; i++) Tick(host, clock, ref last);
        var samples = new double[frames];
        // Read after the sample array exists, so that array is not charged to the frames. Only
        // this thread's allocations are counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            double start = clock.Elapsed.TotalSeconds;
            Tick(host, clock, ref last);
            samples[i] = (clock.Elapsed.TotalSeconds - start) * 1000.0;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        return (samples[frames / 2], samples[(int)(frames * 0.95)], allocated / (double)frames, host.RenderStats.DrawCalls);
    }

    /// <summary>
    /// Passes the real time since the previous tick as the frame's delta. Sharing last between
    /// warm-up and measurement keeps the first measured delta an ordinary one.
    /// </summary>
    private static void Tick(GameHost host, Stopwatch clock, ref double last)
    {
        double now = clock.Elapsed.TotalSeconds;
        host.Frame((float)(now - last));
        last = now;
    }
}
