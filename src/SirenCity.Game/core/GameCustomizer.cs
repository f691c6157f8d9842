using System.Text.Json.Serialization;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The config asset: designer tuning and content lists shared by every scene. Loaded from the packaged resource
/// "AllGameManager" on first use and kept for the whole process; only the garage flags change at run time.
/// </summary>
[ProcessWide]
public sealed class GameCustomizer
{
    public const string ResourceName = "AllGameManager";

    private static GameCustomizer? _cached;

    public bool IsTesting;
    public int Coins;
    public List<ShopSystem> VehicleShop = new();
    [JsonConverter(typeof(PrefabByName))] public Prefab? Environment;
    public float AllMissionDuration = 180f;
    public List<MissionData> missionData = new();
    [JsonInclude, JsonPropertyName("Missions")] public List<string> MissionNames = new();
    [JsonIgnore] public List<Prefab> Missions = new();
    public List<int> helicopterMissionIndex = new();
    public List<int> IgnoreBikeMissionIndex = new();
    public int driftPointsMultiplier = 200;
    public float driftTime = 3f;
    [JsonInclude, JsonPropertyName("GPAudioClip")] public List<string> GPAudioClipNames = new();
    [JsonIgnore] public List<AudioClip> GPAudioClip = new();
    [JsonInclude, JsonPropertyName("MenuAudioClip")] public List<string> MenuAudioClipNames = new();
    [JsonIgnore] public List<AudioClip> MenuAudioClip = new();
    public float CrossFadeDuration = 3f;
    public int SfxSources = 3;

    /// <summary>The asset, or null when the packaged resource is missing or damaged (tried again on the next call).</summary>
    public static GameCustomizer? Instance
    {
        get
        {
            if (_cached is null && Resources.Load<GameCustomizer>(ResourceName) is { } loaded && loaded.ResolveLists())
                _cached = loaded;
            return _cached;
        }
    }

    /// <summary>Why <see cref="Instance"/> is empty, for the one on-screen error; null when it loaded.</summary>
    public static string? LoadProblem => Instance is null ? Resources.ProblemWith(ResourceName) ?? $"Resource '{ResourceName}' could not be loaded" : null;

    // Lists of templates and clips are stored by name; a name the game does not know makes the asset damaged.
    private bool ResolveLists()
    {
        if (Missions.Count == MissionNames.Count && GPAudioClip.Count == GPAudioClipNames.Count && MenuAudioClip.Count == MenuAudioClipNames.Count)
            return true;
        Missions.Clear();
        GPAudioClip.Clear();
        MenuAudioClip.Clear();
        foreach (string n in MissionNames)
        {
            if (Resources.Load<Prefab>(n) is not { } p) return Damaged($"mission template '{n}' is not part of the game");
            Missions.Add(p);
        }
        foreach (string n in GPAudioClipNames)
        {
            if (Resources.Load<AudioClip>(n) is not { } c) return Damaged($"audio clip '{n}' is not part of the game");
            GPAudioClip.Add(c);
        }
        foreach (string n in MenuAudioClipNames)
        {
            if (Resources.Load<AudioClip>(n) is not { } c) return Damaged($"audio clip '{n}' is not part of the game");
            MenuAudioClip.Add(c);
        }
        return true;
    }

    private static bool Damaged(string fault)
    {
        string message = $"Resource '{ResourceName}' is malformed: {fault}";
        if (!Debug.HasLogged(message)) Debug.LogError(message);
        return false;
    }
}
