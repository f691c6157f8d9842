using System.Text.Json;
using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// The record of what analytics sent: one JSON object per line in "analytics-events.jsonl" in the state folder.
/// When the file passes <see cref="MaxBytes"/> it is rotated to ".1" (the older one dropped), so it never grows
/// without bound. A failing disk loses the line, never the game.
/// </summary>
public sealed class AnalyticsEventLog
{
    public const string FileName = "analytics-events.jsonl";
    private readonly RotatingLogFile? _file;
    private bool _reportedFailure;

    public AnalyticsEventLog(string? folder, long maxBytes = RotatingLogFile.DefaultMaxBytes)
    {
        _file = folder is null ? null : new RotatingLogFile(System.IO.Path.Combine(folder, FileName), maxBytes);
        MaxBytes = maxBytes;
    }

    /// <summary>The file, or null when events are kept in memory only.</summary>
    public string? Path => _file?.Path;
    public long MaxBytes { get; }

    public void Append(AnalyticsEvent e)
    {
        if (_file is null) return;
        var record = new Dictionary<string, object>
        {
            ["time"] = e.Time.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            ["name"] = e.Name,
        };
        if (e.Parameters.Count > 0) record["params"] = e.Parameters;
        string line = JsonSerializer.Serialize(record) + "\n";
        try
        {
            _file.Append(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_reportedFailure) return;
            _reportedFailure = true;
            Debug.LogWarning($"Analytics event log '{Path}' cannot be written: {ex.Message}");
        }
    }
}
