/*
 * Writes a services settings file into a temporary folder, applies it, and reads the effect from
 * the static state of the ads, remote configuration and consent services. One host lives through
 * three files in a row, so each step starts from what the previous one left in force. That order
 * matters: the second file's check only means something because the first has already set other
 * values.
 */
using SirenCity.Engine;

namespace SirenCity.Services.Tests;

public sealed class DebugSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("siren-debug-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void ValidSettingsApplyAndBadOnesAreReportedAndIgnored()
    {
        using var host = new HeadlessHost();
        File.WriteAllText(Path.Combine(_dir, ServicesDebugSettings.FileName), """{ "adProfile": "no-fill", "remoteConfigAddress": "https://127.0.0.1:9/config.json", "consentRegionIsEea": true }""");
        ServicesDebugSettings.LoadAndApply(_dir);
        Assert.Equal(0, MobileAds.Profile.FillRate);
        Assert.Equal("https://127.0.0.1:9/config.json", RemoteConfigService.ServerAddress);
        Assert.True(ConsentInformation.RegionIsEea);

        // Both values are refused, so the fill rate of 0 and the address from the first file must
        // still be there afterwards.
        File.WriteAllText(Path.Combine(_dir, ServicesDebugSettings.FileName), """{ "adProfile": "lots", "remoteConfigAddress": "config.json" }""");
        ServicesDebugSettings.LoadAndApply(_dir);
        Assert.Equal(0, MobileAds.Profile.FillRate);
        Assert.Equal("https://127.0.0.1:9/config.json", RemoteConfigService.ServerAddress);
        Assert.True(Debug.HasLogged("unknown adProfile 'lots'"));
        Assert.True(Debug.HasLogged("neither an http(s) address nor an absolute file path"));

        // A file that is not JSON gives null, whereas a single bad field is only reported and
        // skipped.
        File.WriteAllText(Path.Combine(_dir, ServicesDebugSettings.FileName), "{ broken");
        Assert.Null(ServicesDebugSettings.LoadAndApply(_dir));
    }
}
