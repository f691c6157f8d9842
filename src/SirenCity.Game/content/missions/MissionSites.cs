namespace SirenCity.Game;

/// <summary>
/// Where the missions happen, on the city's road grid: seven roads each way, 76 m apart, centred on the origin;
/// traffic keeps right, 3 m from a road's centre line.
/// </summary>
internal static class MissionSites
{
    public const float Lane = 3f;

    public static float RoadX(int i) => -228f + 76f * i;
    public static float RoadZ(int i) => 228f - 76f * i;

    public static Vector3 Junction(int row, int column) => new(RoadX(column), 0f, RoadZ(row));

    /// <summary>A spot in the southbound lane of column road <paramref name="column"/>.</summary>
    public static Vector3 Southbound(int column, float z) => new(RoadX(column) - Lane, 0f, z);
    public static Vector3 Northbound(int column, float z) => new(RoadX(column) + Lane, 0f, z);
    public static Vector3 Eastbound(int row, float x) => new(x, 0f, RoadZ(row) - Lane);
    public static Vector3 Westbound(int row, float x) => new(x, 0f, RoadZ(row) + Lane);

    public static Vector3 Up(Vector3 p, float y) => new(p.X, p.Y + y, p.Z);
}
