/*
 * Runs the preference store against real files in a temp folder: round trips, delayed writes,
 * damaged files, a file with a higher version number, and a writer process killed while it works.
 * Most tests open a HeadlessHost on _dir, change values through the static PlayerPrefs, and then
 * check the files directly or read them with a bare PreferenceStore on the same folder. The
 * round-trip test calls neither Save nor Advance, so it relies on disposing the first host to put
 * its changes on disk before the second host reads them.
 */
using System.Diagnostics;

namespace SirenCity.Engine.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so no two of
    /// them share this folder. The path is only computed here; tests that place files beforehand
    /// must create the folder themselves.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder raises DirectoryNotFoundException, which is an IOException, so cleanup
        // cannot turn a passing test into a failing one.
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string MainFile => Path.Combine(_dir, PreferenceStore.FileName);

    [Fact]
    public void ValuesSurviveANewHostAndKeepTheirTypes()
    {
        using (new HeadlessHost(new HostOptions { DataFolder = _dir }))
        {
            PlayerPrefs.SetInt("CoinStatus", 1500);
            PlayerPrefs.SetFloat("SetVolume", 0.25f);
            PlayerPrefs.SetInt("gone", 1);
            PlayerPrefs.DeleteKey("gone");
        }

        using var host = new HeadlessHost(new HostOptions { DataFolder = _dir });

        Assert.Equal(1500, PlayerPrefs.GetInt("CoinStatus"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("SetVolume"));
        Assert.Equal(0, PlayerPrefs.GetInt("SetVolume")); // a float key is not an int
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.Equal(42, PlayerPrefs.GetInt("missing", 42));
    }

    [Fact]
    public void TheStoreWritesItselfSoonAfterAChange()
    {
        using var host = new HeadlessHost(new HostOptions { DataFolder = _dir });
        PlayerPrefs.SetInt("CoinStatus", 10);
        // No frame has run since SetInt, so the change must still be in memory only.
        Assert.False(File.Exists(MainFile));

        host.Advance(1f);

        Assert.True(File.Exists(MainFile));
        // A second store has to read the file, so the 10 cannot come from the host's memory.
        Assert.Equal(10, new PreferenceStore(_dir).GetInt("CoinStatus"));
    }

    private const string GoodBackup = """{"version":1,"int":{"CoinStatus":300}}""";

    /// <summary>
    /// Rows with GoodBackup expect its 300 and not the 5 that some main files hold, so a file with
    /// one bad part is rejected as a whole. Rows without a usable backup expect 0, the default for
    /// a missing key.
    /// </summary>
    public static TheoryData<string, string?, int> DamagedFiles => new()
    {
        // main file content, backup content, the coins we expect to read
        { "{ not json", GoodBackup, 300 },
        { "", GoodBackup, 300 },
        { """{"int":{"CoinStatus":"lots"}}""", null, 0 },
        { "[1,2,3]", "also broken", 0 },
        // what the reader used to throw on, or took as empty progress and wrote over
        { """{"version":1,"int":{"CoinStatus":5,"CoinStatus":6}}""", GoodBackup, 300 },
        { """{"version":1,"int":{"CoinStatus":5},"int":{}}""", GoodBackup, 300 },
        { """{"version":1,"int":[5]}""", GoodBackup, 300 },
        { """{"version":1,"float":"loud"}""", GoodBackup, 300 },
        { """{"version":1,"string":null}""", GoodBackup, 300 },
        { """{"version":1,"int":{"SetVolume":1},"float":{"SetVolume":0.5}}""", GoodBackup, 300 },
        { """{"version":"one","int":{"CoinStatus":5}}""", GoodBackup, 300 },
        { """{"version":1,"int":{"CoinStatus":3000000000}}""", GoodBackup, 300 },
        { """{"version":1,"float":{"SetVolume":1e999}}""", GoodBackup, 300 },
        { "{\"version\":1,\"string\":{\"k\":\"\\uD800\"}}", GoodBackup, 300 },
        { new string('[', 5000) + new string(']', 5000), GoodBackup, 300 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsReportedOnceAndTheBackupOrTheDefaultsAreUsed(string main, string? backup, int coins)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(MainFile, main);
        if (backup is not null) File.WriteAllText(MainFile + ".bak", backup);
        string logs = Path.Combine(_dir, "logs");

        using (var host = new HeadlessHost(new HostOptions { DataFolder = _dir, StateFolder = logs }))
        {
            Assert.Equal(coins, PlayerPrefs.GetInt("CoinStatus"));
            // One report is expected even for the row where the main file and the backup are both
            // broken.
            Assert.Equal(1, Debug.CountLogged("Preferences:"));
            Assert.Single(File.ReadAllLines(Path.Combine(logs, "errors.log")), l => l.Contains("Preferences:", StringComparison.Ordinal));
            Assert.Equal(main, File.ReadAllText(MainFile + ".damaged")); // kept for recovery by hand
            Assert.NotNull(host.Preferences.LoadProblem);
            Assert.Null(host.Preferences.NotSavingReason);
            // A good backup is written back as the main file at once, and stays the backup.
            host.Step();
            // This reads the disk while the host is still open, so a restored 300 was written by
            // the load or by that single step, not by disposal.
            Assert.Equal(coins, new PreferenceStore(_dir).GetInt("CoinStatus"));
            if (backup is not null) Assert.Equal(backup, File.ReadAllText(MainFile + ".bak"));
            PlayerPrefs.SetInt("CoinStatus", coins + 1);
            PlayerPrefs.Save();
        }
        Assert.Equal(coins + 1, new PreferenceStore(_dir).GetInt("CoinStatus"));
    }

    [Fact]
    public void AFileFromANewerVersionIsLeftAsItIsAndNothingIsSavedOverIt()
    {
        Directory.CreateDirectory(_dir);
        const string newer = """{"version":2,"wallet":{"coins":999},"int":{"CoinStatus":"999"}}""";
        File.WriteAllText(MainFile, newer);
        File.WriteAllText(MainFile + ".bak", GoodBackup);

        using (var host = new HeadlessHost(new HostOptions { DataFolder = _dir }))
        {
            Assert.Equal(0, PlayerPrefs.GetInt("CoinStatus")); // defaults, not the older backup
            Assert.Contains("newer version", host.Preferences.LoadProblem);
            Assert.Contains("newer version", host.Preferences.NotSavingReason);
            Assert.Equal(1, Debug.CountLogged("Preferences:"));
            PlayerPrefs.SetInt("CoinStatus", 50);
            PlayerPrefs.Save();
            // Five seconds is well past the one second in which an ordinary change reaches the
            // disk, so the explicit save, the timed save and the disposal below have all had their
            // chance to overwrite the file.
            host.Advance(5f);
            Assert.Equal(50, PlayerPrefs.GetInt("CoinStatus")); // the run plays on in memory
        }

        Assert.Equal(newer, File.ReadAllText(MainFile));
        Assert.Equal(GoodBackup, File.ReadAllText(MainFile + ".bak"));
        Assert.False(File.Exists(MainFile + ".damaged"));
    }

    [Fact]
    public void AWriterKilledAtAnyMomentLeavesAReadableFile()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "SirenCity.PrefsWriter.dll");
        int last = 0;
        for (int round = 0; round < 4; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(writer);
            psi.ArgumentList.Add(_dir);
            using Process p = Process.Start(psi)!;
            // Blocks until the child reports in; if it exits early, ReadLine returns null and the
            // test fails here.
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            // On a busy machine the writer's first flush can take a while: the kill must land mid-stream, not before it.
            string file = Path.Combine(_dir, PreferenceStore.FileName);
            // Waits at most 400 × 25 ms, which is 10 seconds. The folder is shared by all rounds,
            // so later rounds normally find the file at once.
            for (int wait = 0; wait < 400 && !File.Exists(file); wait++) Thread.Sleep(25);
            Thread.Sleep(150 + 70 * round); // kill it mid-stream, at a different moment each round
            p.Kill();
            // Kill does not wait for the process to end, so the files are read only after it has
            // really gone.
            p.WaitForExit();

            var store = new PreferenceStore(_dir);
            Assert.Null(store.LoadProblem);
            int counter = store.GetInt("counter");
            // The counter has to carry on from the previous round, and a drop would mean that
            // older or empty data was loaded. Equality is allowed because a round may be killed
            // before a new value reaches the disk.
            Assert.True(counter >= last, $"counter went back from {last} to {counter}");
            Assert.StartsWith(new string('x', 100), store.GetString("filler"));
            last = counter;
        }
        Assert.True(last > 0);
    }
}
