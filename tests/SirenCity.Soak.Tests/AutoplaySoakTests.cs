namespace SirenCity.Soak.Tests;

/// <summary>
/// The bot plays the game from the splash as a player would, for half an hour of game time: menus, garage, radio
/// calls, missions, results, swaps, pauses and trips home. Nothing may go wrong on the way, and it must win.
/// </summary>
public class AutoplaySoakTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("siren-soak").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static HeadlessRun.Result Run(params string[] args)
    {
        HeadlessRun.Result? r = HeadlessRun.Execute(CommandLine.Parse([.. args, "--headless", "--autoplay"]), out string? problem);
        Assert.True(r is not null, problem);
        return r!;
    }

    [Fact]
    public void HalfAnHourOfPlayFromTheSplashWinsMissionsWithoutAnError()
    {
        HeadlessRun.Result r = Run("--seconds", "1800", "--seed", "1");

        Assert.True(r.Errors == 0 && r.Exceptions == 0, $"{r.Errors} errors: {string.Join(" | ", r.Faults)}");
        Assert.True(r.Won >= 5, $"only {r.Won} missions won in 30 minutes ({r.Failed} failed; bot: {r.Bot!.Tally})");
        // The whole loop was played, not one mission over and over: home to the garage and back into the city.
        Assert.True(r.Bot!.MenuVisits >= 1, $"the bot never went home to the garage ({r.Bot.Tally})");
        Assert.Equal(2, r.Scene);
        Assert.Matches(@"^ran \d+ frames, 1800\.0 s, scene 2, 0 errors, \d+ won, \d+ failed, \d+ coins, \d+ jailed, peak heap \d+\.\d MB, state [0-9a-f]{16}$", r.Summary);
    }

    [Fact]
    public void TheBotPlaysOnlyThroughTheInputSoItsRecordingReplaysWithoutIt()
    {
        // A replay has no bot: if the bot ever reached the game other than by keys and clicks, the replayed game
        // would part from the recorded one. The same seed also plays the same game again.
        string tape = Path.Combine(_dir, "autoplay.tape");
        HeadlessRun.Result recorded = Run("--seconds", "300", "--seed", "5", "--record", tape);
        HeadlessRun.Result again = Run("--seconds", "300", "--seed", "5");
        HeadlessRun.Result? replayed = HeadlessRun.Execute(CommandLine.Parse(["--headless", "--replay", tape]), out string? problem);

        Assert.True(replayed is not null, problem);
        Assert.Equal(recorded.State, again.State);
        Assert.Equal(recorded.State, replayed!.RecordedState);
        Assert.Equal(recorded.State, replayed.State);
        Assert.Equal(recorded.Won, replayed.Won);
        Assert.True(recorded.Won + recorded.Failed >= 1, $"no mission was played in 5 minutes ({recorded.Bot!.Tally})");
    }
}
