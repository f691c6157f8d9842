using System.Text.Json;
using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// The consent service's view of the player: whether consent is needed where they are, and what they chose. The
/// choice is kept in the service's own file ("consent.json" beside the saves; in memory for a host without a data
/// folder). The EEA debug geography makes consent Required until the player has answered the form.
/// </summary>
[ProcessWide]
public static class ConsentInformation
{
    public const string FileName = "consent.json";

    private sealed class Stored
    {
        public ConsentChoice Choice { get; set; }
        public string? Time { get; set; }
    }

    private static bool _updated;
    private static bool _loaded;
    private static ConsentChoice _choice;

    public static ConsentStatus ConsentStatus { get; private set; }

    /// <summary>What the player chose last (kept across runs).</summary>
    public static ConsentChoice Choice
    {
        get
        {
            LoadStored();
            return _choice;
        }
    }

    /// <summary>The service's guess of whether the player is in the EEA when no debug geography is set.</summary>
    public static bool RegionIsEea { get; set; }

    public static double LatencySeconds { get; set; } = 0.3;

    /// <summary>The publisher has a consent form set up; without one no form is ever available.</summary>
    public static bool FormConfigured { get; set; } = true;

    /// <summary>The parameters of the last update (tests read what the game sent).</summary>
    public static ConsentRequestParameters? LastRequest { get; private set; }

    public static int UpdateCalls { get; private set; }

    /// <summary>The file the choice is kept in, or null when kept in memory.</summary>
    public static string? StoragePath
    {
        get
        {
            string? folder = EngineHost.Current?.Options.DataFolder;
            return folder is null ? null : Path.Combine(folder, FileName);
        }
    }

    /// <summary>Asks where the player is and what they chose; the completion (an error, or null) comes on the main thread.</summary>
    public static void Update(ConsentRequestParameters request, Action<FormError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onComplete);
        UpdateCalls++;
        LastRequest = request;
        ServicePump.Schedule(LatencySeconds, () =>
        {
            if (Application.internetReachability == NetworkReachability.NotReachable)
            {
                onComplete(new FormError(1, "Consent information could not be updated: the network is unreachable."));
                return;
            }
            LoadStored();
            DebugGeography geo = request.ConsentDebugSettings?.DebugGeography ?? DebugGeography.Disabled;
            bool inEea = geo == DebugGeography.EEA || (geo == DebugGeography.Disabled && RegionIsEea);
            ConsentStatus = !inEea ? ConsentStatus.NotRequired : _choice != ConsentChoice.None ? ConsentStatus.Obtained : ConsentStatus.Required;
            _updated = true;
            onComplete(null);
        });
    }

    /// <summary>A form exists for players who must (or did) answer one.</summary>
    public static bool IsConsentFormAvailable() => FormConfigured && _updated && ConsentStatus is ConsentStatus.Required or ConsentStatus.Obtained;

    /// <summary>Ads may be requested: consent is not needed, or was answered.</summary>
    public static bool CanRequestAds() => ConsentStatus is ConsentStatus.NotRequired or ConsentStatus.Obtained;

    /// <summary>Forgets the player's choice (a debug action): the form is required again.</summary>
    public static void Reset()
    {
        _choice = ConsentChoice.None;
        _loaded = true;
        _updated = false;
        ConsentStatus = ConsentStatus.Unknown;
        string? path = StoragePath;
        if (path is null) return;
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Debug.LogWarning($"Consent file '{path}' cannot be removed: {ex.Message}"); }
    }

    /// <summary>Takes a choice made earlier without reading or writing the file (a replayed run starts from the recorded choice).</summary>
    public static void UseChoiceInMemory(ConsentChoice choice)
    {
        _choice = choice;
        _loaded = true;
    }

    internal static void Record(ConsentChoice choice)
    {
        _choice = choice;
        _loaded = true;
        if (ConsentStatus == ConsentStatus.Required) ConsentStatus = ConsentStatus.Obtained;
        string? path = StoragePath;
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(new Stored { Choice = choice, Time = ServiceClock.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture) }));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Consent file '{path}' cannot be written: {ex.Message}; the choice holds for this run only");
        }
    }

    private static void LoadStored()
    {
        if (_loaded) return;
        _loaded = true;
        _choice = ConsentChoice.None;
        string? path = StoragePath;
        if (path is null || !File.Exists(path)) return;
        try
        {
            Stored? s = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path));
            if (s is not null && Enum.IsDefined(s.Choice)) _choice = s.Choice;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            // A damaged file is a missing answer: the player is asked again.
            Debug.LogWarning($"Consent file '{path}' is damaged ({ex.Message}); asking again");
        }
    }

    private static void ResetProcessState()
    {
        _updated = false;
        _loaded = false;
        _choice = ConsentChoice.None;
        ConsentStatus = ConsentStatus.Unknown;
        RegionIsEea = false;
        FormConfigured = true;
        LatencySeconds = 0.3;
        LastRequest = null;
        UpdateCalls = 0;
    }
}
