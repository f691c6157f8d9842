using SirenCity.Engine;
using SirenCity.Packages;
using Kind = SirenCity.Game.VehicleSwapper.VehicleType;

namespace SirenCity.Game;

/// <summary>
/// The minimap's outlines, seen from above and one unit across: each vehicle class, and the officer on foot. The
/// player's icon is the vehicle he drives, and a swap point shows the class it hands out.
/// </summary>
internal static class MinimapIcons
{
    private const float Flat = 0.1f;

    /// <summary>Gives the officer and each of the player's vehicles its outline; run while the scene is built.</summary>
    public static void AttachTo(GameManager game)
    {
        (List<GameObject> list, Kind kind)[] kinds =
            [(game.AllCars, Kind.Car), (game.AllQuads, Kind.Quad), (game.AllBikes, Kind.Bike), (game.AllHelicopters, Kind.Helicopter)];
        foreach ((List<GameObject> list, Kind kind) in kinds)
            foreach (GameObject vehicle in list)
                if (vehicle.GetComponent<MinimapItem>() is { } item) item.iconMesh = Vehicle(kind);
        if (game.thirdPersonControl?.GetComponentInChildren<MinimapItem>(true) is { } officer) officer.iconMesh = Officer();
    }

    public static Mesh Vehicle(Kind kind) => Build(kind);

    public static Mesh Officer() => BuildOfficer();

    private static Mesh Build(Kind kind)
    {
        var m = new MeshBuilder();
        switch (kind)
        {
            case Kind.Car:
                m.AddBox(Vector3.Zero, new Vector3(0.5f, Flat, 1f));
                Wheels(m, 0.3f, 0.32f, new Vector3(0.12f, Flat, 0.22f));
                m.AddBox(new Vector3(0f, 0f, 0.52f), new Vector3(0.3f, Flat, 0.08f));
                break;
            case Kind.Quad:
                m.AddBox(Vector3.Zero, new Vector3(0.44f, Flat, 0.8f));
                Wheels(m, 0.36f, 0.28f, new Vector3(0.22f, Flat, 0.26f));
                m.AddBox(new Vector3(0f, 0f, 0.36f), new Vector3(0.7f, Flat, 0.07f));
                break;
            case Kind.Bike:
                m.AddBox(Vector3.Zero, new Vector3(0.2f, Flat, 1f));
                m.AddBox(new Vector3(0f, 0f, 0.3f), new Vector3(0.62f, Flat, 0.08f));
                m.AddBox(new Vector3(0f, 0f, -0.15f), new Vector3(0.32f, Flat, 0.34f));
                break;
            default:
                m.AddPrism(new Vector3(0f, -Flat / 2f, 0.15f), 0.2f, Flat, 10);
                m.AddBox(new Vector3(0f, 0f, -0.28f), new Vector3(0.08f, Flat, 0.56f));
                m.AddBox(new Vector3(0f, 0f, -0.52f), new Vector3(0.24f, Flat, 0.06f));
                m.AddBox(new Vector3(0f, 0f, 0.15f), new Vector3(1f, Flat * 0.8f, 0.06f), 45f);
                m.AddBox(new Vector3(0f, 0f, 0.15f), new Vector3(1f, Flat * 0.8f, 0.06f), -45f);
                break;
        }
        return m.ToMesh("MinimapIcon " + kind);
    }

    // A round figure with a pointed nose: someone on foot, heading where the nose points.
    private static Mesh BuildOfficer()
    {
        var m = new MeshBuilder();
        m.AddPrism(new Vector3(0f, -Flat / 2f, -0.05f), 0.3f, Flat, 12);
        m.AddBox(new Vector3(0f, 0f, 0.3f), new Vector3(0.22f, Flat, 0.3f));
        return m.ToMesh("MinimapIcon Officer");
    }

    private static void Wheels(MeshBuilder m, float x, float z, Vector3 size)
    {
        foreach (float sx in new[] { -x, x })
            foreach (float sz in new[] { -z, z })
                m.AddBox(new Vector3(sx, 0f, sz), size);
    }
}
