using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The mission templates the config asset names, in mission-index order, and the index lists that go with them.
/// <see cref="Register"/> makes each template loadable by its name.
/// </summary>
public static class MissionContent
{
    internal static readonly MissionCatalogEntry[] Catalog =
    [
        new("Mission_BankAlarm", "Bank Alarm", "The alarm at First City Bank has gone off. Get there before the clock runs out and the robbers are gone.", 1500, ReachMissions.BankAlarm),
        new("Mission_StreetRacer", "Street Racer", "A stolen sports car is tearing through downtown. Keep up with it and ram it until it gives up.", 2000, ChaseMissions.StreetRacer),
        new("Mission_NightPatrol", "Night Patrol", "Drive the patrol route: pass every checkpoint and finish at the harbour gate.", 1200, ReachMissions.NightPatrol),
        new("Mission_SpeedTrap", "Speed Trap", "Test the new speed cameras on the south avenue: race past three of them above 60 km/h.", 1000, OverSpeedMission.SpeedTrap),
        new("Mission_GetawayVan", "Getaway Van", "Three robbers are escaping in a van. Ram it to a stop before time runs out.", 2500, ChaseMissions.GetawayVan),
        new("Mission_HarbourWatch", "Harbour Watch", "Smugglers were seen at the south-west docks. Get over there before they sail.", 1800, HelicopterMissions.HarbourWatch),
        new("Mission_RooftopEscape", "Rooftop Escape", "A burglar is running across the rooftops. Head him off in the north-west park.", 2200, HelicopterMissions.RooftopEscape),
        new("Mission_EvidenceRun", "Evidence Run", "Take the evidence from the station to the courthouse on the east side.", 900, ReachMissions.EvidenceRun),
    ];

    /// <summary>The missions offered in a helicopter, in offer order.</summary>
    public static readonly int[] HelicopterMissionIndex = [5, 6];

    /// <summary>A van is no target for a motorbike's rams.</summary>
    public static readonly int[] IgnoreBikeMissionIndex = [4];

    public static IEnumerable<string> TemplateNames => Catalog.Select(e => e.Template);

    public static void Register()
    {
        foreach (MissionCatalogEntry entry in Catalog)
        {
            MissionCatalogEntry e = entry;
            Resources.Register(e.Template, () => new Prefab(e.Template, e.Build));
        }
    }
}
