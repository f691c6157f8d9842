namespace SirenCity.Game;

/// <summary>
/// The town plan: a grid of 6×6 blocks between two-lane roads. Row 0 is the north edge (largest z), column 0 the
/// west edge. Shared by the environment, the scene's activation points and the tests.
/// </summary>
public static class CityLayout
{
    public const int Blocks = 6;
    public const float BlockSize = 64f;
    public const float RoadWidth = 12f;
    public const float LaneWidth = 3.5f;
    public const float SidewalkWidth = 3.5f;
    public const float SidewalkHeight = 0.18f;
    public const float Pitch = BlockSize + RoadWidth;
    public const float Extent = Blocks * BlockSize + (Blocks + 1) * RoadWidth;

    /// <summary>
    /// Half the side of the walled square around the town: open ground between the outer roads and the walls, room
    /// for the cut-scenes that film the edge of town from outside.
    /// </summary>
    public const float WorldEdge = 300f;

    public const float WallHeight = 1.6f;

    /// <summary>The block that holds the police station, its car park and helipad.</summary>
    public const int StationRow = 2, StationColumn = 2;

    /// <summary>Blocks laid out as parks instead of buildings.</summary>
    public static readonly (int row, int column)[] Parks = [(1, 4), (3, 0), (4, 3), (0, 1)];

    /// <summary>District names by row band; the tag of each district volume.</summary>
    public static readonly string[] Districts = ["Block A", "Block B", "Block C", "Block D", "Block E"];

    /// <summary>Centre line of road i (0..6), west to east in x and north to south in z.</summary>
    public static float RoadX(int i) => -Extent / 2f + RoadWidth / 2f + i * Pitch;
    public static float RoadZ(int i) => Extent / 2f - RoadWidth / 2f - i * Pitch;

    public static Vector3 BlockCenter(int row, int column)
        => new(RoadX(column) + Pitch / 2f, 0f, RoadZ(row) - Pitch / 2f);

    public static Vector3 Junction(int row, int column) => new(RoadX(column), 0f, RoadZ(row));

    /// <summary>Rows (of blocks) covered by each district, north to south: A, B, C (centre, two rows), D, E.</summary>
    public static (int firstRow, int lastRow) DistrictRows(int district) => district switch
    {
        0 => (0, 0),
        1 => (1, 1),
        2 => (2, 3),
        3 => (4, 4),
        _ => (5, 5),
    };

    /// <summary>The block a point lies in, or (-1, -1) on a road or outside the town.</summary>
    public static (int row, int column) BlockAt(Vector3 p)
    {
        for (int row = 0; row < Blocks; row++)
            for (int column = 0; column < Blocks; column++)
            {
                Vector3 c = BlockCenter(row, column);
                if (MathF.Abs(p.X - c.X) <= BlockSize / 2f && MathF.Abs(p.Z - c.Z) <= BlockSize / 2f) return (row, column);
            }
        return (-1, -1);
    }

    public static bool IsPark(int row, int column) => Array.IndexOf(Parks, (row, column)) >= 0;

    /// <summary>The middle of the police station's car park, where a summoned vehicle appears.</summary>
    public static Vector3 StationCarPark => BlockCenter(StationRow, StationColumn) + new Vector3(-14f, SidewalkHeight, -14f);

    public static Vector3 StationHelipad => BlockCenter(StationRow, StationColumn) + new Vector3(15f, SidewalkHeight, -15f);

    /// <summary>
    /// Where the player stands at scene start: the public pavement at the station's west side, just outside the
    /// station area (where the phone is not offered), so the phone works from the first moment.
    /// </summary>
    public static Vector3 PlayerStart => BlockCenter(StationRow, StationColumn) + new Vector3(-BlockSize / 2f + 1.6f, SidewalkHeight, 0f);

    /// <summary>The station area inside the pavement ring.</summary>
    public const float StationAreaSize = BlockSize - 2f * SidewalkWidth;

    /// <summary>Assign-mission zones: on the roads beside three junctions away from the station.</summary>
    public static readonly Vector3[] AssignMissionZones =
    [
        Junction(1, 1) + new Vector3(0f, 0f, -Pitch / 2f),
        Junction(4, 5) + new Vector3(Pitch / 2f, 0f, 0f),
        Junction(5, 2) + new Vector3(0f, 0f, Pitch / 2f),
    ];
}
