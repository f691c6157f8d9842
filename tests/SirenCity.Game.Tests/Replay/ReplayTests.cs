namespace SirenCity.Game.Tests.Replay;

/// <summary>Runs of the whole game repeat: the same seed plays the same game, and a recording plays back to the same end.</summary>
public class ReplayTests : IDisposable
{
    /// <summary>The one command that records the checked-in tape again after a change that moves the game off it.</summary>
    public const string RegenerateCommand =
        "dotnet run --project src/SirenCity -- --headless --autoplay --record tests/replays/first-mission.tape";

    private readonly string _dir = Directory.CreateTempSubdirectory("siren-replay").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private HeadlessRun.Result Run(params string[] args)
    {
        string data = Path.Combine(_dir, Guid.NewGuid().ToString("N"));
        HeadlessRun.Result? r = HeadlessRun.Execute(CommandLine.Parse([.. args, "--headless", "--data-dir", data]), out string? problem);
        Assert.True(r is not null, problem);
        Assert.Empty(r!.Faults);
        return r;
    }

    [Fact]
    public void TheCheckedInFirstMissionStillPlaysAsRecorded()
    {
        string tape = Path.Combine(AppContext.BaseDirectory, "replays", "first-mission.tape");
        int before = SirenCity.Engine.InputReplayer.Open(tape) is var probe ? probe.Header.Ints.GetValueOrDefault(PlayerDataKeys.Criminals) : 0;
        probe.Dispose();

        HeadlessRun.Result r = Run("--replay", tape);

        Assert.True(r.RecordedState == r.State,
            $"the game no longer plays the recorded first mission the same way (state {r.State}, recorded {r.RecordedState}); " +
            $"if the change is meant to, record the tape again with: {RegenerateCommand}");
        // What the tape is about: an offer taken, the mission driven, the criminal in jail and the reward paid.
        Assert.True(r.Criminals > before, $"no criminal was jailed ({r.Criminals})");
        Assert.True(r.Coins > 0, "no reward was paid");
    }

    [Fact]
    public void TwoRunsWithTheSameSeedAndNoInputPlayTheSameGame()
    {
        HeadlessRun.Result a = Run("--seed", "7", "--demo", "car", "--seconds", "40");
        HeadlessRun.Result b = Run("--seed", "7", "--demo", "car", "--seconds", "40");
        Assert.Equal(a.State, b.State);
        Assert.Equal(a.Frames, b.Frames);
    }

    [Fact]
    public void ARecordedRunAndItsReplayEndInTheSameState()
    {
        string tape = Path.Combine(_dir, "demo.tape");
        HeadlessRun.Result recorded = Run("--seed", "11", "--demo", "heli", "--seconds", "30", "--record", tape);
        HeadlessRun.Result replayed = Run("--replay", tape);
        Assert.Equal(recorded.State, replayed.RecordedState);
        Assert.Equal(recorded.State, replayed.State);
        Assert.Equal(recorded.Frames, replayed.Frames);
    }

    [Fact]
    public void AReplayReadsTheKeysAsTheRecordedRunHadThemBound()
    {
        // The player walks and drives with I, not W: the bot's W does nothing in the recording, and must not in the replay.
        string data = Path.Combine(_dir, "rebound");
        using (new SirenCity.Engine.HeadlessHost(new SirenCity.Engine.HostOptions { DataFolder = data }))
        {
            SirenCity.Engine.PlayerPrefs.SetString("Bind.OnFoot.Forward", "I");
            SirenCity.Engine.PlayerPrefs.SetString("Bind.Car.Throttle", "I");
        }
        string tape = Path.Combine(_dir, "rebound.tape");
        HeadlessRun.Result? recorded = HeadlessRun.Execute(
            CommandLine.Parse(["--autoplay", "--seconds", "100", "--record", tape, "--headless", "--data-dir", data]), out string? problem);
        Assert.True(recorded is not null, problem);
        HeadlessRun.Result replayed = Run("--replay", tape);
        Assert.Equal(recorded!.State, replayed.State);
        // The bindings did change the run: the same bot with the usual keys ends elsewhere.
        Assert.NotEqual(recorded.State, Run("--autoplay", "--seconds", "100").State);
    }
}

