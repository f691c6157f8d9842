/*
 * Drives the configured game without a window from the main menu into the garage and requires two
 * stretches of running frames to allocate zero bytes on the current thread.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests.Frontend;

public class MenuSteadyStateTests
{
    [Fact]
    public void TheMenuAndTheGarageAllocateNothingPerFrameOnceRunning()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.MainMenu);
        host.Advance(2f);
        Assert.True(host.Click("PlayButton"));
        Assert.True(host.Click("ModeSelectButton"));
        host.Advance(1f);

        // Read after the clicks and a second of running, so what opening the panels allocates
        // stays outside the measured six seconds.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Advance(6f); // counting on the loading pause
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        host.Advance(3f);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(240); // the garage with its turning models, fans and light strip
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
