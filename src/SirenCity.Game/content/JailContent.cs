/*
 * Builds the jail set as boxes and figures at a site far from the origin and wires it to a
 * JailProgress. The root holds the JailProgress, and a cutscene object below it holds the camera,
 * the room and the cells. That cutscene object becomes jail.Objects, while each prisoner is added
 * to jail.criminals. The row's length, the room and the camera path derive from Cells and
 * CellWidth, so a change to either constant reshapes them together.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The jail inside the gameplay scene, away from the city: a row of nine barred cells with a prisoner in each, a
/// guard and a camera that dollies along the cells while the jail is shown.
/// </summary>
public static class JailContent
{
    public const int Cells = 9;
    public const float CellWidth = 3f;
    public const float CameraDepth = 20f;
    public static readonly Vector3 Site = new(700f, 0f, 700f);

    private static readonly Color Floor = new(0.42f, 0.42f, 0.45f, 1f);
    private static readonly Color Wall = new(0.72f, 0.7f, 0.64f, 1f);
    private static readonly Color Bars = new(0.25f, 0.27f, 0.3f, 1f);
    private static readonly Color Bunk = new(0.5f, 0.35f, 0.2f, 1f);
    private static readonly Color Lamp = new(1f, 0.95f, 0.75f, 1f);

    /// <summary>Builds the jail under <paramref name="parent"/> and returns its progress behaviour.</summary>
    public static JailProgress AddTo(Transform? parent)
    {
        GameObject root = ContentShapes.Empty("JailProgress", parent, Vector3.Zero);
        JailProgress jail = root.AddComponent<JailProgress>();

        float length = Cells * CellWidth;
        // A dolly along the row of cells, from the first (always occupied) to the last.
        float reach = length / 2f - 6f;
        // With nine cells of 3 units, length is 27 and reach 7.5, so the camera runs from x -7.5
        // to 7.5 around Site while its aim runs from -8.5 to 8.5. At z -8.6 it stays inside the
        // front wall at z -10.
        GameObject scene = CutsceneContent.Build(root.transform, "JailScene", 7f,
            [new CutsceneShot(0f, 7f, Site + new Vector3(-reach, 2.3f, -8.6f), Site + new Vector3(reach, 2.3f, -8.6f),
                Site + new Vector3(-reach - 1f, 1.1f, 1.5f), Site + new Vector3(reach + 1f, 1.1f, 1.5f))]);
        // The depth of 20 is above the 5 of the UI camera in PlayerControls, so this view is drawn
        // later, over that one.
        scene.GetComponentInChildren<Camera>(true)!.depth = CameraDepth;
        Transform t = scene.transform;

        ContentShapes.Box("Floor", t, Site + new Vector3(0f, -0.05f, -2f), new Vector3(length + 4f, 0.1f, 16f), Floor);
        ContentShapes.Box("BackWall", t, Site + new Vector3(0f, 2f, 3.1f), new Vector3(length + 4f, 4f, 0.2f), Wall);
        ContentShapes.Box("Ceiling", t, Site + new Vector3(0f, 4.05f, -2f), new Vector3(length + 4f, 0.1f, 16f), ContentShapes.Shade(Wall, 0.8f));
        ContentShapes.Box("WallL", t, Site + new Vector3(-length / 2f - 2f, 2f, -2f), new Vector3(0.2f, 4f, 16f), Wall);
        ContentShapes.Box("WallR", t, Site + new Vector3(length / 2f + 2f, 2f, -2f), new Vector3(0.2f, 4f, 16f), Wall);
        ContentShapes.Box("FrontWall", t, Site + new Vector3(0f, 2f, -10f), new Vector3(length + 4f, 4f, 0.2f), ContentShapes.Shade(Wall, 0.9f));
        // The back wall's near face is at z 3.0; the stripe spans 2.96 to 3.0, so it lies against
        // the wall without being buried in it.
        ContentShapes.Box("Stripe", t, Site + new Vector3(0f, 1f, 2.98f), new Vector3(length + 4f, 0.3f, 0.04f), MissionPalette.PoliceBlue);

        for (int i = 0; i < Cells; i++)
        {
            // Centres the row on Site: cell 0 is at x -12, cell 4 at 0 and cell 8 at 12.
            float x = -length / 2f + CellWidth * (i + 0.5f);
            // The cell node already carries the Site offset, so everything parented to it uses
            // small local positions.
            Transform cell = ContentShapes.Empty("Cell" + (i + 1), t, Site + new Vector3(x, 0f, 0f)).transform;
            ContentShapes.Box("Divider", cell, new Vector3(-CellWidth / 2f, 2f, 1.5f), new Vector3(0.15f, 4f, 3f), Wall);
            ContentShapes.Box("Bunk", cell, new Vector3(0.6f, 0.45f, 2.3f), new Vector3(1.6f, 0.15f, 0.8f), Bunk);
            ContentShapes.Box("Lamp", cell, new Vector3(0f, 3.95f, 1.5f), new Vector3(0.6f, 0.08f, 0.6f), Lamp);
            for (int b = 0; b < 5; b++)
                ContentShapes.Box("Bar", cell, new Vector3(-CellWidth / 2f + 0.3f + b * 0.6f, 2f, 0f), new Vector3(0.05f, 4f, 0.05f), Bars);
            ContentShapes.Box("Rail", cell, new Vector3(0f, 3.8f, 0f), new Vector3(CellWidth, 0.12f, 0.12f), Bars);
            GameObject prisoner = ContentShapes.Figure("Criminal" + (i + 1), cell, new Vector3(-0.3f + (i % 3) * 0.3f, 0f, 1f), MissionPalette.Jumpsuit, 180f + (i % 2 == 0 ? 12f : -15f));
            // Added in cell order, so list index i is the prisoner of cell i + 1.
            jail.criminals.Add(prisoner);
        }
        ContentShapes.Figure("Guard", t, Site + new Vector3(length / 2f - 1.5f, 0f, -3f), MissionPalette.Uniform, -60f);
        ContentShapes.Box("Desk", t, Site + new Vector3(length / 2f - 2.5f, 0.45f, -4.2f), new Vector3(2f, 0.9f, 0.9f), Bunk);

        jail.Objects = scene;
        return jail;
    }
}
