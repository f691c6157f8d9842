namespace SirenCity.Game.Tests.Executable;

/// <summary>A test that opens the game's window: skipped without a display, except in CI (CI=true), where it must run.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)) return;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display; run the tests under xvfb-run -a -s '-screen 0 1280x720x24' as .ci/run does";
    }
}
