/*
 * Sets up a drivable town scene in a real window, runs it for a given time or until closed, and
 * prints a summary. The setup goes from town and light to the player's car, the chase camera, the
 * minimap with its route, and the traffic. Later steps use earlier objects: the minimap and route
 * follow the player's transform, and the route ends at the marker. host.Run then blocks until the
 * session ends, and only after that are frame rate, route and logged errors read.
 */
using Stopwatch = System.Diagnostics.Stopwatch;
using SirenCity.Engine;
using SirenCity.Packages;
using GameHost = SirenCity.Platform.Raylib.GameHost;
using WindowSettings = SirenCity.Platform.Raylib.WindowSettings;

namespace SirenCity.Bench.Traffic;

/// <summary>
/// The package test town in a window: the player's car (arrows/WASD, Space handbrake, Shift nitro; "auto" lets an AI
/// driver take the wheel), its chase camera, 30 traffic cars, and a minimap in the top-right corner with the route to
/// a marker. Prints the window's frame cost. Arguments: seconds (0 = until closed), screenshot path, "auto".
/// </summary>
public static class TrafficWindow
{
    public static int Run(string[] args)
    {
        // A missing, unreadable, zero or negative value becomes null, which means no time limit.
        // "auto" as the first argument therefore also runs until the window is closed.
        double? seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out double s) && s > 0 ? s : null;
        string? shot = args.Length > 1 ? Path.GetFullPath(args[1]) : null;
        // Found at any position, but the second argument is always read as the screenshot path, so
        // "auto" belongs first or third.
        bool auto = args.Contains("auto");
        using GameHost? host = GameHost.TryOpen(new WindowSettings { Title = "Siren City packages" }, out string? whyNot);
        if (host is null)
        {
            Console.Error.WriteLine($"traffic-window: no window: {whyNot}");
            return 3;
        }

        TestScene town = TestSceneBuilder.Build(5, 80f);
        RenderSettings.ambientLight = new Color(0.35f, 0.37f, 0.42f, 1f);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().type = LightType.Directional;
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);

        var (pos, rot) = town.LanePose(town.Node(2, 1), town.Node(2, 2), 0.45f);
        CarController player = TestSceneBuilder.BuildCar("Player", pos, rot, new Color(0.1f, 0.15f, 0.45f, 1f));
        player.gameObject.AddComponent<PoliceLights>().SetOn(true);
        player.gameObject.AddComponent<MinimapItem>().kind = MinimapItemKind.Player;
        CarSceneManager.RegisterPlayerVehicle(player);
        // Without "auto" no AI driver is added, and the car is left to the keyboard.
        if (auto)
        {
            CarAi ai = player.gameObject.AddComponent<CarAi>();
            ai.maxSpeed = 55f;
            ai.destinationNode = town.Node(4, 4);
        }

        var chase = new GameObject("ChaseCamera") { tag = Camera.MainCameraTag };
        Camera main = chase.AddComponent<Camera>();
        main.clearFlags = CameraClearFlags.SolidColor;
        main.backgroundColor = new Color(0.62f, 0.74f, 0.88f, 1f);
        main.farClipPlane = 600f;
        MinimapLayer.HideFrom(main);
        chase.AddComponent<CarCamera>();

        var marker = new GameObject("Destination");
        // Stands 6 m off junction (4, 4) on both axes. The AI driver is sent to the same junction,
        // so car and drawn route share a goal.
        marker.transform.position = town.graph.GetPosition(town.Node(4, 4)) + new Vector3(6f, 0f, 6f);
        MinimapItem target = marker.AddComponent<MinimapItem>();
        target.kind = MinimapItemKind.Destination;

        var eye = new GameObject("MinimapCamera");
        MinimapCamera minimap = eye.AddComponent<MinimapCamera>();
        minimap.target = player.transform;
        minimap.viewSize = 110f;
        // No HUD is drawn in this window yet, so the map goes straight to a corner of the screen.
        minimap.cam!.targetTexture = null;
        // Leaves a margin of 2% of the width (0.74 + 0.24 = 0.98) and 3% of the height (0.6 + 0.37
        // = 0.97).
        minimap.cam.rect = new Rect(0.74f, 0.6f, 0.24f, 0.37f);
        // The map overlaps the main view, so it needs the higher depth to be drawn after it.
        minimap.cam.depth = 5f;

        var hud = new GameObject("Hud");
        MinimapRenderer map = hud.AddComponent<MinimapRenderer>();
        map.minimapCamera = minimap;
        map.highlights.Add(target);
        MinimapRoute route = hud.AddComponent<MinimapRoute>();
        route.startPoint = player.transform;
        route.destination = marker.transform;
        // Called once both ends of the route are set.
        route.StartRoute();

        var traffic = new GameObject("Traffic").AddComponent<TrafficManager>();
        traffic.density = 30;
        traffic.radius = 260f;

        var sw = Stopwatch.StartNew();
        // Run is measured as a difference, so frames counted before it do not raise the rate.
        long frames0 = host.FramesRun;
        host.Run(seconds, shot);
        double elapsed = sw.Elapsed.TotalSeconds;
        long frames = host.FramesRun - frames0;
        // The floor of 1 ms on the elapsed time avoids dividing by zero.
        Console.WriteLine($"traffic-window: {frames} frames in {elapsed:0.0} s ({frames / Math.Max(elapsed, 1e-3):0.0} fps), {traffic.activeCount} traffic cars, route {route.routeLength:0} m over {route.path.Count} junctions, player {player.speed:0} km/h");
        // Prints at most five errors or exceptions; they do not change the exit code.
        foreach (LogEntry e in Debug.GetHistory().Where(e => e.Type is LogType.Exception or LogType.Error).Take(5))
            Console.Error.WriteLine($"[{e.Type}] frame {e.Frame}: {e.Message}");
        if (shot is not null) Console.WriteLine($"screenshot: {shot}");
        return 0;
    }
}
