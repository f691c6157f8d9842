using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// A banner slot on the screen: created with a unit, a size and an anchor; loads ads into itself; shown, hidden and
/// moved by the game. It is drawn only while visible and holding an ad.
/// </summary>
public sealed class BannerView
{
    private bool _impressionForThisAd;
    private int _loadGeneration;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId ?? "";
        Size = size ?? throw new ArgumentNullException(nameof(size));
        Position = position;
        AdOverlays.AddBanner(this);
        AdOverlays.Notify(o => o.BannerChanged(this));
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; private set; }
    public bool IsVisible { get; private set; } = true;

    /// <summary>What the view shows: the house creative of its last filled load.</summary>
    public HouseCreative? Creative { get; private set; }

    /// <summary>An ad is in the view (a failed reload keeps the previous one, as a real slot does).</summary>
    public bool HasAd { get; private set; }
    public bool IsDestroyed { get; private set; }
    public int LoadRequests { get; private set; }

    /// <summary>What the player sees: visible, holding an ad, not destroyed.</summary>
    public bool IsOnScreen => IsVisible && HasAd && !IsDestroyed;

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action? OnAdImpressionRecorded;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        LoadRequests++;
        int generation = ++_loadGeneration;
        ServicePump.Schedule(MobileAds.Latency(), () =>
        {
            if (IsDestroyed || generation != _loadGeneration) return;
            LoadAdError? error = FullScreenAd.LoadOutcome(AdUnitId);
            if (error is null)
            {
                HasAd = true;
                Creative = HouseCreatives.Next();
                _impressionForThisAd = false;
                MobileAds.RaiseAdEvent(() => OnBannerAdLoaded?.Invoke());
                Changed();
            }
            else MobileAds.RaiseAdEvent(() => OnBannerAdLoadFailed?.Invoke(error));
        });
    }

    public void Show()
    {
        if (IsDestroyed) return;
        IsVisible = true;
        Changed();
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        IsVisible = false;
        Changed();
    }

    public void SetPosition(AdPosition position)
    {
        if (IsDestroyed) return;
        Position = position;
        Changed();
    }

    /// <summary>The player clicked the banner: the network reports a click and an opened and closed page.</summary>
    public void Click()
    {
        if (!IsOnScreen) return;
        MobileAds.RaiseAdEvent(() =>
        {
            OnAdClicked?.Invoke();
            OnAdFullScreenContentOpened?.Invoke();
            OnAdFullScreenContentClosed?.Invoke();
        });
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        HasAd = false;
        OnBannerAdLoaded = null;
        OnBannerAdLoadFailed = null;
        OnAdPaid = null;
        OnAdClicked = null;
        OnAdFullScreenContentOpened = null;
        OnAdFullScreenContentClosed = null;
        OnAdImpressionRecorded = null;
        AdOverlays.RemoveBanner(this);
    }

    /// <summary>The view's rectangle in screen pixels (x, y from the top-left, width, height).</summary>
    public (float x, float y, float w, float h) ScreenRect()
    {
        float s = AdSize.UnitScale;
        float w = Size.Width * s, h = Size.Height * s;
        float sw = Screen.width, sh = Screen.height;
        return Position switch
        {
            AdPosition.Top => ((sw - w) / 2, 0, w, h),
            AdPosition.Bottom => ((sw - w) / 2, sh - h, w, h),
            AdPosition.TopLeft => (0, 0, w, h),
            AdPosition.TopRight => (sw - w, 0, w, h),
            AdPosition.BottomLeft => (0, sh - h, w, h),
            AdPosition.BottomRight => (sw - w, sh - h, w, h),
            _ => ((sw - w) / 2, (sh - h) / 2, w, h),
        };
    }

    private void Changed()
    {
        if (IsOnScreen && !_impressionForThisAd)
        {
            _impressionForThisAd = true;
            var value = new AdValue(100 + (long)(MobileAds.NextDouble() * 900), "USD");
            MobileAds.RaiseAdEvent(() =>
            {
                OnAdImpressionRecorded?.Invoke();
                OnAdPaid?.Invoke(value);
            });
        }
        AdOverlays.Notify(o => o.BannerChanged(this));
    }
}
