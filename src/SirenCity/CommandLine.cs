using System.Globalization;
using SirenCity.Engine;

namespace SirenCity;

/// <summary>The executable's options. Unknown options are an error, so a typo never silently starts the game.</summary>
public sealed class CommandLine
{
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool Headless { get; private set; }
    public bool CheckContent { get; private set; }
    public bool NoVsync { get; private set; }
    public float? Seconds { get; private set; }
    public string? DataDir { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int? Scene { get; private set; }
    public bool Verbose { get; private set; }
    public string? Demo { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public int? Seed { get; private set; }
    public string? RecordPath { get; private set; }
    public string? ReplayPath { get; private set; }
    public bool Autoplay { get; private set; }
    public ShadowQuality? Shadows { get; private set; }

    public const string Usage = """
        Siren City — an open-world police driving game.

        Usage: SirenCity [options]

          (no options)        open the game window
          --headless          run the game without a window, as fast as it can
          --seconds N         headless: simulated seconds to run; window: quit after N seconds
          --screenshot PATH   window: save a PNG of the last frame on the way out (use with --seconds)
          --scene N           start in scene N (0 splash, 1 main menu, 2 gameplay, 3 trail park) instead of the splash
          --data-dir DIR      keep saves and logs in DIR instead of the user's data folder
          --no-vsync          window: do not wait for the display (benchmarks)
          --size WxH          window: open at W×H pixels instead of 1280x720 (e.g. 1920x1080, 1024x768)
          --shadows LEVEL     window: off, contact or map (sun shadow map); default: by the renderer
          --check-content     check the game's designer data and exit (non-zero on a problem)
          --demo KIND         attract mode: a pilot drives a car, quad, bike or heli in the city on its own,
                              (mission) takes a radio job in a car and plays it to its result,
                              or (trail) rides both vehicles of the trail park
          --seed N            seed of the game's random source (runs with the same seed and input repeat)
          --record FILE       write the seed and every frame's input to FILE, to replay the run later
          --replay FILE       play a recorded run back frame for frame (headless or in the window); it
                              starts from the progress the recording saw and never writes the saves
          --autoplay          a bot plays a new game from the splash with the keys and the mouse; headless
                              without --seconds it stops after the first mission (use with --record)
          --verbose           print the game's log lines
          --version           print the version and exit
          --help              print this text and exit
        """;

    public static CommandLine Parse(string[] args)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help" or "-h": cl.Help = true; break;
                case "--version": cl.Version = true; break;
                case "--headless": cl.Headless = true; break;
                case "--check-content": cl.CheckContent = true; break;
                case "--no-vsync": cl.NoVsync = true; break;
                case "--verbose": cl.Verbose = true; break;
                case "--seconds":
                    float s = float.Parse(Next(args, ref i, a), NumberStyles.Float, CultureInfo.InvariantCulture);
                    if (!(s >= 0f) || float.IsInfinity(s)) throw new ArgumentException("--seconds takes a number of 0 or more");
                    cl.Seconds = s;
                    break;
                case "--demo":
                    string demo = Next(args, ref i, a);
                    if (demo is not ("car" or "quad" or "bike" or "heli" or "mission" or "trail")) throw new ArgumentException("--demo takes car, quad, bike, heli, mission or trail");
                    cl.Demo = demo;
                    cl.Scene ??= demo == "trail" ? 3 : 2;
                    break;
                case "--seed":
                    cl.Seed = int.Parse(Next(args, ref i, a), NumberStyles.Integer, CultureInfo.InvariantCulture);
                    break;
                case "--autoplay":
                    cl.Autoplay = true;
                    break;
                case "--record": cl.RecordPath = Path.GetFullPath(Next(args, ref i, a)); break;
                case "--replay": cl.ReplayPath = Path.GetFullPath(Next(args, ref i, a)); break;
                case "--shadows":
                    if (!QualitySettings.TryParseShadows(Next(args, ref i, a), out ShadowQuality level)) throw new ArgumentException("--shadows takes off, contact or map");
                    cl.Shadows = level;
                    break;
                case "--data-dir": cl.DataDir = Path.GetFullPath(Next(args, ref i, a)); break;
                case "--screenshot": cl.ScreenshotPath = Path.GetFullPath(Next(args, ref i, a)); break;
                case "--size":
                    string[] wh = Next(args, ref i, a).Split('x', 'X');
                    if (wh.Length != 2 || !int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 320 || h < 240 || w > 7680 || h > 4320)
                        throw new ArgumentException("--size takes WIDTHxHEIGHT, from 320x240 to 7680x4320");
                    cl.Width = w;
                    cl.Height = h;
                    break;
                case "--scene":
                    int n = int.Parse(Next(args, ref i, a), NumberStyles.Integer, CultureInfo.InvariantCulture);
                    if (n is < 0 or > 3) throw new ArgumentException("--scene takes 0, 1, 2 or 3");
                    cl.Scene = n;
                    break;
                default: throw new ArgumentException($"unknown option '{a}' (see --help)");
            }
        }
        if (cl.Autoplay && (cl.ReplayPath is not null || cl.Demo is not null)) throw new ArgumentException("--autoplay cannot be used with --replay or --demo");
        if (cl.RecordPath is not null && cl.ReplayPath is not null) throw new ArgumentException("--record and --replay cannot be used together");
        if (cl.ReplayPath is not null && (cl.Scene is not null || cl.Demo is not null || cl.Seed is not null))
            throw new ArgumentException("--replay takes the seed, scene and demo from the recording; leave out --seed, --scene and --demo");
        return cl;
    }

    internal void ReplayScene(int scene) => Scene = scene;

    internal void ReplayDemo(string demo) => Demo = demo;

    private static string Next(string[] args, ref int i, string option)
    {
        if (i + 1 >= args.Length) throw new ArgumentException($"{option} needs a value");
        return args[++i];
    }
}
