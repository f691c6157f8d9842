using System.Diagnostics;
using SirenCity.Engine;
using SirenCity.Game;
using SirenCity.Packages;
using SirenCity.Platform.Raylib;

namespace SirenCity.Bench.Gameplay;

/// <summary>
/// The gameplay scene with city traffic and the player's patrol car driving laps under a script. "headless" steps
/// it without drawing (logic and physics); "window" measures an empty window first, then the scene, in one run.
/// Reports median and p99 milliseconds per frame and bytes allocated per frame once warm.
/// Arguments: headless|window, frames (1800), warm-up frames (600), and for the window a PNG path for the last frame.
/// "shots DIR" instead saves the HUD's main screens (on foot, phone, offer popup, briefing, pause) as PNGs.
/// "action" is the window case with a drift, a nitro boost and an explosion running at once; a "-map" suffix
/// ("window-map", "action-map") forces the sun shadow map, otherwise the renderer's default level is used.
/// "looks DIR" saves the effect and shadow screenshots (looks-*.png).
/// </summary>
public static class GameplayBench
{
    public static int Run(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "headless";
        if (mode == "shots") return Shots(args.Length > 1 ? args[1] : ".");
        if (mode == "looks") return LooksShots.Run(args.Length > 1 ? args[1] : ".");
        if (mode == "models") return ModelShots.Run(args.Length > 1 ? args[1] : ".");
        int frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1800;
        int warmup = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 600;
        if (mode == "headless") return Headless(frames, warmup);
        bool map = mode.EndsWith("-map", StringComparison.Ordinal);
        bool action = mode.StartsWith("action", StringComparison.Ordinal);
        return Window(frames, warmup, args.Length > 3 ? args[3] : null, map ? ShadowQuality.ShadowMap : null, action);
    }

    private static int Headless(int frames, int warmup)
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.Gameplay);
        host.Step(30);
        StartDriving();
        Measure("headless", frames, warmup, () => { Steer(); host.Step(); });
        return 0;
    }

    private static int Window(int frames, int warmup, string? screenshot, ShadowQuality? shadows, bool action)
    {
        using GameHost? host = GameHost.TryOpen(new WindowSettings { VSync = false, Host = new HostOptions(), Shadows = shadows }, out string? whyNot);
        if (host is null)
        {
            Console.Error.WriteLine($"gameplay: no window: {whyNot}");
            return 3;
        }
        GameBoot.Configure(host);
        Console.WriteLine($"shadows: {QualitySettings.shadows}");
        double empty = Measure("empty window", frames / 2, warmup / 4, () => host.Frame(1f / 60f));
        double emptyCpu = _lastCpu;
        host.LoadSceneNow(GameScenes.Gameplay);
        for (int i = 0; i < 30; i++) host.Frame(1f / 60f);
        StartDriving();
        ActionScene? scene = action ? new ActionScene() : null;
        string label = action ? "action window" : "gameplay window";
        double median = Measure(label, frames, warmup, () =>
        {
            if (scene is not null) scene.Tick();
            else Steer();
            host.Frame(1f / 60f);
        });
        Console.WriteLine($"{label}: median {median / empty:0.0}x, p99 {_lastP99 / empty:0.0}x the empty window's median; processor time {_lastCpu / emptyCpu:0.0}x the empty window's");
        if (screenshot is not null)
        {
            host.RequestScreenshot(Path.GetFullPath(screenshot));
            host.Frame(1f / 60f);
        }
        return 0;
    }

    private static int Shots(string folder)
    {
        using GameHost? host = GameHost.TryOpen(new WindowSettings { VSync = false, Host = new HostOptions() }, out string? whyNot);
        if (host is null)
        {
            Console.Error.WriteLine($"gameplay: no window: {whyNot}");
            return 3;
        }
        Directory.CreateDirectory(folder);
        GameBoot.Configure(host);
        host.LoadSceneNow(GameScenes.Gameplay);
        void Run(float seconds) { for (float t = 0; t < seconds; t += 1f / 60f) host.Frame(1f / 60f); }
        void Shot(string name)
        {
            host.RequestScreenshot(Path.GetFullPath(Path.Combine(folder, name + ".png")));
            host.Frame(1f / 60f);
            Console.WriteLine($"shot: {name}");
        }
        Run(3f);
        Shot("on-foot");
        UiManager ui = UiManager.instance!;
        ui.OpenPhone();
        Run(0.5f);
        Shot("phone");
        ui.SelectVehicleType(0);
        Run(0.5f);
        Shot("phone-cars");
        ui.PhoneBack();
        ui.PhoneBack();
        StartDriving();
        GameManager.instance!.StartMissionAlertTimer();
        Run(31f);
        Shot("offer");
        ui.StartMission();
        Run(2.5f);
        Shot("briefing");
        ui.DontAcceptMission();
        Run(2f);
        Shot("driving");
        ui.Pause();
        Run(0.3f);
        Shot("pause");
        ui.Resume();
        GameManager.instance.OnMissionCompleted();
        Run(1f);
        Shot("mission-complete");
        return 0;
    }

    private static void StartDriving()
    {
        GameManager game = GameManager.instance!;
        game.controlType = controllerType.CarController;
        game.SwapVehicleAtGivenPosition(null, 0);
    }

    // Full throttle with a gentle weave, so the car keeps moving through the streets and the traffic around it.
    private static void Steer()
    {
        CarController? car = CarSceneManager.activePlayerVehicle;
        if (car is null) return;
        car.externalControl = true;
        car.inputs.throttle = car.speed < 60f ? 1f : 0.2f;
        car.inputs.steer = MathF.Sin(Time.frameCount * 0.01f) * 0.3f;
    }

    private static double Measure(string label, int frames, int warmup, Action frame)
    {
        for (int i = 0; i < warmup; i++) frame();
        var samples = new double[frames];
        // Processor time is read outside the allocation window: the process handle it comes through is an object.
        TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var sw = new Stopwatch();
        int allocatingFrames = 0;
        long worstFrame = 0;
        for (int i = 0; i < frames; i++)
        {
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            frame();
            samples[i] = sw.Elapsed.TotalMilliseconds;
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
            if (frameBytes > 0) allocatingFrames++;
            worstFrame = Math.Max(worstFrame, frameBytes);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        Array.Sort(samples);
        Console.WriteLine($"{label}: {frames} frames, median {samples[frames / 2]:0.000} ms, p99 {samples[(int)(frames * 0.99)]:0.000} ms, max {samples[^1]:0.000} ms");
        Console.WriteLine($"{label}: {allocated / (double)frames:0.0} B allocated per frame, {GC.CollectionCount(0) - gcBefore} gen-0 collections, {EngineHost.Current?.ObjectCount} objects");
        // The allocation check: steady play allocates nothing, so any frame that does is named with its size.
        Console.WriteLine(allocatingFrames == 0
            ? $"{label}: allocation check: met, 0 of {frames} frames allocated"
            : $"{label}: allocation check: NOT met, {allocatingFrames} of {frames} frames allocated (worst {worstFrame} B)");
        // Processor time of every thread (the software rasteriser's too): steadier than wall time on a busy machine.
        Console.WriteLine($"{label}: {cpu:0.00} ms of processor time per frame");
        _lastCpu = cpu;
        if (EngineHost.Current is { } h)
        {
            RenderFrameStats st = h.RenderStats;
            long vertices = 0, drawnVertices = 0;
            foreach (GameObject go in h.AllObjects)
            {
                if (!go.activeInHierarchy || go.GetComponent<MeshFilter>()?.mesh is not { } mesh) continue;
                vertices += mesh.vertexCount;
                if (go.GetComponent<MeshRenderer>() is { isVisible: true }) drawnVertices += mesh.vertexCount;
            }
            Console.WriteLine($"{label}: p99 {samples[(int)(frames * 0.99)]:0.000} ms");
            Console.WriteLine($"{label}: last frame {st.Cameras} cameras, {st.Drawn} renderers drawn, {st.Culled} culled, {st.DrawCalls} draw calls, {st.ShadowCasters} shadow casters, {st.Effects} effect quads; {vertices} vertices in active meshes, {drawnVertices} in the drawn ones");
        }
        _lastP99 = samples[(int)(frames * 0.99)];
        return samples[frames / 2];
    }

    private static double _lastP99;
    private static double _lastCpu;
}
