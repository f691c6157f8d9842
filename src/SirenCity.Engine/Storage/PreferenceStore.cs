using System.Text.Json;
using System.Text.Json.Nodes;

namespace SirenCity.Engine;

/// <summary>
/// Integer, float and string values by key, kept in memory and written to "prefs.json" in the data folder.
/// A write goes to a temporary file that is flushed to disk and then renamed over the old file, after the old file
/// was copied to "prefs.json.bak"; so a process killed at any moment leaves a readable file. A damaged file is
/// reported once and the backup, or the defaults, are used instead. The store flushes itself soon after a change.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    private const int FormatVersion = 1;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private double _dirtySince = -1;

    /// <summary>A store in memory only (no folder): nothing is written.</summary>
    public PreferenceStore() { }

    public PreferenceStore(string folder)
    {
        Folder = folder;
        Load();
    }

    public string? Folder { get; }
    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);
    private string? BackupPath => FilePath is null ? null : FilePath + ".bak";
    private string? TempPath => FilePath is null ? null : FilePath + ".tmp";

    /// <summary>Seconds after a change before the store writes itself.</summary>
    public double AutoFlushDelay { get; set; } = 0.5;

    public bool IsDirty => _dirtySince >= 0;

    /// <summary>What was wrong with the files at load time, if anything (reported once in the log).</summary>
    public string? LoadProblem { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out float v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out string? v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ClearOthers(key, _ints);
        if (_ints.TryGetValue(key, out int old) && old == value) return;
        _ints[key] = value;
        MarkDirty();
    }

    public void SetFloat(string key, float value)
    {
        ClearOthers(key, _floats);
        if (_floats.TryGetValue(key, out float old) && old.Equals(value)) return;
        _floats[key] = value;
        MarkDirty();
    }

    public void SetString(string key, string value)
    {
        ClearOthers(key, _strings);
        if (_strings.TryGetValue(key, out string? old) && old == value) return;
        _strings[key] = value;
        MarkDirty();
    }

    /// <summary>Every value by key, for recordings and tools.</summary>
    public IReadOnlyDictionary<string, int> IntEntries => _ints;
    public IReadOnlyDictionary<string, float> FloatEntries => _floats;
    public IReadOnlyDictionary<string, string> StringEntries => _strings;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        MarkDirty();
    }

    // A key holds one type at a time, as in the stores designers know.
    private void ClearOthers<T>(string key, Dictionary<string, T> keep)
    {
        if (!ReferenceEquals(keep, _ints)) _ints.Remove(key);
        if (!ReferenceEquals(keep, _floats)) _floats.Remove(key);
        if (!ReferenceEquals(keep, _strings)) _strings.Remove(key);
    }

    private void MarkDirty()
    {
        if (_dirtySince < 0) _dirtySince = Time.realtimeSinceStartupAsDouble;
    }

    /// <summary>Called by the host every frame: writes once a change is older than <see cref="AutoFlushDelay"/>.</summary>
    internal void Tick(double realNow)
    {
        if (_dirtySince >= 0 && realNow - _dirtySince >= AutoFlushDelay) Flush();
    }

    /// <summary>Writes now if anything changed. I/O failures are logged; the values stay in memory and are retried.</summary>
    public void Flush()
    {
        if (_dirtySince < 0) return;
        if (FilePath is null) { _dirtySince = -1; return; }
        try
        {
            Directory.CreateDirectory(Folder!);
            byte[] bytes = Serialize();
            using (var fs = new FileStream(TempPath!, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath) && IsReadable(FilePath))
            {
                string bakTmp = BackupPath + ".tmp";
                File.Copy(FilePath, bakTmp, overwrite: true);
                File.Move(bakTmp, BackupPath!, overwrite: true);
            }
            File.Move(TempPath!, FilePath, overwrite: true);
            _dirtySince = -1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences: could not write {FilePath}: {ex.Message}");
            _dirtySince = Time.realtimeSinceStartupAsDouble; // try again after the delay
        }
    }

    private byte[] Serialize()
    {
        var root = new JsonObject { ["version"] = FormatVersion };
        var ints = new JsonObject();
        foreach (var kv in _ints.OrderBy(k => k.Key, StringComparer.Ordinal)) ints[kv.Key] = kv.Value;
        var floats = new JsonObject();
        foreach (var kv in _floats.OrderBy(k => k.Key, StringComparer.Ordinal)) floats[kv.Key] = kv.Value;
        var strings = new JsonObject();
        foreach (var kv in _strings.OrderBy(k => k.Key, StringComparer.Ordinal)) strings[kv.Key] = kv.Value;
        root["int"] = ints;
        root["float"] = floats;
        root["string"] = strings;
        return JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        string? problem = null;
        foreach (string? path in new[] { FilePath, TempPath, BackupPath })
        {
            if (path is null || !File.Exists(path)) continue;
            string? error = TryRead(path);
            if (error is null)
            {
                if (problem is not null)
                {
                    LoadProblem = $"{problem}; using {Path.GetFileName(path)}";
                    Debug.LogError($"Preferences: {LoadProblem}");
                    TryKeepDamaged();
                    _dirtySince = 0; // rewrite a sound main file at once
                }
                return;
            }
            problem ??= $"{Path.GetFileName(path)} is damaged ({error})";
        }
        if (problem is not null)
        {
            LoadProblem = $"{problem}; starting from defaults";
            Debug.LogError($"Preferences: {LoadProblem}");
            TryKeepDamaged();
        }
    }

    // Keeps the damaged file beside the new one so a player's progress can still be recovered by hand.
    private void TryKeepDamaged()
    {
        try
        {
            if (File.Exists(FilePath)) File.Copy(FilePath!, FilePath + ".damaged", overwrite: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static bool IsReadable(string path)
    {
        try
        {
            Parse(File.ReadAllBytes(path), new(), new(), new());
            return true;
        }
        catch (Exception ex) when (ex is IOException or JsonException or InvalidDataException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    private string? TryRead(string path)
    {
        try
        {
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var floats = new Dictionary<string, float>(StringComparer.Ordinal);
            var strings = new Dictionary<string, string>(StringComparer.Ordinal);
            Parse(File.ReadAllBytes(path), ints, floats, strings);
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            foreach (var kv in ints) _ints[kv.Key] = kv.Value;
            foreach (var kv in floats) _floats[kv.Key] = kv.Value;
            foreach (var kv in strings) _strings[kv.Key] = kv.Value;
            return null;
        }
        catch (Exception ex) when (ex is IOException or JsonException or InvalidDataException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            return ex.Message;
        }
    }

    private static void Parse(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        JsonNode? root = JsonNode.Parse(bytes);
        if (root is not JsonObject obj) throw new InvalidDataException("not a JSON object");
        if (obj["int"] is JsonObject i)
            foreach (var kv in i) ints[kv.Key] = kv.Value?.GetValue<int>() ?? throw new InvalidDataException($"'{kv.Key}' has no value");
        if (obj["float"] is JsonObject f)
            foreach (var kv in f) floats[kv.Key] = kv.Value?.GetValue<float>() ?? throw new InvalidDataException($"'{kv.Key}' has no value");
        if (obj["string"] is JsonObject s)
            foreach (var kv in s) strings[kv.Key] = kv.Value?.GetValue<string>() ?? throw new InvalidDataException($"'{kv.Key}' has no value");
    }
}
