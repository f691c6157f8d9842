/*
 * Assembles the street racer and getaway van chases as mission object trees and returns their
 * roots. Each method fills in the mission's rules, builds the car that is really chased, registers
 * it as the chase target, and sets road blocks. It then stages an opening with a separate
 * look-alike car and ends with AnchoredClosing, which the chases in DistrictMissions call too. The
 * chased car must exist before the closing is built, since the closing is tied to its transform.
 */
using SirenCity.Engine;
using static SirenCity.Game.MissionSites;

namespace SirenCity.Game;

/// <summary>Chases: a criminal's car flees through the city until the player's rams have drained its power.</summary>
internal static class ChaseMissions
{
    /// <summary>Untimed (so the in-mission ad may run): a stolen sports car, smoking once it is badly hit.</summary>
    public static GameObject StreetRacer()
    {
        var t = new MissionTemplate("Mission_StreetRacer");
        MissionManager m = t.Mission;
        m.missionType = MissionType.ChaseMission;
        m.CalculateDistance = true;
        m.MaxDistance = 100f;
        m.CriminalCatchCount = 1;
        Vector3 start = Southbound(4, 120f);
        // The racer heads south, towards lower z, so z 150 lies 30 m behind its start at 120, well
        // inside the MaxDistance of 100.
        m.StartActivationPoint = t.Point("ChaseStart", Southbound(4, 150f), 180f);
        GameObject racer = CriminalCarContent.Build(t.Items.transform, start, 180f, new Color(0.85f, 0.1f, 0.1f, 1f), power: 100f, smoke: true);
        t.ChaseTarget(racer);
        // A block moved along z goes with yaw 0 and one moved along x with yaw 90; change offset
        // and yaw together.
        t.RoadBlock(Junction(5, 4) + new Vector3(0f, 0f, 8f), 0f);
        t.RoadBlock(Junction(4, 1) + new Vector3(8f, 0f, 0f), 90f);

        GameObject actor = PropContent.CarModel("Racer", t.Root.transform, start, 180f, new Color(0.85f, 0.1f, 0.1f, 1f));
        GameObject driver = t.Actors("Driver", start + new Vector3(-2f, 0f, 0f));
        ContentShapes.Figure("Racer", driver.transform, Vector3.Zero, MissionPalette.Robber, 180f);
        // The shots join at 2.5 s and the last ends at the full 4.5 s, so no moment is left
        // without a camera move.
        t.Opening(4.5f,
            [
                new CutsceneShot(0f, 2.5f, start + new Vector3(8f, 2.5f, -16f), start + new Vector3(4f, 1.8f, -9f), start + new Vector3(0f, 0.8f, 0f)),
                new CutsceneShot(2.5f, 4.5f, start + new Vector3(6f, 14f, 50f), start + new Vector3(3f, 7f, 40f), start + new Vector3(0f, 0f, 30f)),
            ],
            (actor, 0f), (driver, 0.4f));
        AnchoredClosing(t, racer, criminals: 1);
        return t.Root;
    }

    /// <summary>Timed, so no in-mission ad: three robbers in a van; skipped on a motorbike.</summary>
    public static GameObject GetawayVan()
    {
        var t = new MissionTemplate("Mission_GetawayVan");
        MissionManager m = t.Mission;
        m.missionType = MissionType.ChaseMission;
        m.UseTimmer = true;
        m.CalculateDistance = true;
        m.MaxDistance = 110f;
        m.CriminalCatchCount = 3;
        Vector3 start = Northbound(3, -110f);
        // Northbound means rising z, so -150 is 40 m behind the van's start at -110.
        m.StartActivationPoint = t.Point("ChaseStart", Northbound(3, -150f), 0f);
        // The van flag picks the van's body, mass, wheels and speeds, and must agree with the
        // VanModel used in the opening below.
        GameObject van = CriminalCarContent.Build(t.Items.transform, start, 0f, new Color(0.3f, 0.45f, 0.3f, 1f), power: 80f, smoke: true, van: true);
        t.ChaseTarget(van);
        t.RoadBlock(Junction(1, 3) + new Vector3(0f, 0f, -8f), 0f);
        t.RoadBlock(Junction(2, 5) + new Vector3(-8f, 0f, 0f), 90f);

        GameObject actor = PropContent.VanModel("Van", t.Root.transform, start, 0f, new Color(0.3f, 0.45f, 0.3f, 1f));
        GameObject crew = t.Actors("Crew", start + new Vector3(2.2f, 0f, -1f));
        // Staggers the crew so they don't overlap: offsets (0, 0), (0.3, -1) and (0.6, -2) in x
        // and z.
        for (int i = 0; i < 3; i++) ContentShapes.Figure("Robber" + i, crew.transform, new Vector3(0.3f * i, 0f, -1f * i), MissionPalette.Robber, 0f);
        GameObject bags = t.Actors("Loot", start + new Vector3(2.5f, 0f, 2f));
        ContentShapes.Box("Bag1", bags.transform, new Vector3(0f, 0.25f, 0f), new Vector3(0.6f, 0.5f, 0.4f), new Color(0.2f, 0.5f, 0.2f, 1f));
        ContentShapes.Box("Bag2", bags.transform, new Vector3(0.5f, 0.25f, 0.3f), new Vector3(0.6f, 0.5f, 0.4f), new Color(0.2f, 0.5f, 0.2f, 1f));
        t.Opening(5f,
            [
                new CutsceneShot(0f, 3f, start + new Vector3(12f, 3f, 10f), start + new Vector3(8f, 2.4f, -2f), start + new Vector3(1f, 1f, 0f)),
                new CutsceneShot(3f, 5f, start + new Vector3(0f, 30f, -60f), start + new Vector3(0f, 18f, -40f), start + new Vector3(0f, 0f, -20f)),
            ],
            (actor, 0f), (crew, 0.5f), (bags, 1.5f));
        // The count repeats CriminalCatchCount, so as many robbers are shown as the mission
        // counts.
        AnchoredClosing(t, van, criminals: 3);
        return t.Root;
    }

    /// <summary>The closing is filmed around wherever the criminal's car came to rest.</summary>
    internal static void AnchoredClosing(MissionTemplate t, GameObject criminal, int criminals)
    {
        // Positions in this method are offsets around the origin, not places in the city, because
        // where the car will stop is unknown when the mission is built. The anchor added at the
        // end supplies the place.
        GameObject caught = t.Actors("Caught", new Vector3(2.6f, 0f, 0f));
        // Criminals line up 1 m apart along z and face +x, towards the officers at x 4.2, who face
        // back at them.
        for (int i = 0; i < criminals; i++)
            ContentShapes.Figure("Criminal" + i, caught.transform, new Vector3(0f, 0f, -1f * i), MissionPalette.Robber, 90f);
        GameObject officers = t.Actors("Officers", new Vector3(4.2f, 0f, 0f));
        ContentShapes.Figure("Officer1", officers.transform, new Vector3(0f, 0f, 0.6f), MissionPalette.Uniform, -90f);
        ContentShapes.Figure("Officer2", officers.transform, new Vector3(0f, 0f, -1.6f), MissionPalette.Uniform, -90f);
        GameObject backup = PropContent.CarModel("Backup", t.Root.transform, new Vector3(7f, 0f, 6f), -150f, MissionPalette.PoliceBlue, police: true);
        GameObject closing = t.Closing(4f,
            // Along the road past the stopped car, never wider than the lanes: the car may stop beside any block.
            [new CutsceneShot(0f, 4f, new Vector3(-2f, 4.5f, -12f), new Vector3(2.5f, 3.5f, 10f), new Vector3(2f, 1f, 0f))],
            (caught, 0.4f), (officers, 1f), (backup, 1.8f));
        CutsceneAnchor anchor = closing.AddComponent<CutsceneAnchor>();
        anchor.target = criminal.transform;
        // A row of n blocks is bounded by n + 1 roads, hence the + 1: 3 blocks would give roads 0
        // to 3.
        anchor.roadsX = Enumerable.Range(0, CityLayout.Blocks + 1).Select(CityLayout.RoadX).ToArray();
        anchor.roadsZ = Enumerable.Range(0, CityLayout.Blocks + 1).Select(CityLayout.RoadZ).ToArray();
        anchor.laneOffset = Lane;
    }
}
