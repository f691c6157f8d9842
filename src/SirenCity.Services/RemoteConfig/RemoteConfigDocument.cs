using System.Globalization;
using System.Text.Json;

namespace SirenCity.Services;

/// <summary>
/// Reads the server's document: a JSON object of key to value, either at the top level or under "parameters".
/// Values may be booleans, numbers or strings; nested objects and arrays are refused, so a damaged document fails
/// the fetch instead of half-applying.
/// </summary>
public static class RemoteConfigDocument
{
    /// <summary>A document is a few KB; anything past this is not one (and is not read past this).</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>"1 MB", for the messages that name the cap.</summary>
    public static string MaxSizeText => $"{MaxBytes / (1024 * 1024)} MB";

    public static Dictionary<string, string> Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > MaxBytes) throw new RemoteConfigFetchException($"remote config document is larger than {MaxSizeText}");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 8 });
        }
        catch (JsonException ex)
        {
            throw new RemoteConfigFetchException($"remote config document is not valid JSON: {ex.Message}", ex);
        }
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new RemoteConfigFetchException("remote config document must be a JSON object");
            if (root.TryGetProperty("parameters", out JsonElement p))
            {
                if (p.ValueKind != JsonValueKind.Object) throw new RemoteConfigFetchException("\"parameters\" must be a JSON object");
                root = p;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty prop in root.EnumerateObject())
            {
                if (prop.Name.StartsWith('$')) continue; // "$comment" and the like
                // Two values for one switch: which one the server meant is anyone's guess, so the document is refused.
                if (values.ContainsKey(prop.Name)) throw new RemoteConfigFetchException($"remote config document names '{prop.Name}' twice");
                values[prop.Name] = prop.Value.ValueKind switch
                {
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.String => Text(prop),
                    JsonValueKind.Number => prop.Value.GetRawText(),
                    _ => throw new RemoteConfigFetchException($"remote config value '{prop.Name}' must be a boolean, number or string, not {prop.Value.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture)}"),
                };
            }
            return values;
        }
    }

    private static string Text(JsonProperty prop)
    {
        try
        {
            return prop.Value.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            // Valid JSON, but an escape that is no text (half of a surrogate pair).
            throw new RemoteConfigFetchException($"remote config value '{prop.Name}' is not valid text");
        }
    }
}
