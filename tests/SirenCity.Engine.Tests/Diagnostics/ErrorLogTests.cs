/*
 * Sends errors into a host whose StateFolder is LogsDir, either through Debug or from a behaviour
 * that throws, and then reads errors.log back. The file is read after the host is disposed, so
 * that the closing totals of repeated errors are in it. Running counts appear at powers of ten,
 * which lets the tests work out how many lines a flood must leave.
 */
namespace SirenCity.Engine.Tests.Diagnostics;

/// <summary>errors.log under floods: a repeated fault is written once and then counted; the file rotates at its cap.</summary>
public sealed class ErrorLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-errlog-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string LogsDir => Path.Combine(_dir, "logs");
    private string ErrorFile => Path.Combine(LogsDir, Debug.ErrorFileName);
    /// <summary>
    /// Reads the file again on each access, and gives no lines if it was never created.
    /// </summary>
    private string[] Lines => File.Exists(ErrorFile) ? File.ReadAllLines(ErrorFile) : [];

    [Fact]
    public void TwoFaultsRepeatedTenThousandTimesEachAreWrittenOnceThenAsCounts()
    {
        using (new HeadlessHost(new HostOptions { StateFolder = LogsDir }))
        {
            for (int i = 0; i < 10_000; i++)
            {
                // The two messages alternate, so comparing each error only with the one before it
                // would not detect the repeats.
                Debug.LogError("Preferences: could not write /x/prefs.json: Read-only file system");
                Debug.LogError("Preferences: could not write /x/prefs.json.bak: Read-only file system");
            }
            Debug.LogError("Preferences: could not write /x/prefs.json: Read-only file system"); // 10 001: only the total says it
            Assert.Equal(20_001, Debug.ErrorCount); // the summary's count stays honest
        }

        string[] lines = Lines;
        // The colon keeps out the lines about prefs.json.bak, where a dot follows the name.
        string[] main = lines.Where(l => l.Contains("prefs.json:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(1, main.Count(l => l.EndsWith("[Error] frame 0: Preferences: could not write /x/prefs.json: Read-only file system", StringComparison.Ordinal)));
        foreach (int n in new[] { 10, 100, 1000, 10_000 })
            Assert.Single(main, l => l.Contains($"the same error {n} times since frame 0: Preferences", StringComparison.Ordinal));
        Assert.Single(main, l => l.Contains("the same error 10001 times in all", StringComparison.Ordinal));
        // These are the first entry, the counts at 10, 100, 1000 and 10 000, and the total of 10
        // 001. The .bak fault stops at exactly 10 000 and needs no separate total, so it has five
        // lines, and both together make eleven.
        Assert.Equal(6, main.Length);
        Assert.Equal(5, lines.Count(l => l.Contains("prefs.json.bak", StringComparison.Ordinal))); // its count is already written
        Assert.Equal(11, lines.Length);
    }

    [Fact]
    public void AnExceptionThrownEveryFrameIsOneEntryWithItsStackThenCounts()
    {
        using (var host = new HeadlessHost(new HostOptions { StateFolder = LogsDir }))
        {
            new GameObject("Faulty").AddComponent<ThrowsEveryFrame>();
            // One exception per frame gives 600, which passes the counts at 10 and 100 but not
            // 1000, so the total gets its own line.
            host.Step(600);
        }

        // Read as one text because the stack trace spreads the first entry over several lines.
        string text = File.ReadAllText(ErrorFile);
        Assert.Equal(1, Count(text, "[Exception] frame 1: InvalidOperationException: the wheel fell off"));
        Assert.Equal(4, Count(text, "InvalidOperationException: the wheel fell off")); // the entry, 10, 100 and the total
        Assert.Contains("ThrowsEveryFrame.Update", text, StringComparison.Ordinal); // the first one keeps its stack
        Assert.Contains("the same exception 100 times since frame 1: InvalidOperationException: the wheel fell off", text, StringComparison.Ordinal);
        Assert.Contains("the same exception 600 times in all, frames 1 to 600", text, StringComparison.Ordinal);
    }

    [Fact]
    public void DistinctErrorsPastTheCapRotateIntoOneOlderFile()
    {
        string filler = new('x', 900);
        using (new HeadlessHost(new HostOptions { StateFolder = LogsDir }))
        {
            // The number makes each message different, so none is folded into a count, and 3000
            // entries of over 900 characters come to more than 2.7 million characters. The padding
            // to five digits keeps one number from matching part of another.
            for (int i = 0; i < 3000; i++) Debug.LogError($"fault {i:D5} {filler}");
            Debug.LogError(new string('y', 5_000_000)); // one giant entry is cut, not written whole
        }

        var current = new FileInfo(ErrorFile);
        var older = new FileInfo(ErrorFile + ".1");
        Assert.True(current.Length <= RotatingLogFile.DefaultMaxBytes, $"errors.log is {current.Length} bytes");
        Assert.True(older.Exists && older.Length <= RotatingLogFile.DefaultMaxBytes, "no rotated errors.log.1 within the cap");
        string newest = File.ReadAllText(ErrorFile);
        Assert.Contains("more characters)", newest, StringComparison.Ordinal);
        // The giant entry may have pushed the last fault into the older file, so both files are
        // searched.
        Assert.Contains("fault 02999", File.ReadAllText(older.FullName) + newest, StringComparison.Ordinal);
        Assert.DoesNotContain("fault 00000", File.ReadAllText(older.FullName), StringComparison.Ordinal); // the oldest are dropped
    }

    [Fact]
    public void SavesThatCannotBeWrittenForTenMinutesLeaveAShortLog()
    {
        // The data folder is a file: every save fails, and the store tries again every half second.
        Directory.CreateDirectory(_dir);
        string notAFolder = Path.Combine(_dir, "data");
        File.WriteAllText(notAFolder, "");
        using (var host = new HeadlessHost(new HostOptions { DataFolder = notAFolder, StateFolder = LogsDir }))
        {
            // Ten minutes of retries every half second are about 1200 failed saves, and each new
            // value gives the store something to save.
            for (int minute = 0; minute < 10; minute++)
            {
                PlayerPrefs.SetInt("CoinStatus", minute);
                host.Advance(60f);
            }
        }

        // The lower bound matters too: the failure has to be reported at least once.
        Assert.InRange(Lines.Length, 1, 12);
    }

    [Fact]
    public void AReportedWarningReachesTheFileWhateverTheSwitchAndIsNoError()
    {
        using (new HeadlessHost(new HostOptions { StateFolder = LogsDir }))
        {
            // With the switch off, the ordinary warning must stay out of the file while the
            // reported one still gets in, which leaves the single line checked below.
            Debug.logEnabled = false;
            Debug.LogWarning("an ordinary warning");
            Debug.ReportWarning("the service failed");
            Assert.Equal(0, Debug.ErrorCount);
        }

        Assert.Single(Lines);
        Assert.EndsWith("[Warning] frame 0: the service failed", Lines[0], StringComparison.Ordinal);
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        // The search goes on one character after each match, so overlapping matches count too:
        // "aa" is found twice in "aaa".
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    private sealed class ThrowsEveryFrame : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("the wheel fell off");
    }
}
