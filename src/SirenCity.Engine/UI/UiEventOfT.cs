/*
 * Keeps its listeners in an array that is replaced, not edited, on each change, so Invoke can
 * finish walking the array it started with while listeners add or remove others.
 */
namespace SirenCity.Engine;

/// <summary>A listener list with one argument (a slider's value, a dropdown's index); see <see cref="UiEvent"/>.</summary>
public class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int listenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Delegates match by target and method, and of several equal ones the last added is
        // removed first.
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        Action<T>[] snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            // With RethrowExceptions set the filter declines, so the exception reaches the caller
            // of Invoke and the later listeners are skipped.
            try
            {
                snapshot[i](value);
            }
            catch (Exception ex) when (EngineHost.Current is not { RethrowExceptions: true })
            {
                Debug.LogException(ex);
            }
        }
    }
}
