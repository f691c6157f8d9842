/*
 * Covers who may use a data folder and what a start does with damaged saves in it. The lock test
 * holds the folder in this process and launches the built game as a child process, comparing its
 * exit code and output. The command-line rows only ask which folder would be locked, and the
 * damage test runs the game inside the test process and then reads the files it left.
 */
using System.Diagnostics;
using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>The executable on the player's data folder: one copy at a time, and a start on damaged saves.</summary>
public sealed class SavesLockTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one gets its own folder name. The
    /// folder itself is not created here.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "siren-saves-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some cases never create the folder, so its absence is no failure.
        try { Directory.Delete(_data, true); } catch (DirectoryNotFoundException) { }
    }

    private (int Code, string Out, string Err) RunGame(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SirenCity.dll"));
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could hang both processes once the child filled the
        // pipe nobody was reading.
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output, err.GetAwaiter().GetResult());
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderSaysSoInOneLineAndStops()
    {
        // This process plays the first copy. The block must end, and release the lock, before the
        // second launch below can succeed.
        using (DataFolderLock? running = DataFolderLock.TryTake(_data, out _))
        {
            Assert.True(running!.IsHeld);
            (int code, string output, string error) = RunGame("--headless", "--data-dir", _data, "--seconds", "1");

            Assert.Equal(SavesLock.AlreadyRunningExitCode, code);
            Assert.Equal("", output);
            // Only newlines at the end are trimmed, so any further line of output would break the
            // equality. The missing preferences file then shows that the refused copy saved
            // nothing.
            Assert.Equal($"SirenCity: the game is already running with the data folder {_data}", error.TrimEnd('\n'));
            Assert.False(File.Exists(Path.Combine(_data, PreferenceStore.FileName)));
        }

        // Once the first copy has gone, the folder is the next one's.
        (int again, string ran, _) = RunGame("--headless", "--data-dir", _data, "--seconds", "1");
        Assert.Equal(0, again);
        Assert.StartsWith("ran 60 frames", ran);
    }

    public static TheoryData<string[], bool> Runs => new()
    {
        // the command line, whether it plays on the folder's saves (and so holds its lock)
        { ["--headless", "--data-dir", "/tmp/x"], true },
        { ["--data-dir", "/tmp/x", "--scene", "2"], true },
        { ["--headless", "--autoplay", "--data-dir", "/tmp/x"], true },
        { ["--headless", "--autoplay"], false },
        { ["--headless", "--replay", "first-mission.tape", "--data-dir", "/tmp/x"], false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void OnlyARunOnThePlayersSavesTakesTheFolder(string[] args, bool locks)
    {
        // A null folder means the run takes no lock: a replay gets null even with a data folder
        // named, and autoplay only when none is named.
        string? folder = SavesLock.SavesFolder(CommandLine.Parse(args));
        if (locks) Assert.Equal(Path.GetFullPath("/tmp/x"), folder);
        else Assert.Null(folder);
    }

    [Fact]
    public void ADuplicateKeyInTheSaveStartsTheGameFromTheBackup()
    {
        Directory.CreateDirectory(_data);
        string main = Path.Combine(_data, PreferenceStore.FileName);
        // A reader that kept the last duplicate would yield 9999. One that kept the first would
        // yield 4321 like the backup, so the coins alone do not settle it and the fault text below
        // must name the backup.
        const string damaged = """{"version":1,"int":{"CoinStatus":4321,"CoinStatus":9999,"PrivacyAccepted":1}}""";
        File.WriteAllText(main, damaged);
        File.WriteAllText(main + ".bak", """{"version":1,"int":{"CoinStatus":4321,"PrivacyAccepted":1}}""");

        HeadlessRun.Result r = HeadlessRun.Execute(CommandLine.Parse(["--headless", "--data-dir", _data, "--seconds", "3"]), out string? problem)!;

        Assert.Null(problem);
        Assert.Equal(4321, r.Coins);
        Assert.Equal(0, r.Exceptions);
        Assert.Equal(1, r.Errors);
        Assert.Contains("Preferences: prefs.json is damaged ('CoinStatus' appears twice in 'int'); using prefs.json.bak", Assert.Single(r.Faults));
        // A fresh store reads the folder again, so the good value has to be on disk, while the
        // damaged text is kept word for word beside it.
        Assert.Equal(4321, new PreferenceStore(_data).GetInt("CoinStatus"));
        Assert.Equal(damaged, File.ReadAllText(main + ".damaged"));
        Assert.Contains("appears twice", File.ReadAllText(Path.Combine(_data, "logs", "errors.log")));
    }
}
