using SirenCity.Engine;
using SirenCity.Packages;
using static SirenCity.Game.MissionSites;

namespace SirenCity.Game;

/// <summary>
/// The speed-camera test: three fines from cameras along the avenue end it. Its destination is only the route's
/// target on the minimap, not a trigger, because reaching a destination stops the car for good in this kind.
/// </summary>
internal static class OverSpeedMission
{
    public const float Limit = 60f;

    public static GameObject SpeedTrap() => Build("Mission_SpeedTrap", row: 5, cameras: [-160f, -90f, -20f, 50f, 120f]);

    /// <summary>Speed cameras along the eastbound lane of row road <paramref name="row"/>, from its west end to its east end.</summary>
    public static GameObject Build(string name, int row, float[] cameras)
    {
        var t = new MissionTemplate(name);
        t.Mission.OverSpeedLevel = true;
        t.Mission.playerActivateAtPosition = true;
        t.Mission.activationPosition = t.Point("AvenueStart", Eastbound(row, -215f), 90f);
        foreach (float x in cameras) t.SpeedCamera(Eastbound(row, x), Limit);

        Vector3 end = Eastbound(row, 200f);
        GameObject target = ContentShapes.Empty("AvenueEnd", t.Items.transform, end);
        MinimapItem item = target.AddComponent<MinimapItem>();
        item.kind = MinimapItemKind.Destination;
        item.color = MissionPalette.Destination;
        ContentShapes.GroundRing("Ring", target.transform, Vector3.Zero, 10f, MissionPalette.Destination);
        t.Mission.Destination = target;

        // The fine count shows on a small panel of the mission's own, under the timer, while its items are out.
        GameObject hud = UiFactory.Canvas("FineHud", 12);
        hud.transform.SetParent(t.Items.transform, false);
        GameObject panel = UiFactory.Panel(hud.transform, "FinePanel", UiFactory.TopCenter, new Vector2(0f, -HudLayout.TopBand - 110f), new Vector2(360f, 80f), UiFactory.PanelDark);
        UiFactory.Label(panel.transform, "Caption", "FINES", UiFactory.MiddleLeft, new Vector2(20f, 0f), new Vector2(170f, 70f), 30, UiFactory.TextDim, TextAnchor.MiddleLeft);
        t.Mission.fineTxt = UiFactory.Label(panel.transform, "FineCounter", "0", UiFactory.MiddleRight, new Vector2(-20f, 0f), new Vector2(140f, 70f), 44, UiFactory.Gold, TextAnchor.MiddleRight);

        var appear = new List<(GameObject, float)>();
        for (int i = 0; i < cameras.Length; i++)
            appear.Add((PropContent.SpeedCameraModel(t.Root.transform, Eastbound(row, cameras[i]) + new Vector3(7f, 0f, 0f), out _), 0.4f + 0.6f * i));
        Vector3 a = Eastbound(row, -215f);
        t.Opening(4.5f,
            [
                // At the kerb beside the start, then flying down the avenue over its centre line, clear of the towers.
                new CutsceneShot(0f, 2f, a + new Vector3(-10f, 3f, -4f), a + new Vector3(2f, 4f, -5f), a + new Vector3(12f, 1f, 0f)),
                new CutsceneShot(2f, 4.5f, a + new Vector3(15f, 18f, 3f), a + new Vector3(230f, 28f, 3f), a + new Vector3(90f, 0f, 0f), a + new Vector3(330f, 0f, 0f)),
            ],
            appear.ToArray());

        GameObject chief = t.Actors("Chief", end + new Vector3(6f, 0f, -4f));
        ContentShapes.Figure("Chief", chief.transform, Vector3.Zero, MissionPalette.Uniform, -90f);
        t.Closing(3f,
            [new CutsceneShot(0f, 3f, end + new Vector3(-14f, 3f, -3f), end + new Vector3(10f, 3.5f, -4f), end)],
            (chief, 0.3f));
        return t.Root;
    }
}
