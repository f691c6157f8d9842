/*
 * Checks CommandLine against fixed lines with known results. The rows of BadLines go through both
 * TryParse and Parse, which must refuse with the same opening words, and a separate theory covers
 * unusable paths for the options that take one. The good lines use Parse, which throws on a
 * refusal, so a command that stops being accepted fails its test without a separate check.
 */
namespace SirenCity.Game.Tests.Executable;

/// <summary>The executable's options: the README's commands parse to what they say; a bad line is refused naming what is wrong.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Each row is a line and the start of its refusal. The line is split at single spaces, so no
    /// word in it can contain one. The rows also fix some finer rules: "-1" is taken as a value but
    /// "--headless" is not, "-h" counts as "--help" when looking for repeats, and a demo's clash
    /// with a scene is found whichever comes first.
    /// </summary>
    public static TheoryData<string, string> BadLines => new()
    {
        { "--seconds abc", "--seconds: 'abc' is not a number" },
        { "--seconds NaN", "--seconds: 'NaN' is not a number" },
        { "--seconds Infinity", "--seconds: 'Infinity' is not a number" },
        { "--seconds -1", "--seconds: '-1' is below 0" },
        { "--seconds 2592001", "--seconds: '2592001' is more than 30 days" },
        { "--seconds --headless", "--seconds needs a value (found the option --headless)" },
        { "--record", "--record needs a value" },
        { "--seed 12x", "--seed: '12x' is not a whole number" },
        { "--seed 99999999999", "--seed: '99999999999' is not a whole number" },
        { "--scene 7", "--scene: '7' is not 0, 1, 2 or 3" },
        { "--demo car --scene 0", "--demo car plays in scene 2: leave out --scene 0" },
        { "--scene 1 --demo heli", "--demo heli plays in scene 2: leave out --scene 1" },
        { "--demo trail --scene 2", "--demo trail plays in scene 3: leave out --scene 2" },
        { "--demo tank", "--demo: 'tank' is not car, quad, bike, heli, mission or trail" },
        { "--headless --seconds 5 --headless", "--headless is given twice" },
        { "--seed 1 --seed 2", "--seed is given twice" },
        { "-h --help", "--help is given twice" },
        { "--headless --screenshot shot.png", "--screenshot needs the window: leave out --headless" },
        { "--size 100x100", "--size: '100x100' is not WIDTHxHEIGHT" },
        { "--shadows soft", "--shadows: 'soft' is not off, contact or map" },
        { "--bogus", "unknown option '--bogus'" },
        { "play", "'play' is not an option" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void ABadLineIsRefusedNamingTheOptionAndTheWord(string line, string message)
    {
        Assert.False(CommandLine.TryParse(line.Split(' '), out _, out string? error));
        // Only the start is compared, so the parser may add advice after it without breaking a
        // row.
        Assert.StartsWith(message, error, StringComparison.Ordinal);
        // Parse must carry the same text in its exception; the message is cut to the expected
        // length because more may follow. A message shorter than that makes the slice throw, which
        // fails the test as well.
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => CommandLine.Parse(line.Split(' '))).Message[..message.Length]);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--replay")]
    public void AnEmptyOrImpossiblePathIsRefusedNamingTheOption(string option)
    {
        Assert.False(CommandLine.TryParse([option, ""], out _, out string? empty));
        Assert.Equal($"{option}: the path is empty", empty);
        // A NUL character cannot be part of a path. Here only the start is fixed, as a reason may
        // follow, while the refusal of an empty path is matched whole.
        Assert.False(CommandLine.TryParse([option, "a\0b"], out _, out string? nul));
        Assert.StartsWith($"{option}: 'a\0b' is not a usable path", nul, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCommandsTheReadmeGivesStillParseToWhatTheySay()
    {
        CommandLine headless = CommandLine.Parse(["--headless", "--seconds", "60"]);
        Assert.True(headless.Headless);
        Assert.Equal(60f, headless.Seconds);

        Assert.Equal(2, CommandLine.Parse(["--scene", "2"]).Scene);
        CommandLine shot = CommandLine.Parse(["--seconds", "10", "--screenshot", "shot.png"]);
        // A relative path is resolved against the current directory, so the expectation is built
        // the same way.
        Assert.Equal(Path.GetFullPath("shot.png"), shot.ScreenshotPath);
        Assert.Equal(Engine.ShadowQuality.ShadowMap, CommandLine.Parse(["--shadows", "map"]).Shadows);
        Assert.Equal((1920, 1080), (CommandLine.Parse(["--size", "1920x1080"]).Width, CommandLine.Parse(["--size", "1920x1080"]).Height));
        Assert.Equal(7, CommandLine.Parse(["--headless", "--seconds", "120", "--seed", "7"]).Seed);
        Assert.Equal(Path.GetFullPath("run.tape"), CommandLine.Parse(["--record", "run.tape"]).RecordPath);
        Assert.Equal(Path.GetFullPath("run.tape"), CommandLine.Parse(["--replay", "run.tape", "--headless"]).ReplayPath);
        CommandLine autoplay = CommandLine.Parse(["--headless", "--autoplay", "--record", "tests/replays/first-mission.tape"]);
        Assert.True(autoplay.Autoplay);
        // No scene was given: autoplay alone selects scene 2.
        Assert.Equal(2, autoplay.Scene);
        Assert.True(CommandLine.Parse(["--check-content"]).CheckContent);
        Assert.True(CommandLine.Parse(["--help"]).Help);
        foreach (string demo in new[] { "car", "quad", "bike", "heli", "mission" })
            Assert.Equal(2, CommandLine.Parse(["--demo", demo]).Scene);
        Assert.Equal(3, CommandLine.Parse(["--demo", "trail"]).Scene);
        // Naming the scene a demo already plays in is accepted; only a different one is refused,
        // as the "--demo car --scene 0" row shows.
        Assert.Equal(2, CommandLine.Parse(["--demo", "car", "--scene", "2"]).Scene);
        Assert.Equal(20f, CommandLine.Parse(["--scene", "2", "--seconds", "20", "--screenshot", "/tmp/x.png"]).Seconds);
        // The limit itself is allowed: 30 days of 86400 seconds make 2592000, and BadLines has
        // 2592001 refused.
        Assert.Equal(CommandLine.MaxSeconds, CommandLine.Parse(["--headless", "--seconds", "2592000"]).Seconds);
    }
}
