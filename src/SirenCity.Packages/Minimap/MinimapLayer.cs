using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>The layer that only minimap cameras draw: icons and the route line.</summary>
public static class MinimapLayer
{
    public const int Index = 30;
    public const string Name = "Minimap";
    public static int Mask => 1 << Index;

    /// <summary>Names the layer and keeps it out of a camera that is not a minimap camera.</summary>
    public static void HideFrom(Camera camera)
    {
        LayerMask.SetLayerName(Index, Name);
        camera.cullingMask &= ~Mask;
    }
}
