using System.Text;
using System.Text.Json;
using CsCheck;

namespace SirenCity.Engine.Tests.Core;

/// <summary>
/// The store's loader under files it never wrote: random bytes, and the game's own documents with keys dropped,
/// duplicated or retyped, cut short or with bytes flipped. Nothing escapes the loader, damage is reported once, a
/// good backup is never lost to defaults, and what the store writes it reads back the same.
/// </summary>
public sealed class PreferenceStoreFuzzTests : IDisposable
{
    private const int Iterations = 300;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "sc-fuzz-" + Guid.NewGuid().ToString("N"));
    private int _case;

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>One save: each key in one section only, as the store keeps it.</summary>
    public sealed record Save(Dictionary<string, int> Ints, Dictionary<string, float> Floats, Dictionary<string, string> Strings)
    {
        public override string ToString() => JsonSerializer.Serialize(new { Ints, Floats, Strings });
    }

    private static readonly Gen<string> Text = Gen.String[Gen.Char["abcXYZ_09 \"\\/\n\té€日本"], 0, 10];

    private static readonly Gen<Save> Saves = Gen.Select(Text.Dictionary(Gen.Int)[0, 6], Text.Dictionary(Gen.Float[-1e6f, 1e6f])[0, 4],
        Text.Dictionary(Text)[0, 4], (ints, floats, strings) =>
        {
            foreach (string k in ints.Keys) { floats.Remove(k); strings.Remove(k); }
            foreach (string k in floats.Keys) strings.Remove(k);
            return new Save(ints, floats, strings);
        });

    private string NewFolder()
    {
        string dir = Path.Combine(_root, (++_case).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        Debug.ClearHistory();
        return dir;
    }

    private static byte[] Written(string dir, Save save)
    {
        var store = new PreferenceStore(dir);
        foreach (var kv in save.Ints) store.SetInt(kv.Key, kv.Value);
        foreach (var kv in save.Floats) store.SetFloat(kv.Key, kv.Value);
        foreach (var kv in save.Strings) store.SetString(kv.Key, kv.Value);
        store.SetInt("saved", 1); // never an empty store, so defaults and a save are told apart
        store.Flush();
        return File.ReadAllBytes(Path.Combine(dir, PreferenceStore.FileName));
    }

    private static void AssertHolds(PreferenceStore store, Save save)
    {
        Assert.Equal(save.Ints.Append(new("saved", 1)).OrderBy(k => k.Key, StringComparer.Ordinal), store.IntEntries.OrderBy(k => k.Key, StringComparer.Ordinal));
        Assert.Equal(save.Floats.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => (k.Key, BitConverter.SingleToInt32Bits(k.Value))),
            store.FloatEntries.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => (k.Key, BitConverter.SingleToInt32Bits(k.Value))));
        Assert.Equal(save.Strings.OrderBy(k => k.Key, StringComparer.Ordinal), store.StringEntries.OrderBy(k => k.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void WhatTheStoreWritesItReadsBackTheSame()
    {
        Saves.Sample(save =>
        {
            string dir = NewFolder();
            Written(dir, save);
            var again = new PreferenceStore(dir);
            Assert.Null(again.LoadProblem);
            AssertHolds(again, save);
        }, iter: Iterations, threads: 1);
    }

    [Fact]
    public void RandomBytesOverAGoodSaveCostNothingTheBackupHeld()
    {
        Gen.Select(Saves, Gen.Byte.Array[0, 200], Gen.Int[0, 4]).Sample((backup, noise, shape) =>
        {
            // Some noise starts like a document, so the parser gets past its first byte.
            byte[] main = shape switch
            {
                0 => [.. "{"u8, .. noise],
                1 => [.. """{"version":1,"int":{"""u8, .. noise],
                _ => noise,
            };
            Loaded(backup, main);
        }, iter: Iterations, threads: 1);
    }

    public enum Mutation { DropKey, DuplicateKey, RetypeValue, RetypeSection, Truncate, FlipByte }

    [Fact]
    public void MutatedSavesAreReadOrReportedOnceAndNeverCostTheBackup()
    {
        Gen.Select(Saves, Saves, Gen.Enum<Mutation>(), Gen.Int[0, int.MaxValue], Gen.Byte[1, 255]).Sample((mainSave, backup, mutation, at, mask) =>
        {
            List<(string Section, string Key, string Json)> entries = Entries(mainSave);
            entries.Add(("int", "saved", "1"));
            int i = at % entries.Count;
            string text = mutation switch
            {
                Mutation.DropKey => Document(entries.Where((_, k) => k != i)),
                Mutation.DuplicateKey => Document(entries.Take(i + 1).Append(entries[i]).Concat(entries.Skip(i + 1))),
                Mutation.RetypeValue => Document(entries.Select((e, k) => k == i ? e with { Json = e.Section == "string" ? "12" : "\"12\"" } : e)),
                Mutation.RetypeSection => Document(entries).Replace("\"float\":{", "\"float\":[", StringComparison.Ordinal).Replace("\"int\":{", "\"int\":\"", StringComparison.Ordinal),
                _ => Document(entries),
            };
            byte[] main = Encoding.UTF8.GetBytes(text);
            if (mutation == Mutation.Truncate) main = main[..(at % main.Length)];
            if (mutation == Mutation.FlipByte) main[at % main.Length] ^= mask;

            PreferenceStore store = Loaded(backup, main);
            switch (mutation)
            {
                case Mutation.DropKey:
                    Assert.Null(store.LoadProblem);
                    Assert.Equal(entries.Count - 1, store.IntEntries.Count + store.FloatEntries.Count + store.StringEntries.Count);
                    break;
                case Mutation.FlipByte:
                    break; // may still be a sound document; Loaded checked the rest
                default:
                    Assert.NotNull(store.LoadProblem);
                    break;
            }
        }, iter: Iterations, threads: 1);
    }

    // A main file beside a good backup: the loader never throws, says at most one thing, and a damaged main file
    // gives the backup's values, which the next save writes as the main file, never the defaults.
    private PreferenceStore Loaded(Save backup, byte[] main)
    {
        string dir = NewFolder();
        byte[] good = Written(dir, backup);
        File.WriteAllBytes(Path.Combine(dir, PreferenceStore.FileName + ".bak"), good);
        File.WriteAllBytes(Path.Combine(dir, PreferenceStore.FileName), main);
        Debug.ClearHistory();

        var store = new PreferenceStore(dir);

        Assert.Equal(store.LoadProblem is null ? 0 : 1, Debug.CountLogged("Preferences:"));
        if (store.LoadProblem is null) return store;
        if (store.NotSavingReason is not null)
        {
            // Only a file of a newer format stops saving here: it must stay as it was.
            Assert.Contains("newer version", store.NotSavingReason);
            store.SetInt("after", 1);
            store.Flush();
            Assert.Equal(main, File.ReadAllBytes(Path.Combine(dir, PreferenceStore.FileName)));
            return store;
        }
        AssertHolds(store, backup);
        Assert.Equal(main, File.ReadAllBytes(Path.Combine(dir, PreferenceStore.FileName + ".damaged")));
        store.Flush();
        AssertHolds(new PreferenceStore(dir), backup);
        Assert.Equal(good, File.ReadAllBytes(Path.Combine(dir, PreferenceStore.FileName + ".bak")));
        return store;
    }

    private static List<(string Section, string Key, string Json)> Entries(Save save) =>
    [
        .. save.Ints.Select(kv => ("int", kv.Key, JsonSerializer.Serialize(kv.Value))),
        .. save.Floats.Select(kv => ("float", kv.Key, JsonSerializer.Serialize(kv.Value))),
        .. save.Strings.Select(kv => ("string", kv.Key, JsonSerializer.Serialize(kv.Value))),
    ];

    private static string Document(IEnumerable<(string Section, string Key, string Json)> entries)
    {
        var sb = new StringBuilder("{\"version\":1");
        foreach (string section in new[] { "int", "float", "string" })
        {
            sb.Append(",\"").Append(section).Append("\":{");
            sb.AppendJoin(',', entries.Where(e => e.Section == section).Select(e => JsonSerializer.Serialize(e.Key) + ":" + e.Json));
            sb.Append('}');
        }
        return sb.Append('}').ToString();
    }
}
