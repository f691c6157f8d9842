/*
 * Saves through PreferenceStore into a real temporary folder and checks the files left there after
 * saves that run alone, overlap or follow a killed one. The store calls DiskStep with a name at
 * points within Flush, which lets a test record the order or run another writer in the middle of a
 * save. Values are checked through a new store on the same folder, so they come from disk and not
 * from memory.
 */
namespace SirenCity.Engine.Tests.Core;

/// <summary>How a save reaches the disk: in an order that a power cut cannot turn into no file, and with temporary files no other writer shares.</summary>
public sealed class PreferenceStoreDiskTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreDiskTests()
    {
        Directory.CreateDirectory(_dir);
        Debug.ClearHistory(); // bare stores log without a host that would clear it
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string MainFile => Path.Combine(_dir, PreferenceStore.FileName);

    [Fact]
    public void TheBackupIsOnDiskBeforeItsRenameAndTheFolderIsSyncedAfterTheLastRename()
    {
        var store = new PreferenceStore(_dir);
        store.SetInt("CoinStatus", 1);
        store.Flush();
        // The first save's text, which the second save must keep as the backup.
        string first = File.ReadAllText(MainFile);

        var steps = new List<string>();
        // Hooked up after the first save, so only a save that has a main file to back up is
        // recorded.
        store.DiskStep = steps.Add;
        store.SetInt("CoinStatus", 2);
        store.Flush();

        // The main file is replaced only once the backup has its final name, so a complete copy
        // stands under a known name throughout.
        Assert.Equal(["temp written", "backup written", "backup renamed", "main renamed", "folder synced"], steps);
        Assert.Equal(first, File.ReadAllText(MainFile + ".bak"));
        Assert.Equal(2, new PreferenceStore(_dir).GetInt("CoinStatus"));
        Assert.Equal([PreferenceStore.FileName, PreferenceStore.FileName + ".bak"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void TwoWritersOnOneFolderNeverShareATemporaryFile()
    {
        var a = new PreferenceStore(_dir);
        var b = new PreferenceStore(_dir);
        bool once = false;
        // B saves in full while A is between writing its temporary file and renaming it.
        a.DiskStep = step =>
        {
            // B saves only at the first such step. It has no DiskStep of its own, so its Flush
            // runs straight through inside A's.
            if (step != "temp written" || once) return;
            once = true;
            b.SetInt("CoinStatus", 2);
            b.Flush();
        };
        a.SetInt("CoinStatus", 1);
        a.Flush();

        Assert.True(once);
        // With a shared temporary name, B's rename would take A's file away and A's own rename
        // would fail.
        Assert.Null(a.NotSavingReason);
        Assert.Null(b.NotSavingReason);
        Assert.False(a.IsDirty);
        Assert.Equal(0, Debug.CountLogged("could not save"));
        Assert.Equal(1, new PreferenceStore(_dir).GetInt("CoinStatus")); // A renamed last
        Assert.Contains("\"CoinStatus\": 2", File.ReadAllText(MainFile + ".bak")); // after keeping B's save as the backup
    }

    /// <summary>
    /// Without a main file the leftover temporary file is the only source, giving 700 coins. With
    /// one, its 5 coins win and the leftover is ignored.
    /// </summary>
    [Theory]
    [InlineData(false, 700)]
    [InlineData(true, 5)]
    public void TemporaryFilesAKilledSaveLeftAreReadOnlyWithoutAMainFileAndClearedByTheNextSave(bool withMain, int coins)
    {
        if (withMain) File.WriteAllText(MainFile, """{"version":1,"int":{"CoinStatus":5}}""");
        File.WriteAllText(MainFile + ".4242-1.tmp", """{"version":1,"int":{"CoinStatus":700}}""");
        // Cut short on purpose: it must neither be reported as a load problem nor outlive the next
        // save.
        File.WriteAllText(MainFile + ".bak.4242-1.tmp", "{ half a backup");

        var store = new PreferenceStore(_dir);
        Assert.Null(store.LoadProblem);
        Assert.Equal(coins, store.GetInt("CoinStatus"));
        store.SetInt("CoinStatus", coins + 1);
        store.Flush();

        // A backup is made from an existing main file, so the first save into a folder without one
        // leaves no .bak. The exact list also proves that both leftovers are gone.
        string[] expected = withMain ? [PreferenceStore.FileName, PreferenceStore.FileName + ".bak"] : [PreferenceStore.FileName];
        Assert.Equal(expected, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }
}
