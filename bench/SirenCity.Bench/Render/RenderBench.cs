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
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        int warmup = Math.Max(60, frames / 6);
        string? shots = args.Length > 1 ? Path.GetFullPath(args[1]) : null;
        var settings = new WindowSettings { VSync = false, Host = new HostOptions() };
        using GameHost? host = GameHost.TryOpen(settings, out string? whyNot);
        if (host is null)
        {
            Console.Error.WriteLine($"render: no window possible: {whyNot}; run under xvfb-run -a -s '-screen 0 1280x720x24'");
            return 3;
        }
        host.Scenes.Register(0, "empty", RenderScenes.Empty);
        host.Scenes.Register(1, "boxes", RenderScenes.Boxes);
        host.Scenes.Register(2, "full", RenderScenes.Full);
        host.Scenes.Register(3, "copied", RenderScenes.BoxesCopied);

        var cases = new (string Name, int Scene, int Threshold)[]
        {
            ("a empty", 0, 4),
            ("b 1000 boxes, instanced", 1, 4),
            ("b 1000 boxes, one by one", 1, int.MaxValue),
            ("b' 1000 boxes through a render texture", 3, 4),
            ("c boxes + minimap + filter + 200 widgets (50 texts)", 2, 4),
        };
        // An unimplemented partial method leaves no trace in the assembly: that tells whether the UI is drawn.
        bool uiDrawn = typeof(GameHost).Assembly.GetType("SirenCity.Platform.Raylib.RaylibSeams")!
            .GetMethod("DrawUi", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static) is not null;
        if (!uiDrawn)
            Console.WriteLine("render: the raylib UI drawing is not on this branch yet: (c) lays out its widgets but draws none of them");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render: {Screen.width}x{Screen.height}, vsync off, {frames} frames per case after {warmup} warm-up frames, {Environment.ProcessorCount} cores"));
        Console.WriteLine("Usage: render [FRAMES] [SCREENSHOT_DIR]");
        Console.WriteLine("| case | median ms | p95 ms | median / (a) | draw calls | B allocated per frame |");
        Console.WriteLine("| --- | --- | --- | --- | --- | --- |");
        double empty = 0;
        foreach ((string name, int scene, int threshold) in cases)
        {
            host.InstancingThreshold = threshold;
            host.LoadSceneNow(scene);
            if (SirenCity.Engine.Debug.ErrorCount > 0)
            {
                foreach (LogEntry e in SirenCity.Engine.Debug.GetHistory()) Console.Error.WriteLine($"render: [{e.Type}] {e.Message}");
                return 1;
            }
            (double median, double p95, double bytes, int calls) = Measure(host, frames, warmup);
            if (scene == 0) empty = median;
            if (shots is not null)
            {
                host.RequestScreenshot(Path.Combine(shots, $"render-{name.Split(' ')[0]}{(threshold == int.MaxValue ? "-single" : "")}.png"));
                host.Frame(1f / 60f);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {median:0.00} | {p95:0.00} | {median / empty:0.0}x | {calls} | {bytes:0.0} |"));
        }
        return 0;
    }

    private static (double Median, double P95, double Bytes, int DrawCalls) Measure(GameHost host, int frames, int warmup)
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        for (int i = 0; i < warmup; i++) Tick(host, clock, ref last);
        var samples = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            double start = clock.Elapsed.TotalSeconds;
            Tick(host, clock, ref last);
            samples[i] = (clock.Elapsed.TotalSeconds - start) * 1000.0;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        RenderFrameStats st = host.RenderStats;
        Console.Error.WriteLine($"  stats: cameras {st.Cameras}, drawn {st.Drawn}, culled {st.Culled}, filters {st.Filters}, blits {st.Blits}, draw calls {st.DrawCalls}");
        return (samples[frames / 2], samples[(int)(frames * 0.95)], allocated / (double)frames, st.DrawCalls);
    }

    private static void Tick(GameHost host, Stopwatch clock, ref double last)
    {
        double now = clock.Elapsed.TotalSeconds;
        host.Frame((float)(now - last));
        last = now;
    }
}
