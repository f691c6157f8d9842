/*
 * Selects texture wrapping; Texture starts with Repeat, while RenderTexture sets Clamp.
 */
namespace SirenCity.Engine;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
