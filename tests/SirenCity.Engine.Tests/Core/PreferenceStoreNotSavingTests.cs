namespace SirenCity.Engine.Tests.Core;

/// <summary>
/// When the store cannot read its file or cannot write its folder, the run plays on with the progress in memory,
/// says why once, and never writes over a file it could not read.
/// </summary>
public sealed class PreferenceStoreNotSavingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly string _logs = Path.Combine(Path.GetTempPath(), "sc-logs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (string d in new[] { _dir, _logs })
        {
            try { if (File.Exists(d)) File.Delete(d); else Directory.Delete(d, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private string MainFile => Path.Combine(_dir, PreferenceStore.FileName);
    private const string Newest = """{"version":1,"int":{"CoinStatus":900}}""";
    private const string Older = """{"version":1,"int":{"CoinStatus":300}}""";

    public static TheoryData<bool, int> HeldMainFiles => new()
    {
        // is there a backup, the coins the run plays on with
        { true, 300 },
        { false, 0 },
    };

    [Theory]
    [MemberData(nameof(HeldMainFiles))]
    public void AMainFileThatCannotBeReadIsNeverWrittenOver(bool withBackup, int coins)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(MainFile, Newest);
        if (withBackup) File.WriteAllText(MainFile + ".bak", Older);

        // Another program holds the file for the whole run (a sync tool, a virus scanner, a second user).
        using (new FileStream(MainFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            using var host = new HeadlessHost(new HostOptions { DataFolder = _dir });
            PreferenceStore store = host.Preferences;
            Assert.Equal(coins, PlayerPrefs.GetInt("CoinStatus"));
            Assert.Equal(1, Debug.CountLogged("Preferences:"));
            Assert.Contains("prefs.json could not be read", store.LoadProblem);
            Assert.Contains("without saving", store.LoadProblem);
            Assert.Equal("the save file prefs.json could not be read", store.NotSavingReason);

            PlayerPrefs.SetInt("CoinStatus", coins + 25);
            host.Advance(5f);
            PlayerPrefs.Save();
            Assert.Equal(coins + 25, PlayerPrefs.GetInt("CoinStatus"));
            Assert.True(store.IsDirty); // held in memory, not written
        }

        Assert.Equal(Newest, File.ReadAllText(MainFile));
        if (withBackup) Assert.Equal(Older, File.ReadAllText(MainFile + ".bak"));
        Assert.False(File.Exists(MainFile + ".damaged"));
        Assert.Equal(900, new PreferenceStore(_dir).GetInt("CoinStatus"));
    }

    [Fact]
    public void WritesThatFailAreLoggedOnceThenCountedAndSavingResumesWhenTheFolderWorks()
    {
        // The data folder's path is taken by a file: nothing can be written under it.
        File.WriteAllText(_dir, "not a folder");
        using (var host = new HeadlessHost(new HostOptions { DataFolder = _dir, StateFolder = _logs }))
        {
            // The player hears of it before earning anything.
            Assert.Equal("the save folder's place is taken by a file", host.Preferences.NotSavingReason);
            for (int i = 1; i <= 30; i++)
            {
                PlayerPrefs.SetInt("CoinStatus", i * 10);
                host.Advance(1f);
            }
            Assert.Equal(1, Debug.CountLogged("Preferences: could not save"));
            Assert.Equal(1, Debug.ErrorCount);

            File.Delete(_dir);
            host.Advance(2.5f);

            Assert.Null(host.Preferences.NotSavingReason);
            Assert.False(host.Preferences.IsDirty);
            Assert.Equal(300, new PreferenceStore(_dir).GetInt("CoinStatus"));
            LogEntry back = Assert.Single(Debug.GetHistory(), e => e.Message.Contains("saving works again", StringComparison.Ordinal));
            int failed = int.Parse(back.Message.Split("after ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(failed, 10, 20); // one attempt every 2 s of the 30, not one a frame or two a second
        }
        Assert.Single(File.ReadAllLines(Path.Combine(_logs, "errors.log")), l => l.Contains("Preferences:", StringComparison.Ordinal));
    }

    [Fact]
    public void ARunThatNeverSavedSaysAtTheEndHowManySavesFailed()
    {
        File.WriteAllText(_dir, "not a folder");
        using (var host = new HeadlessHost(new HostOptions { DataFolder = _dir, StateFolder = _logs }))
        {
            PlayerPrefs.SetInt("CoinStatus", 10);
            host.Advance(10f);
        }
        string[] lines = File.ReadAllLines(Path.Combine(_logs, "errors.log")).Where(l => l.Contains("Preferences:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Contains("could not save", lines[0]);
        Assert.Matches(@"Preferences: \d+ attempts to save failed in this run \(the save folder's place is taken by a file\)", lines[1]);
    }
}
