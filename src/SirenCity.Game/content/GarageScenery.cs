using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The garage hall behind the menu: a merged static shell, a turntable that carries the display models, ceiling
/// fans and a scrolling light strip.
/// </summary>
internal static class GarageScenery
{
    private static readonly Color Concrete = Color.FromHex("#2A3142");
    private static readonly Color Steel = Color.FromHex("#495673");
    private static readonly Color Deck = Color.FromHex("#2B3448");

    /// <summary>Builds the hall under <paramref name="garage"/> and returns the turntable the models stand on.</summary>
    public static Transform Build(Transform garage)
    {
        Shell(garage);

        var table = Shapes.Group("Turntable", garage, Vector3.Zero);
        // Round enough that its rim reads as a disc, not a polygon, as it turns close to the camera.
        Shapes.Piece("Plinth", table.transform, new Vector3(0, 0.07f, 0), Quaternion.Identity, Mesh.Cylinder(3.5f, 0.14f, 48), Deck);
        Shapes.Piece("Ring", table.transform, new Vector3(0, 0.04f, 0), Quaternion.Identity, Mesh.Cylinder(3.7f, 0.08f, 48), FrontendUi.Blue);
        var spin = table.AddComponent<RotateWheel>();
        spin.Direction = new Vector3(0, 1, 0);
        spin.Speed = 12f;

        foreach (float x in new[] { -5f, 5f })
        {
            var fan = Shapes.Group("CeilingFan", garage, new Vector3(x, 6.6f, 1f));
            Shapes.Cylinder("Hub", fan.transform, Vector3.Zero, 0.25f, 0.2f, Steel);
            Shapes.Box("BladeA", fan.transform, Vector3.Zero, new Vector3(2.6f, 0.04f, 0.3f), Steel);
            Shapes.Box("BladeB", fan.transform, Vector3.Zero, new Vector3(0.3f, 0.04f, 2.6f), Steel);
            var rotate = fan.AddComponent<RotateFan>();
            rotate.rotationAngle = new Vector3(0, 1, 0);
            rotate.Speed = 140f;
        }

        foreach (float x in new[] { -7.5f, 7.5f })
        {
            Shapes.Box("WallPanel", garage, new Vector3(x, 2.6f, 7.88f), new Vector3(3.2f, 3.6f, 0.04f), Steel);
            Shapes.Box("PanelLight", garage, new Vector3(x, 4.55f, 7.86f), new Vector3(3.2f, 0.12f, 0.04f), Color.white);
        }
        for (int i = -3; i <= 3; i++)
            Shapes.Box("FloorLine", garage, new Vector3(i * 3f, 0.01f, -4.5f), new Vector3(0.12f, 0.02f, 5f), Steel);

        var strip = Shapes.Box("LightStrip", garage, new Vector3(0, 4.2f, 7.9f), new Vector3(14f, 0.25f, 0.05f), FrontendUi.Blue);
        strip.AddComponent<TextureOffsetMotion>().offsetSpeed = new Vector2(0.25f, 0f);
        return table.transform;
    }

    // Walls, floor and beams never move: one merged mesh and one collider for the lot.
    private static void Shell(Transform garage)
    {
        var shell = Shapes.Group("Showroom", garage, Vector3.Zero);
        shell.AddComponent<MeshFilter>();
        shell.AddComponent<MeshRenderer>().sharedMaterial = Shapes.Paint(Concrete);
        shell.AddComponent<TriangleMeshCollider>();
        Transform s = shell.transform;
        Shapes.Box("Floor", s, new Vector3(0, -0.05f, 0), new Vector3(24f, 0.1f, 18f), Concrete);
        Shapes.Box("BackWall", s, new Vector3(0, 3.5f, 8f), new Vector3(24f, 7f, 0.2f), Concrete);
        Shapes.Box("LeftWall", s, new Vector3(-12f, 3.5f, 0), new Vector3(0.2f, 7f, 18f), Concrete);
        Shapes.Box("RightWall", s, new Vector3(12f, 3.5f, 0), new Vector3(0.2f, 7f, 18f), Concrete);
        for (int i = -2; i <= 2; i++)
            Shapes.Box("Beam", s, new Vector3(i * 4.5f, 6.9f, 0), new Vector3(0.4f, 0.4f, 18f), Concrete);
        shell.AddComponent<MeshCombiner>();
    }
}
