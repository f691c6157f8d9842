using System.Globalization;
using SirenCity.Engine;

namespace SirenCity;

/// <summary>
/// A headless run with the bot at the controls. Without a length it plays the first mission through and stops a few
/// seconds after its result (the checked-in recording); with one it plays the whole game that long and says every
/// ten simulated minutes how it goes, with the managed heap after a full collection, so a leak shows as a rising line.
/// </summary>
public static class AutoplayRun
{
    /// <summary>Simulated seconds between progress lines.</summary>
    public const float ReportEverySeconds = 600f;

    /// <summary>How long a first-mission run may take before it is given up.</summary>
    public const float FirstMissionLimitSeconds = 900f;

    /// <summary>The heap after a full collection at the first progress line and at the end, in bytes (0 when not reached).</summary>
    public sealed record Heap(long AfterFirstReport, long AtEnd);

    public static int Play(HeadlessHost host, AutoplayBot bot, RunTally tally, float? seconds, TextWriter? progress, out Heap heap)
    {
        float length = seconds ?? FirstMissionLimitSeconds;
        int frames = (int)MathF.Ceiling(length / host.FrameDelta - 1e-4f);
        int reportEvery = Math.Max(1, (int)MathF.Round(ReportEverySeconds / host.FrameDelta));
        int after = (int)(3f / host.FrameDelta);
        long first = 0;
        int ran = 0;
        for (; ran < frames && !host.QuitRequested && after > 0; ran++)
        {
            host.Step();
            tally.AfterFrame();
            if (bot.Done) after--;
            if ((ran + 1) % reportEvery != 0) continue;
            long live = GC.GetTotalMemory(true);
            if (first == 0) first = live;
            progress?.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"autoplay: {Time.realtimeSinceStartup:0} s, {bot.Tally}, heap {RunTally.Megabytes(live):0.0} MB"));
        }
        heap = new Heap(first, GC.GetTotalMemory(true));
        return ran;
    }
}
