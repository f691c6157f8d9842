/*
 * Assembles three missions that are won by reaching a destination, one public method each. Each
 * method creates a MissionTemplate, sets its options, marks the destination, then stages an
 * opening and a closing cutscene and returns the template's root. A cutscene gets a length, camera
 * shots that follow on without gaps up to that length, and pairs of an object and the second at
 * which it appears. Actors are placed relative to a key point, so moving that point moves the
 * scene with it, except for the station scene, which uses fixed coordinates.
 */
using SirenCity.Engine;
using static SirenCity.Game.MissionSites;

namespace SirenCity.Game;

/// <summary>Missions won by driving into a destination: against the clock, along a checkpoint route, or a plain run.</summary>
internal static class ReachMissions
{
    /// <summary>Timed: get to the bank before the robbers are gone; one robber is caught.</summary>
    public static GameObject BankAlarm()
    {
        var t = new MissionTemplate("Mission_BankAlarm");
        t.Mission.UseTimmer = true;
        t.Mission.CriminalCatchCount = 1;
        Vector3 bank = Northbound(5, 196f);
        t.Destination(bank);

        // The bank is the corner building east of the road; its staff and the robbers stand on its pavement.
        GameObject robbers = t.Actors("Robbers", bank + new Vector3(4.5f, 0.18f, 2f));
        // A yaw of -90 turns the figure to -x, which is towards the road, since the bank lies to
        // the east of it.
        ContentShapes.Figure("Robber1", robbers.transform, Vector3.Zero, MissionPalette.Robber, -90f);
        ContentShapes.Figure("Robber2", robbers.transform, new Vector3(0.9f, 0f, 1.2f), MissionPalette.Robber, -90f);
        GameObject getaway = PropContent.CarModel("GetawayCar", t.Root.transform, bank + new Vector3(0f, 0f, 9f), 180f, new Color(0.1f, 0.1f, 0.12f, 1f));
        GameObject barrels = t.Actors("Barrels", bank + new Vector3(4.2f, 0.18f, -4f));
        // The barrels stand 0.9 m apart at z = -4, -3.1 and -2.2 from the bank point. The blast
        // centre is level with the middle one, 0.8 m to the east and below the pavement, so the
        // push goes up and out over the road. It is given in mission coordinates, while the barrel
        // positions are relative to their group.
        for (int i = 0; i < 3; i++)
            PropContent.ExplodingBarrel(barrels.transform, new Vector3(0f, 0.5f, i * 0.9f), bank + new Vector3(5f, -1f, -3.1f));
        // The visible blast shares x and z with the force centre but sits at pavement height. Both
        // appear just after the cut at 2.5 s, so the explosion falls in the street-level shot.
        GameObject blast = PropContent.Blast(t.Root.transform, bank + new Vector3(5f, 0.18f, -3.1f));
        t.Opening(5f,
            [
                // Down the avenue from the north, then at street level beside the getaway car.
                new CutsceneShot(0f, 2.5f, bank + new Vector3(-3f, 40f, 70f), bank + new Vector3(-3f, 18f, 30f), bank),
                new CutsceneShot(2.5f, 5f, bank + new Vector3(-6f, 3f, -10f), bank + new Vector3(-4f, 2.2f, -6f), bank + new Vector3(4.5f, 1.2f, 2f)),
            ],
            (robbers, 0.6f), (getaway, 1.2f), (barrels, 2.6f), (blast, 2.7f));

        // One robber is shown here, to agree with the catch count of 1. He and the officers all
        // face -z, with the officers 1.2 m behind him and 0.8 m to either side.
        GameObject arrest = t.Actors("Arrest", bank + new Vector3(3f, 0f, 0f));
        ContentShapes.Figure("Robber", arrest.transform, Vector3.Zero, MissionPalette.Robber, 180f);
        GameObject officers = t.Actors("Officers", bank + new Vector3(3f, 0f, 1.2f));
        ContentShapes.Figure("Officer1", officers.transform, new Vector3(-0.8f, 0f, 0f), MissionPalette.Uniform, 180f);
        ContentShapes.Figure("Officer2", officers.transform, new Vector3(0.8f, 0f, 0f), MissionPalette.Uniform, 180f);
        GameObject van = PropContent.VanModel("PrisonVan", t.Root.transform, bank + new Vector3(-4f, 0f, 7f), 180f, MissionPalette.PoliceWhite);
        t.Closing(4f,
            [new CutsceneShot(0f, 4f, bank + new Vector3(-5f, 3f, -12f), bank + new Vector3(-6f, 4f, 8f), bank + new Vector3(2f, 1f, 1f))],
            (arrest, 0f), (officers, 0.8f), (van, 1.8f));
        return t.Root;
    }

    /// <summary>A patrol along checkpoints to the harbour gate; nobody is arrested.</summary>
    public static GameObject NightPatrol()
    {
        var t = new MissionTemplate("Mission_NightPatrol");
        t.Mission.playerActivateAtPosition = true;
        // The start point lies 46 m before the first checkpoint and faces 180 degrees, down the
        // first southbound leg.
        t.Mission.activationPosition = t.Point("PatrolStart", Southbound(1, 206f), 180f);
        // The order is the driving order: the figure falls along the southbound legs and rises
        // along the eastbound one. The same array feeds the checkpoints, the preview rings and the
        // first camera shot, so an edit here carries through to all three.
        Vector3[] route =
        [
            Southbound(1, 160f), Southbound(1, 100f), Eastbound(2, -130f), Eastbound(2, -100f), Southbound(2, 30f),
        ];
        t.Checkpoints(route);
        Vector3 gate = Southbound(2, -20f);
        t.Destination(gate);

        var appear = new List<(GameObject, float)>();
        // The rings appear one by one at 0.5, 1.2, 1.9, 2.6 and 3.3 s. Seven would still fit the 5
        // s opening (4.7 s), but an eighth would come at 5.4 s, after its end.
        for (int i = 0; i < route.Length; i++)
            appear.Add((ContentShapes.GroundRing("Preview" + i, t.Root.transform, route[i], 10f, MissionPalette.Checkpoint), 0.5f + i * 0.7f));
        // Both shots hang over the streets they film: down the first avenue, then down the gate's road.
        t.Opening(5f,
            [
                new CutsceneShot(0f, 3f, route[0] + new Vector3(0f, 50f, 50f), route[0] + new Vector3(0f, 30f, 10f), route[0], route[1]),
                new CutsceneShot(3f, 5f, gate + new Vector3(0f, 60f, 110f), gate + new Vector3(0f, 25f, 40f), gate),
            ],
            appear.ToArray());

        GameObject guards = t.Actors("GateGuards", gate + new Vector3(7f, 0f, 0f));
        ContentShapes.Figure("Guard1", guards.transform, Vector3.Zero, MissionPalette.Uniform, -90f);
        ContentShapes.Figure("Guard2", guards.transform, new Vector3(0f, 0f, 1.2f), MissionPalette.Uniform, -90f);
        // The barrier stands 8 m past the destination in the driving direction, so it does not
        // block the way to it.
        GameObject barrier = PropContent.Barrier("Gate", t.Root.transform, gate + new Vector3(0f, 0f, -8f), 0f, 10f);
        t.Closing(3.5f,
            [new CutsceneShot(0f, 3.5f, gate + new Vector3(-10f, 5f, 12f), gate + new Vector3(10f, 4f, 12f), gate)],
            (guards, 0.5f), (barrier, 0f));
        return t.Root;
    }

    /// <summary>No timer, no skip: the evidence goes from the station to the courthouse.</summary>
    public static GameObject EvidenceRun()
    {
        var t = new MissionTemplate("Mission_EvidenceRun");
        t.Mission.ShowSkipButton = false;
        t.Mission.disableInitialTimeline = true;
        t.Mission.playerActivateAtPosition = true;
        t.Mission.activationPosition = t.Point("StationCarPark", new Vector3(-52f, 0.2f, 24f), 90f);
        Vector3 court = Southbound(6, 8f);
        t.Destination(court);

        // Start point, box, clerk and camera target all lie on one diagonal, where x + z = -28.
        // The clerk's yaw of -45 looks along it, over the box to the waiting player. Move them
        // together.
        GameObject box = t.Actors("EvidenceBox", new Vector3(-49f, 0.2f, 21f));
        ContentShapes.Box("Box", box.transform, new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.6f, 0.6f), new Color(0.55f, 0.4f, 0.2f, 1f));
        GameObject clerk = t.Actors("Clerk", new Vector3(-48f, 0.2f, 20f));
        ContentShapes.Figure("Officer", clerk.transform, Vector3.Zero, MissionPalette.Uniform, -45f);
        t.Opening(4f,
            [new CutsceneShot(0f, 4f, new Vector3(-40f, 6f, 14f), new Vector3(-44f, 3f, 16f), new Vector3(-50f, 0.8f, 22f))],
            (clerk, 0.3f), (box, 1.2f));

        // Steps and judge share one group so that a single entry in the closing shows both. The
        // judge stands at 0.6 m, the top of the steps, and faces the destination 8 m away.
        GameObject judge = t.Actors("CourtSteps", court + new Vector3(-8f, 0f, 0f));
        ContentShapes.Box("Steps", judge.transform, new Vector3(0f, 0.3f, 0f), new Vector3(4f, 0.6f, 6f), MissionPalette.Concrete);
        ContentShapes.Figure("Judge", judge.transform, new Vector3(0f, 0.6f, 0f), new Color(0.05f, 0.05f, 0.05f, 1f), 90f);
        t.Closing(3f,
            [new CutsceneShot(0f, 3f, court + new Vector3(6f, 3f, -10f), court + new Vector3(4f, 2.5f, 8f), court + new Vector3(-6f, 1f, 0f))],
            (judge, 0.4f));
        return t.Root;
    }
}
