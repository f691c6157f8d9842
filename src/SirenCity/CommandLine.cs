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
    public ShadowQuality? Shadows { get; private set; }

    public const string Usage = """
        Siren City — an open-world police driving game.

        Usage: SirenCity [options]

          (no options)        open the game window
          --headless          run the game without a window, as fast as it can
          --seconds N         headless: simulated seconds to run; window: quit after N seconds
          --screenshot PATH   window: save a PNG of the last frame on the way out (use with --seconds)
          --scene N           start in scene N (0 splash, 1 main menu, 2 gameplay) instead of the splash
          --data-dir DIR      keep saves and logs in DIR instead of the user's data folder
          --no-vsync          window: do not wait for the display (benchmarks)
          --shadows LEVEL     window: off, contact or map (sun shadow map); default: by the renderer
          --check-content     check the game's designer data and exit (non-zero on a problem)
          --demo KIND         gameplay attract mode: a pilot drives a car, quad, bike or heli on its own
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
                    if (demo is not ("car" or "quad" or "bike" or "heli")) throw new ArgumentException("--demo takes car, quad, bike or heli");
                    cl.Demo = demo;
                    cl.Scene ??= 2;
                    break;
                case "--shadows":
                    if (!QualitySettings.TryParseShadows(Next(args, ref i, a), out ShadowQuality level)) throw new ArgumentException("--shadows takes off, contact or map");
                    cl.Shadows = level;
                    break;
                case "--data-dir": cl.DataDir = Path.GetFullPath(Next(args, ref i, a)); break;
                case "--screenshot": cl.ScreenshotPath = Path.GetFullPath(Next(args, ref i, a)); break;
                case "--scene":
                    int n = int.Parse(Next(args, ref i, a), NumberStyles.Integer, CultureInfo.InvariantCulture);
                    if (n is < 0 or > 2) throw new ArgumentException("--scene takes 0, 1 or 2");
                    cl.Scene = n;
                    break;
                default: throw new ArgumentException($"unknown option '{a}' (see --help)");
            }
        }
        return cl;
    }

    private static string Next(string[] args, ref int i, string option)
    {
        if (i + 1 >= args.Length) throw new ArgumentException($"{option} needs a value");
        return args[++i];
    }
}
