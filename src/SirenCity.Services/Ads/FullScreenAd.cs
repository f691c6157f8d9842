using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// A loaded full-screen ad of one format: it can be shown once, then it is spent. Its events come where the
/// network's options say (see <see cref="MobileAds.RaiseAdEventsOnMainThread"/>).
/// </summary>
public abstract class FullScreenAd
{
    private bool _shown;
    private FullScreenAdSession? _session;

    private protected FullScreenAd(AdFormat format, string adUnitId)
    {
        Format = format;
        AdUnitId = adUnitId;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }

    /// <summary>What the ad shows: the house creative it was filled with.</summary>
    public HouseCreative Creative { get; } = HouseCreatives.Next();
    public bool IsDestroyed { get; private set; }

    /// <summary>Times each reward callback of this ad has run (at most once per show).</summary>
    public int RewardsPaid { get; internal set; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>True while the ad is loaded, not yet shown and not destroyed.</summary>
    public bool CanShowAd() => !IsDestroyed && !_shown;

    /// <summary>Releases the ad. An ad being shown leaves the screen without a closed event.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _session?.EndSilently();
        OnAdPaid = null;
        OnAdImpressionRecorded = null;
        OnAdClicked = null;
        OnAdFullScreenContentOpened = null;
        OnAdFullScreenContentClosed = null;
        OnAdFullScreenContentFailed = null;
    }

    private protected void ShowCore(Action<Reward>? onReward)
    {
        AdError? refusal =
            IsDestroyed ? new AdError(AdError.NotReady, "The ad has been destroyed.") :
            _shown ? new AdError(AdError.AlreadyShown, "The ad has already been shown.") :
            AdOverlays.ActiveSession is not null ? new AdError(AdError.AnotherAdShowing, "Another full-screen ad is already showing.") :
            null;
        if (refusal is null)
        {
            _shown = true;
            if (MobileAds.NextDouble() < MobileAds.Profile.ShowFailureRate)
                refusal = new AdError(AdError.InternalError, "The ad failed to present.");
        }
        if (refusal is not null)
        {
            MobileAds.RaiseAdEvent(() => OnAdFullScreenContentFailed?.Invoke(refusal));
            return;
        }

        AdSimulationProfile p = MobileAds.Profile;
        bool rewarded = Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
        _session = new FullScreenAdSession(this, rewarded ? p.RewardedSeconds : p.InterstitialSeconds, rewarded ? onReward : null, p.AutoCloseAfterSeconds);
        _session.Begin();
        var value = new AdValue(1000 + (long)(MobileAds.NextDouble() * 19000), "USD");
        MobileAds.RaiseAdEvent(() =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(value);
        });
    }

    internal void RaiseClicked() => MobileAds.RaiseAdEvent(() => OnAdClicked?.Invoke());

    internal void RaiseClosed()
    {
        _session = null;
        MobileAds.RaiseAdEvent(() => OnAdFullScreenContentClosed?.Invoke());
    }

    internal void SessionEndedSilently() => _session = null;

    private protected static void LoadCore<T>(AdFormat format, string adUnitId, AdRequest request, Func<T> create, Action<T?, LoadAdError?> onLoaded)
        where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        ServicePump.Schedule(MobileAds.Latency(), () =>
        {
            LoadAdError? error = LoadOutcome(adUnitId);
            T? ad = error is null ? create() : null;
            MobileAds.RaiseAdEvent(() => onLoaded(ad, error));
        });
    }

    /// <summary>Null when a load of this unit fills now; otherwise why not. Shared with banners.</summary>
    internal static LoadAdError? LoadOutcome(string adUnitId)
    {
        if (string.IsNullOrWhiteSpace(adUnitId)) return new LoadAdError(AdError.InvalidRequest, "Invalid ad unit id.");
        if (!MobileAds.IsInitialized) return new LoadAdError(AdError.InvalidRequest, "The ad network is not initialized.");
        if (Application.internetReachability == NetworkReachability.NotReachable) return new LoadAdError(AdError.NetworkError, "Network error: no connection.");
        AdSimulationProfile p = MobileAds.Profile;
        if (MobileAds.NextDouble() < p.LoadFailureRate) return new LoadAdError(AdError.InternalError, "Internal error.");
        if (MobileAds.NextDouble() >= p.FillRate) return new LoadAdError(AdError.NoFill, "No fill.");
        return null;
    }
}
