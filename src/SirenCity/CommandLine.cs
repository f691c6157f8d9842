/*
 * Turns the executable's argument words into one settled set of options, or into one message about
 * the first thing found wrong. TryParse wraps ParseOrThrow, which reads the words left to right
 * through small helpers that fetch and check an option's value, then tests the combinations once
 * all words are read. A complaint travels up as a private exception that TryParse turns into text
 * and Parse into an ArgumentException. Setters are private, so after parsing only the two replay
 * methods change a result.
 */
using System.Diagnostics.CodeAnalysis;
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
    /// <summary>
    /// Null means the option was not given, which differs from 0: a headless autoplay run without
    /// it stops after the first mission, and a plain headless run falls back to 10 seconds.
    /// </summary>
    public float? Seconds { get; private set; }
    public string? DataDir { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// Null when neither --scene, --demo nor --autoplay settles it; the headless run then loads the
    /// splash.
    /// </summary>
    public int? Scene { get; private set; }
    public bool Verbose { get; private set; }
    public string? Demo { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>
    /// Nullable so that an explicit 0 still counts as given, which the --replay check depends on.
    /// </summary>
    public int? Seed { get; private set; }
    public string? RecordPath { get; private set; }
    public string? ReplayPath { get; private set; }
    public bool Autoplay { get; private set; }
    public ShadowQuality? Shadows { get; private set; }

    /// <summary>
    /// Nothing ties this text to the parser, so a new option, limit or allowed word has to be
    /// changed both here and in ParseOrThrow.
    /// </summary>
    public const string Usage = """
        Siren City — an open-world police driving game.

        Usage: SirenCity [options]

          (no options)        open the game window
          --headless          run the game without a window, as fast as it can
          --seconds N         headless: simulated seconds to run; window: quit after N seconds (at most 30 days)
          --screenshot PATH   window: save a PNG of the last frame on the way out (use with --seconds; not with --headless)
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
          --autoplay          headless: a bot plays a new game's first mission with the keys (use with --record)
          --verbose           print the game's log lines
          --version           print the version and exit
          --help              print this text and exit
        """;

    /// <summary>The longest run --seconds accepts: 30 days.</summary>
    public const float MaxSeconds = 30f * 24f * 3600f;

    /// <summary>Parses the options; a bad command line is an <see cref="ArgumentException"/> whose message names the option.</summary>
    public static CommandLine Parse(string[] args)
        => TryParse(args, out CommandLine? cl, out string? error) ? cl : throw new ArgumentException(error);

    /// <summary>Parses the options, or says what is wrong with them (naming the option or the word at fault); never throws, whatever the words.</summary>
    public static bool TryParse(string[] args, [NotNullWhen(true)] out CommandLine? commandLine, [NotNullWhen(false)] out string? error)
    {
        // A null array is a mistake in the calling code, not in the typed words, so it throws
        // instead of becoming a message.
        ArgumentNullException.ThrowIfNull(args);
        commandLine = null;
        try
        {
            commandLine = ParseOrThrow(args);
            error = null;
            return true;
        }
        catch (CommandLineError e)
        {
            error = e.Message;
            return false;
        }
    }

    private static CommandLine ParseOrThrow(string[] args)
    {
        var cl = new CommandLine();
        // Holds the words met in option position only; values are consumed by Next, so the same
        // path or number may follow two different options.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The scene asked for by name, kept apart from cl.Scene because a --demo or --autoplay
        // further along can still supply a default.
        int? scene = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i] ?? "";
            // -h is --help's short name: both at once is a repeat too.
            if (!seen.Add(a == "-h" ? "--help" : a) && a.StartsWith('-'))
                throw new CommandLineError($"{a} is given twice");
            switch (a)
            {
                case "--help" or "-h": cl.Help = true; break;
                case "--version": cl.Version = true; break;
                case "--headless": cl.Headless = true; break;
                case "--check-content": cl.CheckContent = true; break;
                case "--no-vsync": cl.NoVsync = true; break;
                case "--verbose": cl.Verbose = true; break;
                case "--seconds":
                    string sv = Next(args, ref i, a);
                    // The finite test matters: NaN would slip past both range checks below, since
                    // every comparison with it is false.
                    if (!float.TryParse(sv, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s))
                        throw new CommandLineError($"--seconds: '{sv}' is not a number");
                    if (s < 0f) throw new CommandLineError($"--seconds: '{sv}' is below 0");
                    // The limit itself, 2592000 s, is accepted, and so is 0, which gives a
                    // headless run no frames.
                    if (s > MaxSeconds) throw new CommandLineError($"--seconds: '{sv}' is more than 30 days ({MaxSeconds:0} s)");
                    cl.Seconds = s;
                    break;
                case "--demo":
                    string demo = Next(args, ref i, a);
                    if (demo is not ("car" or "quad" or "bike" or "heli" or "mission" or "trail"))
                        throw new CommandLineError($"--demo: '{demo}' is not car, quad, bike, heli, mission or trail");
                    cl.Demo = demo;
                    break;
                case "--seed": cl.Seed = Integer(args, ref i, a); break;
                case "--autoplay": cl.Autoplay = true; break;
                case "--record": cl.RecordPath = FullPath(args, ref i, a); break;
                case "--replay": cl.ReplayPath = FullPath(args, ref i, a); break;
                case "--shadows":
                    string shadows = Next(args, ref i, a);
                    if (!QualitySettings.TryParseShadows(shadows, out ShadowQuality level))
                        throw new CommandLineError($"--shadows: '{shadows}' is not off, contact or map");
                    cl.Shadows = level;
                    break;
                case "--data-dir": cl.DataDir = FullPath(args, ref i, a); break;
                case "--screenshot": cl.ScreenshotPath = FullPath(args, ref i, a); break;
                case "--size":
                    string size = Next(args, ref i, a);
                    string[] wh = size.Split('x', 'X');
                    // NumberStyles.None takes digits only, so signs and spaces are refused.
                    // '1024x768' splits into 1024 and 768; '1024x' leaves an empty second half and
                    // '1x2x3' gives three parts, so both fail.
                    if (wh.Length != 2 || !int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 320 || h < 240 || w > 7680 || h > 4320)
                        throw new CommandLineError($"--size: '{size}' is not WIDTHxHEIGHT from 320x240 to 7680x4320");
                    cl.Width = w;
                    cl.Height = h;
                    break;
                case "--scene":
                    int n = Integer(args, ref i, a);
                    if (n is < 0 or > 3) throw new CommandLineError($"--scene: '{n}' is not 0, 1, 2 or 3");
                    scene = n;
                    break;
                default:
                    throw new CommandLineError(a.StartsWith('-') ? $"unknown option '{a}' (see --help)" : $"'{a}' is not an option (see --help)");
            }
        }
        // The combination checks wait until the loop is over, so the order in which options were
        // typed does not matter.
        if (cl.Demo is { } mode)
        {
            // Each pilot boards in its own scene; anywhere else nothing would drive.
            int own = mode == "trail" ? 3 : 2;
            if (scene is { } asked && asked != own)
                throw new CommandLineError($"--demo {mode} plays in scene {own}: leave out --scene {asked}");
        }
        // An asked scene wins, then the demo's own, then gameplay for the bot: '--demo trail'
        // gives 3, '--autoplay' alone 2, and '--autoplay --scene 1' stays at 1.
        cl.Scene = scene ?? (cl.Demo is { } d ? (d == "trail" ? 3 : 2) : cl.Autoplay ? 2 : null);
        if (cl.Autoplay && (cl.ReplayPath is not null || cl.Demo is not null)) throw new CommandLineError("--autoplay cannot be used with --replay or --demo");
        if (cl.RecordPath is not null && cl.ReplayPath is not null) throw new CommandLineError("--record and --replay cannot be used together");
        if (cl.ReplayPath is not null && (scene is not null || cl.Demo is not null || cl.Seed is not null))
            throw new CommandLineError("--replay takes the seed, scene and demo from the recording; leave out --seed, --scene and --demo");
        if (cl.Headless && cl.ScreenshotPath is not null) throw new CommandLineError("--screenshot needs the window: leave out --headless");
        return cl;
    }

    /// <summary>
    /// Fills in the scene after parsing. ParseOrThrow leaves Scene null for a replay, because it
    /// refuses --scene, --demo and --autoplay beside --replay.
    /// </summary>
    internal void ReplayScene(int scene) => Scene = scene;

    /// <summary>
    /// Sets the demo alone: the word is not checked against the --demo list and Scene is not
    /// derived from it.
    /// </summary>
    internal void ReplayDemo(string demo) => Demo = demo;

    /// <summary>
    /// Moves i onto the value, so the loop's own increment then steps past it: for '--seconds 5
    /// --headless', i goes from 0 to 1 here and the loop continues at 2.
    /// </summary>
    private static string Next(string[] args, ref int i, string option)
    {
        if (i + 1 >= args.Length) throw new CommandLineError($"{option} needs a value");
        // Only a double dash is refused below, so '-5' gets through as a value and is judged by
        // the option's own check.
        string value = args[++i] ?? "";
        // "--seconds --headless" lost its number; a value is never an option of ours.
        if (value.StartsWith("--", StringComparison.Ordinal)) throw new CommandLineError($"{option} needs a value (found the option {value})");
        return value;
    }

    /// <summary>
    /// Accepts a leading sign, so negative seeds work; '2.5' and numbers beyond the int range, such
    /// as 3000000000, are refused.
    /// </summary>
    private static int Integer(string[] args, ref int i, string option)
    {
        string v = Next(args, ref i, option);
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            throw new CommandLineError($"{option}: '{v}' is not a whole number");
        return n;
    }

    /// <summary>
    /// Relative paths are resolved against the current directory at parse time, so a later
    /// directory change does not move them. Whether the file or folder exists is not checked.
    /// </summary>
    private static string FullPath(string[] args, ref int i, string option)
    {
        string v = Next(args, ref i, option);
        if (v.Length == 0) throw new CommandLineError($"{option}: the path is empty");
        try
        {
            return Path.GetFullPath(v);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            throw new CommandLineError($"{option}: '{v}' is not a usable path ({ex.Message})");
        }
    }

    /// <summary>
    /// A type of its own lets TryParse catch only the parser's complaints, while an unexpected
    /// exception still surfaces. The message is shown as it stands, so it should name the option or
    /// word.
    /// </summary>
    private sealed class CommandLineError(string message) : Exception(message);
}
