using SirenCity.Engine;

namespace SirenCity.Services.Tests;

/// <summary>A headless host with the network up, and a wait for a service's answer by stepping frames.</summary>
internal static class ServiceHost
{
    public static HeadlessHost Online()
    {
        var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        return host;
    }

    /// <summary>Steps frames (no sleeping) until the task ends; a real socket may take a few milliseconds.</summary>
    public static void Await(HeadlessHost host, Task task)
    {
        for (int i = 0; i < 1_000_000 && !task.IsCompleted; i++) host.Step();
        Assert.True(task.IsCompleted, "the service never answered");
    }
}
