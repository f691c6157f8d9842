using System.Collections.Concurrent;
using System.Text;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The in-game debug console: the last log lines, shown while its panel is up. Lines may be logged on any thread;
/// they are queued and drawn on the main thread. While shown, the ad components' logs are switched on.
/// </summary>
public class AdsDebugConsole : Behaviour
{
    private const int Keep = 14;

    public Text? _lines;

    private readonly ConcurrentQueue<string> _incoming = new();
    private readonly Queue<string> _shown = new();
    private readonly StringBuilder _text = new();
    private bool _wasLogEnabled;
    private bool _wasShowLogs;

    protected override void OnEnable()
    {
        _wasLogEnabled = Debug.logEnabled;
        Debug.logEnabled = true;
        if (All_AdsManager.Instance is { } m)
        {
            _wasShowLogs = m.isShowLogs;
            m.isShowLogs = true;
        }
        Debug.MessageLogged += OnLogged;
    }

    protected override void OnDisable()
    {
        Debug.MessageLogged -= OnLogged;
        Debug.logEnabled = _wasLogEnabled;
        if (All_AdsManager.Instance is { } m) m.isShowLogs = _wasShowLogs;
    }

    protected override void Update()
    {
        if (_lines == null || _incoming.IsEmpty) return;
        while (_incoming.TryDequeue(out string? line))
        {
            _shown.Enqueue(line);
            if (_shown.Count > Keep) _shown.Dequeue();
        }
        _text.Clear();
        foreach (string l in _shown) _text.Append(l).Append('\n');
        _lines.text = _text.ToString();
    }

    private void OnLogged(LogEntry e) => _incoming.Enqueue(e.Message.Length > 160 ? e.Message[..160] : e.Message);
}
