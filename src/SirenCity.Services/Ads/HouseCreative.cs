using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// One of the publisher's own ads that the local network serves: a headline, a line under it, a button word, its
/// colours and a picture the game painted (a vehicle, a coin pack, a feature).
/// </summary>
public sealed record HouseCreative(string Headline, string Tagline, string CallToAction, Color Background, Color Accent, Sprite? Art);
