using SirenCity.Game;

namespace SirenCity;

/// <summary>
/// What a headless run counts as it goes, for its summary: the missions won and failed (the result panels as they
/// come up) and the managed heap at its highest, sampled once a simulated second.
/// </summary>
public sealed class RunTally
{
    private const int HeapEveryFrames = 60;

    private bool _completedShown;
    private bool _failedShown;
    private int _frames;

    public int Won { get; private set; }
    public int Failed { get; private set; }

    /// <summary>The highest managed heap seen, in bytes (live objects and garbage not yet collected).</summary>
    public long PeakHeap { get; private set; }

    /// <summary>Reads the frame that just ran.</summary>
    public void AfterFrame()
    {
        UiManager? ui = UiManager.instance;
        bool completed = ui != null && ui.MissionCompleted != null && ui.MissionCompleted.activeInHierarchy;
        bool failed = ui != null && ui.MissionFailed != null && ui.MissionFailed.activeInHierarchy;
        if (completed && !_completedShown) Won++;
        if (failed && !_failedShown) Failed++;
        _completedShown = completed;
        _failedShown = failed;
        if (_frames++ % HeapEveryFrames == 0) SampleHeap();
    }

    public void SampleHeap() => PeakHeap = Math.Max(PeakHeap, GC.GetTotalMemory(false));

    /// <summary>Bytes in megabytes, for log lines.</summary>
    public static double Megabytes(long bytes) => bytes / (1024.0 * 1024.0);
}
