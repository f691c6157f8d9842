using System.Text.Json;
using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// The developer's switches for the local services, read from "services-debug.json" beside the saves when it is
/// there: the ad network's simulation profile by name, and where the remote configuration document comes from (an
/// http(s) address or a file). A bad value is reported and ignored; the defaults stand.
/// </summary>
public sealed class ServicesDebugSettings
{
    public const string FileName = "services-debug.json";

    /// <summary>"realistic", "deterministic", "no-fill", "init-fails" or "fast".</summary>
    public string? AdProfile { get; set; }

    /// <summary>An http(s) address or an absolute file path of the remote configuration document.</summary>
    public string? RemoteConfigAddress { get; set; }

    /// <summary>The consent service's guess that the player is in the EEA (when the game sends no debug geography).</summary>
    public bool? ConsentRegionIsEea { get; set; }

    /// <summary>A settings file is a few lines; anything larger is not one, and is not read past this.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>
    /// Reads the file in <paramref name="folder"/> (if any) and applies what is valid. Returns what was read. A file
    /// that cannot be read or is not a JSON object is reported in one line; a field of the wrong type, or given
    /// twice, is reported and skipped while the other fields still apply.
    /// </summary>
    public static ServicesDebugSettings? LoadAndApply(string? folder)
    {
        if (folder is null) return null;
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return null;
        ServicesDebugSettings s;
        try
        {
            string? text = BoundedText.ReadFile(path, MaxBytes);
            if (text is null) throw new InvalidDataException($"larger than {MaxBytes / 1024} KB");
            s = Parse(text, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Debug.LogWarning($"{path}: cannot be read ({ex.Message}); the services keep their defaults");
            return null;
        }
        s.Apply(path);
        return s;
    }

    private static ServicesDebugSettings Parse(string text, string source)
    {
        using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"not a JSON object but {Kind(doc.RootElement)}");
        var s = new ServicesDebugSettings();
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            string name = p.Name.ToLowerInvariant();
            if (name is not ("adprofile" or "remoteconfigaddress" or "consentregioniseea")) continue; // a developer's own notes
            if (!seen.Add(name))
            {
                Debug.LogWarning($"{source}: '{p.Name}' is there twice; neither value is used");
                s.Clear(name);
                continue;
            }
            JsonElement v = p.Value;
            bool ok = name switch
            {
                "adprofile" when v.ValueKind == JsonValueKind.String => TryText(v, out string? profile) && Set(() => s.AdProfile = profile),
                "remoteconfigaddress" when v.ValueKind == JsonValueKind.String => TryText(v, out string? address) && Set(() => s.RemoteConfigAddress = address),
                "consentregioniseea" when v.ValueKind is JsonValueKind.True or JsonValueKind.False => Set(() => s.ConsentRegionIsEea = v.GetBoolean()),
                _ => v.ValueKind == JsonValueKind.Null,
            };
            if (ok) continue;
            if (v.ValueKind == JsonValueKind.String && name != "consentregioniseea") Debug.LogWarning($"{source}: '{p.Name}' is not valid text; it is ignored");
            else Debug.LogWarning($"{source}: '{p.Name}' must be {(name == "consentregioniseea" ? "true or false" : "a string")}, not {Kind(v)}; it is ignored");
        }
        return s;
    }

    // Valid JSON can still hold an escape that is no text (half of a surrogate pair).
    private static bool TryText(JsonElement v, out string? text)
    {
        try
        {
            text = v.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            text = null;
            return false;
        }
    }

    private static bool Set(Action set)
    {
        set();
        return true;
    }

    private void Clear(string name)
    {
        if (name == "adprofile") AdProfile = null;
        else if (name == "remoteconfigaddress") RemoteConfigAddress = null;
        else ConsentRegionIsEea = null;
    }

    private static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };

    public void Apply(string source = FileName)
    {
        if (AdProfile is not null)
        {
            if (AdSimulationProfile.ByName(AdProfile) is { } p) MobileAds.Profile = p;
            else Debug.LogWarning($"{source}: unknown adProfile '{AdProfile}' (use realistic, deterministic, no-fill, init-fails or fast)");
        }
        if (RemoteConfigAddress is { Length: > 0 } address)
        {
            bool web = Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
            if (web || Path.IsPathRooted(address)) RemoteConfigService.ServerAddress = address;
            else Debug.LogWarning($"{source}: remoteConfigAddress '{address}' is neither an http(s) address nor an absolute file path");
        }
        if (ConsentRegionIsEea is { } eea) ConsentInformation.RegionIsEea = eea;
    }
}
