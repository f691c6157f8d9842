using SirenCity.Engine;
using SirenCity.Game;
using SirenCity.Platform.Raylib;

namespace SirenCity;

/// <summary>Opens the game window and runs the game in real time.</summary>
public static class WindowRun
{
    /// <summary>Exit code when this machine has no display for the window.</summary>
    public const int NoDisplayExitCode = 3;

    public static int Run(CommandLine cl)
    {
        InputReplayer? replayer = RunTape.OpenReplay(cl, out string? problem);
        if (problem is not null)
        {
            Console.Error.WriteLine($"SirenCity: {problem}");
            return 2;
        }
        // A screenshot that could never be written is said now, not after the whole run.
        if (cl.ScreenshotPath is { } shot && ScreenshotProblem(shot) is { } unwritable)
        {
            Console.Error.WriteLine($"SirenCity: cannot write the screenshot '{shot}': {unwritable}");
            return 1;
        }
        var settings = new WindowSettings
        {
            Width = cl.Width,
            Height = cl.Height,
            VSync = !cl.NoVsync,
            Shadows = cl.Shadows,
            VerboseRaylibLog = cl.Verbose,
            Host = RunTape.Options(cl, replayer),
        };
        using GameHost? host = GameHost.TryOpen(settings, out string? whyNot);
        if (host is null)
        {
            Console.Error.WriteLine($"SirenCity: no window possible: {whyNot}.");
            Console.Error.WriteLine("Start it on a virtual screen (xvfb-run -a -s '-screen 0 1280x720x24' dotnet run --project src/SirenCity) or run it with --headless.");
            return NoDisplayExitCode;
        }
        Debug.EchoToConsole = cl.Verbose;
        // A player at a desktop gets the browser for the privacy policy and store links; tests only record them.
        Application.LaunchExternalOpener = true;
        GameBoot.Configure(host);
        // The command line's shadow level wins over the saved one for this run.
        if (cl.Shadows is { } shadows) QualitySettings.shadows = shadows;
        // Until a scene draws something of its own, show the test scene rather than a black window.
        SceneManager.sceneLoaded += _ =>
        {
            // Scenes often switch their cameras on a moment after loading; only a scene with none at all gets it.
            if (Camera.allCamerasCount == 0 && EngineObject.FindObjectsOfType<Camera>(includeInactive: true).Length == 0) TestScene.Build();
        };
        RunTape.Attach(host, cl, replayer);
        PrepareFirstScene(host, cl);
        host.LoadSceneNow(cl.Scene ?? GameScenes.Splash);
        host.Run(cl.Seconds, cl.ScreenshotPath);
        if (cl.RecordPath is not null || replayer is not null)
        {
            string state = GameStateHash.Text();
            host.Recorder?.Finish(state);
            if (replayer?.RecordedSummary is { } recorded)
                Console.WriteLine(recorded == state ? "replay: same state as the recording" : $"replay: the state differs from the recording's {recorded}");
            Console.WriteLine($"state {state}");
        }
        int exceptions = Debug.GetHistory().Count(e => e.Type == LogType.Exception);
        foreach (LogEntry e in Debug.GetHistory().Where(e => e.Type is LogType.Exception or LogType.Error).Take(5))
            Console.Error.WriteLine($"[{e.Type}] frame {e.Frame}: {e.Message}");
        if (cl.ScreenshotPath is not null)
        {
            if (host.ScreenshotFailure is { } why)
            {
                Console.Error.WriteLine($"SirenCity: cannot write the screenshot '{cl.ScreenshotPath}': {why}");
                return 1;
            }
            Console.WriteLine($"screenshot: {cl.ScreenshotPath}");
        }
        return exceptions > 0 ? 1 : 0;
    }

    private static string? ScreenshotProblem(string path)
    {
        if (Directory.Exists(path)) return "it is a folder";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"its folder cannot be made ({ex.Message})";
        }
    }

    /// <summary>
    /// With --scene 1, 2 or 3 the splash is skipped, and with it the ads stack it builds; that first scene builds the
    /// stack itself so rewarded features (phone vehicles, locked swap points) work as in a normal run.
    /// With --demo, the gameplay scene gets its pilot as soon as it is built.
    /// </summary>
    public static void PrepareFirstScene(EngineHost host, CommandLine cl)
    {
        if (cl.Scene is { } first && first > GameScenes.Splash)
        {
            (Action build, string sceneName) = first switch
            {
                GameScenes.MainMenu => ((Action)MenuScene.Build, "MainMenu"),
                GameScenes.TrailPark => (TrailParkScene.Build, "TrailPark"),
                _ => (GameplayScene.Build, "Gameplay"),
            };
            host.Scenes.Register(first, sceneName, () =>
            {
                if (All_AdsManager.Instance == null) AdsContent.AddToSplashScene();
                build();
            });
        }
        if (cl.Demo is not { } mode) return;
        AdsContent.CloseTestAdsByThemselves(); // nobody is at the controls to close a test ad
        SceneManager.sceneLoaded += scene =>
        {
            if (mode == "trail")
            {
                if (scene.buildIndex == GameScenes.TrailPark) new GameObject("TrailPilot").AddComponent<TrailPilot>();
            }
            else if (scene.buildIndex == GameScenes.Gameplay) new GameObject("DemoPilot").AddComponent<DemoPilot>().mode = mode;
        };
    }
}
