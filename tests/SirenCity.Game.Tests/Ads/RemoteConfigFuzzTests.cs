/*
 * Runs one rig through 250 generated variants of a working document. The samples go one at a time
 * because they share the rig, the service's document override and the event count, so each
 * compares log lines, events and switch values with a snapshot taken just before its own fetch.
 */
using CsCheck;
using SirenCity.Services;
using SirenCity.Tests;

namespace SirenCity.Game.Tests.Ads;

/// <summary>Damaged server documents reach the placement switches: each fetch either brings its values or fails once, keeping the switches as they were.</summary>
public class RemoteConfigFuzzTests
{
    [Fact]
    public void ADamagedDocumentEitherAppliesOrFailsOnceAndLeavesTheSwitchesAlone()
    {
        using var rig = new AdsRig();
        rig.StartUp();
        RemoteConfig_AdsController remote = rig.Ads.remoteConfigAds;
        Assert.True(remote.sdkInit.Value);
        int raised = 0;
        remote.OnConfigUpdated += () => raised++;

        Damage.OfJson(AdsRig.AllOn).Sample(doc =>
        {
            // A failed sample schedules a retry, and rig time carries over, so a pending one could
            // run inside a later sample and upset its counts.
            remote.CancelInvoke(nameof(RemoteConfig_AdsController.RetryFetch)); // one fetch per sample
            bool[] before = remote.AllSettings.Select(s => s.Value).ToArray();
            int failures = AdsRig.Lines("Failed to fetch remote config: "), events = raised;
            RemoteConfigService.ServerDocumentOverride = doc;

            Task fetch = remote.FetchConfigAsync();
            rig.Advance(0.5f);

            Assert.True(fetch.IsCompletedSuccessfully);
            bool failed = AdsRig.Lines("Failed to fetch remote config: ") == failures + 1;
            Assert.Equal(failed ? events : events + 1, raised);
            Assert.Equal(failed, remote.hasNetworkError);
            if (failed) Assert.Equal(before, remote.AllSettings.Select(s => s.Value).ToArray());
        }, iter: 250, threads: 1);
    }
}
