/*
 * Assembles eight missions, each method returning the root of a finished object tree, except the
 * speed check, which is handed to OverSpeedMission. A method usually picks one site, sets the
 * mission's rules, places figures and props as offsets from that site, and then stages an opening
 * and a closing. Flyover and Arrest are shared stagings for missions at a fixed place, and both
 * ask OnRoadLine for a camera line along the road. The chases use ChaseMissions.AnchoredClosing
 * instead, since their end place is not known in advance. Moving a site moves its figures and
 * cameras along with it.
 */
using SirenCity.Engine;
using static SirenCity.Game.MissionSites;

namespace SirenCity.Game;

/// <summary>
/// The second round of missions, one or two in each district: a heist and a hospital run against the clock, two
/// chases, a patrol of rings, a second speed check, and two helicopter jobs. Every site and every cut-scene camera
/// stands on a road's line (open at any height) or in a lane, so nothing films or waits inside a building.
/// </summary>
internal static class DistrictMissions
{
    /// <summary>Timed: a jeweller's in the far south (district E) is being robbed.</summary>
    public static GameObject JewelHeist()
    {
        var t = new MissionTemplate("Mission_JewelHeist");
        t.Mission.UseTimmer = true;
        // Has to match the number of robbers placed below and the count given to Arrest.
        t.Mission.CriminalCatchCount = 2;
        // The single origin of this mission: destination, robbers, car, loot and both cut-scenes
        // are measured from it.
        Vector3 shop = Southbound(1, -196f);
        t.Destination(shop);
        GameObject robbers = t.Actors("Robbers", shop + new Vector3(-1.5f, 0f, 4f));
        ContentShapes.Figure("Robber1", robbers.transform, Vector3.Zero, MissionPalette.Robber, 180f);
        ContentShapes.Figure("Robber2", robbers.transform, new Vector3(1f, 0f, 0.8f), MissionPalette.Robber, 160f);
        GameObject car = PropContent.CarModel("GetawayCar", t.Root.transform, shop + new Vector3(1.5f, 0f, 9f), 180f, new Color(0.25f, 0.1f, 0.35f, 1f));
        GameObject loot = t.Actors("Loot", shop + new Vector3(-2f, 0f, 6f));
        ContentShapes.Box("Case", loot.transform, new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.5f, 0.3f), new Color(0.7f, 0.6f, 0.2f, 1f));
        // Of the 5 s, the second half is the close shot, so with the last appearance at 1.8 s
        // everything is in place before the camera comes down at 2.5 s.
        Flyover(t, shop, 5f, (car, 0.4f), (robbers, 1f), (loot, 1.8f));
        Arrest(t, shop, criminals: 2);
        return t.Root;
    }

    /// <summary>Untimed chase in district B: a driver who hit a cyclist flees west.</summary>
    public static GameObject HitAndRun()
    {
        var t = new MissionTemplate("Mission_HitAndRun");
        MissionManager m = t.Mission;
        m.missionType = MissionType.ChaseMission;
        m.CalculateDistance = true;
        m.MaxDistance = 100f;
        m.CriminalCatchCount = 1;
        Vector3 start = Westbound(1, 120f);
        // Westbound means falling x, so 160 is 40 m behind the fleeing car's start at 120. Yaw 270
        // faces the same way.
        m.StartActivationPoint = t.Point("ChaseStart", Westbound(1, 160f), 270f);
        Color paint = new(0.15f, 0.3f, 0.7f, 1f);
        GameObject fleeing = CriminalCarContent.Build(t.Items.transform, start, 270f, paint, power: 90f, smoke: true);
        t.ChaseTarget(fleeing);
        // The first block stands at the west end of the avenue the car flees along, road row 1 at
        // column 0; the second is at the next row, column 1.
        t.RoadBlock(Junction(1, 0) + new Vector3(8f, 0f, 0f), 90f);
        t.RoadBlock(Junction(2, 1) + new Vector3(0f, 0f, 8f), 0f);
        GameObject actor = PropContent.CarModel("Fleeing", t.Root.transform, start, 270f, paint);
        // The cyclist is 6 m behind the car, on the side it came from, so the scene reads as a
        // collision already past.
        GameObject bike = t.Actors("Cyclist", start + new Vector3(6f, 0f, -4f));
        ContentShapes.Box("Bicycle", bike.transform, new Vector3(0f, 0.3f, 0f), new Vector3(1.6f, 0.5f, 0.2f), MissionPalette.Steel);
        ContentShapes.Figure("Cyclist", bike.transform, new Vector3(0.5f, 0f, 0.6f), new Color(0.9f, 0.5f, 0.1f, 1f), 90f);
        // Takes x from the car but z from the road's centre line. The cameras are offset from here
        // only along x and in height, which keeps them over the road; measured from the lane they
        // would run off centre.
        Vector3 road = new(start.X, 0f, RoadZ(1));
        // The first shot follows from behind at car height. The second glides over the car, from
        // 30 m behind to 10 m ahead, while looking 40 m down the road it will take.
        t.Opening(4.5f,
            [
                new CutsceneShot(0f, 2.5f, road + new Vector3(14f, 3f, 0f), road + new Vector3(9f, 2.2f, 0f), start + new Vector3(0f, 0.8f, 0f)),
                new CutsceneShot(2.5f, 4.5f, road + new Vector3(30f, 16f, 0f), road + new Vector3(-10f, 22f, 0f), start + new Vector3(-40f, 0f, 0f)),
            ],
            (actor, 0f), (bike, 0.3f));
        // Needs the driven car rather than the actor, because the closing is placed where that car
        // stops.
        ChaseMissions.AnchoredClosing(t, fleeing, criminals: 1);
        return t.Root;
    }

    /// <summary>Timed chase in district C: a stolen delivery truck; a van, so no job for a motorbike.</summary>
    public static GameObject StolenTruck()
    {
        var t = new MissionTemplate("Mission_StolenTruck");
        MissionManager m = t.Mission;
        m.missionType = MissionType.ChaseMission;
        m.UseTimmer = true;
        m.CalculateDistance = true;
        m.MaxDistance = 110f;
        m.CriminalCatchCount = 2;
        Vector3 start = Eastbound(3, -110f);
        // Eastbound means rising x, so -150 is 40 m behind the truck's start at -110, and yaw 90
        // faces it.
        m.StartActivationPoint = t.Point("ChaseStart", Eastbound(3, -150f), 90f);
        Color paint = new(0.85f, 0.85f, 0.8f, 1f);
        // The van flag gives the truck the van's body and lower speed, and the opening's actor has
        // to be a VanModel to match.
        GameObject truck = CriminalCarContent.Build(t.Items.transform, start, 90f, paint, power: 80f, smoke: true, van: true);
        t.ChaseTarget(truck);
        t.RoadBlock(Junction(3, 5) + new Vector3(-8f, 0f, 0f), 90f);
        t.RoadBlock(Junction(4, 4) + new Vector3(0f, 0f, 8f), 0f);
        GameObject actor = PropContent.VanModel("Truck", t.Root.transform, start, 90f, paint);
        GameObject crew = t.Actors("Thieves", start + new Vector3(-2f, 0f, 2.4f));
        ContentShapes.Figure("Thief1", crew.transform, Vector3.Zero, MissionPalette.Robber, 90f);
        ContentShapes.Figure("Thief2", crew.transform, new Vector3(-1f, 0f, 0.3f), MissionPalette.Robber, 90f);
        // Centre line of row 3 at the truck's x. As in the other east-west chase, the cameras move
        // from here only along x and in height.
        Vector3 road = new(start.X, 0f, RoadZ(3));
        // The second shot passes over the truck from 20 m behind to 30 m ahead, with its aim fixed
        // 60 m ahead, so it shows the way the truck will flee.
        t.Opening(5f,
            [
                new CutsceneShot(0f, 3f, road + new Vector3(-14f, 3f, 0f), road + new Vector3(-8f, 2.5f, 0f), start + new Vector3(0f, 1f, 0f)),
                new CutsceneShot(3f, 5f, road + new Vector3(-20f, 30f, 0f), road + new Vector3(30f, 24f, 0f), start + new Vector3(60f, 0f, 0f)),
            ],
            (actor, 0f), (crew, 0.5f));
        ChaseMissions.AnchoredClosing(t, truck, criminals: 2);
        return t.Root;
    }

    /// <summary>The second speed check, on the northern avenue (district B).</summary>
    public static GameObject AvenueSpeedCheck() => OverSpeedMission.Build("Mission_AvenueSpeedCheck", row: 1, cameras: [-170f, -100f, -30f, 40f, 110f]);

    /// <summary>Untimed patrol of rings through downtown (district C), ending on the road north of the station.</summary>
    public static GameObject DowntownPatrol()
    {
        var t = new MissionTemplate("Mission_DowntownPatrol");
        t.Mission.playerActivateAtPosition = true;
        // Lies 40 m short of the first ring on the same northbound lane, so the player starts
        // facing the route.
        t.Mission.activationPosition = t.Point("PatrolStart", Northbound(4, -50f), 0f);
        // Two rings on the northbound road, then two on the westbound one, so the route turns left
        // at the junction of row 2 and column 4. The order in the array is the order of the
        // patrol.
        Vector3[] route = [Northbound(4, -10f), Northbound(4, 40f), Westbound(2, 40f), Westbound(2, -30f)];
        t.Checkpoints(route);
        Vector3 end = Westbound(2, -110f);
        // A further 80 m west of the last ring at x -30, on the same lane, so no other turn is
        // needed.
        t.Destination(end);
        var appear = new List<(GameObject, float)>();
        // The preview rings light up in route order at 0.5, 1.3, 2.1 and 2.9 s, all before the
        // first shot ends at 3 s. A longer route would need a shorter step, as each ring adds 0.8
        // s.
        for (int i = 0; i < route.Length; i++)
            appear.Add((ContentShapes.GroundRing("Preview" + i, t.Root.transform, route[i], 10f, MissionPalette.Checkpoint), 0.5f + i * 0.8f));
        // The corner where the route turns, and so the middle of the view that shows both legs.
        Vector3 over = Junction(2, 4);
        // The second shot starts exactly where the first one stops, so the two play as one flight;
        // change both points together. The aim, though, cuts from the corner to the destination.
        t.Opening(5f,
            [
                new CutsceneShot(0f, 3f, over + new Vector3(0f, 70f, -90f), over + new Vector3(0f, 80f, -20f), over),
                new CutsceneShot(3f, 5f, over + new Vector3(0f, 80f, -20f), new Vector3(RoadX(2), 40f, RoadZ(2) + 10f), end),
            ],
            appear.ToArray());
        GameObject sergeant = t.Actors("Sergeant", end + new Vector3(-2f, 0f, 3f));
        ContentShapes.Figure("Sergeant", sergeant.transform, Vector3.Zero, MissionPalette.Uniform, 90f);
        // The closing camera stands on row 2's centre line, east-west like the final lane, and
        // nears the end point from 12 m to 8 m.
        Vector3 road = new(end.X, 0f, RoadZ(2));
        t.Closing(3f,
            [new CutsceneShot(0f, 3f, road + new Vector3(-12f, 4f, 0f), road + new Vector3(-8f, 3f, 0f), end)],
            (sergeant, 0.3f));
        return t.Root;
    }

    /// <summary>Timed: an injured witness must reach the hospital in district D.</summary>
    public static GameObject HospitalRun()
    {
        var t = new MissionTemplate("Mission_HospitalRun");
        t.Mission.UseTimmer = true;
        Vector3 hospital = Northbound(2, -110f);
        // The hospital is both the target of the drive and the origin for the actors of the two
        // cut-scenes.
        t.Destination(hospital);
        GameObject nurses = t.Actors("Nurses", hospital + new Vector3(1.5f, 0f, 4f));
        ContentShapes.Figure("Nurse1", nurses.transform, Vector3.Zero, MissionPalette.PoliceWhite, 180f);
        ContentShapes.Figure("Nurse2", nurses.transform, new Vector3(-1f, 0f, 0f), MissionPalette.PoliceWhite, 180f);
        GameObject ambulance = PropContent.VanModel("Ambulance", t.Root.transform, hospital + new Vector3(0f, 0f, 9f), 180f, MissionPalette.PoliceWhite);
        // At 4.5 s the close shot starts at 2.25 s, after the nurses have appeared at 1.2 s.
        Flyover(t, hospital, 4.5f, (ambulance, 0.3f), (nurses, 1.2f));
        GameObject doctor = t.Actors("Doctor", hospital + new Vector3(-1.6f, 0f, 2f));
        ContentShapes.Figure("Doctor", doctor.transform, Vector3.Zero, new Color(0.3f, 0.7f, 0.6f, 1f), 180f);
        Vector3 road = new(RoadX(2), 0f, hospital.Z);
        // Staged here and not through Arrest, because this mission has no criminals to lead away.
        // The camera sits south of the site on the road's centre line.
        t.Closing(3f,
            [new CutsceneShot(0f, 3f, road + new Vector3(0f, 3f, -12f), road + new Vector3(0f, 4f, -8f), hospital)],
            (doctor, 0.2f));
        return t.Root;
    }

    /// <summary>Helicopter, timed: a sniper reported on the east side; land on the junction to block him.</summary>
    public static GameObject EastSideLookout()
    {
        var t = new MissionTemplate("Mission_EastSideLookout");
        t.Mission.UseTimmer = true;
        t.Mission.CriminalCatchCount = 1;
        // A junction as site leaves open road on both axes, which the cameras below use.
        Vector3 junction = Junction(2, 5);
        // The destination is given a size and a height of its own because it is reached by air;
        // the road missions here leave both at their defaults.
        t.Destination(junction, size: 12f, height: HelicopterMissions.FlyInHeight);
        GameObject sniper = t.Actors("Sniper", junction + new Vector3(3f, 0f, 3f));
        // Yaw 225 points towards -x and -z. From the sniper's offset of (3, 3) that is straight at
        // the centre of the junction.
        ContentShapes.Figure("Sniper", sniper.transform, Vector3.Zero, MissionPalette.Robber, 225f);
        GameObject bag = t.Actors("Bag", junction + new Vector3(4f, 0f, 2f));
        ContentShapes.Box("Bag", bag.transform, new Vector3(0f, 0.2f, 0f), new Vector3(1.2f, 0.35f, 0.3f), new Color(0.1f, 0.12f, 0.1f, 1f));
        // The first shot drops along the north-south road, the second along the east-west one.
        // Each moves on one axis only, which keeps the camera over a road.
        t.Opening(4.5f,
            [
                new CutsceneShot(0f, 2.5f, junction + new Vector3(0f, 70f, -76f), junction + new Vector3(0f, 40f, -30f), junction),
                new CutsceneShot(2.5f, 4.5f, junction + new Vector3(-30f, 12f, 0f), junction + new Vector3(-12f, 5f, 0f), junction + new Vector3(3f, 1f, 3f)),
            ],
            (sniper, 0.5f), (bag, 1.2f));
        Arrest(t, junction, criminals: 1);
        return t.Root;
    }

    /// <summary>Helicopter, untimed: a stolen-goods drop on the southern junction (district E) to break up.</summary>
    public static GameObject SouthDrop()
    {
        var t = new MissionTemplate("Mission_SouthDrop");
        // The three dealers below and the count given to Arrest go with this number. UseTimmer is
        // left unset, as the mission has no time limit.
        t.Mission.CriminalCatchCount = 3;
        Vector3 junction = Junction(5, 4);
        t.Destination(junction, size: 12f, height: HelicopterMissions.FlyInHeight);
        GameObject dealers = t.Actors("Dealers", junction + new Vector3(-3f, 0f, 3f));
        // Gives offsets (0, 0), (0.9, 0.8) and (1.8, 0) in x and z, with yaws 0, 30 and 60, so the
        // group looks loose rather than lined up.
        for (int i = 0; i < 3; i++) ContentShapes.Figure("Dealer" + i, dealers.transform, new Vector3(i * 0.9f, 0f, (i % 2) * 0.8f), MissionPalette.Robber, 30f * i);
        GameObject boxes = t.Actors("Boxes", junction + new Vector3(2f, 0f, -3f));
        for (int i = 0; i < 3; i++)
            ContentShapes.Box("Box" + i, boxes.transform, new Vector3(i * 0.9f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.5f, 0.35f, 0.18f, 1f));
        // Stands 14 m south, clear of the landing spot and behind the boxes as seen by the second
        // shot, which looks south.
        GameObject van = PropContent.VanModel("Van", t.Root.transform, junction + new Vector3(0f, 0f, -14f), 0f, new Color(0.3f, 0.3f, 0.32f, 1f));
        t.Opening(5f,
            [
                new CutsceneShot(0f, 3f, junction + new Vector3(76f, 60f, 0f), junction + new Vector3(30f, 35f, 0f), junction),
                new CutsceneShot(3f, 5f, junction + new Vector3(0f, 10f, 30f), junction + new Vector3(0f, 6f, 14f), junction + new Vector3(0f, 1f, -2f)),
            ],
            (boxes, 0.4f), (van, 1f), (dealers, 1.8f));
        // Arrest puts its prison van 10 m north of the site, on the other side from the dealers'
        // van.
        Arrest(t, junction, criminals: 3);
        return t.Root;
    }

    // From high over the road down to the lane at the site, looking at the actors; both camera spots on the road's line.
    private static void Flyover(MissionTemplate t, Vector3 site, float seconds, params (GameObject item, float at)[] actors)
    {
        (Vector3 road, Vector3 along) = OnRoadLine(site);
        // With 5 s the shots run 0 to 2.5 and 2.5 to 5. The camera comes down from 70 m along the
        // road at height 60 to 30 m at height 24, then cuts to the other side of the site, 14 m
        // off, and closes to 9 m. The last aim is a fixed 4 m towards +z whatever the road's
        // direction, so callers should gather their actors there.
        t.Opening(seconds,
            [
                new CutsceneShot(0f, seconds * 0.5f, road + along * 70f + new Vector3(0f, 60f, 0f), road + along * 30f + new Vector3(0f, 24f, 0f), site),
                new CutsceneShot(seconds * 0.5f, seconds, road - along * 14f + new Vector3(0f, 3f, 0f), road - along * 9f + new Vector3(0f, 2.4f, 0f), site + new Vector3(0f, 1f, 4f)),
            ],
            actors);
    }

    // Officers lead the criminals away; filmed from the road beside the site.
    private static void Arrest(MissionTemplate t, Vector3 site, int criminals)
    {
        // The group stands 2 m to the +x side of the site, and the closing shot aims at that same
        // offset. Move one and the other has to follow.
        GameObject caught = t.Actors("Arrest", site + new Vector3(2f, 0f, 0f));
        // Spaced 1.1 m apart towards -z: three criminals stand at 0, -1.1 and -2.2, facing the
        // officers across from them.
        for (int i = 0; i < criminals; i++) ContentShapes.Figure("Criminal" + i, caught.transform, new Vector3(0f, 0f, -1.1f * i), MissionPalette.Robber, 90f);
        GameObject officers = t.Actors("Officers", site + new Vector3(3.4f, 0f, 0f));
        ContentShapes.Figure("Officer1", officers.transform, new Vector3(0f, 0f, 0.6f), MissionPalette.Uniform, -90f);
        ContentShapes.Figure("Officer2", officers.transform, new Vector3(0f, 0f, -1.6f), MissionPalette.Uniform, -90f);
        // The camera looks from the -z side on a north-south road, so a van 10 m towards +z fills
        // the background behind the group.
        GameObject van = PropContent.VanModel("PrisonVan", t.Root.transform, site + new Vector3(0f, 0f, 10f), 180f, MissionPalette.PoliceWhite);
        (Vector3 road, Vector3 along) = OnRoadLine(site);
        // The van is last to appear, at 1.6 s, which leaves over two of the four seconds with the
        // full scene in view.
        t.Closing(4f,
            [new CutsceneShot(0f, 4f, road - along * 12f + new Vector3(0f, 4f, 0f), road - along * 8f + new Vector3(0f, 3.5f, 0f), site + new Vector3(2f, 1f, 0f))],
            (caught, 0.3f), (officers, 0.9f), (van, 1.6f));
    }

    // The nearest point on the centre line of the road the site lies on, and the road's direction.
    private static (Vector3 point, Vector3 along) OnRoadLine(Vector3 site)
    {
        // Road 0 on each axis is the first candidate, so the result is defined before the loop
        // compares anything.
        float bestX = RoadX(0), bestZ = RoadZ(0);
        // The bound is the highest road index on both axes, so it must follow a change to the
        // grid; AnchoredClosing takes its own from CityLayout.Blocks.
        for (int i = 0; i <= 6; i++)
        {
            // The strict comparison keeps the lower index when a site is equally far from two
            // roads.
            if (MathF.Abs(RoadX(i) - site.X) < MathF.Abs(bestX - site.X)) bestX = RoadX(i);
            if (MathF.Abs(RoadZ(i) - site.Z) < MathF.Abs(bestZ - site.Z)) bestZ = RoadZ(i);
        }
        // The closer axis decides which road the site is on. A site 2 m from a north-south road
        // and 30 m from an east-west one gets that road's x, its own z and the direction UnitZ. At
        // the centre of a junction both distances are equal, and the <= picks the north-south
        // road. Height is dropped to 0, so callers add the camera's height themselves.
        return MathF.Abs(bestX - site.X) <= MathF.Abs(bestZ - site.Z)
            ? (new Vector3(bestX, 0f, site.Z), Vector3.UnitZ)
            : (new Vector3(site.X, 0f, bestZ), Vector3.UnitX);
    }
}
