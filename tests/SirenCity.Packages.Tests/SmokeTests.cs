/*
 * Steps a headless host twice and checks that the frame counter reads two.
 */
namespace SirenCity.Packages.Tests;

public class SmokeTests
{
    [Fact]
    public void HostStartsAndSteps()
    {
        using var host = new SirenCity.Engine.HeadlessHost();
        host.Step(2);
        Assert.Equal(2, SirenCity.Engine.Time.frameCount);
    }
}
