using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// One showing of a full-screen ad: a countdown on the service clock, a close button, and for rewarded formats the
/// reward, paid once when the countdown has been watched to the end and never when the ad is closed early.
/// </summary>
public sealed class FullScreenAdSession
{
    private readonly Action<Reward>? _onReward;
    private readonly double? _autoClose;
    private readonly Action _tick;
    private double _startedAt;
    private double _watched;
    private double _lastTick;
    private bool _ended;
    private float? _pausedFrom;

    internal FullScreenAdSession(FullScreenAd ad, double countdownSeconds, Action<Reward>? onReward, double? autoCloseAfterSeconds)
    {
        Ad = ad;
        CountdownSeconds = Math.Max(0, countdownSeconds);
        _onReward = onReward;
        _autoClose = autoCloseAfterSeconds;
        _tick = Tick;
    }

    public FullScreenAd Ad { get; }
    public AdFormat Format => Ad.Format;
    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
    public double CountdownSeconds { get; }

    /// <summary>The reward that pays when the countdown ends.</summary>
    public Reward Reward { get; } = new(1, "reward");

    /// <summary>Seconds left to watch; time with the game in the background does not count.</summary>
    public double Remaining => Math.Max(0, CountdownSeconds - _watched);
    public bool CountdownDone => Remaining <= 0;
    public bool RewardEarned { get; private set; }
    public bool IsOpen => !_ended;

    /// <summary>Rewarded ads may be closed at any time (forfeiting the reward); others once the countdown ends.</summary>
    public bool CanClose => !_ended && (IsRewarded || CountdownDone);

    /// <summary>The title the overlay shows, so nobody mistakes it for the game.</summary>
    public string Label => Format switch
    {
        AdFormat.Interstitial => "TEST AD - Interstitial",
        AdFormat.AppOpen => "TEST AD - App open",
        AdFormat.Rewarded => "TEST AD - Rewarded",
        AdFormat.RewardedInterstitial => "TEST AD - Rewarded interstitial",
        _ => "TEST AD",
    };

    internal void Begin()
    {
        _startedAt = _lastTick = ServiceClock.Now;
        // With the pause option the game stands still under the ad, as a phone app does behind a full-screen ad:
        // no mission clock runs out while the player is made to watch.
        if (MobileAds.AppPauseOnBackground)
        {
            _pausedFrom = Time.timeScale;
            Time.timeScale = 0f;
        }
        AdOverlays.ActiveSession = this;
        AdOverlays.Notify(o => o.FullScreenAdStarted(this));
        ServicePump.AddTicker(_tick);
    }

    /// <summary>The player's close button. False when the ad cannot be closed yet.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        End();
        Ad.RaiseClosed();
        return true;
    }

    /// <summary>The player clicked the ad itself.</summary>
    public void Click()
    {
        if (!_ended) Ad.RaiseClicked();
    }

    private void Tick()
    {
        if (_ended) return;
        double now = ServiceClock.Now;
        if (Application.isFocused) _watched += now - _lastTick;
        _lastTick = now;
        if (IsRewarded && !RewardEarned && CountdownDone)
        {
            RewardEarned = true;
            if (_onReward is { } pay)
            {
                Reward reward = Reward;
                FullScreenAd ad = Ad;
                MobileAds.RaiseAdEvent(() =>
                {
                    ad.RewardsPaid++;
                    pay(reward);
                });
            }
        }
        if (_autoClose is { } after && now - _startedAt >= CountdownSeconds + after) Close();
    }

    internal void EndSilently()
    {
        if (_ended) return;
        End();
        Ad.SessionEndedSilently();
    }

    private void End()
    {
        _ended = true;
        // Give back the time scale it had, unless the game changed it meanwhile.
        if (_pausedFrom is { } scale && Time.timeScale == 0f) Time.timeScale = scale;
        ServicePump.RemoveTicker(_tick);
        if (ReferenceEquals(AdOverlays.ActiveSession, this)) AdOverlays.ActiveSession = null;
        AdOverlays.Notify(o => o.FullScreenAdEnded(this));
    }
}
