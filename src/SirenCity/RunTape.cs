using System.Globalization;
using SirenCity.Engine;
using SirenCity.Game;
using SirenCity.Services;

namespace SirenCity;

/// <summary>
/// Sets a run up for --record and --replay. A recording starts with what the run starts from (the seed, the start
/// scene and attract mode, the saved progress, the consent choice, whether the network was up) and then holds every
/// frame's input; a replay restores that start on an in-memory store, so it neither needs nor touches the player's
/// saves, and plays the frames back.
/// </summary>
public static class RunTape
{
    private const string SceneKey = "scene";
    private const string DemoKey = "demo";
    private const string ConsentKey = "consent";
    private const string NetworkKey = "network";

    /// <summary>Opens the recording to replay and turns the command line into the run it recorded; null and a message when it cannot be read.</summary>
    public static InputReplayer? OpenReplay(CommandLine cl, out string? problem)
    {
        problem = null;
        if (cl.ReplayPath is null) return null;
        InputReplayer? replayer = null;
        try
        {
            replayer = InputReplayer.Open(cl.ReplayPath);
            InputTapeHeader h = replayer.Header;
            if (h.Values.TryGetValue(SceneKey, out string? scene))
            {
                if (!int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n is < GameScenes.Splash or > GameScenes.TrailPark)
                    throw new InvalidDataException($"damaged recording header (start scene '{scene}')");
                cl.ReplayScene(n);
            }
            if (h.Values.TryGetValue(DemoKey, out string? demo)) cl.ReplayDemo(demo);
            return replayer;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException or FormatException)
        {
            replayer?.Dispose();
            problem = $"cannot replay '{cl.ReplayPath}': {ex.Message}";
            return null;
        }
    }

    /// <summary>The host options of a run: a replay keeps its preferences in memory and takes the recorded seed.</summary>
    public static HostOptions Options(CommandLine cl, InputReplayer? replayer)
    {
        HostOptions options = HostOptions.ForUser(cl.DataDir);
        if (replayer is not null)
        {
            options.DataFolder = null;
            options.Seed = replayer.Header.Seed;
        }
        else if (cl.Seed is { } seed) options.Seed = seed;
        // The bot plays a new game: on a store of its own in memory, never on the player's saves.
        if (cl.Autoplay && cl.DataDir is null) options.DataFolder = null;
        return options;
    }

    /// <summary>Starts the recording or the replay on a fresh host, before its first scene is built.</summary>
    public static void Attach(EngineHost host, CommandLine cl, InputReplayer? replayer)
    {
        if (replayer is not null)
        {
            InputTapeHeader h = replayer.Header;
            h.RestorePreferences(host.Preferences);
            // The keys mean what they meant in the recorded run.
            InputActions.Load();
            if (h.Values.TryGetValue(ConsentKey, out string? consent) && Enum.TryParse(consent, out ConsentChoice choice))
                ConsentInformation.UseChoiceInMemory(choice);
            if (h.Values.TryGetValue(NetworkKey, out string? net) && Enum.TryParse(net, out NetworkReachability reach))
                Application.ReachabilityOverride = reach;
            host.StartReplay(replayer);
            return;
        }
        if (cl.RecordPath is null) return;
        var header = new InputTapeHeader { Seed = host.Options.Seed };
        header.CapturePreferences(host.Preferences);
        header.Values[SceneKey] = (cl.Scene ?? GameScenes.Splash).ToString(CultureInfo.InvariantCulture);
        if (cl.Demo is not null) header.Values[DemoKey] = cl.Demo;
        header.Values[ConsentKey] = ConsentInformation.Choice.ToString();
        header.Values[NetworkKey] = Application.internetReachability.ToString();
        // Whatever the network does during the run, the replay sees it as it was at the start.
        Application.ReachabilityOverride = Application.internetReachability;
        host.StartRecording(new InputRecorder(cl.RecordPath, header));
    }
}
