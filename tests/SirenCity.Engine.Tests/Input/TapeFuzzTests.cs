/*
 * Feeds the tape reader damaged bytes and checks that the damage stays contained. ValidTape
 * records a real session, and the tests then damage it, splice bad frames after its header with
 * HeaderOf, or build broken headers with HeaderStart. Write stores the bytes as a file,
 * InputReplayer.Open reads the header, and a host plays the frames. Bad headers must fail in Open,
 * while bad frames end the replay early with one log message.
 */
using CsCheck;
using SirenCity.Tests;

namespace SirenCity.Engine.Tests.Input;

/// <summary>
/// The replay reader meets random and damaged tapes: it refuses a bad header with a reason, plays a damaged tape up
/// to the damage and says so once, and never lets another exception out or allocates what a length claims.
/// </summary>
public sealed class TapeFuzzTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sc-tapefuzz-").FullName;
    /// <summary>
    /// Numbers the files so that tapes written within one test do not overwrite each other. It is
    /// not synchronised, which is one reason the sampling runs on one thread.
    /// </summary>
    private int _files;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    // A short session with every kind of frame content, and progress in the header.
    private byte[] ValidTape()
    {
        // Keys, pointer, wheel, text, pad and focus each change in a frame of their own, so damage
        // at different places in the file reaches different parts of the frame format.
        string path = Path.Combine(_dir, "valid.tape");
        using (var host = new HeadlessHost(new HostOptions { Seed = 5 }))
        {
            host.Preferences.SetInt("CoinStatus", 1234);
            host.Preferences.SetFloat("SetVolume", 0.5f);
            host.Preferences.SetString("Name", "Ada");
            var header = new InputTapeHeader { Seed = 5 };
            header.Values["scene"] = "2";
            header.CapturePreferences(host.Preferences);
            host.StartRecording(new InputRecorder(path, header));
            for (int i = 0; i < 24; i++)
            {
                if (i == 1) host.Input.Hold(KeyCode.W);
                if (i == 3) host.Input.MovePointer(new Vector2(30f, 40f));
                if (i == 4) host.Input.PointerDown();
                if (i == 5) host.Input.PointerUp();
                if (i == 6) host.Input.Scroll(1f);
                if (i == 7) host.Input.Type("ok");
                if (i == 8) host.Input.ConnectGamepad();
                if (i == 9) host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, -0.5f);
                if (i == 10) host.SetFocus(false);
                if (i == 11) host.SetFocus(true);
                host.RunFrame(i % 2 == 0 ? 1f / 60f : 1f / 30f);
            }
            host.Recorder!.Finish("state 42");
        }
        // The file is read after the host's block has ended, so the recording is finished and
        // closed.
        return File.ReadAllBytes(path);
    }

    private string Write(byte[] bytes)
    {
        string path = Path.Combine(_dir, $"t{_files++}.tape");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    // Opens and plays one tape; returns why it was refused, or null when it played.
    private string? OpenAndPlay(byte[] bytes)
    {
        InputReplayer replayer;
        try
        {
            // Only Open stands inside the try. An InvalidDataException counts as a refusal, and
            // any other exception escapes and fails the test.
            replayer = InputReplayer.Open(Write(bytes));
        }
        catch (InvalidDataException ex)
        {
            Assert.False(string.IsNullOrWhiteSpace(ex.Message));
            return ex.Message;
        }
        // RethrowExceptions lets an error inside a frame reach the test, where it would otherwise
        // be handled by the host and go unnoticed.
        using var host = new HeadlessHost(new HostOptions { Seed = replayer.Header.Seed, RethrowExceptions = true });
        // Cleared before the replay starts, so the count at the end covers this tape alone.
        Debug.ClearHistory();
        host.StartReplay(replayer);
        // The limit turns a tape that never ends into a failed assertion instead of a hanging
        // test.
        for (int frame = 0; frame < 10_000 && !replayer.AtEnd; frame++)
        {
            host.RunFrame(1f / 60f);
            Assert.True(float.IsFinite(Time.time) && float.IsFinite(Time.realtimeSinceStartup), "the tape poisoned the clock");
        }
        // One more frame after the end, to show that running on does no harm and does not report
        // the damage again.
        host.RunFrame(1f / 60f);
        Assert.True(replayer.AtEnd, "a tape of a few hundred bytes played for ten thousand frames");
        // The log must agree with the replayer: one message when Damage is set and none when the
        // tape played cleanly.
        Assert.Equal(replayer.Damage is null ? 0 : 1, Debug.CountLogged("is damaged after frame"));
        return null;
    }

    [Fact]
    public void TheValidTapePlaysToItsRecordedEnd()
    {
        byte[] valid = ValidTape();
        InputReplayer replayer = InputReplayer.Open(Write(valid));
        using var host = new HeadlessHost(new HostOptions { Seed = replayer.Header.Seed });
        // The length given here differs from the recorded ones, which does not matter because the
        // tape supplies its own.
        host.StartReplay(replayer);
        while (!replayer.AtEnd) host.RunFrame(0.1f);
        Assert.Equal("state 42", replayer.RecordedSummary);
        Assert.Null(replayer.Damage);
        Assert.Equal(1234, replayer.Header.Ints["CoinStatus"]);
    }

    [Fact]
    public void RandomAndDamagedTapesAreRefusedOrPlayedNeverThrown()
    {
        byte[] valid = ValidTape();
        // Refusal and playback both pass, so the result is dropped and only a failed assertion or
        // an escaped exception counts. One thread is required because the engine's state is
        // static.
        Damage.Of(valid).Sample(bytes => { OpenAndPlay(bytes); }, iter: 400, threads: 1);
    }

    /// <summary>
    /// Each row is the raw bytes of one bad frame, to be placed between good ones.
    /// </summary>
    public static TheoryData<string, byte[]> Scrambled => new()
    {
        // A frame whose length is not a number, or runs backwards: it would stop the clock or run it back.
        { "a frame of NaN seconds", [0x01, 0x00, 0x00, 0xC0, 0x7F] },
        { "a frame of minus a second", [0x01, 0x00, 0x00, 0x80, 0xBF] },
        // A gamepad name whose 7-bit length prefix never ends.
        { "a name with a scrambled length", [0x80, 0x01, 0x01, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x41] },
        { "mouse button 200", [0x04, 0x01, 0xC8, 0x01] },
        { "eleven touches", [0x40, 0x0B, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Scrambled))]
    public void AScrambledFrameStopsTheReplayThereAndIsReportedOnce(string name, byte[] frame)
    {
        // The name is there only to label the case in the test results.
        _ = name;
        byte[] valid = ValidTape();
        byte[] header = HeaderOf(valid);
        // Two good frames (an unchanged frame is one flag byte), the damage, then more good-looking frames.
        byte[] tape = [.. header, 0x00, 0x00, .. frame, 0x00, 0x00, 0x00];
        InputReplayer replayer = InputReplayer.Open(Write(tape));
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        Debug.ClearHistory();
        host.StartReplay(replayer);
        // Ten frames are more than the tape could hold, so a reader that carried on after the
        // damage would reach the good-looking frames and raise FramesPlayed above 2.
        for (int i = 0; i < 10; i++) host.RunFrame(1f / 60f);

        Assert.True(replayer.Finished);
        Assert.NotNull(replayer.Damage);
        Assert.Equal(2, replayer.FramesPlayed);
        // The clock must have moved forward through the good frames and must not have taken in the
        // bad length.
        Assert.True(float.IsFinite(Time.time) && Time.time > 0f);
        Assert.Equal(1, Debug.CountLogged("is damaged after frame 2"));
    }

    [Fact]
    public void ANameClaimingGigabytesReadsAsACutTapeWithoutAllocatingThem()
    {
        // One good frame comes first, so exactly one is played before the name whose claimed
        // length far exceeds the two bytes that follow.
        byte[] tape = [.. HeaderOf(ValidTape()), 0x00, 0x80, 0x01, 0x01, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, 0x41, 0x42];
        InputReplayer replayer = InputReplayer.Open(Write(tape));
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        host.StartReplay(replayer);
        // Measured after opening and starting, so only the frames count. The limit of 1 << 20 is
        // 1,048,576 bytes, far below the claimed length.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++) host.RunFrame(1f / 60f);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        Assert.True(replayer.Finished);
        Assert.Equal(1, replayer.FramesPlayed);
    }

    /// <summary>
    /// These bytes stand where the header's maps begin. The part before them is valid, so the
    /// reader gets past the first checks and fails on the maps.
    /// </summary>
    public static TheoryData<string, byte[]> HugeHeaders => new()
    {
        { "a key claiming 2 GB", HeaderStart([0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, 0x61]) },
        { "a count of a hundred thousand", HeaderStart([0xA0, 0x86, 0x01, 0x00, 0x01, 0x61]) },
        { "a negative count", HeaderStart([0xFF, 0xFF, 0xFF, 0xFF]) },
        { "a scrambled key length", HeaderStart([0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF]) },
        { "a key twice", HeaderStart([0x02, 0x00, 0x00, 0x00, 0x01, 0x61, 0x01, 0x31, 0x01, 0x61, 0x01, 0x32, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]) },
    };

    [Theory]
    [MemberData(nameof(HugeHeaders))]
    public void ADamagedHeaderIsRefusedWithAReasonAndNoHugeAllocation(string name, byte[] tape)
    {
        _ = name;
        string path = Write(tape);
        // The file is written before measuring starts, so only the work done by Open is counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var ex = Assert.Throws<InvalidDataException>(() => InputReplayer.Open(path).Dispose());
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // This message differs from the one for files that are no recording at all, which shows
        // that the opening bytes were accepted.
        Assert.StartsWith("damaged recording header", ex.Message);
        Assert.InRange(allocated, 0, 1 << 20);
    }

    // The magic, the format and a seed, followed by the given bytes where the header's maps begin.
    private static byte[] HeaderStart(byte[] rest)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            w.Write(InputTapeHeader.Magic);
            w.Write(InputTapeHeader.Version);
            // An int literal selects the four-byte overload, which is the width the seed takes in
            // the header.
            w.Write(9);
            w.Write(rest);
        }
        // MemoryStream.ToArray still works after the writer has closed the stream, and closing the
        // writer first makes sure everything is flushed.
        return ms.ToArray();
    }

    private static byte[] HeaderOf(byte[] tape)
    {
        using var r = new BinaryReader(new MemoryStream(tape));
        // Reading the header moves the stream to the first frame byte, so the cut follows the real
        // format and stays right when the header's contents change length.
        InputTapeHeader.Read(r);
        return tape[..(int)r.BaseStream.Position];
    }
}
