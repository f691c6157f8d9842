/*
 * Opens damaged replay tapes through RunTape.OpenReplay and checks that a bad one is refused with
 * a message. One test varies the start of a checked-in tape, the other records a new tape whose
 * header names an impossible start scene. Both write real files into a temporary directory that
 * the constructor makes and Dispose deletes.
 */
using CsCheck;
using SirenCity.Engine;
using SirenCity.Tests;

namespace SirenCity.Game.Tests.Replay;

/// <summary>The game's side of opening a replay: a damaged checked-in tape gives a replay or one line saying why, never an exception.</summary>
public sealed class TapeHeaderFuzzTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("siren-tapefuzz").FullName;
    /// <summary>
    /// Gives each sample its own file name; a plain increment is enough because the sampling below
    /// runs on one thread.
    /// </summary>
    private int _files;

    public void Dispose() => Directory.Delete(_dir, true);

    private static byte[] CheckedInTape() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "replays", "first-mission.tape"));

    private InputReplayer? Open(byte[] bytes, out string? problem)
    {
        string path = Path.Combine(_dir, $"t{_files++}.tape");
        File.WriteAllBytes(path, bytes);
        return RunTape.OpenReplay(CommandLine.Parse(["--headless", "--replay", path]), out problem);
    }

    [Fact]
    public void ADamagedRecordingOpensOrSaysWhyInOneLine()
    {
        byte[] tape = CheckedInTape();
        // The damage lands in the header, where the run's start is read.
        byte[] head = tape[..Math.Min(tape.Length, 600)];
        Damage.Of(head).Sample(bytes =>
        {
            using InputReplayer? replayer = Open([.. bytes, .. tape[head.Length..]], out string? problem);
            // The exclusive or fails both when neither result is set and when a replayer arrives
            // together with a problem.
            Assert.True(replayer is not null ^ problem is not null);
            if (problem is not null) Assert.DoesNotContain('\n', problem);
        }, iter: 300, threads: 1);
    }

    [Theory]
    [InlineData("99999999999")]
    [InlineData("-1")]
    [InlineData("7")]
    [InlineData("two")]
    public void AStartSceneOutsideTheGameIsDamage(string scene)
    {
        var header = new InputTapeHeader { Seed = 1 };
        header.Values["scene"] = scene;
        string path = Path.Combine(_dir, "scene.tape");
        // The recording is finished and its host disposed before the same path is opened for
        // replay.
        using (var host = new HeadlessHost())
        {
            host.StartRecording(new InputRecorder(path, header));
            host.RunFrame(1f / 60f);
            host.Recorder!.Finish("x");
        }
        InputReplayer? replayer = RunTape.OpenReplay(CommandLine.Parse(["--headless", "--replay", path]), out string? problem);
        Assert.Null(replayer);
        Assert.Equal($"cannot replay '{path}': damaged recording header (start scene '{scene}')", problem);
    }
}
