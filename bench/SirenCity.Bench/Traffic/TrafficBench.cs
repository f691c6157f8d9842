using System.Diagnostics;
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Bench.Traffic;

/// <summary>
/// The package test town on a 5×5 road grid with 30 traffic cars round one player car (driven by an AI driver) and its
/// chase camera, headless at 60 frames a second. Reports median and p99 milliseconds per frame (logic and physics)
/// and bytes allocated per frame once warm. Arguments: frames (3600), warm-up frames (600), traffic radius in metres
/// (260; 600 keeps every car on the road, so nothing is recycled).
/// </summary>
public static class TrafficBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 3600;
        int warmup = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600;
        float radius = args.Length > 2 ? float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 260f;
        using var host = new HeadlessHost();
        TestScene town = TestSceneBuilder.Build(5, 80f);
        var (pos, rot) = town.LanePose(town.Node(2, 2), town.Node(2, 3), 0.3f);
        CarController player = TestSceneBuilder.BuildCar("Player", pos, rot);
        CarSceneManager.RegisterPlayerVehicle(player);
        CarAi driver = player.gameObject.AddComponent<CarAi>();
        driver.maxSpeed = 60f;
        var cameraObject = new GameObject("ChaseCamera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CarCamera>();
        var traffic = new GameObject("Traffic").AddComponent<TrafficManager>();
        traffic.density = 30;
        traffic.radius = radius;

        host.Step(warmup);
        int spawnsBefore = traffic.spawnCount;
        var samples = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var sw = new Stopwatch();
        float speedSum = 0f;
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Step();
            samples[i] = sw.Elapsed.TotalMilliseconds;
            speedSum += player.speed;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int logLines = SirenCity.Engine.Debug.GetHistory().Count();
        Array.Sort(samples);
        Console.WriteLine($"traffic: {frames} frames at 60 fps, {traffic.activeCount} traffic cars + 1 player car with chase camera, 5x5 road grid");
        Console.WriteLine($"traffic: median {samples[frames / 2]:0.000} ms, p99 {samples[(int)(frames * 0.99)]:0.000} ms, max {samples[^1]:0.000} ms per frame");
        Console.WriteLine($"traffic: {allocated / (double)frames:0.0} B allocated per frame, {GC.CollectionCount(0) - gcBefore} gen-0 collections, {logLines} log lines");
        Console.WriteLine($"traffic: player averaged {speedSum / frames:0.0} km/h; {traffic.spawnCount - spawnsBefore} cars recycled onto the road while measured");
        return 0;
    }
}
