namespace SirenCity.Engine;

/// <summary>
/// The engine log. <see cref="logEnabled"/> switches ordinary lines off (the game does so in normal runs); errors and
/// exceptions are always written to the log file in the state folder and counted, whatever the switch says.
/// </summary>
public static class Debug
{
    private const int HistoryCap = 4000;
    private static readonly Queue<LogEntry> History = new();
    private static readonly object Gate = new();
    private static int _errorCount;

    /// <summary>Off: Log and LogWarning are dropped. Errors still go to the error file.</summary>
    public static bool logEnabled { get; set; } = true;

    /// <summary>Echo lines to the console (the executable turns it on; tests leave it off).</summary>
    public static bool EchoToConsole { get; set; }

    /// <summary>Raised for every line that is kept, on the thread that logged it.</summary>
    public static event Action<LogEntry>? MessageLogged;

    /// <summary>Errors and exceptions since the host started.</summary>
    public static int ErrorCount => _errorCount;

    /// <summary>The error file; null until a host sets the state folder.</summary>
    public static string? ErrorFilePath { get; internal set; }

    /// <summary>A line about the session written to the error file once, before its first entry (e.g. the recording's file).</summary>
    public static string? SessionNote { get; internal set; }

    private static bool _sessionNoteWritten;

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");
    public static void Log(object? message, EngineObject? context) => Log(message);
    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogWarning(object? message, EngineObject? context) => LogWarning(message);
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");
    public static void LogError(object? message, EngineObject? context) => LogError(message);

    public static void LogException(Exception ex, EngineObject? context = null)
    {
        string where = context is null ? "" : $" (in {context.GetType().Name} on '{SafeName(context)}')";
        Write(LogType.Exception, $"{ex.GetType().Name}: {ex.Message}{where}\n{ex.StackTrace}");
    }

    private static string SafeName(EngineObject o)
    {
        try { return o.name; } catch (InvalidOperationException) { return "?"; }
    }

    /// <summary>A snapshot of the kept lines, oldest first.</summary>
    public static LogEntry[] GetHistory()
    {
        lock (Gate) return History.ToArray();
    }

    /// <summary>True when a kept line contains the text.</summary>
    public static bool HasLogged(string text)
    {
        lock (Gate)
            foreach (LogEntry e in History)
                if (e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public static int CountLogged(string text)
    {
        int n = 0;
        lock (Gate)
            foreach (LogEntry e in History)
                if (e.Message.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public static void ClearHistory()
    {
        lock (Gate) History.Clear();
    }

    private static void Write(LogType type, string message)
    {
        bool isError = type is LogType.Error or LogType.Exception;
        if (!isError && !logEnabled) return;
        var entry = new LogEntry(type, message, Time.frameCount);
        lock (Gate)
        {
            if (History.Count >= HistoryCap) History.Dequeue();
            History.Enqueue(entry);
            if (isError)
            {
                _errorCount++;
                AppendErrorFile(entry);
            }
        }
        if (EchoToConsole)
        {
            if (isError) Console.Error.WriteLine($"[{type}] {message}");
            else Console.WriteLine(message);
        }
        MessageLogged?.Invoke(entry);
    }

    private static void AppendErrorFile(LogEntry e)
    {
        if (ErrorFilePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(ErrorFilePath)!);
#pragma warning disable RS0030 // the error file is read by people, who need the wall-clock time of a fault
            if (SessionNote is not null && !_sessionNoteWritten)
            {
                _sessionNoteWritten = true;
                File.AppendAllText(ErrorFilePath, $"{DateTime.UtcNow:O} [Session] {SessionNote}\n");
            }
            File.AppendAllText(ErrorFilePath, $"{DateTime.UtcNow:O} [{e.Type}] frame {e.Frame}: {e.Message}\n");
#pragma warning restore RS0030
        }
        catch (IOException)
        {
            // The log must never take the game down; the line is still in memory.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    internal static void Reset()
    {
        lock (Gate) History.Clear();
        _errorCount = 0;
        SessionNote = null;
        _sessionNoteWritten = false;
        logEnabled = true;
        MessageLogged = null;
    }
}
