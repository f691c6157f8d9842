using SirenCity.Engine;
using Kind = SirenCity.Game.VehicleSwapper.VehicleType;

namespace SirenCity.Game;

/// <summary>
/// The swap points: stand-by vehicles of every kind at the police station (which hand out at the station's
/// activation point) and in the city's parks, each with its trigger volume and spawn marker, grouped by place under
/// the gameplay manager's swap-point root.
/// </summary>
public static class SwapPointContent
{
    private const float Ground = 0.18f;

    /// <summary>Side of the square trigger volume of a point of this kind, in metres.</summary>
    public static float VolumeSize(Kind kind) => kind == Kind.Helicopter ? 12f : 7f;

    private readonly record struct Spot(Kind Kind, int Index, Vector3 At, float Yaw);

    // Along the south edge of the car park and in its north-east corner, well clear of the activation point in its
    // middle, so a vehicle handed out there (a helicopter's rotor included) does not stand in another swap point's
    // volume. Bays 8 m apart: no two volumes overlap, so driving up to one never enters its neighbour too.
    private static readonly Spot[] Station =
    [
        new(Kind.Car, 0, new Vector3(-62f, Ground, 14.5f), 0f),
        new(Kind.Car, 1, new Vector3(-54f, Ground, 14.5f), 0f),
        new(Kind.Quad, 0, new Vector3(-46f, Ground, 14.5f), 0f),
        new(Kind.Bike, 0, new Vector3(-42f, Ground, 31f), 180f),
        new(Kind.Helicopter, 0, new Vector3(-23f, Ground, 23f), 180f),
    ];

    private static readonly (string park, Spot[] spots)[] City =
    [
        ("NorthEastPark", [new(Kind.Car, 2, new Vector3(104f, Ground, 96f), 90f), new(Kind.Quad, 1, new Vector3(124f, Ground, 96f), 90f)]),
        ("WestPark", [new(Kind.Quad, 2, new Vector3(-200f, Ground, -56f), 90f), new(Kind.Bike, 1, new Vector3(-180f, Ground, -56f), 90f)]),
        ("SouthPark", [new(Kind.Helicopter, 1, new Vector3(30f, Ground, -114f), 0f), new(Kind.Car, 3, new Vector3(52f, Ground, -132f), 90f)]),
        ("NorthWestPark", [new(Kind.Helicopter, 2, new Vector3(-114f, Ground, 190f), 0f)]),
    ];

    // How a player would say where each group stands.
    private static readonly Dictionary<string, string> Places = new()
    {
        ["PoliceStation"] = "at the police station",
        ["NorthEastPark"] = "in the north-east park",
        ["WestPark"] = "in the west park",
        ["SouthPark"] = "in the south park",
        ["NorthWestPark"] = "in the north-west park",
    };

    /// <param name="game">Its vehicle lists give each stand-by the look of the vehicle the point hands out.</param>
    public static void AddTo(Transform swapPointRoot, GameManager game)
    {
        Group(swapPointRoot, "PoliceStation", Station, station: true, game);
        foreach ((string park, Spot[] spots) in City) Group(swapPointRoot, park, spots, station: false, game);
    }

    private static void Group(Transform root, string name, Spot[] spots, bool station, GameManager game)
    {
        Transform group = ContentShapes.Empty(name, root, Vector3.Zero).transform;
        group.gameObject.AddComponent<SwapPointPlace>().where = Places.TryGetValue(name, out string? where) ? where : "nearby";
        foreach (Spot s in spots) Point(group, s, station, game);
    }

    private static GameObject HandedOut(GameManager game, Spot s)
    {
        List<GameObject> list = s.Kind switch
        {
            Kind.Car => game.AllCars,
            Kind.Quad => game.AllQuads,
            Kind.Bike => game.AllBikes,
            _ => game.AllHelicopters,
        };
        if (s.Index < 0 || s.Index >= list.Count)
            throw new InvalidOperationException($"Swap point {s.Kind} {s.Index}: the gameplay manager has no such vehicle ({list.Count} of the kind)");
        return list[s.Index];
    }

    private static void Point(Transform group, Spot s, bool station, GameManager game)
    {
        GameObject point = ContentShapes.Empty($"Swap {s.Kind} {s.Index}", group, s.At);
        point.transform.rotation = Quaternion.Euler(0f, s.Yaw, 0f);
        // The spawn marker first: the swap point hands out its vehicle there.
        Vector3 spawn = s.Kind == Kind.Helicopter ? new Vector3(0f, 0.3f, 0f) : new Vector3(0f, 0.4f, 0f);
        ContentShapes.Empty("SpawnPoint", point.transform, spawn);

        // What stands parked is the vehicle the point hands out, in its own paint.
        StandByLook.Copy(HandedOut(game, s), point.transform);
        float ring = VolumeSize(s.Kind);
        ContentShapes.GroundRing("Marker", point.transform, Vector3.Zero, ring, MissionPalette.AssignZone);
        WorldMarkers.SwapPoint(point, s.Kind, ring);

        BoxCollider volume = point.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0f, 2f, 0f);
        volume.size = new Vector3(ring, 4f, ring);

        VehicleSwapper swapper = point.AddComponent<VehicleSwapper>();
        swapper.vehicleType = s.Kind;
        swapper.VehicleIndex = s.Index;
        swapper.IsPoliceStationVehicle = station;
    }
}
