using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// The city's roads sit on a layer of their own so the minimap can draw them alone (with its icons and route),
/// as a street map, rather than drawing the whole city a second time.
/// </summary>
internal static class MapLayers
{
    public const int Roads = 29;
    public const string RoadsName = "MapRoads";

    /// <summary>What a minimap camera draws: the roads and the minimap's own icons and route line.</summary>
    public static int MinimapMask => (1 << Roads) | MinimapLayer.Mask;

    public static void Register() => LayerMask.SetLayerName(Roads, RoadsName);

    /// <summary>Puts an object and everything under it on the roads layer.</summary>
    public static void MarkRoads(GameObject root)
    {
        root.layer = Roads;
        for (int i = 0; i < root.transform.childCount; i++) MarkRoads(root.transform.GetChild(i).gameObject);
    }
}
