using System.Globalization;
using SirenCity.Engine;
using SirenCity.Game;

namespace SirenCity;

/// <summary>Runs the game with no window for a number of simulated seconds, as fast as the machine allows.</summary>
public static class HeadlessRun
{
    /// <summary>How a headless run ended.</summary>
    public sealed record Result(int Frames, float Seconds, int Scene, int Errors, int Exceptions, string State,
        string? RecordedState, string? Autoplay, int Coins, int Criminals, IReadOnlyList<string> Faults)
    {
        public int Won { get; init; }
        public int Failed { get; init; }

        /// <summary>The highest managed heap seen during the run, in bytes.</summary>
        public long PeakHeap { get; init; }

        /// <summary>The bot's own counts (recoveries, purchases, ads, swaps, pauses), for an autoplay run.</summary>
        public AutoplayBot? Bot { get; init; }

        /// <summary>An autoplay run's heap after full collections, at its first progress line and at its end.</summary>
        public AutoplayRun.Heap? Heap { get; init; }

        /// <summary>The summary line the executable prints; it ends with the state hash, which the replay checks read.</summary>
        public string Summary => string.Create(CultureInfo.InvariantCulture,
            $"ran {Frames} frames, {Seconds:0.0} s, scene {Scene}, {Errors} errors, {Won} won, {Failed} failed, {Coins} coins, " +
            $"{Criminals} jailed, peak heap {RunTally.Megabytes(PeakHeap):0.0} MB, state {State}");
    }

    public static int Run(CommandLine cl)
    {
        Result? r = Execute(cl, out string? problem, Console.Out);
        if (r is null)
        {
            Console.Error.WriteLine($"SirenCity: {problem}");
            return 2;
        }
        foreach (string fault in r.Faults) Console.Error.WriteLine(fault);
        if (r.Autoplay is not null) Console.WriteLine($"autoplay: {r.Autoplay}; {r.Bot?.Tally}");
        if (r.Heap is { AfterFirstReport: > 0 } heap)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"autoplay: heap {RunTally.Megabytes(heap.AtEnd):0.0} MB at the end, {RunTally.Megabytes(heap.AfterFirstReport):0.0} MB after {AutoplayRun.ReportEverySeconds / 60f:0} min"));
        if (cl.RecordPath is not null) Console.WriteLine($"recorded: {cl.RecordPath}");
        if (cl.ReplayPath is not null)
            Console.WriteLine(r.RecordedState is null ? "replay: the recording holds no final state to compare with"
                : r.RecordedState == r.State ? "replay: same state as the recording"
                : $"replay: the state differs from the recording's {r.RecordedState}");
        Console.WriteLine(r.Summary);
        return r.Exceptions > 0 ? 1 : 0;
    }

    /// <summary>Runs the command line's headless game; null with a message when a recording to replay cannot be read.</summary>
    public static Result? Execute(CommandLine cl, out string? problem, TextWriter? progress = null)
    {
        InputReplayer? replayer = RunTape.OpenReplay(cl, out problem);
        if (problem is not null) return null;
        float seconds = cl.Seconds ?? 10f;
        HostOptions options = RunTape.Options(cl, replayer);
        AutoplayBot? bot = cl.Autoplay ? new AutoplayBot(null, options.Seed) { FirstMissionOnly = cl.Seconds is null } : null;
        if (bot is not null) options.Seams.Input = bot;
        using var host = new HeadlessHost(options);
        bot?.Attach();
        Debug.EchoToConsole = cl.Verbose;
        GameBoot.Configure(host);
        // A player closes ads with their button; the bot does too, so only runs without one close them by themselves.
        if (bot is null) AdsContent.CloseTestAdsByThemselves();
        RunTape.Attach(host, cl, replayer);
        WindowRun.PrepareFirstScene(host, cl);
        host.LoadScene(cl.Scene ?? GameScenes.Splash);
        int frames = (int)MathF.Ceiling(seconds / host.FrameDelta - 1e-4f);
        int ran = 0;
        var tally = new RunTally();
        AutoplayRun.Heap? heap = null;
        if (replayer is not null)
        {
            // A replay runs as long as its recording, whatever --seconds says.
            for (; !replayer.AtEnd && !host.QuitRequested; ran++)
            {
                host.Step();
                tally.AfterFrame();
            }
        }
        else if (bot is not null)
        {
            ran = AutoplayRun.Play(host, bot, tally, cl.Seconds, progress, out AutoplayRun.Heap h);
            heap = h;
        }
        else
        {
            for (; ran < frames && !host.QuitRequested; ran++)
            {
                host.Step();
                tally.AfterFrame();
            }
        }
        string state = GameStateHash.Text();
        host.Recorder?.Finish(state);
        var faults = Debug.GetHistory().Where(e => e.Type is LogType.Exception or LogType.Error).Take(5)
            .Select(e => $"[{e.Type}] frame {e.Frame}: {e.Message}").ToList();
        return new Result(ran, Time.realtimeSinceStartup, host.ActiveSceneIndex, Debug.ErrorCount,
            Debug.GetHistory().Count(e => e.Type == LogType.Exception), state, replayer?.RecordedSummary, bot?.Outcome,
            PlayerPrefs.GetInt(PlayerDataKeys.CoinStatus, 0), PlayerPrefs.GetInt(PlayerDataKeys.Criminals, 0), faults)
        {
            Won = tally.Won,
            Failed = tally.Failed,
            PeakHeap = tally.PeakHeap,
            Bot = bot,
            Heap = heap,
        };
    }
}
