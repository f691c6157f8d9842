namespace SirenCity.Engine;

/// <summary>
/// What a recorded run starts from: the random seed, the preference store as it was (so the progress the run saw is
/// the progress its replay sees), and a few named values the game adds (start scene, attract mode and the like).
/// </summary>
public sealed class InputTapeHeader
{
    internal const string Magic = "SIRENTAPE";
    internal const int Version = 1;

    public int Seed { get; set; }
    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    /// <summary>Copies every value of <paramref name="store"/> into the header.</summary>
    public void CapturePreferences(PreferenceStore store)
    {
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
        foreach (var (k, v) in store.IntEntries) Ints[k] = v;
        foreach (var (k, v) in store.FloatEntries) Floats[k] = v;
        foreach (var (k, v) in store.StringEntries) Strings[k] = v;
    }

    /// <summary>Puts the captured values into <paramref name="store"/> (an in-memory store, so a replay never writes a save).</summary>
    public void RestorePreferences(PreferenceStore store)
    {
        store.DeleteAll();
        foreach (var (k, v) in Ints) store.SetInt(k, v);
        foreach (var (k, v) in Floats) store.SetFloat(k, v);
        foreach (var (k, v) in Strings) store.SetString(k, v);
    }

    internal void Write(BinaryWriter w)
    {
        w.Write(Magic);
        w.Write(Version);
        w.Write(Seed);
        WriteMap(w, Values);
        w.Write(Ints.Count);
        foreach (var (k, v) in Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) { w.Write(k); w.Write(v); }
        w.Write(Floats.Count);
        foreach (var (k, v) in Floats.OrderBy(p => p.Key, StringComparer.Ordinal)) { w.Write(k); w.Write(v); }
        WriteMap(w, Strings);
    }

    internal static InputTapeHeader Read(BinaryReader r)
    {
        string magic;
        try { magic = r.ReadString(); }
        catch (Exception ex) when (ex is EndOfStreamException or IOException or FormatException) { throw new InvalidDataException("not a Siren City recording (no header)"); }
        if (magic != Magic) throw new InvalidDataException("not a Siren City recording (wrong header)");
        try
        {
            int version = r.ReadInt32();
            if (version != Version) throw new InvalidDataException($"a recording of format {version}; this build plays format {Version}");
            var h = new InputTapeHeader { Seed = r.ReadInt32() };
            ReadMap(r, h.Values);
            int n = Count(r);
            for (int i = 0; i < n; i++) Add(h.Ints, r.ReadString(), r.ReadInt32());
            n = Count(r);
            for (int i = 0; i < n; i++) Add(h.Floats, r.ReadString(), r.ReadSingle());
            ReadMap(r, h.Strings);
            return h;
        }
        catch (Exception ex) when (ex is EndOfStreamException or FormatException or (IOException and not FileNotFoundException))
        {
            // A cut or scrambled header: a bad length prefix, a string that runs past the end, a count too large.
            throw new InvalidDataException($"damaged recording header ({ex.Message})", ex);
        }
    }

    // The recorder writes each key once; a second one is damage, not a value to pick between.
    private static void Add<T>(Dictionary<string, T> map, string key, T value)
    {
        if (!map.TryAdd(key, value)) throw new InvalidDataException($"damaged recording header ('{key}' is there twice)");
    }

    private static void WriteMap(BinaryWriter w, Dictionary<string, string> map)
    {
        w.Write(map.Count);
        foreach (var (k, v) in map.OrderBy(p => p.Key, StringComparer.Ordinal)) { w.Write(k); w.Write(v); }
    }

    private static void ReadMap(BinaryReader r, Dictionary<string, string> map)
    {
        int n = Count(r);
        for (int i = 0; i < n; i++) Add(map, r.ReadString(), r.ReadString());
    }

    private static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        if (n is < 0 or > 100_000) throw new InvalidDataException("damaged recording header");
        return n;
    }
}
