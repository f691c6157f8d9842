using System.Runtime.InteropServices;
using SirenCity.Engine;

namespace SirenCity.Game.Tests.Executable;

/// <summary>SIGTERM, SIGINT and SIGHUP end the game as its own quit does: quit callbacks, final save, summary line, exit 0.</summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private sealed class SavesOnQuit : Behaviour
    {
        protected override void OnApplicationQuit() => PlayerPrefs.SetInt("SavedOnQuit", 1);
    }

    [Fact]
    public void ASignalMidRunEndsItAtTheEndOfAFrameWithTheQuitCallbacksAndTheFinalSave()
    {
        QuitSignals signals = QuitSignals.Detached();
        EngineHost? before = EngineHost.Current;
        bool handled = false;
        using var watching = new ManualResetEventSlim();
        var sender = new Thread(() =>
        {
            // As the runtime's signal thread would: from outside the frame loop, once the game is up.
            while (EngineHost.Current is not { } h || h == before || Time.frameCount < 120) Thread.Sleep(5);
            MainThread.Post(() =>
            {
                new GameObject("QuitWatcher").AddComponent<SavesOnQuit>();
                watching.Set();
            });
            watching.Wait();
            handled = signals.Handle(PosixSignal.SIGTERM);
        });
        sender.Start();

        HeadlessRun.Result? r = HeadlessRun.Execute(CommandLine.Parse(["--headless", "--seconds", "1200", "--data-dir", _dir]), out string? problem);
        sender.Join();

        Assert.Null(problem);
        Assert.True(handled, "a running game keeps the process alive until it has quit");
        Assert.Equal(PosixSignal.SIGTERM, signals.Received);
        Assert.InRange(r!.Frames, 120, 1200 * 60 - 1); // stopped, not run out
        Assert.StartsWith($"ran {r.Frames} frames", r.Summary, StringComparison.Ordinal);
        Assert.Equal(1, new PreferenceStore(_dir).GetInt("SavedOnQuit")); // quit callbacks ran, then the final save
        Assert.False(signals.Handle(PosixSignal.SIGTERM)); // a second signal ends the process at once
    }

    [Theory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    public void TheRealGameStoppedByASignalPrintsItsSummarySavesAndExitsZero(string signal, int number)
    {
        // A signal this test process ignores is ignored by the child too (a shell's background job and SIGINT).
        if (GameProcess.IgnoredHere(number)) return;
        using var game = new GameProcess("--headless", "--verbose", "--seconds", "2592000", "--data-dir", _dir);
        Assert.True(game.WaitForOutput(TimeSpan.FromSeconds(60)), "the game printed nothing: " + string.Join('\n', game.Err));
        Thread.Sleep(300);

        game.Signal(signal);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), $"SIG{signal} did not end the game");
        Assert.Equal(0, game.ExitCode);
        Assert.Matches(@"^ran \d+ frames, [\d.]+ s, scene \d, 0 errors, state [0-9a-f]+$", game.Out[^1]);
        Assert.True(File.Exists(Path.Combine(_dir, PreferenceStore.FileName)), "no final save");
    }
}
