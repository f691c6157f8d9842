using System.Globalization;
using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// Remote configuration: defaults set by the game, values fetched from a server document and activated. The server
/// is the document shipped with the game (Resources/RemoteConfig.json) unless <see cref="ServerAddress"/> names an
/// http(s) address or another file. Completions come back on the main thread. A fetch fails like a network call:
/// offline, a missing document, a server error or a malformed document all fault the task; nothing crashes.
/// </summary>
[ProcessWide]
public sealed class RemoteConfigService
{
    private static RemoteConfigService? _default;
    // Our own timeout covers the whole fetch, body included: the client's own stops at the headers.
    private static readonly HttpClient SharedHttp = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private double _lastFetchAt = double.NegativeInfinity;

    public static RemoteConfigService DefaultInstance => _default ??= new RemoteConfigService();

    /// <summary>Where the server document lives: null for the shipped file, an http(s) address, or a file path (debug settings, tests).</summary>
    public static string? ServerAddress { get; set; }

    /// <summary>A document served from memory instead of a file or address (tests).</summary>
    public static string? ServerDocumentOverride { get; set; }

    /// <summary>Seconds a fetch takes before it reads the document (a file) or after the response (an address).</summary>
    public static double FetchLatencySeconds { get; set; } = 0.3;

    /// <summary>How long an http(s) fetch may take from the request to the last byte of the document.</summary>
    public static TimeSpan HttpTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Sends the http(s) requests instead of the network (tests: a fake server).</summary>
    public static HttpMessageHandler? HttpHandler { get; set; }

    /// <summary>Makes the next default registrations fault (tests of the game's error path).</summary>
    public static bool FailSetDefaults { get; set; }

    public static string ShippedDocumentPath => Path.Combine(AppContext.BaseDirectory, "Resources", "RemoteConfig.json");

    public ConfigInfo Info { get; } = new();
    public int SetDefaultsCalls { get; private set; }
    public int FetchCalls { get; private set; }

    /// <summary>Registers the values a key reads until a fetch brings one. The task completes on the main thread.</summary>
    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        SetDefaultsCalls++;
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults)
            copy[key] = value switch
            {
                bool b => b ? "true" : "false",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => value?.ToString() ?? "",
            };
        bool fail = FailSetDefaults;
        var done = new TaskCompletionSource();
        MainThread.Post(() =>
        {
            if (fail)
            {
                done.SetException(new InvalidOperationException("remote config defaults were rejected"));
                return;
            }
            foreach (var (k, v) in copy) _defaults[k] = v;
            done.SetResult();
        });
        return done.Task;
    }

    /// <summary>Fetches the server's values (not yet in force: see <see cref="ActivateAsync"/>). Faults on any failure.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        FetchCalls++;
        var done = new TaskCompletionSource();
        if (_fetched is not null && ServiceClock.Now - _lastFetchAt < cacheExpiration.TotalSeconds)
        {
            MainThread.Post(done.SetResult);
            return done.Task;
        }
        string? address = ServerAddress;
        string? inline = ServerDocumentOverride;
        ServicePump.Schedule(FetchLatencySeconds, () =>
        {
            if (Application.internetReachability == NetworkReachability.NotReachable)
            {
                Fail(done, new RemoteConfigFetchException("fetch failed: the network is unreachable"));
                return;
            }
            if (inline is not null) Complete(done, inline);
            else if (address is not null && (address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase)))
                _ = FetchHttpAsync(address, done);
            else ReadFile(done, address ?? ShippedDocumentPath);
        });
        return done.Task;
    }

    /// <summary>Puts the fetched values in force; true when anything changed. Completes on the main thread.</summary>
    public Task<bool> ActivateAsync()
    {
        var done = new TaskCompletionSource<bool>();
        Dictionary<string, string>? fetched = _fetched;
        MainThread.Post(() =>
        {
            if (fetched is null || ReferenceEquals(fetched, _active))
            {
                done.SetResult(false);
                return;
            }
            bool changed = fetched.Count != _active.Count || fetched.Any(kv => !_active.TryGetValue(kv.Key, out string? v) || v != kv.Value);
            _active = fetched;
            done.SetResult(changed);
        });
        return done.Task;
    }

    /// <summary>The value in force: the activated server value, else the default, else an empty static value.</summary>
    public ConfigValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out string? v)) return new ConfigValue(v, ValueSource.RemoteValue);
        if (_defaults.TryGetValue(key, out string? d)) return new ConfigValue(d, ValueSource.DefaultValue);
        return new ConfigValue("", ValueSource.StaticValue);
    }

    private void ReadFile(TaskCompletionSource done, string path)
    {
        string? text;
        try
        {
            if (!File.Exists(path))
            {
                Complete(done, null);
                return;
            }
            text = BoundedText.ReadFile(path, RemoteConfigDocument.MaxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Fail(done, new RemoteConfigFetchException($"fetch failed: {path} cannot be read ({ex.Message})", ex));
            return;
        }
        if (text is null) Fail(done, TooLarge());
        else Complete(done, text);
    }

    private static RemoteConfigFetchException TooLarge() => new($"fetch failed: the document is larger than {RemoteConfigDocument.MaxSizeText}");

    private async Task FetchHttpAsync(string address, TaskCompletionSource done)
    {
        string? body = null;
        Exception? failure = null;
        TimeSpan timeout = HttpTimeout;
        HttpMessageHandler? handler = HttpHandler;
        using HttpClient? own = handler is null ? null : new HttpClient(handler, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using HttpResponseMessage response = await (own ?? SharedHttp).GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) failure = new RemoteConfigFetchException($"fetch failed: the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            else if (response.Content.Headers.ContentLength > RemoteConfigDocument.MaxBytes) failure = TooLarge();
            else
            {
                // The declared length is the server's word only: the body is read through the cap whatever it says.
                await using Stream stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
                body = await BoundedText.ReadAsync(stream, RemoteConfigDocument.MaxBytes, cancel.Token).ConfigureAwait(false);
                if (body is null) failure = TooLarge();
            }
        }
        catch (OperationCanceledException ex) when (cancel.IsCancellationRequested)
        {
            failure = new RemoteConfigFetchException($"fetch failed: no complete answer within {timeout.TotalSeconds:0.#} s", ex);
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or UriFormatException)
        {
            failure = new RemoteConfigFetchException($"fetch failed: {ex.Message}", ex);
        }
        MainThread.Post(() =>
        {
            if (failure is not null) Fail(done, failure);
            else Complete(done, body);
        });
    }

    private void Complete(TaskCompletionSource done, string? document)
    {
        if (document is null)
        {
            Fail(done, new RemoteConfigFetchException("fetch failed: the server has no configuration document"));
            return;
        }
        Dictionary<string, string> values;
        try
        {
            values = RemoteConfigDocument.Parse(document);
        }
        catch (RemoteConfigFetchException ex)
        {
            Fail(done, new RemoteConfigFetchException("fetch failed: " + ex.Message, ex));
            return;
        }
        _fetched = values;
        _lastFetchAt = ServiceClock.Now;
        Info.FetchTime = ServiceClock.LocalNow;
        Info.LastFetchStatus = LastFetchStatus.Success;
        Info.LastFailure = null;
        done.SetResult();
    }

    private void Fail(TaskCompletionSource done, Exception ex)
    {
        Info.LastFetchStatus = LastFetchStatus.Failure;
        Info.LastFailure = ex.Message;
        done.SetException(ex);
    }

    private static void ResetProcessState()
    {
        _default = null;
        ServerAddress = null;
        ServerDocumentOverride = null;
        FetchLatencySeconds = 0.3;
        FailSetDefaults = false;
        HttpTimeout = TimeSpan.FromSeconds(10);
        HttpHandler = null;
    }
}
