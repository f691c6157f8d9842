/*
 * Turns three maps of preferences into JSON bytes and back, keeping no state between calls.
 * Reading goes through a strict pass that fills the caller's maps as it goes, inside a wrapper
 * that turns exceptions into a verdict and empties the maps again unless the verdict is sound.
 * Callers therefore look at the verdict first, since empty maps can also come from a sound
 * document. Writing stamps the current format number, which the reader compares with the one it
 * finds.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SirenCity.Engine;

/// <summary>
/// The preference file's format: { "version": 1, "int": {...}, "float": {...}, "string": {...} }. The reader takes
/// only what the writer makes: a key once per section and in one section only, each value of its section's type.
/// Anything else is damage, reported as text and never as an exception; a file of a newer format is told apart so
/// it can be left alone.
/// </summary>
internal static class PreferenceDocument
{
    /// <summary>
    /// Write stores this number and ReadStrict accepts up to it, so a build that knows 1 answers
    /// Newer to a file marked 2.
    /// </summary>
    public const int FormatVersion = 1;

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };
    /// <summary>
    /// The writer nests two levels, the root and a section; input deeper than 16 makes the parser
    /// throw, which Read reports as Damaged.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 16 };

    /// <summary>What a read made of the bytes.</summary>
    public enum Verdict { Sound, Damaged, Newer }

    /// <summary>
    /// Problem is null only for Sound, and Version is 0 for Damaged.
    /// </summary>
    public readonly record struct Outcome(Verdict Verdict, string? Problem, int Version);

    /// <summary>Reads the bytes into the three maps (cleared first); on anything but a sound document they are left empty.</summary>
    public static Outcome Read(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        ints.Clear(); floats.Clear(); strings.Clear();
        Outcome outcome;
        try
        {
            outcome = ReadStrict(bytes, ints, floats, strings);
        }
#pragma warning disable CA1031 // a file on disk is outside input: whatever the parser throws on it is damage, never a crash
        catch (Exception ex)
#pragma warning restore CA1031
        {
            outcome = new Outcome(Verdict.Damaged, ex is JsonException ? ex.Message : $"{ex.GetType().Name}: {ex.Message}", 0);
        }
        // A failure in the string section comes after the ints and floats were stored, so the
        // partial result has to go.
        if (outcome.Verdict != Verdict.Sound) { ints.Clear(); floats.Clear(); strings.Clear(); }
        return outcome;
    }

    private static Outcome ReadStrict(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        using JsonDocument doc = JsonDocument.Parse(bytes, ReadOptions);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return Damaged("not a JSON object");

        // Files from before the format had a number read as the first format.
        int version = 1;
        // Null here means the section is missing, which is allowed; a section written as JSON null
        // still has a value and is refused later.
        JsonElement? intSection = null, floatSection = null, stringSection = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty p in root.EnumerateObject())
        {
            if (!seen.Add(p.Name)) return Damaged($"'{p.Name}' appears twice");
            switch (p.Name)
            {
                case "version":
                    // Fractions, numbers beyond int range, zero and negatives all fail here.
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out version) || version < 1)
                        return Damaged($"'version' is {Describe(p.Value)}, not a format number");
                    break;
                case "int": intSection = p.Value; break;
                case "float": floatSection = p.Value; break;
                case "string": stringSection = p.Value; break;
            }
        }
        // Compared only after the loop because the version may follow the sections, and before
        // their contents are judged by this format's rules.
        if (version > FormatVersion) return new Outcome(Verdict.Newer, $"format {version}, this game knows {FormatVersion}", version);

        // Shared by the three section reads, which is how a key used in two of them is noticed.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        string? problem = ReadSection(intSection, "int", keys, v =>
            v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? (true, i) : (false, 0), ints, "a whole number");
        // The finite check matters because a number such as 1e40 can parse as infinity. After an
        // earlier problem, ??= skips this read, so the first problem is the one reported.
        problem ??= ReadSection(floatSection, "float", keys, v =>
            v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) ? (true, f) : (false, 0f), floats, "a number");
        problem ??= ReadSection(stringSection, "string", keys, v =>
            v.ValueKind == JsonValueKind.String ? (true, v.GetString()!) : (false, ""), strings, "text");
        return problem is null ? new Outcome(Verdict.Sound, null, version) : Damaged(problem);
    }

    private static string? ReadSection<T>(JsonElement? section, string name, HashSet<string> keys,
        Func<JsonElement, (bool Ok, T Value)> take, Dictionary<string, T> into, string what)
    {
        if (section is not { } s) return null;
        if (s.ValueKind != JsonValueKind.Object) return $"the '{name}' section is {Describe(s)}, not an object";
        foreach (JsonProperty p in s.EnumerateObject())
        {
            // Must come before the shared set, which also holds this section's earlier keys and
            // would report a repeat as "in two sections".
            if (into.ContainsKey(p.Name)) return $"'{p.Name}' appears twice in '{name}'";
            if (!keys.Add(p.Name)) return $"'{p.Name}' is in two sections";
            (bool ok, T value) = take(p.Value);
            if (!ok) return $"'{p.Name}' in '{name}' is {Describe(p.Value)}, not {what}";
            into[p.Name] = value;
        }
        return null;
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "empty",
    };

    private static Outcome Damaged(string problem) => new(Verdict.Damaged, problem, 0);

    public static byte[] Write(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        var root = new JsonObject { ["version"] = FormatVersion };
        var i = new JsonObject();
        // Ordinal order makes the output independent of the order in which keys were added.
        foreach (var kv in ints.OrderBy(k => k.Key, StringComparer.Ordinal)) i[kv.Key] = kv.Value;
        var f = new JsonObject();
        // Values must be finite: the serializer throws on NaN and infinity with these options.
        foreach (var kv in floats.OrderBy(k => k.Key, StringComparer.Ordinal)) f[kv.Key] = kv.Value;
        var s = new JsonObject();
        foreach (var kv in strings.OrderBy(k => k.Key, StringComparer.Ordinal)) s[kv.Key] = kv.Value;
        root["int"] = i;
        root["float"] = f;
        root["string"] = s;
        return JsonSerializer.SerializeToUtf8Bytes(root, WriteOptions);
    }
}
