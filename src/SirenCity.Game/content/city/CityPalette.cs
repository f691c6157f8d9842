/*
 * Names the colours that the city code paints with, so that ground, roads and markers agree
 * wherever they are built. The values are red, green, blue and alpha from 0 to 1, with alpha 1
 * throughout; CityEnvironment puts them in MeshBuilder.Paint, which copies them onto the vertices
 * added afterwards.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The city's colours: muted facades under a hazy sky, with strong accents only for roads and police.</summary>
internal static class CityPalette
{
    public static readonly Color Asphalt = new(0.24f, 0.25f, 0.27f, 1f);
    public static readonly Color Sidewalk = new(0.68f, 0.66f, 0.62f, 1f);
    public static readonly Color Kerb = new(0.55f, 0.54f, 0.52f, 1f);
    public static readonly Color Marking = new(0.93f, 0.93f, 0.9f, 1f);
    public static readonly Color CentreLine = new(0.95f, 0.78f, 0.2f, 1f);
    public static readonly Color Grass = new(0.36f, 0.55f, 0.3f, 1f);
    public static readonly Color OuterGround = new(0.45f, 0.52f, 0.38f, 1f);
    public static readonly Color Path = new(0.78f, 0.72f, 0.6f, 1f);
    public static readonly Color Water = new(0.3f, 0.5f, 0.68f, 1f);
    public static readonly Color Foliage = new(0.25f, 0.45f, 0.22f, 1f);
    public static readonly Color Trunk = new(0.4f, 0.3f, 0.2f, 1f);
    public static readonly Color Glass = new(0.22f, 0.3f, 0.4f, 1f);
    public static readonly Color Roof = new(0.35f, 0.35f, 0.37f, 1f);
    public static readonly Color Metal = new(0.2f, 0.21f, 0.23f, 1f);
    public static readonly Color Wood = new(0.55f, 0.4f, 0.25f, 1f);
    public static readonly Color StationBlue = new(0.16f, 0.3f, 0.6f, 1f);
    public static readonly Color StationWhite = new(0.92f, 0.92f, 0.94f, 1f);
    public static readonly Color Helipad = new(0.2f, 0.22f, 0.25f, 1f);
    /// <summary>
    /// Shared by the wall stripes, the assign-mission markers and their minimap items, so a change
    /// shows in all three.
    /// </summary>
    public static readonly Color ZoneYellow = new(1f, 0.8f, 0.1f, 1f);
    /// <summary>
    /// Also the fog colour, so surfaces beyond the fog's end distance take on exactly this shade.
    /// </summary>
    public static readonly Color Sky = new(0.7f, 0.78f, 0.86f, 1f);

    /// <summary>
    /// The array reference is fixed but its entries can still be written, and a change would reach
    /// every reader.
    /// </summary>
    public static readonly Color[] Facades =
    [
        new(0.82f, 0.75f, 0.63f, 1f),
        new(0.62f, 0.66f, 0.73f, 1f),
        new(0.72f, 0.5f, 0.4f, 1f),
        new(0.9f, 0.88f, 0.82f, 1f),
        new(0.5f, 0.55f, 0.6f, 1f),
        new(0.74f, 0.74f, 0.6f, 1f),
    ];
}
