/*
 * Checks who may hold a data folder's lock, within one process and against a second one, and what
 * TryTake reports. A null result comes with a message and means another holder has the folder; a
 * lock with IsHeld false and no message means locking was impossible but the game may go on. The
 * tests work on a unique path that they never create as a folder, so TryTake has to manage without
 * one.
 */
using System.Diagnostics;

namespace SirenCity.Engine.Tests.Core;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The path may be a file, as in the last test, or a folder. A missing folder also raises
        // an IOException, so it is passed over.
        try { if (File.Exists(_dir)) File.Delete(_dir); else Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [Fact]
    public void OneHolderAtATimeAndTheFolderIsFreeAgainOnceItLetsGo()
    {
        // Leaving this block disposes the first lock, which is what lets the later take succeed.
        using (DataFolderLock? first = DataFolderLock.TryTake(_dir, out string? none))
        {
            Assert.NotNull(first);
            Assert.True(first.IsHeld);
            Assert.Null(none);

            Assert.Null(DataFolderLock.TryTake(_dir, out string? refusal));
            Assert.Equal($"the game is already running with the data folder {_dir}", refusal);
        }
        using DataFolderLock? again = DataFolderLock.TryTake(_dir, out string? later);
        Assert.True(again!.IsHeld);
        Assert.Null(later);
    }

    [Fact]
    public void AHolderKilledOutrightLeavesNoStaleLock()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "SirenCity.PrefsWriter.dll");
        // Output can be redirected only with UseShellExecute off.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(writer);
        psi.ArgumentList.Add(_dir);
        psi.ArgumentList.Add("--lock");
        using Process p = Process.Start(psi)!;
        try
        {
            // Blocks until the other process reports in, so the take below does not race its
            // start.
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            Assert.Null(DataFolderLock.TryTake(_dir, out string? refusal));
            Assert.NotNull(refusal);
        }
        finally
        {
            p.Kill(); // SIGKILL: no clean-up code of the holder runs
            // Kill does not wait for the exit, and the lock may still be held until the process is
            // gone.
            p.WaitForExit();
        }
        using DataFolderLock? mine = DataFolderLock.TryTake(_dir, out string? after);
        Assert.True(mine!.IsHeld);
        Assert.Null(after);
    }

    [Fact]
    public void AFolderThatCannotHoldALockDoesNotStopTheGame()
    {
        File.WriteAllText(_dir, "a file where the folder should be");
        using DataFolderLock? a = DataFolderLock.TryTake(_dir, out string? refusalA);
        using DataFolderLock? b = DataFolderLock.TryTake(_dir, out string? refusalB);
        Assert.False(a!.IsHeld);
        Assert.False(b!.IsHeld);
        Assert.Null(refusalA);
        Assert.Null(refusalB);
    }
}
