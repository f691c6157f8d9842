namespace SirenCity.Platform.Raylib.Tests;

/// <summary>
/// A test that needs a real window: skipped, with the reason, on a machine without a display, except in CI
/// (CI=true), where a missing display must fail the run rather than skip the window tests silently.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)) return;
        if (DisplayProbe.WhyNoDisplay() is { } why)
            Skip = $"no display ({why}); run the tests under xvfb-run -a -s '-screen 0 1280x720x24' as .ci/run does";
    }
}
