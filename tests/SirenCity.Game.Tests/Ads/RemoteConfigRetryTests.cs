using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

/// <summary>A failed remote configuration fetch is tried again on the ads' capped backoff, in game time.</summary>
public class RemoteConfigRetryTests
{
    [Fact]
    public void FailedFetchesAreRetriedOnTheAdsBackoffUntilOneSucceeds()
    {
        using var rig = new AdsRig(remoteDocument: "{ \"sdk_init\": tru");
        RemoteConfig_AdsController remote = rig.Ads.remoteConfigAds;
        remote._useJitter = false;
        var failedAt = new List<float>();
        void Seen(LogEntry e)
        {
            if (e.Message.StartsWith("Failed to fetch remote config: ", StringComparison.Ordinal)) failedAt.Add(Time.time);
        }
        Debug.MessageLogged += Seen;
        try
        {
            rig.Host.Advance(2200f, frameDelta: 0.05f);
            int fetchesWhileBroken = RemoteConfigService.DefaultInstance.FetchCalls;
            // Each gap is the backoff plus the fetch's own latency: 3, 9, 27, 81, 243, then 729 from there on.
            float[] gaps = failedAt.Zip(failedAt.Skip(1), (a, b) => b - a).ToArray();
            float[] expected = [3, 9, 27, 81, 243, 729, 729];
            Assert.Equal(expected.Length, gaps.Length);
            for (int i = 0; i < gaps.Length; i++)
                Assert.InRange(gaps[i] - (float)RemoteConfigService.FetchLatencySeconds, expected[i] - 0.1f, expected[i] + 0.1f);
            Assert.Equal(failedAt.Count, fetchesWhileBroken);
            Assert.Contains("not valid JSON", AdsRig.LinesWith("Failed to fetch remote config: ")[0]);
            Assert.Equal(0, MobileAds.InitializeCalls);

            // The server is mended: the next scheduled try brings the switches and the ads start.
            RemoteConfigService.ServerDocumentOverride = AdsRig.AllOn;
            rig.Host.Advance(730f, frameDelta: 0.05f);
            Assert.False(remote.hasNetworkError);
            Assert.True(remote.sdkInit.Value);
            Assert.Equal(1, MobileAds.InitializeCalls);
            Assert.Equal(0, remote._fetchRetryAttempt);
            int fetches = RemoteConfigService.DefaultInstance.FetchCalls;
            rig.Host.Advance(1000f, frameDelta: 0.25f);
            Assert.Equal(fetches, RemoteConfigService.DefaultInstance.FetchCalls); // no retry once it worked
        }
        finally
        {
            Debug.MessageLogged -= Seen;
        }
    }

    [Fact]
    public void ANewStartUpChainReplacesAPendingRetry()
    {
        using var rig = new AdsRig(remoteDocument: "");
        RemoteConfig_AdsController remote = rig.Ads.remoteConfigAds;
        remote._useJitter = false;
        rig.Advance(2.5f);
        Assert.Equal(1, AdsRig.Lines("(next try in 3 s)"));
        int fetches = RemoteConfigService.DefaultInstance.FetchCalls;

        remote.Initialize(); // fails again at once, and the second failure's 9 s wait replaces the first's
        rig.Advance(1f);
        Assert.Equal(fetches + 1, RemoteConfigService.DefaultInstance.FetchCalls);
        Assert.Equal(1, AdsRig.Lines("(next try in 9 s)"));
        rig.Advance(7f);
        Assert.Equal(fetches + 1, RemoteConfigService.DefaultInstance.FetchCalls);
        rig.Advance(2f);
        Assert.Equal(fetches + 2, RemoteConfigService.DefaultInstance.FetchCalls);
    }
}
