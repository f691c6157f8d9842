/*
 * Starts the game with its log switch off and looks at the two outputs that must still work: the
 * console echo and the error file. Both tests build the rig without its scene, because the echo
 * flag and the simulated configuration failure have to be set before scene 0 starts. The console
 * and the echo flag are shared by the whole process, so the first test puts them back in a finally
 * block.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

/// <summary>
/// The ads stack switches the logs off at start: --verbose still shows the person at the console every line, and a
/// remote-configuration failure still reaches errors.log, as a warning.
/// </summary>
public sealed class LogSwitchTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-logswitch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is only named above, not created, so it may be missing here; that raises a
        // DirectoryNotFoundException, which is an IOException and is swallowed.
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void VerboseShowsTheGameAndAdLinesOnTheConsoleWhileTheSwitchKeepsThemOutOfTheLog()
    {
        TextWriter console = Console.Out;
        using var seen = new StringWriter();
        try
        {
            Console.SetOut(seen);
            // Declared inside the try, the rig is disposed before the finally block restores the
            // console, so its last lines still go to the writer.
            using var rig = new AdsRig(build: false);
            Debug.EchoToConsole = true; // what --verbose sets
            rig.Host.LoadScene(0);
            rig.StartUp();

            Assert.False(Debug.logEnabled);
            Assert.False(rig.Ads.isShowLogs);
            // The same line is expected in the console text below, which shows that the echo does
            // not depend on the log switch.
            Assert.False(Debug.HasLogged("RemoteConfig initialized with defaults"));
        }
        finally
        {
            Debug.EchoToConsole = false;
            Console.SetOut(console);
        }
        string text = seen.ToString();
        Assert.Contains("RemoteConfig initialized with defaults", text, StringComparison.Ordinal);
        Assert.Contains("[AdsManager] Google Mobile Ads initialization complete.", text, StringComparison.Ordinal);
        Assert.Contains("[SplashInterstitial] Interstitial loaded successfully", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, "Failed to fetch remote config: ")]
    [InlineData(true, "RemoteConfig initialization failed: ")]
    public void ARemoteConfigFailureReachesErrorsLogAsAWarning(bool rejectDefaults, string line)
    {
        string logs = Path.Combine(_dir, "logs");
        // The document breaks off in the middle of a value, so it cannot be parsed and the fetch
        // fails; in the second case the rejected defaults are reported instead.
        using var rig = new AdsRig(remoteDocument: "{ \"sdk_init\": tru", build: false,
            options: new HostOptions { RethrowExceptions = true, StateFolder = logs });
        RemoteConfigService.FailSetDefaults = rejectDefaults;
        rig.Host.LoadScene(0);
        rig.StartUp();

        Assert.True(rig.Ads.remoteConfigAds.hasNetworkError);
        Assert.Equal(0, Debug.ErrorCount); // a warning: the run's error count stays clean
        string text = File.ReadAllText(Path.Combine(logs, Debug.ErrorFileName));
        Assert.Contains($"[Warning] frame ", text, StringComparison.Ordinal);
        Assert.Contains(line, text, StringComparison.Ordinal);
    }
}
