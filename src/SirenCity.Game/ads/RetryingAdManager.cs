using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// What every ad manager shares: its log prefix and the failure backoff (3, 9, 27, 81, 243 seconds times a jitter,
/// a give-up after the fifth retry, and a counter reset 300 seconds later), scheduled as delayed calls by name.
/// </summary>
public abstract class RetryingAdManager : Behaviour
{
    public int _maxRetryAttempts = 5;
    public bool _useJitter = true;
    public int _retryAttempt;
    public float _retryDelay;

    protected abstract string Prefix { get; }
    protected abstract AdRetryPolicy Retry { get; }

    public void ResetRetryCounter()
    {
        _retryAttempt = 0;
        Log("Retry counter reset - will attempt " + Retry.ResetNoun + " load again");
    }

    /// <summary>Counts a failure and schedules the next load, or gives up until the counter reset.</summary>
    protected void ScheduleRetry()
    {
        AdRetryPolicy retry = Retry;
        _retryAttempt++;
        _retryDelay = AdRetry.Delay(_retryAttempt, _useJitter, retry.MinJitter, retry.MaxJitter);
        if (_retryAttempt > _maxRetryAttempts)
        {
            Log(string.Format("Max retry attempts ({0}) reached. Giving up.", _maxRetryAttempts));
            Invoke(nameof(ResetRetryCounter), 300f);
            return;
        }
        Log(string.Format("Retrying {0} request in {1:F1} seconds...", retry.Noun, _retryDelay));
        CancelInvoke(retry.LoadMethod);
        Invoke(retry.LoadMethod, _retryDelay);
    }

    protected void Log(string message) => AdsLog.Write(Prefix, message);
}
