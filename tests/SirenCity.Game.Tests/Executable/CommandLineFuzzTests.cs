/*
 * Property tests that throw generated argument arrays at CommandLine.TryParse. Word makes
 * arbitrary words for the first test, while ValidLine makes a line together with the values it
 * should parse to. The third test compares those values with the parsed result; the second sends
 * the same lines through Mutated to break them. Both tests of bad input end in Refusal, which
 * accepts a success or a refusal that names its cause, but no exception.
 */
using System.Globalization;
using CsCheck;

namespace SirenCity.Game.Tests.Executable;

/// <summary>
/// The command line is outside input: random words, and valid lines broken in random ways, never throw out of the
/// parser, and a refusal always names the option or the word at fault; a valid line parses to what it says.
/// </summary>
public class CommandLineFuzzTests
{
    /// <summary>
    /// Used twice: as a source of words and as the names Refusal looks for in an error. An option
    /// added to the parser belongs here too, otherwise "--new needs a value" could be judged to
    /// name nothing.
    /// </summary>
    private static readonly string[] Options =
    [
        "--help", "-h", "--version", "--headless", "--check-content", "--no-vsync", "--verbose", "--seconds", "--demo", "--seed",
        "--autoplay", "--record", "--replay", "--shadows", "--data-dir", "--screenshot", "--size", "--scene",
    ];

    /// <summary>
    /// Edge values sit beside ordinary ones: 2592000 is the longest run accepted and 2592000.5 just
    /// exceeds it, 319x240 is one pixel narrower than the sizes ValidLine draws and 7681x4320 one
    /// wider, and 2147483648 is one past the largest int.
    /// </summary>
    private static readonly string[] OddWords =
    [
        "", " ", "-", "--", "---", "-1", "0", "1e40", "-0", "NaN", "Infinity", "2592000", "2592000.5", "0x10", "1,5", "car", "trail",
        "map", "1920x1080", "x", "319x240", "7681x4320", "a\0b", "/", ".", "~", "shot.png", "\u00e9t\u00e9", "\ud83d\ude93", "2147483648",
        new string('9', 400), new string('a', 5000),
    ];

    /// <summary>
    /// The weights add up to 12, so about a third of the words are real options, a third are odd
    /// words, and the rest are random text or numbers.
    /// </summary>
    private static readonly Gen<string> Word = Gen.Frequency(
        (4, Gen.OneOf(Options)),
        (4, Gen.OneOf(OddWords)),
        (2, Gen.String),
        (1, Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture))),
        (1, Gen.Float.Select(f => f.ToString("R", CultureInfo.InvariantCulture))));

    [Fact]
    public void RandomWordsNeverThrowAndARefusalNamesWhatIsWrong()
        => Word.Array[0, 12].Sample(args => Refusal(args), iter: 20_000);

    [Fact]
    public void BrokenValidLinesNeverThrowAndARefusalNamesWhatIsWrong()
        => ValidLine.SelectMany(l => Mutated(l.Args)).Sample(args => Refusal(args), iter: 20_000);

    [Fact]
    public void ValidLinesParseToWhatTheySay()
        => ValidLine.Sample(line =>
        {
            Assert.True(CommandLine.TryParse(line.Args, out CommandLine? cl, out string? error), $"{string.Join(' ', line.Args)}: {error}");
            Assert.Equal(line.Headless, cl.Headless);
            Assert.Equal(line.Verbose, cl.Verbose);
            Assert.Equal(line.Seconds, cl.Seconds);
            Assert.Equal(line.Seed, cl.Seed);
            Assert.Equal(line.Demo, cl.Demo);
            Assert.Equal(line.Autoplay, cl.Autoplay);
            // An explicit scene wins, then the demo's scene, then autoplay's scene 2, else null.
            // So "--demo trail" alone expects 3, and "--autoplay --scene 1" expects 1.
            Assert.Equal(line.Scene ?? (line.Demo is { } d ? (d == "trail" ? 3 : 2) : line.Autoplay ? 2 : null), cl.Scene);
            Assert.Equal(line.Size ?? (1280, 720), (cl.Width, cl.Height));
            // Paths come back absolute, resolved against the current directory, so "saves" is
            // compared in its full form.
            Assert.Equal(line.DataDir is null ? null : Path.GetFullPath(line.DataDir), cl.DataDir);
            Assert.Equal(line.Screenshot is null ? null : Path.GetFullPath(line.Screenshot), cl.ScreenshotPath);
        }, iter: 5_000);

    // Throws only through the asserts: the parser itself must not.
    private static void Refusal(string[] args)
    {
        bool ok;
        string? error;
        try
        {
            ok = CommandLine.TryParse(args, out _, out error);
        }
        catch (Exception ex)
        {
            Assert.Fail($"the parser threw {ex.GetType().Name} for [{string.Join(", ", args)}]: {ex.Message}");
            return;
        }
        // Success is fine here: dropping "--verbose" from a valid line, for instance, leaves
        // another valid line.
        if (ok) return;
        Assert.False(string.IsNullOrWhiteSpace(error));
        // A word counts as named only inside single quotes, as in "'play' is not an option"; an
        // option counts wherever it appears.
        bool names = Options.Any(o => error.Contains(o, StringComparison.Ordinal)) || args.Any(a => error.Contains($"'{a}'", StringComparison.Ordinal));
        Assert.True(names, $"'{error}' names neither an option nor a word of [{string.Join(", ", args)}]");
    }

    /// <summary>
    /// The arguments with the values they stand for; null means the option was left out, so the
    /// parser's default is expected.
    /// </summary>
    private sealed record Line(string[] Args, bool Headless, bool Verbose, float? Seconds, int? Seed, string? Demo, bool Autoplay,
        int? Scene, (int, int)? Size, string? DataDir, string? Screenshot);

    /// <summary>
    /// No entry is empty or holds a NUL, since either would be refused and the line would no longer
    /// be valid.
    /// </summary>
    private static readonly Gen<string> PathWord = Gen.OneOf("run", "a b/c.png", "/tmp/x", "../up", "saves", "\u00e9t\u00e9/s.png");

    /// <summary>
    /// Draws each option freely, then removes the combinations that would spoil the line. A demo
    /// fixes the scene, so the random scene is used only without one; with "trail", ownScene
    /// decides between "--scene 3" and no scene at all. Autoplay is dropped beside a demo, and the
    /// screenshot beside headless, which the parser refuses.
    /// </summary>
    private static readonly Gen<Line> ValidLine =
        from headless in Gen.Bool
        from verbose in Gen.Bool
        from seconds in Gen.Float[0f, CommandLine.MaxSeconds].Nullable()
        from seed in Gen.Int.Nullable()
        from demo in Gen.OneOf<string?>(null, null, "car", "quad", "bike", "heli", "mission", "trail")
        from autoplay in Gen.Bool
        from ownScene in Gen.Bool
        from scene in Gen.Int[0, 3].Nullable()
        from size in Gen.Select(Gen.Int[320, 7680], Gen.Int[240, 4320]).Nullable()
        from dataDir in PathWord.Null()
        from screenshot in PathWord.Null()
        from order in Gen.Int
        let demoScene = demo is null ? (int?)null : demo == "trail" ? 3 : 2
        let useScene = demo is null ? scene : ownScene ? demoScene : null
        let useAutoplay = autoplay && demo is null
        let useShot = headless ? null : screenshot
        select Build(order, headless, verbose, seconds, seed, demo, useAutoplay, useScene, size, dataDir, useShot);

    private static Line Build(int order, bool headless, bool verbose, float? seconds, int? seed, string? demo, bool autoplay, int? scene,
        (int, int)? size, string? dataDir, string? shot)
    {
        // An option and its value form one group, so the shuffle below cannot part them.
        var groups = new List<string[]>();
        if (headless) groups.Add(["--headless"]);
        if (verbose) groups.Add(["--verbose"]);
        // "R" writes a float that reads back to the same value, which the exact comparison of
        // Seconds relies on.
        if (seconds is { } s) groups.Add(["--seconds", s.ToString("R", CultureInfo.InvariantCulture)]);
        if (seed is { } n) groups.Add(["--seed", n.ToString(CultureInfo.InvariantCulture)]);
        if (demo is not null) groups.Add(["--demo", demo]);
        if (autoplay) groups.Add(["--autoplay"]);
        if (scene is { } sc) groups.Add(["--scene", sc.ToString(CultureInfo.InvariantCulture)]);
        if (size is { } wh) groups.Add(["--size", $"{wh.Item1}x{wh.Item2}"]);
        if (dataDir is not null) groups.Add(["--data-dir", dataDir]);
        if (shot is not null) groups.Add(["--screenshot", shot]);
        // The options in any order: the parser must not care.
        var rng = new Random(order);
        // The shuffle is seeded by the generated order, so a failing sample gives the same line
        // when it is run again.
        string[] args = groups.OrderBy(_ => rng.Next()).SelectMany(g => g).ToArray();
        return new Line(args, headless, verbose, seconds, seed, demo, autoplay, scene, size, dataDir, shot);
    }

    // One to three breakages of a valid line: a word dropped, doubled, swapped with its neighbour, replaced or added.
    private static Gen<string[]> Mutated(string[] args)
        => Gen.Select(Gen.Int[1, 3], Gen.Int, Word).SelectMany((times, seed, word) => Gen.Const(() =>
        {
            // Seeding here makes the breakages repeatable, and working on a copy leaves the valid
            // line's own array untouched.
            var rng = new Random(seed);
            var list = args.ToList();
            for (int t = 0; t < times; t++)
            {
                int at = list.Count == 0 ? 0 : rng.Next(list.Count);
                switch (rng.Next(5))
                {
                    case 0 when list.Count > 0: list.RemoveAt(at); break;
                    case 1 when list.Count > 0: list.Insert(at, list[at]); break;
                    case 2 when list.Count > 1 && at + 1 < list.Count: (list[at], list[at + 1]) = (list[at + 1], list[at]); break;
                    case 3 when list.Count > 0: list[at] = word; break;
                    // Also reached when a case above fails its guard: a swap drawn at the last
                    // word, or anything drawn on an emptied list, adds the word instead. The same
                    // word serves all the rounds of one sample.
                    default: list.Insert(at, word); break;
                }
            }
            return list.ToArray();
        }));
}
