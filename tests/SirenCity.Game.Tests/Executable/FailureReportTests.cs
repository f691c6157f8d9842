/*
 * Runs the built game through GameProcess with output paths that cannot be written, then checks
 * its exit code, stderr and files. The start-up test breaks the recording path and expects a
 * logged stack; the two screenshot tests share ScreenshotFails and expect a single line without
 * one. Each test works in its own temporary folder, which Dispose removes.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests.Executable;

/// <summary>How the real game reports what went wrong: a crash at start-up in errors.log, a screenshot it cannot write in one line.</summary>
public sealed class FailureReportTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID keeps their folders apart.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-fail-" + Guid.NewGuid().ToString("N"));

    public FailureReportTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind, so that cleaning up does not fail a test
        // that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // A file where a folder should be: nothing can be made below it.
    private string UnderAFile(string name)
    {
        string file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");
        return Path.Combine(file, name);
    }

    [Fact]
    public void AStartUpFailureIsWrittenToErrorsLogInTheDataFoldersLogs()
    {
        string data = Path.Combine(_dir, "data");
        using var game = new GameProcess("--headless", "--seconds", "1", "--record", UnderAFile("run.tape"), "--data-dir", data);

        // The exit has to be confirmed first, because reading ExitCode of a running process
        // throws.
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(1, game.ExitCode);
        string log = Path.Combine(data, "logs", Debug.ErrorFileName);
        Assert.True(File.Exists(log), "nothing in DIR/logs/errors.log; stderr said: " + string.Join('\n', game.Err));
        string text = File.ReadAllText(log);
        Assert.Contains("[Exception]", text, StringComparison.Ordinal);
        Assert.Contains("InputRecorder", text, StringComparison.Ordinal); // with the stack that says where
        Assert.Contains(game.Err, l => l == $"SirenCity: the error is in {log}");
    }

    [DisplayFact]
    public void AScreenshotWhoseFolderCannotBeMadeEndsWithExitOneAndOneLine() => ScreenshotFails(UnderAFile("shot.png"));

    /// <summary>
    /// The folder exists this time, so the failure comes from writing the file, not from making its
    /// folder.
    /// </summary>
    [DisplayFact]
    public void AScreenshotTheRendererCannotWriteEndsWithExitOneAndOneLine() => ScreenshotFails(Path.Combine(_dir, "shot.bmpx"));

    private void ScreenshotFails(string shot)
    {
        using var game = new GameProcess("--seconds", "0.5", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)));
        Assert.Equal(1, game.ExitCode);
        // Lines from elsewhere, such as a graphics driver, are ignored. Stack lines are kept on
        // purpose: a printed stack would make more than one line and fail Assert.Single.
        string[] ours = game.Err.Where(l => l.StartsWith("SirenCity", StringComparison.Ordinal) || l.StartsWith("   at ", StringComparison.Ordinal)).ToArray();
        string line = Assert.Single(ours);
        Assert.StartsWith($"SirenCity: cannot write the screenshot '{shot}': ", line, StringComparison.Ordinal);
        Assert.DoesNotContain(game.Out, l => l.StartsWith("screenshot:", StringComparison.Ordinal));
    }
}
