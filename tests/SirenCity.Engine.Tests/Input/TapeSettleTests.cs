namespace SirenCity.Engine.Tests.Input;

/// <summary>A run on tape hears its worker callbacks in the same frame every time, in real time as on a manual clock.</summary>
public class TapeSettleTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sc-settle").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    // A worker that answers a little later than the frame that asked, as an SDK's network thread does.
    private static Func<bool> SlowWorker()
    {
        bool landed = false;
        MainThread.BeginOffThreadWork();
        new Thread(() =>
        {
            Thread.Sleep(150);
            MainThread.Post(() => landed = true);
            MainThread.EndOffThreadWork();
        }) { IsBackground = true }.Start();
        return () => landed;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARecordedOrReplayedRunInRealTimeWaitsForTheWorkerBeforeItsNextFrame(bool replay)
    {
        string tape = Path.Combine(_dir, "t.tape");
        using (var recorder = new HeadlessHost())
        {
            recorder.StartRecording(new InputRecorder(tape, new InputTapeHeader()));
            recorder.Step(3);
            recorder.Recorder!.Finish("done");
        }

        using var host = new HeadlessHost();
        MainThread.SettleOffThreadWorkBeforeDrain = false; // as the window's host runs, in real time
        if (replay) host.StartReplay(InputReplayer.Open(tape));
        else host.StartRecording(new InputRecorder(Path.Combine(_dir, "r.tape"), new InputTapeHeader()));
        Func<bool> landed = SlowWorker();
        host.Step();
        Assert.True(landed(), "the worker's answer missed the frame after it was asked for");
    }
}
