using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>The overlay that draws the services, if any (a headless run has none; the services work the same).</summary>
[ProcessWide]
public static class AdOverlays
{
    private static readonly List<BannerView> LiveBanners = new();

    public static IAdOverlay? Current { get; set; }

    /// <summary>The full-screen ad being shown, or null.</summary>
    public static FullScreenAdSession? ActiveSession { get; internal set; }

    /// <summary>Banner views that exist (destroyed ones leave).</summary>
    public static IReadOnlyList<BannerView> Banners => LiveBanners;

    /// <summary>The consent form on screen, or null.</summary>
    public static ConsentForm? ActiveConsentForm { get; internal set; }

    internal static void AddBanner(BannerView b) => LiveBanners.Add(b);

    internal static void RemoveBanner(BannerView b)
    {
        LiveBanners.Remove(b);
        Notify(o => o.BannerRemoved(b));
    }

    internal static void Notify(Action<IAdOverlay> call)
    {
        IAdOverlay? o = Current;
        if (o is null) return;
        try { call(o); }
        catch (Exception ex) when (EngineHost.Current is { RethrowExceptions: false }) { Debug.LogException(ex); }
    }

    private static void ResetProcessState()
    {
        LiveBanners.Clear();
        Current = null;
        ActiveSession = null;
        ActiveConsentForm = null;
    }
}
