/*
 * Builds two complete mission object trees, an arrest at the docks and the capture of a rooftop
 * burglar, anew on each call. Both builders take the same path: create a MissionTemplate, set its
 * catch count and destination, build actor groups, hand those with camera shots to Opening and
 * Closing, and return the root. Positions are offsets from one anchor point, so moving the anchor
 * moves the whole scene. MissionContent's catalog refers to the builders, and MissionSiteCheck
 * tests destinations and camera moves against the city's solids.
 */
using SirenCity.Engine;
using static SirenCity.Game.MissionSites;

namespace SirenCity.Game;

/// <summary>
/// The missions offered in a helicopter. Their destinations are tall volumes, so they can be flown into, and they
/// stand on open ground, so a car offered the same mission in the normal rotation can reach them too.
/// </summary>
internal static class HelicopterMissions
{
    /// <summary>
    /// MissionTemplate.Destination raises the volume by half its height, so it spans 0 to 70 m
    /// above the ground, while its ring stays at ground level.
    /// </summary>
    public const float FlyInHeight = 70f;

    /// <summary>Timed: smugglers at the south-west docks.</summary>
    public static GameObject HarbourWatch()
    {
        var t = new MissionTemplate("Mission_HarbourWatch");
        t.Mission.UseTimmer = true;
        t.Mission.CriminalCatchCount = 2;
        // Row road 6 lies at z = 228 - 76 * 6 = -228 and its eastbound lane 3 m lower, so docks is
        // (-200, 0, -231).
        Vector3 docks = Eastbound(6, -200f);
        t.Destination(docks, size: 18f, height: FlyInHeight);

        GameObject crates = t.Actors("Crates", docks + new Vector3(-6f, 0f, 12f));
        // A 1.4 step leaves 0.2 m between the 1.2 m boxes along x, and y = 0.6 is half their
        // height, so they rest on the ground.
        for (int i = 0; i < 4; i++)
            ContentShapes.Box("Crate" + i, crates.transform, new Vector3(i * 1.4f, 0.6f, (i % 2) * 1.2f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.5f, 0.35f, 0.18f, 1f));
        GameObject smugglers = t.Actors("Smugglers", docks + new Vector3(-2f, 0f, 9f));
        ContentShapes.Figure("Smuggler1", smugglers.transform, Vector3.Zero, MissionPalette.Robber, 180f);
        ContentShapes.Figure("Smuggler2", smugglers.transform, new Vector3(1.2f, 0f, 0.4f), MissionPalette.Robber, 200f);
        GameObject truck = PropContent.VanModel("Truck", t.Root.transform, docks + new Vector3(8f, 0f, 10f), 90f, new Color(0.55f, 0.5f, 0.45f, 1f));
        t.Opening(5f,
            [
                // In from the open water side, south of the docks, so no tower stands between.
                new CutsceneShot(0f, 3f, docks + new Vector3(40f, 50f, -50f), docks + new Vector3(20f, 25f, -30f), docks),
                new CutsceneShot(3f, 5f, docks + new Vector3(12f, 4f, -6f), docks + new Vector3(6f, 3f, -2f), docks + new Vector3(-2f, 1f, 10f)),
            ],
            (crates, 0.5f), (truck, 1.2f), (smugglers, 2f));

        GameObject arrest = t.Actors("Arrest", docks + new Vector3(3f, 0f, 3f));
        ContentShapes.Figure("Smuggler1", arrest.transform, Vector3.Zero, MissionPalette.Robber, 180f);
        ContentShapes.Figure("Smuggler2", arrest.transform, new Vector3(1f, 0f, 0f), MissionPalette.Robber, 180f);
        GameObject swat = t.Actors("Officers", docks + new Vector3(3f, 0f, 1.6f));
        // Officers at x offsets -0.3, 0.5 and 1.3 cover the smugglers at 0 and 1, and yaw 0 faces
        // them from 1.4 m away.
        for (int i = 0; i < 3; i++) ContentShapes.Figure("Officer" + i, swat.transform, new Vector3(i * 0.8f - 0.3f, 0f, 0f), MissionPalette.Uniform, 0f);
        t.Closing(4f,
            [new CutsceneShot(0f, 4f, docks + new Vector3(-10f, 12f, -14f), docks + new Vector3(14f, 8f, -12f), docks + new Vector3(3f, 1f, 2f))],
            (arrest, 0f), (swat, 0.8f));
        return t.Root;
    }

    /// <summary>Untimed: a burglar on the run over the rooftops, picked up in the park in the north-west.</summary>
    public static GameObject RooftopEscape()
    {
        var t = new MissionTemplate("Mission_RooftopEscape");
        t.Mission.CriminalCatchCount = 1;
        Vector3 park = CityLayout.BlockCenter(0, 1);
        t.Destination(park, size: 16f, height: FlyInHeight);

        GameObject roof = t.Actors("Roof", park + new Vector3(20f, 0f, -20f));
        // Centred at 12 and 24 high, the tower tops out at y = 24, where the burglar and loot
        // groups stand; a new height must be carried into them and the camera targets.
        ContentShapes.Box("Tower", roof.transform, new Vector3(0f, 12f, 0f), new Vector3(10f, 24f, 10f), MissionPalette.Concrete);
        GameObject burglar = t.Actors("Burglar", park + new Vector3(20f, 24f, -20f));
        ContentShapes.Figure("Burglar", burglar.transform, Vector3.Zero, MissionPalette.Robber, 45f);
        GameObject loot = t.Actors("Loot", park + new Vector3(21f, 24f, -19f));
        ContentShapes.Box("Bag", loot.transform, new Vector3(0f, 0.25f, 0f), new Vector3(0.6f, 0.5f, 0.4f), new Color(0.6f, 0.55f, 0.1f, 1f));
        // The roof is timed at 0 because the first shot already looks at its top.
        t.Opening(4.5f,
            [
                new CutsceneShot(0f, 2.5f, park + new Vector3(60f, 40f, -60f), park + new Vector3(32f, 30f, -32f), park + new Vector3(20f, 24f, -20f)),
                new CutsceneShot(2.5f, 4.5f, park + new Vector3(26f, 27f, -26f), park + new Vector3(24f, 26f, -16f), park + new Vector3(20f, 25f, -20f)),
            ],
            (roof, 0f), (burglar, 0.6f), (loot, 1.6f));

        // The pick-up is at ground level, 2 m from the park's centre and so inside the 16 m
        // destination square.
        GameObject arrest = t.Actors("Arrest", park + new Vector3(2f, 0f, 0f));
        ContentShapes.Figure("Burglar", arrest.transform, Vector3.Zero, MissionPalette.Robber, 90f);
        ContentShapes.Figure("Officer", arrest.transform, new Vector3(1.2f, 0f, 0f), MissionPalette.Uniform, -90f);
        t.Closing(3.5f,
            [new CutsceneShot(0f, 3.5f, park + new Vector3(-8f, 6f, -10f), park + new Vector3(10f, 5f, -9f), park + new Vector3(2f, 1f, 0f))],
            (arrest, 0.2f));
        return t.Root;
    }
}
