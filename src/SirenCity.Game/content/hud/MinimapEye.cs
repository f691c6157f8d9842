using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>The minimap's camera over whatever the player is (the officer or a vehicle), 120 m up, drawing the map layers.</summary>
internal static class MinimapEye
{
    public static MinimapCamera Attach(Transform target)
    {
        var eye = new GameObject("MinimapCamera");
        eye.transform.SetParent(target, false);
        eye.transform.localPosition = new Vector3(0f, 120f, 0f);
        eye.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        MinimapCamera map = eye.AddComponent<MinimapCamera>();
        map.target = target;
        map.layers = MapLayers.MinimapMask;
        // North up, as the HUD's "N" says: the map does not swing as the player turns.
        map.rotateWithTarget = false;
        return map;
    }
}
