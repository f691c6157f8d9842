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
        /// <summary>The summary line the executable prints.</summary>
        public string Summary => string.Create(CultureInfo.InvariantCulture,
            $"ran {Frames} frames, {Seconds:0.0} s, scene {Scene}, {Errors} errors, state {State}");
    }

    public static int Run(CommandLine cl)
    {
        Result? r = Execute(cl, out string? problem);
        if (r is null)
        {
            Console.Error.WriteLine($"SirenCity: {problem}");
            return 2;
        }
        foreach (string fault in r.Faults) Console.Error.WriteLine(fault);
        if (r.Autoplay is not null) Console.WriteLine($"autoplay: {r.Autoplay}");
        if (cl.RecordPath is not null) Console.WriteLine($"recorded: {cl.RecordPath}");
        if (cl.ReplayPath is not null)
            Console.WriteLine(r.RecordedState is null ? "replay: the recording holds no final state to compare with"
                : r.RecordedState == r.State ? "replay: same state as the recording"
                : $"replay: the state differs from the recording's {r.RecordedState}");
        Console.WriteLine(r.Summary);
        return r.Exceptions > 0 ? 1 : 0;
    }

    /// <summary>Runs the command line's headless game; null with a message when a recording to replay cannot be read.</summary>
    public static Result? Execute(CommandLine cl, out string? problem)
    {
        InputReplayer? replayer = RunTape.OpenReplay(cl, out problem);
        if (problem is not null) return null;
        float seconds = cl.Seconds ?? 10f;
        using var host = new HeadlessHost(RunTape.Options(cl, replayer));
        Debug.EchoToConsole = cl.Verbose;
        GameBoot.Configure(host);
        AdsContent.CloseTestAdsByThemselves();
        RunTape.Attach(host, cl, replayer);
        WindowRun.PrepareFirstScene(host, cl);
        host.LoadScene(cl.Scene ?? GameScenes.Splash);
        int frames = (int)MathF.Ceiling(seconds / host.FrameDelta - 1e-4f);
        int ran = 0;
        string? autoplay = null;
        if (replayer is not null)
        {
            // A replay runs as long as its recording, whatever --seconds says.
            for (; !replayer.AtEnd && !host.QuitRequested; ran++) host.Step();
        }
        else if (cl.Autoplay)
        {
            var bot = new AutoplayBot(host);
            if (cl.Seconds is null) frames = (int)(600f / host.FrameDelta);
            int after = (int)(3f / host.FrameDelta);
            for (; ran < frames && !host.QuitRequested && after > 0; ran++)
            {
                host.Step();
                bot.Tick();
                if (bot.Done) after--;
            }
            autoplay = bot.Outcome;
        }
        else
        {
            for (; ran < frames && !host.QuitRequested; ran++) host.Step();
        }
        string state = GameStateHash.Text();
        host.Recorder?.Finish(state);
        var faults = Debug.GetHistory().Where(e => e.Type is LogType.Exception or LogType.Error).Take(5)
            .Select(e => $"[{e.Type}] frame {e.Frame}: {e.Message}").ToList();
        return new Result(ran, Time.realtimeSinceStartup, host.ActiveSceneIndex, Debug.ErrorCount,
            Debug.GetHistory().Count(e => e.Type == LogType.Exception), state, replayer?.RecordedSummary, autoplay,
            PlayerPrefs.GetInt(PlayerDataKeys.CoinStatus, 0), PlayerPrefs.GetInt(PlayerDataKeys.Criminals, 0), faults);
    }
}
