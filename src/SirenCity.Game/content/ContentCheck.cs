/*
 * Collects the faults it finds in the game config into one list, so a single run reports them
 * together; an empty list means that none was found. Run stops early only when there is no config
 * to check. Otherwise it passes the same config and list to each check in turn, and they append
 * their lines. Several limits mirror what other code relies on, such as the clip counts
 * SoundManager needs.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Checks the designer data through the real loaders; each problem is one readable line. Needs a host with the
/// game configured (GameBoot), as the executable's --check-content run and the tests provide.
/// </summary>
public static class ContentCheck
{
    public static IReadOnlyList<string> Run()
    {
        var problems = new List<string>();
        GameCustomizer? config = GameCustomizer.Instance;
        if (config is null)
        {
            problems.Add(GameCustomizer.LoadProblem ?? $"{GameCustomizer.ResourceName} could not be loaded");
            return problems;
        }
        CheckMissions(config, problems);
        CheckShop(config, problems);
        CheckAudio(config, problems);
        MissionSiteCheck.Run(config, problems);
        if (config.Environment is null) problems.Add("Environment names no template");
        // Written as !(x > 0) so that NaN is reported too, which x <= 0 would let through.
        if (!(config.AllMissionDuration > 0f)) problems.Add($"AllMissionDuration must be positive, is {config.AllMissionDuration}");
        // SoundManager raises the incoming track's volume only inside its timed loop, so a
        // duration of 0 would leave new music silent.
        if (!(config.CrossFadeDuration > 0f)) problems.Add($"CrossFadeDuration must be positive, is {config.CrossFadeDuration}");
        // Zero is allowed, because PlaySFX creates a source when the pool has none to offer.
        if (config.SfxSources < 0) problems.Add($"SfxSources must not be negative, is {config.SfxSources}");
        return problems;
    }

    private static void CheckMissions(GameCustomizer config, List<string> problems)
    {
        int count = config.Missions.Count;
        if (count == 0) problems.Add("Missions is empty");
        // Extra entries are accepted, and the loop below checks them as well.
        if (config.missionData.Count < count) problems.Add($"missionData has {config.missionData.Count} entries for {count} missions");
        for (int i = 0; i < config.missionData.Count; i++)
        {
            MissionData m = config.missionData[i];
            if (string.IsNullOrWhiteSpace(m.title)) problems.Add($"missionData[{i}] has no title");
            if (string.IsNullOrWhiteSpace(m.AssignedTask)) problems.Add($"missionData[{i}] has no AssignedTask");
            if (m.RewardCoins < 0) problems.Add($"missionData[{i}] pays a negative reward ({m.RewardCoins})");
        }
        CheckIndexList("helicopterMissionIndex", config.helicopterMissionIndex, count, problems);
        CheckIndexList("IgnoreBikeMissionIndex", config.IgnoreBikeMissionIndex, count, problems);
        if (config.helicopterMissionIndex.Count == 0) problems.Add("helicopterMissionIndex is empty: a helicopter would never get an offer");
        // A skipped last mission would push a motorbike's offer past the end of the list.
        if (count > 0 && config.IgnoreBikeMissionIndex.Contains(count - 1)) problems.Add($"IgnoreBikeMissionIndex holds the last mission index {count - 1}");
    }

    /// <summary>
    /// With 10 missions the valid indexes are 0 to 9, so 10 and -1 are both reported.
    /// </summary>
    private static void CheckIndexList(string field, List<int> list, int count, List<string> problems)
    {
        foreach (int i in list)
            if (i < 0 || i >= count) problems.Add($"{field} holds {i}, which is not a mission index (0..{count - 1})");
    }

    private static void CheckShop(GameCustomizer config, List<string> problems)
    {
        List<ShopSystem> shop = config.VehicleShop;
        // The order check below reads shop[index] without a bounds test, so a wrong count ends the
        // check here.
        if (shop.Count != 12)
        {
            problems.Add($"VehicleShop has {shop.Count} entries, needs 12 (cars 0-3, quads 4-6, motorbikes 7-8, helicopters 9-11)");
            return;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < shop.Count; i++)
        {
            string name = shop[i].name;
            if (string.IsNullOrWhiteSpace(name)) problems.Add($"VehicleShop[{i}] has no name");
            else if (!seen.Add(name)) problems.Add($"VehicleShop[{i}] repeats the name '{name}'");
        }
        // Class order: each entry must be the vehicle model at the same garage position.
        string[][] kinds = [PlayerVehicles.CarNames, PlayerVehicles.QuadNames, PlayerVehicles.BikeNames, PlayerVehicles.HelicopterNames];
        // Runs on across the four groups, so it is the garage position: after four cars, the first
        // quad is compared with entry 4.
        int index = 0;
        foreach (string[] kind in kinds)
        {
            foreach (string model in kind)
            {
                // Shop names carry no spaces: a model called 'A B' is expected as 'AB'.
                string expected = model.Replace(" ", "", StringComparison.Ordinal);
                if (shop[index].name != expected) problems.Add($"VehicleShop[{index}] is '{shop[index].name}', the garage order needs '{expected}' there");
                index++;
            }
        }
    }

    private static void CheckAudio(GameCustomizer config, List<string> problems)
    {
        // These minimums are the ones SoundManager.Initialize demands; with fewer clips it throws
        // at start.
        if (config.GPAudioClip.Count < 6) problems.Add($"GPAudioClip has {config.GPAudioClip.Count} clips, needs 6");
        if (config.MenuAudioClip.Count < 4) problems.Add($"MenuAudioClip has {config.MenuAudioClip.Count} clips, needs 4");
        // Clips beyond the needed ones are tested too. A length of 0.05 or less, or NaN, counts as
        // empty.
        foreach (AudioClip clip in config.GPAudioClip.Concat(config.MenuAudioClip))
            if (!(clip.length > 0.05f)) problems.Add($"clip '{clip.name}' is empty");
    }
}
