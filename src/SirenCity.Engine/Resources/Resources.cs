using System.Text.Json;

namespace SirenCity.Engine;

/// <summary>
/// Packaged resources by name. A name is served by a provider the game registered (object templates, generated
/// clips, assets built in code) or by a JSON file "Resources/NAME.json" shipped beside the game. Loaded values are
/// cached for the host's lifetime. A missing or malformed resource returns null and logs one line naming it.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object?>> Providers = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Cache = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The folder JSON resources are read from; tests may point it elsewhere.</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Registers a provider for a name; it is called once per host, on first load.</summary>
    public static void Register(string name, Func<object?> provider) => Providers[name] = provider;

    public static T? Load<T>(string name) where T : class
    {
        if (Cache.TryGetValue(name, out object? cached)) return Report<T>(name, cached);
        object? value = Providers.TryGetValue(name, out var provider) ? FromProvider(name, provider) : FromFile<T>(name);
        if (value is null) return null;
        Cache[name] = value;
        return Report<T>(name, value);
    }

    /// <summary>The text of "Resources/NAME.json" (or another extension given in the name), or null.</summary>
    public static string? LoadText(string name)
    {
        string path = PathFor(name);
        if (!File.Exists(path)) { ReportOnce(name, $"Resource '{name}' not found ({path})"); return null; }
        try { return File.ReadAllText(path); }
        catch (IOException ex) { ReportOnce(name, $"Resource '{name}' could not be read: {ex.Message}"); return null; }
    }

    private static T? Report<T>(string name, object value) where T : class
    {
        if (value is T t) return t;
        ReportOnce(name + "#" + typeof(T).Name, $"Resource '{name}' is a {value.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    private static object? FromProvider(string name, Func<object?> provider)
    {
        try
        {
            object? v = provider();
            if (v is null) ReportOnce(name, $"Resource '{name}' could not be built");
            return v;
        }
        catch (Exception ex)
        {
            ReportOnce(name, $"Resource '{name}' could not be built: {ex.Message}");
            return null;
        }
    }

    private static object? FromFile<T>(string name) where T : class
    {
        string? text = LoadText(name);
        if (text is null) return null;
        try
        {
            if (typeof(T) == typeof(string)) return text;
            T? v = JsonSerializer.Deserialize<T>(text, JsonOptions);
            if (v is null) ReportOnce(name, $"Resource '{name}' is empty ({PathFor(name)})");
            return v;
        }
        catch (JsonException ex)
        {
            ReportOnce(name, $"Resource '{name}' is malformed ({PathFor(name)}): {ex.Message}");
            return null;
        }
        catch (NotSupportedException ex)
        {
            ReportOnce(name, $"Resource '{name}' cannot be read as {typeof(T).Name}: {ex.Message}");
            return null;
        }
    }

    private static string PathFor(string name) => Path.Combine(Folder, Path.HasExtension(name) ? name : name + ".json");

    private static void ReportOnce(string key, string message)
    {
        if (Reported.Add(key)) Debug.LogError(message);
    }

    /// <summary>The last problem with a resource, for a clear message on screen.</summary>
    public static string? ProblemWith(string name)
    {
        foreach (LogEntry e in Debug.GetHistory())
            if (e.Type == LogType.Error && e.Message.StartsWith($"Resource '{name}'", StringComparison.Ordinal)) return e.Message;
        return null;
    }

    internal static void Reset()
    {
        Cache.Clear();
        Reported.Clear();
    }
}
