/*
 * Records scripted sessions to a tape file and replays them, checking that the same frames come
 * out. Record and Replay both create a host with the tape's seed, build the same one-object scene
 * and only then start the tape, since a different order could change what the probe sees. Probe
 * writes one line of text per frame, and comparing those lines is how two runs are compared. Other
 * tests cover cut or foreign files, preferences carried in the header, and the error log naming
 * the tape.
 */
using System.Globalization;

namespace SirenCity.Engine.Tests.Input;

using Input = SirenCity.Engine.Input;

public class RecordReplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-tape-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder must exist before a test begins, because some tests write their files straight
    /// into it.
    /// </summary>
    public RecordReplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    // Everything a frame's input can change, folded into one line, plus a random draw so the seed shows too.
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// A plain list, so it can still be read after the host that ran the probe has been
        /// disposed.
        /// </summary>
        public readonly List<string> Frames = new();
        /// <summary>
        /// Position, counts and typed text build up over the run, so a difference in one frame also
        /// shows in the lines after it.
        /// </summary>
        private Vector3 _pos;
        private int _jumps, _clicks;
        private string _typed = "";

        protected override void Update()
        {
            _pos += new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical")) * Time.deltaTime;
            if (Input.GetKeyDown(KeyCode.Space)) _jumps++;
            if (Input.GetMouseButtonDown(0)) _clicks++;
            _typed += Input.inputString;
            // The R format writes a float so that it reads back as the same value, which makes
            // equal text mean equal numbers. The random draw at the end advances the generator
            // each frame, so a wrong seed or an extra draw elsewhere shows up.
            Frames.Add(string.Create(CultureInfo.InvariantCulture,
                $"{Time.frameCount} {Time.realtimeSinceStartup:R} {_pos.X:R},{_pos.Z:R} j{_jumps} c{_clicks} m{Input.mousePosition.X:R},{Input.mousePosition.Y:R} " +
                $"w{Input.mouseScrollDelta.Y:R} t'{_typed}' pad{Input.GetGamepadAxis(GamepadAxis.RightStickX):R} f{Application.isFocused} r{Rng.value:R}"));
        }
    }

    /// <summary>
    /// Needs a live host, since the object is created in the engine that is currently running.
    /// </summary>
    private static Probe Scene()
    {
        var go = new GameObject("Probe");
        return go.AddComponent<Probe>();
    }

    // A player's few seconds: keys held and tapped, the mouse moved and clicked, the wheel, typing, a pad, a focus
    // loss, and frames of uneven length as a window gives them.
    private static void Play(HeadlessHost host)
    {
        // The five lengths repeat in turn, so a replay that used a fixed step would soon differ in
        // the time and position columns.
        float[] deltas = [1f / 60f, 1f / 30f, 0.021f, 1f / 144f, 0.05f];
        for (int i = 0; i < 240; i++)
        {
            if (i == 5) host.Input.Hold(KeyCode.W);
            if (i == 40) host.Input.Hold(KeyCode.D);
            if (i == 70) host.Input.Release(KeyCode.D);
            // Multiples of 37 below 240 are 0, 37, 74, 111, 148, 185 and 222: seven taps, which is
            // the j7 expected of the last recorded line.
            if (i % 37 == 0) host.Input.Press(KeyCode.Space);
            if (i == 90) host.Input.MovePointer(new Vector2(300f, 200f));
            if (i == 91) host.Input.PointerDown();
            if (i == 92) host.Input.PointerUp();
            if (i == 100) host.Input.Scroll(2f);
            if (i == 110) host.Input.Type("go!");
            if (i == 120) host.Input.ConnectGamepad();
            if (i == 121) host.Input.SetGamepadAxis(GamepadAxis.RightStickX, 0.75f);
            // W is still held when focus goes, so the recording also covers keys being let go by
            // focus loss.
            if (i == 150) host.SetFocus(false);
            if (i == 160) host.SetFocus(true);
            if (i == 200) host.Input.Release(KeyCode.W);
            host.RunFrame(deltas[i % deltas.Length]);
        }
    }

    /// <summary>
    /// The seed is given to both host and header. The host draws from it, and the header carries it
    /// to the replay. It also names the file, so two seeds in one test do not collide.
    /// </summary>
    private (List<string> frames, string path) Record(int seed)
    {
        string path = Path.Combine(_dir, $"run{seed}.tape");
        using var host = new HeadlessHost(new HostOptions { Seed = seed });
        Probe probe = Scene();
        host.StartRecording(new InputRecorder(path, new InputTapeHeader { Seed = seed }));
        Play(host);
        // Finish stores this text at the end of the tape, where a complete replay finds it as
        // RecordedSummary.
        host.Recorder!.Finish("the end");
        return (probe.Frames, path);
    }

    private static (List<string> frames, InputReplayer replayer) Replay(string path)
    {
        // The tape is opened before the host is made, because the host needs the seed from its
        // header.
        InputReplayer replayer = InputReplayer.Open(path);
        using var host = new HeadlessHost(new HostOptions { Seed = replayer.Header.Seed });
        Probe probe = Scene();
        host.StartReplay(replayer);
        // Live input and the frame length asked for must not matter while the tape plays.
        while (!replayer.AtEnd)
        {
            // Both disturbances would show in the probe's lines if they got through: A would pull
            // the horizontal axis left, and 0.2 would change the clock.
            host.Input.Hold(KeyCode.A);
            host.RunFrame(0.2f);
        }
        return (probe.Frames, replayer);
    }

    [Fact]
    public void AReplayRunsTheRecordedFramesAgainFrameForFrame()
    {
        (List<string> recorded, string path) = Record(seed: 7);
        (List<string> replayed, InputReplayer replayer) = Replay(path);

        // The counts are compared first, so the loop below cannot run past the shorter list.
        Assert.Equal(recorded.Count, replayed.Count);
        for (int i = 0; i < recorded.Count; i++) Assert.Equal(recorded[i], replayed[i]);
        Assert.Equal("the end", replayer.RecordedSummary);
        // The script really moved things, so the comparison compared something.
        Assert.Contains("j7", recorded[^1]);
        Assert.Contains("c1", recorded[^1]);
        Assert.Contains("t'go!'", recorded[^1]);
        Assert.Contains(recorded, f => f.Contains("pad0.75", StringComparison.Ordinal));
        // Focus is back by the last frame, so all frames are searched for the stretch without it.
        Assert.Contains(recorded, f => f.Contains("fFalse", StringComparison.Ordinal));
    }

    [Fact]
    public void ATapeCutShortByACrashReplaysUpToTheCut()
    {
        (List<string> recorded, string path) = Record(seed: 3);
        byte[] bytes = File.ReadAllBytes(path);
        // Two thirds of the bytes are kept. Frames differ in size and the header takes some room,
        // so the number of frames left is checked as a range and not exactly.
        File.WriteAllBytes(path, bytes[..(bytes.Length * 2 / 3)]);

        (List<string> replayed, InputReplayer replayer) = Replay(path);

        // The summary is written last, so the cut removes it and its absence marks an unfinished
        // recording.
        Assert.Null(replayer.RecordedSummary);
        Assert.InRange(replayed.Count, 60, recorded.Count - 1);
        // Every frame but a half-written last one is the recorded frame.
        for (int i = 0; i < replayed.Count - 1; i++) Assert.Equal(recorded[i], replayed[i]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("just some text that is no recording")]
    public void AFileThatIsNoRecordingIsRefusedWithAReason(string content)
    {
        string path = Path.Combine(_dir, "bad.tape");
        File.WriteAllText(path, content);
        // Empty and foreign files must give the same exception type, not an end-of-stream error.
        // Dispose runs only if Open wrongly succeeds, and then releases the file.
        var ex = Assert.Throws<InvalidDataException>(() => InputReplayer.Open(path).Dispose());
        Assert.Contains("not a Siren City recording", ex.Message);
    }

    [Fact]
    public void TheStartingProgressTravelsWithTheTapeAndTheReplayWritesNoSave()
    {
        string saves = Path.Combine(_dir, "saves");
        string path = Path.Combine(_dir, "progress.tape");
        using (var host = new HeadlessHost(new HostOptions { DataFolder = saves }))
        {
            host.Preferences.SetInt("CoinStatus", 1234);
            host.Preferences.SetFloat("SetVolume", 0.25f);
            var header = new InputTapeHeader { Seed = 1 };
            // Captured after both values are set, so the header carries them.
            header.CapturePreferences(host.Preferences);
            host.StartRecording(new InputRecorder(path, header));
            host.Step(3);
        }
        // Read after the recording host is disposed, so a save made while it closes is already
        // counted.
        DateTime written = File.GetLastWriteTimeUtc(Path.Combine(saves, PreferenceStore.FileName));

        InputReplayer replayer = InputReplayer.Open(path);
        // This host gets no data folder, so its preferences have no file behind them and changes
        // stay in memory.
        using (var host = new HeadlessHost())
        {
            replayer.Header.RestorePreferences(host.Preferences);
            host.StartReplay(replayer);
            // Adding to the restored 1234 gives 1235, which shows both that the value arrived and
            // that the session can still change it.
            host.Preferences.SetInt("CoinStatus", host.Preferences.GetInt("CoinStatus") + 1);
            while (!replayer.AtEnd) host.Step();
            Assert.Equal(1235, host.Preferences.GetInt("CoinStatus"));
            Assert.Equal(0.25f, host.Preferences.GetFloat("SetVolume"));
            Assert.Null(host.Preferences.FilePath);
        }
        Assert.Equal(written, File.GetLastWriteTimeUtc(Path.Combine(saves, PreferenceStore.FileName)));
    }

    /// <summary>
    /// Throws in one chosen frame only, so the log gets a single failure while the recording is
    /// running.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected override void Update()
        {
            if (Time.frameCount == 3) throw new InvalidOperationException("something broke");
        }
    }

    [Fact]
    public void TheErrorLogNamesTheRecordingOfTheSessionThatFailed()
    {
        string logs = Path.Combine(_dir, "logs");
        string path = Path.Combine(_dir, "faulty.tape");
        using (var host = new HeadlessHost(new HostOptions { StateFolder = logs }))
        {
            // Recording starts before the faulty object exists, so the path is known by the time
            // the error is logged.
            host.StartRecording(new InputRecorder(path, new InputTapeHeader()));
            new GameObject("Thrower").AddComponent<Thrower>();
            host.Step(5);
        }
        string log = File.ReadAllText(Path.Combine(logs, "errors.log"));
        Assert.Contains(path, log);
        Assert.Contains("something broke", log);
        // The path has to come first, so a reader of the log sees which tape belongs to the error
        // below it.
        Assert.True(log.IndexOf(path, StringComparison.Ordinal) < log.IndexOf("something broke", StringComparison.Ordinal));
    }
}
