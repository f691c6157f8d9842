using System.Runtime.InteropServices;
using SirenCity.Engine;

namespace SirenCity;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end a run the way the game's own quit does: the frame loop stops at the end of its
/// frame, then the quit callbacks, the final save and (headless) the summary line follow. Before a game is running
/// there is nothing to save, so the signal ends the process as usual; a second signal while the quit is under way
/// also ends it at once, for a game that does not get there.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _received;

    private QuitSignals()
    {
    }

    /// <summary>The first signal that asked for the quit, or null.</summary>
    public PosixSignal? Received { get; private set; }

    /// <summary>Starts handling the three signals where the platform has them.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (PosixSignal signal in Handled)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, ctx => ctx.Cancel = signals.Handle(ctx.Signal)));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform has every signal (SIGHUP on Windows): the others still count.
            }
        }
        return signals;
    }

    /// <summary>A handler that is not listening, for tests that deliver signals themselves.</summary>
    public static QuitSignals Detached() => new();

    /// <summary>
    /// Takes one signal (on the runtime's signal thread): asks the running game to quit and returns true to keep the
    /// process alive until it has; returns false to let the signal end the process.
    /// </summary>
    public bool Handle(PosixSignal signal)
    {
        if (EngineHost.Current is null) return false;
        if (Interlocked.Increment(ref _received) > 1) return false;
        Received = signal;
        Application.Quit();
        return true;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
