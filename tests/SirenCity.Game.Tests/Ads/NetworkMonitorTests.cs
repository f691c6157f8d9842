/*
 * Checks that the network monitor turns polled reachability into connected and disconnected
 * events. The first test polls by hand and sets the reachability between polls, so it controls
 * exactly which changes the monitor can see. The second leaves the polling to the running ads
 * stack.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests.Ads;

public class NetworkMonitorTests
{
    /// <summary>
    /// The handlers are attached before the initialisation, so an event raised during it would land
    /// in the list too.
    /// </summary>
    private static (NetworkMonitor monitor, List<string> events) Monitor()
    {
        NetworkMonitor m = new GameObject("Net").AddComponent<NetworkMonitor>();
        var events = new List<string>();
        m.OnNetworkConnected += () => events.Add("up");
        m.OnNetworkDisconnected += () => events.Add("down");
        m.InitializeNetworkMonitoring();
        return (m, events);
    }

    [Fact]
    public void EventsComeOnChangesOnly()
    {
        using var host = new HeadlessHost();
        Application.ReachabilityOverride = NetworkReachability.NotReachable;
        var (m, events) = Monitor();
        Assert.False(m.IsConnected);

        m.UpdateNetworkStatus();
        Assert.Empty(events);

        Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        m.UpdateNetworkStatus();
        // The second poll sees the same state and must add nothing, which is why the list holds a
        // single "up".
        m.UpdateNetworkStatus();
        Assert.Equal(["up"], events);
        Assert.True(m.IsConnected);

        // Wi-Fi to mobile data: connected again, still connected.
        Application.ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
        m.UpdateNetworkStatus();
        Assert.Equal(["up", "up"], events);
        Assert.True(m.IsConnected);

        // Off and back on between two polls: nothing seen.
        Application.ReachabilityOverride = NetworkReachability.NotReachable;
        Application.ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
        m.UpdateNetworkStatus();
        Assert.Equal(["up", "up"], events);

        Application.ReachabilityOverride = NetworkReachability.NotReachable;
        // The monitor last saw mobile data, so this poll is a real change and raises one "down".
        m.UpdateNetworkStatus();
        Assert.Equal(["up", "up", "down"], events);
        Assert.False(m.IsConnected);
    }

    [Fact]
    public void TheOrchestratorPollsEveryFrameSoGoingOnlineIsSeenInTheFirstFrame()
    {
        using var rig = new AdsRig(online: false);
        rig.Host.Step(2);
        Assert.False(rig.Ads.networkMonitor.IsConnected);
        rig.Online = true;
        // A single frame is the whole point: a monitor that polled on a timer could still report
        // offline here.
        rig.Host.Step(1);
        Assert.True(rig.Ads.networkMonitor.IsConnected);
    }
}
