using SirenCity.Engine;
using SirenCity.Packages;
using Kind = SirenCity.Game.VehicleSwapper.VehicleType;

namespace SirenCity.Game;

/// <summary>
/// Where things wait, shown to a newcomer: each swap point gets a light column in the world and its vehicle class's
/// outline on the minimap; each assign-mission zone a taller column and a radio mark on the map.
/// </summary>
internal static class WorldMarkers
{
    /// <summary>The minimap colour of a stand-by vehicle, apart from the player's blue and the destinations' yellow.</summary>
    public static readonly Color StandBy = new(0.3f, 0.95f, 0.9f, 1f);

    public static void SwapPoint(GameObject point, Kind kind, float ringSize)
    {
        MinimapItem item = point.AddComponent<MinimapItem>();
        item.kind = MinimapItemKind.Vehicle;
        item.color = StandBy;
        item.iconSize = 11f;
        item.iconMesh = MinimapIcons.Vehicle(kind);
        Beacon(point.transform, new Vector3(ringSize / 2f, 0f, ringSize / 2f), 12f, StandBy);
    }

    public static void AssignZone(Transform zone, MinimapItem item)
    {
        item.iconSize = 12f;
        item.iconMesh = RadioMark();
        Beacon(zone, new Vector3(4.8f, 0f, 4.8f), 20f, CityPalette.ZoneYellow);
    }

    // A thin column that stands above the roofs of parked cars and the stand-by vehicle, with a lamp on top.
    private static void Beacon(Transform parent, Vector3 at, float height, Color color)
    {
        var m = new MeshBuilder();
        m.AddPrism(at, 0.18f, height, 6);
        m.AddPrism(at + new Vector3(0f, height, 0f), 0.55f, 0.7f, 8, 0.2f);
        StaticMesh.Attach(parent, "Beacon", m, color);
    }

    // A dot inside a broken ring: the radio's call sign.
    private static Mesh RadioMark()
    {
        var m = new MeshBuilder();
        m.AddPrism(new Vector3(0f, -0.05f, 0f), 0.16f, 0.1f, 10);
        for (int s = 0; s < 8; s++)
        {
            float a = s * MathF.PI / 4f;
            m.AddBox(new Vector3(MathF.Sin(a) * 0.42f, 0f, MathF.Cos(a) * 0.42f), new Vector3(0.26f, 0.1f, 0.1f), a * 180f / MathF.PI + 90f);
        }
        return m.ToMesh("MinimapIcon Radio");
    }
}
