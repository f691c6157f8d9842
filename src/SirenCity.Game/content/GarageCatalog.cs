using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>How each garage entry is shown: its display name, kind, paint and the stats figures.</summary>
internal static class GarageCatalog
{
    public enum Kind { Car, Quad, Motorbike, Helicopter }

    public sealed record Entry(string Title, Kind Kind, Color Paint, int TopSpeed, float Speed, float Handling);

    public static readonly Entry[] Entries =
    [
        new("Patrol Cruiser", Kind.Car, Color.FromHex("#F2F5FA"), 180, 0.55f, 0.60f),
        new("Interceptor", Kind.Car, Color.FromHex("#1F2A44"), 230, 0.75f, 0.65f),
        new("Police SUV", Kind.Car, Color.FromHex("#2F7BFF"), 205, 0.65f, 0.55f),
        new("Highway Sports", Kind.Car, Color.FromHex("#E8363C"), 290, 0.95f, 0.80f),
        new("Trail Quad", Kind.Quad, Color.FromHex("#2FBF71"), 95, 0.35f, 0.70f),
        new("Beach Quad", Kind.Quad, Color.FromHex("#FF8A3D"), 110, 0.42f, 0.75f),
        new("Ranger Quad", Kind.Quad, Color.FromHex("#8E5CFF"), 125, 0.50f, 0.82f),
        new("Patrol Bike", Kind.Motorbike, Color.FromHex("#F2F5FA"), 190, 0.62f, 0.85f),
        new("Pursuit Bike", Kind.Motorbike, Color.FromHex("#FFC53D"), 260, 0.88f, 0.90f),
        new("Police Helicopter", Kind.Helicopter, Color.FromHex("#2F7BFF"), 220, 0.60f, 0.55f),
        new("Rescue Helicopter", Kind.Helicopter, Color.FromHex("#F2F5FA"), 255, 0.72f, 0.62f),
        new("Tactical Helicopter", Kind.Helicopter, Color.FromHex("#1F2A44"), 300, 0.90f, 0.70f),
    ];

    public static string KindName(Kind kind) => kind switch
    {
        Kind.Car => "CAR",
        Kind.Quad => "QUAD BIKE",
        Kind.Motorbike => "MOTORBIKE",
        _ => "HELICOPTER",
    };
}
