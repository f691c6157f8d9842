using System.Diagnostics;
using SirenCity.Engine;
using SirenCity.Game;
using SirenCity.Services;

namespace SirenCity.Bench.Ads;

/// <summary>
/// Frame cost of the ads stack in steady play: the orchestrator's reachability poll, the overlay and the services'
/// pump, with both banners up; then with a test ad counting down on screen; then with the machine's own
/// reachability (no override), which reads the network interfaces every two seconds.
/// </summary>
public static class AdsBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 3000;
        using var host = new HeadlessHost();
        SystemInfo.MemoryOverrideMb = 4096;
        Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        MobileAds.Profile = AdSimulationProfile.Deterministic;
        host.Scenes.Register(0, "Splash", () => AdsContent.AddToSplashScene());
        host.LoadScene(0);
        host.Advance(6);
        AdOverlays.ActiveConsentForm?.Consent();
        AllAds_Placements.Instance!.MainMenuStartAds();
        host.Advance(4);
        AllAds_Placements.Instance.LoadingStartGamePlayAds();
        host.Step(300);

        Measure(host, frames, "banners up");
        AllAds_Placements.Instance.ShowLoadingInterstitial();
        host.Step(30);
        Measure(host, Math.Min(frames, 250), "test ad counting down");
        host.Advance(6);
        AdOverlays.ActiveSession?.Close();
        host.Step(60);
        Application.ReachabilityOverride = null;
        host.Step(300);
        Measure(host, frames, "machine reachability");
        return 0;
    }

    private static void Measure(HeadlessHost host, int frames, string what)
    {
        var samples = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Step();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        Console.WriteLine($"ads ({what}): mean {samples.Average():0.000} ms, p99 {samples[(int)(frames * 0.99)]:0.000} ms, {allocated / (double)frames:0.0} B allocated per frame over {frames} frames");
    }
}
