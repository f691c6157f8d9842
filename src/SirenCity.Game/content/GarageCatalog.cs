/*
 * Holds the fixed figures the garage shows, looked up by a vehicle's position in the shop's list.
 */
namespace SirenCity.Game;

/// <summary>How each garage entry is shown: its display name, kind and the stats figures.</summary>
internal static class GarageCatalog
{
    public enum Kind { Car, Quad, Motorbike, Helicopter }

    /// <summary>
    /// TopSpeed is printed as km/h, while Speed and Handling are fractions that fill the meters, so
    /// keep them between 0 and 1.
    /// </summary>
    public sealed record Entry(string Title, Kind Kind, int TopSpeed, float Speed, float Handling);

    /// <summary>
    /// The order must match the shop's Vehicles array, because the stats cards pair the two by
    /// index.
    /// </summary>
    public static readonly Entry[] Entries =
    [
        new("Patrol Cruiser", Kind.Car, 180, 0.55f, 0.60f),
        new("Interceptor", Kind.Car, 230, 0.75f, 0.65f),
        new("Police SUV", Kind.Car, 205, 0.65f, 0.55f),
        new("Highway Sports", Kind.Car, 290, 0.95f, 0.80f),
        new("Trail Quad", Kind.Quad, 95, 0.35f, 0.70f),
        new("Beach Quad", Kind.Quad, 110, 0.42f, 0.75f),
        new("Ranger Quad", Kind.Quad, 125, 0.50f, 0.82f),
        new("Patrol Bike", Kind.Motorbike, 190, 0.62f, 0.85f),
        new("Pursuit Bike", Kind.Motorbike, 260, 0.88f, 0.90f),
        new("Police Helicopter", Kind.Helicopter, 220, 0.60f, 0.55f),
        new("Rescue Helicopter", Kind.Helicopter, 255, 0.72f, 0.62f),
        new("Tactical Helicopter", Kind.Helicopter, 300, 0.90f, 0.70f),
    ];

    /// <summary>
    /// Helicopter is the default arm, so a newly added kind would also read HELICOPTER until it
    /// gets its own.
    /// </summary>
    public static string KindName(Kind kind) => kind switch
    {
        Kind.Car => "CAR",
        Kind.Quad => "QUAD BIKE",
        Kind.Motorbike => "MOTORBIKE",
        _ => "HELICOPTER",
    };
}
