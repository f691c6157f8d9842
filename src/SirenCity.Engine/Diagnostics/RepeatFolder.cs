namespace SirenCity.Engine;

/// <summary>
/// Folds a line that comes again and again (a save that fails twice a second, a behaviour that throws every frame):
/// the first time it is written as it stands; after that it is only counted, with a count line when the count
/// reaches 10, 100, 1000, ... and one more with the total when the run ends. Lines past the tracking limit are
/// written as they come; the file's rotation still bounds them.
/// </summary>
internal sealed class RepeatFolder
{
    private const int MaxTracked = 256;
    private const int SummaryChars = 240;

    private sealed class Repeat(string summary, LogType type, int frame)
    {
        public readonly string Summary = summary;
        public readonly LogType Type = type;
        public readonly int FirstFrame = frame;
        public int LastFrame = frame;
        public int Count = 1;
        public int Written = 1;
    }

    private readonly Dictionary<string, Repeat> _seen = new(StringComparer.Ordinal);

    /// <summary>
    /// Notes one more line. True when it is to be written as it stands; false when it is a repeat, with
    /// <paramref name="countLine"/> set when this repeat reaches a count worth writing.
    /// </summary>
    public bool Admit(LogType type, string message, int frame, out string? countLine)
    {
        countLine = null;
        string key = KeyOf(type, message);
        if (!_seen.TryGetValue(key, out Repeat? r))
        {
            if (_seen.Count < MaxTracked) _seen[key] = new Repeat(Summarise(message), type, frame);
            return true;
        }
        r.Count++;
        r.LastFrame = frame;
        if (IsPowerOfTen(r.Count))
        {
            r.Written = r.Count;
            countLine = $"the same {Describe(r.Type)} {r.Count} times since frame {r.FirstFrame}: {r.Summary}";
        }
        return false;
    }

    /// <summary>The totals not yet written, for the end of a run; forgets every line.</summary>
    public List<(LogType Type, string Line)> TakeTotals()
    {
        var totals = new List<(LogType, string)>();
        foreach (Repeat r in _seen.Values)
            if (r.Count > r.Written)
                totals.Add((r.Type, $"the same {Describe(r.Type)} {r.Count} times in all, frames {r.FirstFrame} to {r.LastFrame}: {r.Summary}"));
        _seen.Clear();
        return totals;
    }

    private static string KeyOf(LogType type, string message) => ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + message;

    private static string Describe(LogType type) => type == LogType.Exception ? "exception" : type == LogType.Warning ? "warning" : "error";

    // Enough of the first line to recognise the entry; the full text stands at its first time.
    private static string Summarise(string message)
    {
        int end = message.IndexOf('\n', StringComparison.Ordinal);
        string first = end < 0 ? message : message[..end];
        return first.Length <= SummaryChars ? first : first[..SummaryChars] + "…";
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }
}
