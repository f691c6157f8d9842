using SirenCity.Engine;

namespace SirenCity.Bench.Render;

/// <summary>The (c) case's UI: 200 widgets with 50 texts and the minimap shown on screen.</summary>
internal static class BenchUi
{
    /// <summary>True once the UI widgets exist on this branch, so the figures say whether they include the UI.</summary>
    public static bool Included => false;

    public static void Build(RenderTexture minimap)
    {
        // The widgets come with the UI engineer's work; until then (c) measures the minimap and the filter only.
        _ = minimap;
    }
}
