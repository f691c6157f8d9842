/*
 * Checks the shipped mission catalogue in two ways: by playing each template in a headless host,
 * and by inspecting the built objects without running them. The play-through instantiates a
 * registered template, waits out its opening, triggers whatever ends that kind of mission and
 * waits for completion. The two catalogue tests build the entries side by side and look at their
 * variety, index lists, sites and briefings. The last test lets one timed mission run out of time.
 * Each test owns its host, and the fixture is loaded into it before any mission is created.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>Every shipped mission template plays through to its result in the fixture scene.</summary>
public sealed class MissionContentTests
{
    /// <summary>
    /// xUnit reads this data before a test body runs, so the catalogue has to be readable while no
    /// host exists. Passing indices gives each mission its own test case.
    /// </summary>
    public static TheoryData<int> Missions()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < MissionContent.Catalog.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void Each_mission_plays_from_its_opening_to_its_result(int index)
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        MissionContent.Register();
        MissionCatalogEntry entry = MissionContent.Catalog[index];
        Prefab template = Resources.Load<Prefab>(entry.Template)!;
        GameObject root = EngineObject.Instantiate(template);
        MissionManager m = root.GetComponent<MissionManager>()!;
        Assert.NotNull(m.startStoryCutseen);
        Assert.NotNull(m.endStoryCutseen);
        Assert.NotNull(m.Destination);
        Assert.InRange(m.StartCutSeenTime, 2f, 8f);
        Assert.InRange(m.EndCutSeenTime, 2f, 8f);

        // The vehicle is stopped for 1.5 s before the cut-scene starts, so 1.6 s lands 0.1 s into
        // it. Advancing by StartCutSeenTime afterwards ends 0.1 s past the opening.
        host.Advance(1.6f);
        Assert.True(m.startStoryCutseen!.activeSelf);
        Assert.Contains(m.startStoryCutseen.GetComponentsInChildren<Camera>(), c => c.isActiveAndEnabled);
        host.Advance(m.StartCutSeenTime);
        Assert.True(m.MissionItems!.activeSelf);
        Assert.Same(m.Destination, f.Gm.missionDestination);
        // Play goes back to the player's view: no camera of the opening is left rendering over it.
        Assert.DoesNotContain(m.startStoryCutseen.GetComponentsInChildren<Camera>(true), c => c.isActiveAndEnabled);

        // Over-speed missions have to be sorted out first, whatever their missionType: reaching
        // the destination does not end them, only the third fine does.
        if (m.OverSpeedLevel)
        {
            // Race through three cameras: set down 10 m before each, heading east at 90 km/h.
            foreach (SpeedCamera cam in root.GetComponentsInChildren<SpeedCamera>().Take(3).ToArray())
            {
                // A kinematic body ignores its velocity, so this must come before the speed is
                // set.
                f.CarBody.isKinematic = false;
                f.Car.transform.SetPositionAndRotation(cam.transform.position + new Vector3(-10f, -1.4f, 0f), Quaternion.Euler(0f, 90f, 0f));
                f.CarBody.velocity = new Vector3(25f, 0f, 0f);
                // At 25 m/s, 0.8 s covers about 20 m, from 10 m before the camera to 10 m past it.
                // With the 0.2 s rest each round lasts 1 s, longer than the 0.7 s in which a
                // repeated fine is ignored, so three cameras give three fines.
                host.Advance(0.8f);
                f.CarBody.velocity = Vector3.Zero;
                host.Advance(0.2f);
            }
        }
        else if (m.missionType == MissionType.ChaseMission)
        {
            // No host time passes in this loop, so the contacts alone must bring the car to
            // IsStopped. A drain that depended on elapsed time would keep it looping.
            AiCarDamage power = m.AiCar!.GetComponent<AiCarDamage>()!;
            while (!power.IsStopped) Contact.CollisionStay(m.AiCar, f.CarCollider);
        }
        else
        {
            Contact.Enter(f.CarCollider, m.Destination!.GetComponent<BoxCollider>()!);
        }

        // The wait has to cover the closing cut-scene, at most 8 s by the range asserted above,
        // and the jail scene that follows when criminals were caught.
        Assert.True(host.RunUntil(() => f.Completed, 15f));
        host.Step();
        Assert.False(f.MissionRunning);
        Assert.Equal(m.CriminalCatchCount, f.Criminals);
        Assert.DoesNotContain(Debug.GetHistory(), e => e.Type is LogType.Exception or LogType.Error);
    }

    [Fact]
    public void The_catalog_covers_every_kind_of_mission_the_game_offers()
    {
        using var host = new HeadlessHost();
        GameplayFixture.Load(host);
        // The host is not advanced after this, so the missions can share one scene without any of
        // them starting to play.
        MissionManager[] all = MissionContent.Catalog.Select(e => e.Build().GetComponent<MissionManager>()!).ToArray();
        Assert.True(all.Length >= 16);
        Assert.Contains(all, m => m.missionType == MissionType.ReachDestination && m.UseTimmer);
        Assert.Contains(all, m => m.missionType == MissionType.ReachDestination && !m.UseTimmer && !m.OverSpeedLevel);
        Assert.Contains(all, m => m.GetComponentsInChildren<Checkpoint>(true).Length > 0);
        Assert.Contains(all, m => m.missionType == MissionType.ChaseMission && m.UseTimmer);
        Assert.Contains(all, m => m.missionType == MissionType.ChaseMission && !m.UseTimmer);
        Assert.Contains(all, m => m.OverSpeedLevel);
        Assert.Contains(all, m => m.CriminalCatchCount == 0);
        Assert.Contains(all, m => m.CriminalCatchCount > 0);
        // Assert.All also passes on an empty sequence; the two chase assertions above ensure there
        // is something to check.
        Assert.All(all.Where(m => m.missionType == MissionType.ChaseMission),
            m => Assert.Contains(m.GetComponentsInChildren<BoxCollider>(true), c => c.CompareTag("AICarStopper")));
        Assert.True(MissionContent.HelicopterMissionIndex.Length >= 4);
        // InRange includes both ends, so neither list may name the last mission: with 16 missions
        // the allowed indices are 0 to 14.
        Assert.All(MissionContent.HelicopterMissionIndex.Concat(MissionContent.IgnoreBikeMissionIndex),
            i => Assert.InRange(i, 0, all.Length - 2));
    }

    [Fact]
    public void The_missions_spread_over_every_district_and_the_helicopter_ones_can_be_flown_into()
    {
        using var host = new HeadlessHost();
        GameplayFixture.Load(host, inCar: false);
        GameCustomizer config = GameCustomizer.Instance!;
        // Sequence equality checks the order too, which matters because missions are referred to
        // by index.
        Assert.Equal(MissionContent.TemplateNames, config.Missions.Select(p => p.Name));
        MissionManager[] all = MissionContent.Catalog.Select(e => e.Build().GetComponent<MissionManager>()!).ToArray();
        var districts = new HashSet<string>();
        foreach (MissionManager m in all)
        {
            Vector3 site = m.missionType == MissionType.ChaseMission ? m.StartActivationPoint!.position : m.Destination!.transform.position;
            // Row 0 lies at the highest Z and rows grow as Z falls: a site 1.5 pitches below the
            // top edge gives floor(1.5) = 1. The clamp keeps a site on or beyond the border in the
            // nearest row.
            int row = Math.Clamp((int)MathF.Floor((CityLayout.Extent / 2f - site.Z) / CityLayout.Pitch), 0, CityLayout.Blocks - 1);
            for (int d = 0; d < CityLayout.Districts.Length; d++)
                if (row >= CityLayout.DistrictRows(d).firstRow && row <= CityLayout.DistrictRows(d).lastRow) districts.Add(CityLayout.Districts[d]);
        }
        // A HashSet promises no order, so both sides are sorted. Equality means that no district
        // is left without a mission.
        Assert.Equal(CityLayout.Districts.OrderBy(d => d), districts.OrderBy(d => d));
        Assert.True(all.Count(m => m.OverSpeedLevel) >= 2);
        Assert.True(all.Count(m => m.missionType == MissionType.ChaseMission) >= 4);
        Assert.All(MissionContent.HelicopterMissionIndex, i =>
            Assert.True(all[i].Destination!.GetComponent<BoxCollider>()!.size.Y >= 60f, $"helicopter mission {i} has no column to fly into"));
        // Every briefing is its own.
        Assert.Equal(config.missionData.Count, config.missionData.Select(d => d.AssignedTask).Distinct().Count());
        Assert.Equal(config.missionData.Count, config.missionData.Select(d => d.title).Distinct().Count());
    }

    [Fact]
    public void A_timed_mission_fails_when_the_clock_runs_out_and_counts_no_criminals()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        MissionContent.Register();
        GameObject root = EngineObject.Instantiate(Resources.Load<Prefab>("Mission_BankAlarm")!);
        MissionManager m = root.GetComponent<MissionManager>()!;
        Assert.True(m.UseTimmer);
        host.Advance(1.6f + m.StartCutSeenTime);
        Assert.True(f.Gm.IsTimerMission);
        Assert.True(f.Ui.TimerTxt!.transform.parent!.gameObject.activeSelf);

        // Stops a second short of the full duration, when the mission must still run. The next 2.5
        // s go 1.5 s beyond it, leaving time for the failure to be shown.
        host.Advance(f.Gm.missionDuration - 1f);
        Assert.True(f.MissionRunning);
        host.Advance(2.5f);
        Assert.False(f.MissionRunning);
        Assert.True(f.Failed);
        // Failing still pays 100 coins, as a lost chase does, and the balance starts at zero.
        Assert.Equal(100, GameplayFixture.Coins);
        Assert.Equal(0, f.Criminals);
    }
}
