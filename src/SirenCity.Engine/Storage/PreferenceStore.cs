namespace SirenCity.Engine;

/// <summary>
/// Integer, float and string values by key, kept in memory and written to "prefs.json" in the data folder.
/// A write goes to a temporary file of this store's own that is flushed to disk and then renamed over the old file,
/// after the old file was written through to "prefs.json.bak"; so a process killed, or a machine that loses power, at
/// any moment leaves a readable file. A damaged file (anything the reader cannot take) is reported once and the
/// backup, or the defaults, are used instead. A file that could not be read, or one from a newer version of the
/// game, is never written over: the run plays on without saving and says why. The store flushes itself soon after
/// a change.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private double _dirtySince = -1;

    // Each store writes temporary files of its own, so two writers can never mix their halves.
    private static int _instances;
    private readonly string _tempSuffix = $".{Environment.ProcessId}-{Interlocked.Increment(ref _instances)}.tmp";

    private string? _blocked;      // saving is off for this run: a file could not be read, or is of a newer format
    private string? _writeFailure; // why the last write failed; null once one works
    private int _failedWrites;
    private double _retryAt;
    private List<string>? _leftovers;
    private readonly List<string> _stale = new();

    /// <summary>A store in memory only (no folder): nothing is written.</summary>
    public PreferenceStore() { }

    public PreferenceStore(string folder)
    {
        Folder = folder;
        Load();
        if (_blocked is null) ProbeWrite();
    }

    public string? Folder { get; }
    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);
    private string? BackupPath => FilePath is null ? null : FilePath + ".bak";
    private string? TempPath => FilePath is null ? null : FilePath + _tempSuffix;
    private string? BackupTempPath => BackupPath is null ? null : BackupPath + _tempSuffix;

    /// <summary>Seconds after a change before the store writes itself.</summary>
    public double AutoFlushDelay { get; set; } = 0.5;

    /// <summary>Seconds between attempts while the folder cannot be written.</summary>
    public double RetryInterval { get; set; } = 2.0;

    public bool IsDirty => _dirtySince >= 0;

    /// <summary>
    /// Why progress is not being saved, in words for the player ("the disk is full"); null while saves work. Set
    /// while writes fail (cleared by the first one that works) and for the whole run when the file could not be
    /// read or is from a newer version of the game, which is never written over.
    /// </summary>
    public string? NotSavingReason => _blocked ?? _writeFailure;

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
        if (_dirtySince < 0 || _blocked is not null) return;
        if (_writeFailure is not null ? realNow >= _retryAt : realNow - _dirtySince >= AutoFlushDelay) Flush();
    }

    /// <summary>
    /// Writes now if anything changed. A failed write is logged once and then counted; the values stay in memory and
    /// are written as soon as writing works again. A store that must not write (see <see cref="NotSavingReason"/>)
    /// keeps everything in memory.
    /// </summary>
    public void Flush()
    {
        if (_dirtySince < 0) return;
        if (FilePath is null) { _dirtySince = -1; return; }
        if (_blocked is not null) return;
        try
        {
            Write();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WriteFailed(ex);
            return;
        }
        _dirtySince = -1;
        if (_writeFailure is not null)
        {
            Debug.LogWarning($"Preferences: saving works again, after {_failedWrites} failed attempts");
            _writeFailure = null;
            _failedWrites = 0;
        }
        DeleteLeftovers();
    }

    /// <summary>The last write at the end of a run; says how many saves failed if writing never came back.</summary>
    internal void Close()
    {
        Flush();
        if (_writeFailure is not null)
            Debug.LogError($"Preferences: {_failedWrites} attempts to save failed in this run ({_writeFailure}); the progress since the last save is lost");
    }

    // The new file is complete on disk before it replaces the old one, and the old one (if sound) is complete on disk
    // as the backup before that; the folder is synced last, so after a power cut the new file or the old one is there.
    private void Write()
    {
        Directory.CreateDirectory(Folder!);
        DiskWrites.WriteThrough(TempPath!, PreferenceDocument.Write(_ints, _floats, _strings));
        DiskStep?.Invoke("temp written");
        if (ReadIfSound(FilePath!) is { } current)
        {
            DiskWrites.WriteThrough(BackupTempPath!, current);
            DiskStep?.Invoke("backup written");
            File.Move(BackupTempPath!, BackupPath!, overwrite: true);
            DiskStep?.Invoke("backup renamed");
        }
        File.Move(TempPath!, FilePath!, overwrite: true);
        DiskStep?.Invoke("main renamed");
        DiskWrites.SyncFolder(Folder!);
        DiskStep?.Invoke("folder synced");
    }

    // A player should learn that nothing will be saved before earning anything, not after: try the folder at once.
    private void ProbeWrite()
    {
        try
        {
            Directory.CreateDirectory(Folder!);
            // A save's worth of bytes, so that a disk with no room for one is found too (not synced: nothing is kept).
            using (var fs = new FileStream(TempPath!, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
                fs.Write(PreferenceDocument.Write(_ints, _floats, _strings));
            File.Delete(TempPath!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WriteFailed(ex);
            MarkDirty(); // the retries then write what was loaded, and the first that works clears the notice
        }
    }

    private void WriteFailed(Exception ex)
    {
        _failedWrites++;
        _retryAt = Time.realtimeSinceStartupAsDouble + RetryInterval;
        string reason = DiskWrites.Describe(ex, Folder!);
        if (_writeFailure is null)
            Debug.LogError($"Preferences: could not save to {FilePath}: {ex.Message}; progress is kept in memory and saving is tried again every {RetryInterval:0.#} s");
        _writeFailure = reason;
        TryDelete(TempPath!);
        TryDelete(BackupTempPath!);
    }

    /// <summary>Test hook: called after each step of a write ("temp written", "backup written", "backup renamed", "main renamed", "folder synced").</summary>
    internal Action<string>? DiskStep { get; set; }

    // The main file's bytes when they read as a sound document; null when it is missing, unreadable or damaged, so
    // that a damaged file never replaces a good backup.
    private byte[]? ReadIfSound(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            return PreferenceDocument.Read(bytes, new(), new(), new()).Verdict == PreferenceDocument.Verdict.Sound ? bytes : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Load()
    {
        var notes = new List<string>();
        string? used = null, unreadable = null, newer = null;
        bool mainDamaged = false;
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        Leftovers(); // listed now, so the first save clears them even when the main file reads well
        foreach (string path in Candidates())
        {
            string name = Path.GetFileName(path);
            byte[]? bytes = TryReadBytes(path, out string? readError);
            if (bytes is null)
            {
                if (readError is null) continue; // gone between the listing and the read
                notes.Add($"{name} could not be read ({readError})");
                unreadable ??= name;
                continue;
            }
            PreferenceDocument.Outcome outcome = PreferenceDocument.Read(bytes, ints, floats, strings);
            if (outcome.Verdict == PreferenceDocument.Verdict.Sound)
            {
                used = name;
                break;
            }
            if (outcome.Verdict == PreferenceDocument.Verdict.Newer)
            {
                notes.Add($"{name} was saved by a newer version of the game ({outcome.Problem})");
                newer = name;
                break;
            }
            notes.Add($"{name} is damaged ({outcome.Problem})");
            if (path == FilePath) mainDamaged = true;
        }
        if (used is not null)
        {
            foreach (var kv in ints) _ints[kv.Key] = kv.Value;
            foreach (var kv in floats) _floats[kv.Key] = kv.Value;
            foreach (var kv in strings) _strings[kv.Key] = kv.Value;
        }
        if (notes.Count == 0) return;

        string problems = string.Join("; ", notes);
        string from = used is null ? "defaults" : used;
        if (newer is not null)
        {
            // Whatever the newer game wrote is its business: leave the file as it is and write nothing over it.
            _blocked = "your save is from a newer version of the game";
            LoadProblem = $"{problems}; it is kept as it is, the game starts from defaults and saves nothing in this run";
        }
        else if (unreadable == FileName || (used is null && unreadable is not null))
        {
            // A file that could not be read may hold newer progress than anything that could: never write over it.
            _blocked = $"the save file {unreadable} could not be read";
            LoadProblem = $"{problems}; playing on from {from} without saving, so {unreadable} is left as it is";
        }
        else
        {
            LoadProblem = $"{problems}; {(used is null ? "starting from defaults" : $"using {used}")}";
            if (used is not null) _dirtySince = 0; // rewrite a sound main file at once
        }
        Debug.LogError($"Preferences: {LoadProblem}");
        if (mainDamaged) TryKeepDamaged();
    }

    // The main file first, then a temporary file a killed save left behind (newest first), then the backup.
    private IEnumerable<string> Candidates()
    {
        yield return FilePath!;
        foreach (string leftover in Leftovers()) yield return leftover;
        yield return BackupPath!;
    }

    private List<string> Leftovers()
    {
        if (_leftovers is not null) return _leftovers;
        _leftovers = new List<string>();
        try
        {
            if (!Directory.Exists(Folder)) return _leftovers;
            foreach (string path in Directory.EnumerateFiles(Folder!, FileName + ".*tmp"))
            {
                _stale.Add(path);
                if (!Path.GetFileName(path).StartsWith(FileName + ".bak", StringComparison.Ordinal)) _leftovers.Add(path);
            }
            _leftovers.Sort((a, b) => File.GetLastWriteTimeUtc(b).CompareTo(File.GetLastWriteTimeUtc(a)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
        return _leftovers;
    }

    // Temporary files that earlier runs left behind are of no use once this run has saved.
    private void DeleteLeftovers()
    {
        if (_stale.Count == 0) return;
        foreach (string path in _stale) TryDelete(path);
        _stale.Clear();
    }

    // A brief lock by another program is waited out for a moment; anything else is reported as it is.
    private static byte[]? TryReadBytes(string path, out string? error)
    {
        error = null;
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return File.ReadAllBytes(path);
            }
            catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
            catch (IOException ex) when (DiskWrites.IsHeldElsewhere(ex) && attempt < ReadAttempts)
            {
                Thread.Sleep(ReadRetryMilliseconds);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                error = ex.Message;
                return null;
            }
        }
    }

    private const int ReadAttempts = 4;
    private const int ReadRetryMilliseconds = 50;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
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
}
