using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// Keeps one full-screen ad of one format ready: a gate before every load and show, a load that discards the held
/// ad, a result handler that holds the new one, the failure backoff, a reload after close, and the writes to the
/// app-open suppression flag. What differs between the formats is data (<see cref="FullScreenAdFormat"/>) and the
/// few steps a manager overrides. Every ad event is handled on the main thread, wherever the network raises it.
/// </summary>
public abstract class FullScreenAdManager<TAd> : RetryingAdManager where TAd : FullScreenAd
{
    private readonly FullScreenAdFormat _format;

    public int _minRamMb;

    protected TAd? Held;
    protected bool Loaded;

    // Subscribers of the manager's events, which each manager publishes under its own names.
    protected Action? LoadedHandlers;
    protected Action? ShownHandlers;
    protected Action? ClosedHandlers;
    protected Action? ImpressionHandlers;
    protected Action? ClickedHandlers;
    protected Action<AdValue>? PaidHandlers;

    /// <summary>Raised with the failure line on every failure.</summary>
    protected Action<string>? FailureHandlers;

    /// <summary>Raised with the error text on load failures.</summary>
    protected Action<string>? LoadFailureHandlers;

    protected FullScreenAdManager(FullScreenAdFormat format)
    {
        _format = format;
        _minRamMb = format.MinRamMb;
    }

    protected FullScreenAdFormat Format => _format;
    protected override string Prefix => _format.Prefix;
    protected override AdRetryPolicy Retry => _format.Retry;

    /// <summary>The ad-unit id field, under the manager's own name.</summary>
    protected abstract string AdUnit { get; set; }

    /// <summary>Sets or clears the concrete type's static instance.</summary>
    protected abstract void Register(bool live);

    /// <summary>The placement switch this manager obeys.</summary>
    protected abstract bool PlacementSwitchOn(RemoteConfig_AdsController remote);

    /// <summary>Asks the network for an ad of the format.</summary>
    protected abstract void LoadFromNetwork(string adUnit, Action<TAd?, LoadAdError?> done);

    protected override void Awake()
    {
        Register(true);
        if (All_AdsManager.Instance is { isTestAds: true }) AdUnit = _format.TestUnitId;
    }

    protected override void OnDestroy()
    {
        DropAd();
        Loaded = false;
        LoadedHandlers = ShownHandlers = ClosedHandlers = ImpressionHandlers = ClickedHandlers = null;
        PaidHandlers = null;
        FailureHandlers = LoadFailureHandlers = null;
        Register(false);
    }

    protected bool GateOpen()
    {
        if (!AdGates.MasterSwitchOn(out RemoteConfig_AdsController? remote)) return false;
        if (!PlacementSwitchOn(remote!)) return false;
        if (!AdGates.Online) return false;
        if (_format.RemoveAdsBlocks && AdGates.RemoveAdsSet) return false;
        return AdGates.MemoryAbove(_minRamMb);
    }

    protected void LoadCore()
    {
        if (!GateOpen())
        {
            Log(_format.SkipLine);
            return;
        }
        Log(_format.LoadLine);
        DropAd();
        if (_format.LoadClearsLoadedFlag) Loaded = false;
        LoadFromNetwork(AdUnit, (ad, error) => AdRetry.OnMain(() => OnLoadCompleted(ad, error)));
        if (_format.LoadClearsAppOpenFlag) All_AdsManager._AdShownCheckForAppOpen = false;
    }

    /// <summary>Destroys the held ad through the network and forgets it.</summary>
    protected void DropAd()
    {
        if (Held is null) return;
        Held.Destroy();
        Held = null;
    }

    /// <summary>The new ad is held; the app-open manager notes when it expires.</summary>
    protected virtual void OnAdHeld() { }

    /// <summary>After the ad closed: load the next one.</summary>
    protected virtual void AfterClose() => LoadCore();

    /// <summary>A load failed (main thread).</summary>
    protected virtual void HandleLoadFailure(string errorText) => Fail(errorText, isLoad: true);

    /// <summary>The ad failed to show (main thread, a frame after the network said so).</summary>
    protected virtual void HandleShowFailure(AdError error)
    {
        Loaded = false;
        if (_format.ShowFailureClearsAppOpenFlag) All_AdsManager._AdShownCheckForAppOpen = false;
        Fail(string.Format("Show failed: {0}", error.GetMessage()), isLoad: false);
    }

    /// <summary>False for a manager that only records its failures.</summary>
    protected virtual bool RetriesAfterFailure => true;

    protected void Fail(string errorText, bool isLoad)
    {
        Loaded = false;
        if (_format.AnyFailureClearsAppOpenFlag) All_AdsManager._AdShownCheckForAppOpen = false;
        string message = _format.FailurePrefix + errorText;
        Log(message);
        FailureHandlers?.Invoke(message);
        if (isLoad) LoadFailureHandlers?.Invoke(errorText);
        if (RetriesAfterFailure) ScheduleRetry();
    }

    private void OnLoadCompleted(TAd? ad, LoadAdError? error)
    {
        if (this == null)
        {
            ad?.Destroy();
            return;
        }
        if (ad is null || error is not null)
        {
            HandleLoadFailure(error?.GetMessage() ?? "Unknown error");
            return;
        }
        // A slower, older load may land after a newer one: keep one ad, never leak the other.
        if (Held is not null && !ReferenceEquals(Held, ad)) Held.Destroy();
        Held = ad;
        _retryAttempt = 0;
        Loaded = true;
        OnAdHeld();
        Log(_format.LoadedLine);
        Subscribe(ad);
        LoadedHandlers?.Invoke();
    }

    private void Subscribe(TAd ad)
    {
        ad.OnAdPaid += v => OnMain(() =>
        {
            Log(string.Format(_format.PaidLine, v.Value, v.CurrencyCode));
            PaidHandlers?.Invoke(v);
        });
        ad.OnAdImpressionRecorded += () => OnMain(() => ShowEvent(_format.ImpressionLine, ImpressionHandlers));
        ad.OnAdClicked += () => OnMain(() => ShowEvent(_format.ClickedLine, ClickedHandlers));
        ad.OnAdFullScreenContentOpened += () => OnMain(() => ShowEvent(_format.OpenedLine, ShownHandlers));
        ad.OnAdFullScreenContentClosed += () => MainThread.Post(() =>
        {
            if (this == null) return;
            Log(_format.ClosedLine);
            if (_format.CloseClearsLoadedFlag) Loaded = false;
            ClosedHandlers?.Invoke();
            AfterClose();
        });
        ad.OnAdFullScreenContentFailed += e => MainThread.Post(() =>
        {
            if (this != null) HandleShowFailure(e);
        });
    }

    private void ShowEvent(string line, Action? handlers)
    {
        if (_format.ShowEventsSetAppOpenFlag) All_AdsManager._AdShownCheckForAppOpen = true;
        Log(line);
        handlers?.Invoke();
    }

    // An event from a network thread waits for the next frame; one raised on the main thread runs now.
    private void OnMain(Action handle) => AdRetry.OnMain(() =>
    {
        if (this != null) handle();
    });
}
