using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// For the UI drawing: the GPU texture of an engine texture (a <see cref="RenderTexture"/> such as the minimap,
/// or a <see cref="Texture2D"/>), uploaded on first use, with the source rectangle that draws it upright.
/// </summary>
internal static class RaylibTextures
{
    public static bool TryGet(EngineHost host, Texture texture, out Raylib_cs.Texture2D native, out Raylib_cs.Rectangle source)
    {
        if (host.Renderer is RaylibRenderer r)
        {
            native = r.Resources.Texture(texture);
            source = NativeResources.SourceRect(texture);
            return true;
        }
        native = default;
        source = default;
        return false;
    }
}
