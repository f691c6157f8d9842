using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The mission templates the config asset names, in mission-index order (their texts and rewards are the config
/// asset's), and the index lists that go with them.
/// <see cref="Register"/> makes each template loadable by its name.
/// </summary>
public static class MissionContent
{
    internal static readonly MissionCatalogEntry[] Catalog =
    [
        new("Mission_BankAlarm", ReachMissions.BankAlarm),
        new("Mission_StreetRacer", ChaseMissions.StreetRacer),
        new("Mission_NightPatrol", ReachMissions.NightPatrol),
        new("Mission_SpeedTrap", OverSpeedMission.SpeedTrap),
        new("Mission_GetawayVan", ChaseMissions.GetawayVan),
        new("Mission_HarbourWatch", HelicopterMissions.HarbourWatch),
        new("Mission_RooftopEscape", HelicopterMissions.RooftopEscape),
        new("Mission_EvidenceRun", ReachMissions.EvidenceRun),
        new("Mission_JewelHeist", DistrictMissions.JewelHeist),
        new("Mission_HitAndRun", DistrictMissions.HitAndRun),
        new("Mission_EastSideLookout", DistrictMissions.EastSideLookout),
        new("Mission_AvenueSpeedCheck", DistrictMissions.AvenueSpeedCheck),
        new("Mission_StolenTruck", DistrictMissions.StolenTruck),
        new("Mission_DowntownPatrol", DistrictMissions.DowntownPatrol),
        new("Mission_SouthDrop", DistrictMissions.SouthDrop),
        new("Mission_HospitalRun", DistrictMissions.HospitalRun),
    ];

    /// <summary>The missions offered in a helicopter, in offer order.</summary>
    public static readonly int[] HelicopterMissionIndex = [5, 6, 10, 14];

    /// <summary>A van is no target for a motorbike's rams.</summary>
    public static readonly int[] IgnoreBikeMissionIndex = [4, 12];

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
