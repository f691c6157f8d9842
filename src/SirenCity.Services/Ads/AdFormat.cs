/*
 * Tags ad requests and full-screen ads, selecting countdown, closing rule and reward.
 */
namespace SirenCity.Services;

public enum AdFormat
{
    Banner,
    Interstitial,
    AppOpen,
    Rewarded,
    RewardedInterstitial,
}
