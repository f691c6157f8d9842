namespace SirenCity.Engine;

/// <summary>
/// The engine log. <see cref="logEnabled"/> switches ordinary lines off (the game does so in normal runs); errors and
/// exceptions are always written to the log file in the state folder and counted, whatever the switch says. The
/// same entry again and again is written once and then as a count, and the file rotates at a cap, so no flood of
/// faults can fill the disk.
/// </summary>
public static class Debug
{
    private const int HistoryCap = 4000;
    private static readonly Queue<LogEntry> History = new();
    private static readonly object Gate = new();
    private static int _errorCount;

    /// <summary>Off: Log and LogWarning are dropped. Errors still go to the error file.</summary>
    public static bool logEnabled { get; set; } = true;

    /// <summary>
    /// Echo lines to the console (the executable's --verbose; tests leave it off). The console then also gets the lines
    /// the log switch drops: it is for the person watching, the switch is for the log.
    /// </summary>
    public static bool EchoToConsole { get; set; }

    /// <summary>Raised for every line that is kept, on the thread that logged it.</summary>
    public static event Action<LogEntry>? MessageLogged;

    /// <summary>Errors and exceptions since the host started.</summary>
    public static int ErrorCount => _errorCount;

    public const string ErrorFileName = "errors.log";

    /// <summary>The error file's entries past this length are cut; the whole text stays in memory.</summary>
    private const int MaxFileEntryChars = 16 * 1024;

    private static readonly RepeatFolder Repeats = new();
    private static RotatingLogFile? _errorFile;

    /// <summary>The error file (capped, with one older file beside it); null until a host or the executable names the folder.</summary>
    public static string? ErrorFilePath => _errorFile?.Path;

    /// <summary>Writes errors to "errors.log" in <paramref name="stateFolder"/> from now on; null writes none.</summary>
    public static void UseErrorFolder(string? stateFolder)
    {
        lock (Gate) _errorFile = stateFolder is null ? null : new RotatingLogFile(Path.Combine(stateFolder, ErrorFileName));
    }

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

    /// <summary>
    /// A warning a maintainer needs whatever the log switch says (a service that failed): kept, and written to the
    /// error file marked as a warning; it does not count as an error.
    /// </summary>
    public static void ReportWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null", whateverTheSwitch: true);

    /// <summary>A line a component's own log switch keeps out of the log: shown on the console under --verbose, kept nowhere.</summary>
    public static void LogConsoleOnly(string message)
    {
        if (EchoToConsole) Console.WriteLine(message);
    }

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

    private static void Write(LogType type, string message, bool whateverTheSwitch = false)
    {
        bool isError = type is LogType.Error or LogType.Exception;
        if (!isError && !whateverTheSwitch && !logEnabled)
        {
            // --verbose is for the person at the console: it shows what the game's own switch keeps out of the log.
            if (EchoToConsole) Console.WriteLine(message);
            return;
        }
        var entry = new LogEntry(type, message, Time.frameCount);
        bool echo = EchoToConsole;
        string? countLine = null;
        lock (Gate)
        {
            if (History.Count >= HistoryCap) History.Dequeue();
            History.Enqueue(entry);
            if (isError) _errorCount++;
            if (isError || whateverTheSwitch)
            {
                if (Repeats.Admit(type, message, entry.Frame, out countLine)) AppendErrorFile(entry.Type, entry.Frame, message);
                else
                {
                    echo = false;
                    if (countLine is not null) AppendErrorFile(entry.Type, entry.Frame, countLine);
                }
            }
        }
        if (EchoToConsole && (echo || countLine is not null))
        {
            string text = echo ? message : countLine!;
            if (isError) Console.Error.WriteLine($"[{type}] {text}");
            else Console.WriteLine(text);
        }
        MessageLogged?.Invoke(entry);
    }

    /// <summary>Writes the counts of repeated lines not yet written (the end of a run).</summary>
    public static void FlushRepeats()
    {
        lock (Gate)
            foreach ((LogType type, string line) in Repeats.TakeTotals())
                AppendErrorFile(type, Time.frameCount, line);
    }

    private static void AppendErrorFile(LogType type, int frame, string message)
    {
        if (_errorFile is null) return;
        if (message.Length > MaxFileEntryChars)
            message = string.Concat(message.AsSpan(0, MaxFileEntryChars), $"… ({message.Length - MaxFileEntryChars} more characters)");
        try
        {
#pragma warning disable RS0030 // the error file is read by people, who need the wall-clock time of a fault
            if (SessionNote is not null && !_sessionNoteWritten)
            {
                _sessionNoteWritten = true;
                _errorFile.Append($"{DateTime.UtcNow:O} [Session] {SessionNote}\n");
            }
            _errorFile.Append($"{DateTime.UtcNow:O} [{type}] frame {frame}: {message}\n");
#pragma warning restore RS0030
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The log must never take the game down; the line is still in memory.
        }
    }

    internal static void Reset()
    {
        FlushRepeats();
        lock (Gate) History.Clear();
        _errorCount = 0;
        SessionNote = null;
        _sessionNoteWritten = false;
        logEnabled = true;
        MessageLogged = null;
    }
}
