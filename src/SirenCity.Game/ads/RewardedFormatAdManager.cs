using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// The two rewarded formats: the same events, and a show that pays the caller's reward once when the ad reports it.
/// </summary>
public abstract class RewardedFormatAdManager<TAd> : FullScreenAdManager<TAd> where TAd : FullScreenAd
{
    protected RewardedFormatAdManager(FullScreenAdFormat format) : base(format) { }

    /// <summary>The reward of the ad this manager is showing; run once when the ad pays, then cleared.</summary>
    public Action? OnUserEarnedReward;

    public event Action? OnAdLoaded { add => LoadedHandlers += value; remove => LoadedHandlers -= value; }
    public event Action<string>? OnAdFailed { add => FailureHandlers += value; remove => FailureHandlers -= value; }
    public event Action? OnAdShown { add => ShownHandlers += value; remove => ShownHandlers -= value; }
    public event Action? OnAdClosed { add => ClosedHandlers += value; remove => ClosedHandlers -= value; }
    public event Action<AdValue>? OnAdPaid { add => PaidHandlers += value; remove => PaidHandlers -= value; }
    public event Action? OnAdImpression { add => ImpressionHandlers += value; remove => ImpressionHandlers -= value; }
    public event Action? OnAdClicked { add => ClickedHandlers += value; remove => ClickedHandlers -= value; }

    public bool CanShowAds() => GateOpen();

    public void LoadAd() => LoadCore();

    /// <summary>Shows the ad and runs <paramref name="rewardCallback"/> once when it pays.</summary>
    public void ShowAd(Action? rewardCallback)
    {
        if (!GateOpen()) return;
        if (Held == null || !Held.CanShowAd() || !GateOpen())
        {
            NoAdToShow();
            return;
        }
        OnUserEarnedReward = rewardCallback;
        Log(Format.ShowLine);
        Present(Held, HandleRewardEarned);
    }

    /// <summary>Shows the held ad with the network's reward callback.</summary>
    protected abstract void Present(TAd ad, Action<Reward> onReward);

    /// <summary>A show was asked for with no ad ready.</summary>
    protected virtual void NoAdToShow() { }

    // The grant touches game state: it runs on the main thread whichever thread the network reports the reward on.
    private void HandleRewardEarned(Reward reward) => AdRetry.OnMain(() =>
    {
        Log(string.Format("Reward earned: {0} {1}", reward.Amount, reward.Type));
        Action? pay = OnUserEarnedReward;
        OnUserEarnedReward = null;
        pay?.Invoke();
    });
}
