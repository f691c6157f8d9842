using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>
/// The content check's mission-site pass: a mission added to the config asset is checked against the city's
/// colliders, its destination and every cut-scene camera, wherever it was built.
/// </summary>
public sealed class MissionSiteCheckTests
{
    private static readonly Vector3 BuiltUp = CityLayout.BlockCenter(0, 0);
    private static readonly Vector3 Road = CityLayout.Junction(3, 3);
    private static readonly Vector3 West = CityLayout.Junction(0, 0) + new Vector3(0f, 0f, -28f);
    private static readonly Vector3 East = CityLayout.Junction(0, 1) + new Vector3(0f, 0f, -28f);

    public static TheoryData<string, string> Faults() => new()
    {
        { "destination", "the destination at" },
        { "camera", "is inside 'BuildingCollider' (block 0,0)" },
        { "sight", "films through 'BuildingCollider'" },
        { "anchored", "closing (car stopped at" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_mission_with_a_site_in_a_building_is_named_by_the_content_check(string fault, string expected)
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host);
        GameCustomizer config = GameCustomizer.Instance!;
        config.Missions.Add(new Prefab("Mission_Broken", () => Broken(fault)));

        string line = Assert.Single(SiteProblems());
        Assert.StartsWith("Mission_Broken: ", line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void A_mission_in_open_space_passes()
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host);
        GameCustomizer.Instance!.Missions.Add(new Prefab("Mission_Fine", () => Broken("none")));
        Assert.Empty(SiteProblems());
    }

    // The added template has no texts of its own; only the site lines matter here.
    private static IEnumerable<string> SiteProblems() => ContentCheck.Run().Where(p => p.StartsWith("Mission_", StringComparison.Ordinal));

    private static GameObject Broken(string fault)
    {
        var t = new MissionTemplate("Mission_Broken");
        t.Destination(fault == "destination" ? BuiltUp : Road);
        CutsceneShot open = fault switch
        {
            // Inside the block's first building, past its pavement.
            "camera" => new CutsceneShot(0f, 2f, West + new Vector3(16f, 3f, 0f), West + new Vector3(16f, 3f, 0.5f), West + new Vector3(16f, 1f, 2f)),
            // From the road west of the block, filming the road east of it.
            "sight" => new CutsceneShot(0f, 2f, West + new Vector3(0f, 2f, 0f), West + new Vector3(0f, 2f, 0f), East + new Vector3(0f, 1f, 0f)),
            _ => new CutsceneShot(0f, 2f, Road + new Vector3(0f, 20f, 20f), Road + new Vector3(0f, 10f, 5f), Road),
        };
        t.Opening(2f, [open]);
        // A chase closing filmed from 10 m beside the stopped car: beside some block, that is in a building.
        float side = fault == "anchored" ? 12f : 1f;
        GameObject closing = t.Closing(2f, [new CutsceneShot(0f, 2f, new Vector3(side, 3f, -8f), new Vector3(side, 3f, 8f), new Vector3(0f, 1f, 0f))]);
        CutsceneAnchor anchor = closing.AddComponent<CutsceneAnchor>();
        anchor.target = t.Root.transform;
        anchor.roadsX = Enumerable.Range(0, CityLayout.Blocks + 1).Select(CityLayout.RoadX).ToArray();
        anchor.roadsZ = Enumerable.Range(0, CityLayout.Blocks + 1).Select(CityLayout.RoadZ).ToArray();
        return t.Root;
    }
}
