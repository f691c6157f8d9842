/*
 * Follows two rewarded requests made while an interstitial covers the screen. Neither replaces the
 * open ad; closing it lets the first request's ad follow, and the notice for the second waits
 * until that ad has closed too.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

public class RewardedUnderAFullScreenAdTests
{
    [Fact]
    public void A_rewarded_request_made_under_an_interstitial_gets_its_ad_once_it_closes_and_a_further_one_the_notice()
    {
        using var rig = new AdsRig();
        rig.StartUpWithMenuAds();
        GameObject notice = rig.Ads.NoRewardedPanel;
        int coins = 0, nitro = 0;

        rig.Placements.ShowLoadingInterstitial();
        rig.Host.Step(2);
        FullScreenAdSession interstitial = AdOverlays.ActiveSession!;
        rig.Placements.CoinsRewarded_Ad(() => coins += 500);
        rig.Placements.CoinsRewarded_Ad(() => nitro++);
        Assert.Same(interstitial, AdOverlays.ActiveSession);
        Assert.False(notice.activeSelf);

        rig.WatchAndClose();
        // The first request's ad follows at once; the second is told there is none for it, where it can be seen.
        Assert.Equal(AdFormat.Rewarded, AdOverlays.ActiveSession?.Format);
        Assert.False(notice.activeSelf);
        rig.WatchAndClose();
        // Only the first callback ran, paying 500 once; the second request was not served by the
        // same ad.
        Assert.Equal((500, 0), (coins, nitro));
        Assert.True(notice.activeSelf);
        // The notice hides itself within 1.1 s, with no call from the test.
        rig.Advance(1.1f);
        Assert.False(notice.activeSelf);
        Assert.Equal(0, AdsRig.Lines("failed to show"));
    }
}
