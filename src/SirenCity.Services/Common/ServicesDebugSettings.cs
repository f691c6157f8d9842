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

    /// <summary>Reads the file in <paramref name="folder"/> (if any) and applies what is valid. Returns what was read.</summary>
    public static ServicesDebugSettings? LoadAndApply(string? folder)
    {
        if (folder is null) return null;
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return null;
        ServicesDebugSettings? s;
        try
        {
            s = JsonSerializer.Deserialize<ServicesDebugSettings>(File.ReadAllText(path), new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.LogWarning($"{path}: cannot be read ({ex.Message}); the services keep their defaults");
            return null;
        }
        if (s is null) return null;
        s.Apply(path);
        return s;
    }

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
