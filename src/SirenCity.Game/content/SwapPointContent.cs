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

    public static void AddTo(Transform swapPointRoot)
    {
        Group(swapPointRoot, "PoliceStation", Station, station: true);
        foreach ((string park, Spot[] spots) in City) Group(swapPointRoot, park, spots, station: false);
    }

    private static void Group(Transform root, string name, Spot[] spots, bool station)
    {
        Transform group = ContentShapes.Empty(name, root, Vector3.Zero).transform;
        foreach (Spot s in spots) Point(group, s, station);
    }

    private static void Point(Transform group, Spot s, bool station)
    {
        GameObject point = ContentShapes.Empty($"Swap {s.Kind} {s.Index}", group, s.At);
        point.transform.rotation = Quaternion.Euler(0f, s.Yaw, 0f);
        // The spawn marker first: the swap point hands out its vehicle there.
        Vector3 spawn = s.Kind == Kind.Helicopter ? new Vector3(0f, 0.3f, 0f) : new Vector3(0f, 0.4f, 0f);
        ContentShapes.Empty("SpawnPoint", point.transform, spawn);

        Color paint = s.Kind switch
        {
            Kind.Car => MissionPalette.PoliceBlue,
            Kind.Quad => new Color(0.1f, 0.35f, 0.15f, 1f),
            Kind.Bike => MissionPalette.PoliceWhite,
            _ => new Color(0.12f, 0.18f, 0.42f, 1f),
        };
        _ = s.Kind switch
        {
            Kind.Car => PropContent.CarModel("StandBy", point.transform, Vector3.Zero, 0f, paint, police: true),
            Kind.Quad => PropContent.QuadModel("StandBy", point.transform, Vector3.Zero, 0f, paint),
            Kind.Bike => PropContent.BikeModel("StandBy", point.transform, Vector3.Zero, 0f, paint),
            _ => PropContent.HelicopterModel("StandBy", point.transform, Vector3.Zero, 0f, paint),
        };
        float ring = VolumeSize(s.Kind);
        ContentShapes.GroundRing("Marker", point.transform, Vector3.Zero, ring, MissionPalette.AssignZone);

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
