using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// The house ads the local network serves: the game's own vehicles from the garage, its coin pack and its rewarded
/// features, each with its picture, registered once when the ads stack is built.
/// </summary>
internal static class HouseAdContent
{
    private static readonly Color Gold = new(0.98f, 0.78f, 0.18f, 1f);
    private static readonly Color Night = new(0.07f, 0.11f, 0.24f, 1f);

    // Painted once per process: the pictures never change, and every new host registers them again.
    private static HouseCreative[]? _painted;

    public static void Register() => HouseCreatives.Register(_painted ??= Paint());

    private static HouseCreative[] Paint() =>
        [
            new("INTERCEPTOR", "More speed, a louder siren. In the garage now.", "GARAGE", Night, Gold,
                HouseAdArt.Car("HouseAd_Interceptor", Color.FromHex("#2E3D63"), police: true)),
            new("COIN PACK 50,000", "Watch one short video, fill your wallet.", "GET COINS", new Color(0.2f, 0.12f, 0.32f, 1f), Gold,
                HouseAdArt.Coins("HouseAd_Coins")),
            new("TRAIL QUAD", "Leave the road behind.", "TRY IT", new Color(0.08f, 0.24f, 0.16f, 1f), new Color(0.42f, 0.9f, 0.5f, 1f),
                HouseAdArt.Quad("HouseAd_Quad", Color.FromHex("#2FBF71"))),
            new("NITRO REFILL", "A full tank of boost for one short video.", "BOOST", new Color(0.05f, 0.16f, 0.34f, 1f), new Color(0.45f, 0.8f, 1f, 1f),
                HouseAdArt.Nitro("HouseAd_Nitro")),
            new("PURSUIT BIKE", "Slip through the traffic, catch them first.", "TRY IT", new Color(0.26f, 0.18f, 0.04f, 1f), Gold,
                HouseAdArt.Motorbike("HouseAd_Bike", Color.FromHex("#FFC53D"))),
            new("POLICE HELICOPTER", "Chase them from the air.", "UNLOCK", new Color(0.04f, 0.2f, 0.3f, 1f), new Color(0.5f, 0.85f, 1f, 1f),
                HouseAdArt.Helicopter("HouseAd_Heli", Color.FromHex("#2F7BFF"))),
            new("DRIFT MODE", "Slide the corners, score the points.", "DRIFT", new Color(0.3f, 0.06f, 0.08f, 1f), new Color(1f, 0.55f, 0.45f, 1f),
                HouseAdArt.Car("HouseAd_Drift", Color.FromHex("#E8363C"), police: false, smoke: true)),
        ];
}
