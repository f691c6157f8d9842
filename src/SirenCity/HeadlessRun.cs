using System.Globalization;
using SirenCity.Engine;
using SirenCity.Game;

namespace SirenCity;

/// <summary>Runs the game with no window for a number of simulated seconds, as fast as the machine allows.</summary>
public static class HeadlessRun
{
    public static int Run(CommandLine cl)
    {
        float seconds = cl.Seconds ?? 10f;
        using var host = new HeadlessHost(HostOptions.ForUser(cl.DataDir));
        Debug.EchoToConsole = cl.Verbose;
        GameBoot.Configure(host);
        AdsContent.CloseTestAdsByThemselves();
        WindowRun.PrepareFirstScene(host, cl);
        host.LoadScene(cl.Scene ?? GameScenes.Splash);
        int frames = (int)MathF.Ceiling(seconds / host.FrameDelta - 1e-4f);
        int ran = 0;
        for (; ran < frames && !host.QuitRequested; ran++) host.Step();
        int exceptions = Debug.GetHistory().Count(e => e.Type == LogType.Exception);
        foreach (LogEntry e in Debug.GetHistory().Where(e => e.Type is LogType.Exception or LogType.Error).Take(5))
            Console.Error.WriteLine($"[{e.Type}] frame {e.Frame}: {e.Message}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ran {ran} frames, {ran * host.FrameDelta:0.0} s, scene {host.ActiveSceneIndex}, {Debug.ErrorCount} errors"));
        return exceptions > 0 ? 1 : 0;
    }
}
