/*
 * Holds the GLSL source of an image filter and builds a new shader and material from it on each
 * call. Per pixel, the detail step comes first, then vibrance, then contrast, each working on the
 * result of the one before. Values may leave 0 to 1 on the way, since the clamp comes only at the
 * end.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The detail enhancer's shader: an unsharp mask for detail and sharpness, a saturation boost weighted toward
/// dull colours for vibrance, and contrast about mid grey.
/// </summary>
public static class TextureDetailShader
{
    public const string Name = "SirenCity/TextureDetailEnhancer";
    public const string DetailStrength = "_DetailStrength";
    public const string Sharpness = "_Sharpness";
    public const string Vibrance = "_Vibrance";
    public const string Contrast = "_Contrast";

    /// <summary>
    /// _Sharpness is the distance in texels to the four blur samples, not a gain: at 0 or below
    /// they all fall on the pixel itself, so _DetailStrength changes nothing. With _Vibrance 1, a
    /// channel spread of 0.2 gives a saturation factor of 1.8, a spread of 1 gives 1. A _Contrast
    /// of 1.2 moves 0.75 to 0.8.
    /// </summary>
    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _DetailStrength;
        uniform float _Sharpness;
        uniform float _Vibrance;
        uniform float _Contrast;
        out vec4 finalColor;
        void main() {
            vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
            vec2 o = texel * max(_Sharpness, 0.0);
            vec4 src = texture(texture0, fragTexCoord);
            vec3 c = src.rgb;
            vec3 blur = 0.25 * (texture(texture0, fragTexCoord + vec2(o.x, 0.0)).rgb +
                                texture(texture0, fragTexCoord - vec2(o.x, 0.0)).rgb +
                                texture(texture0, fragTexCoord + vec2(0.0, o.y)).rgb +
                                texture(texture0, fragTexCoord - vec2(0.0, o.y)).rgb);
            c += (c - blur) * _DetailStrength;
            float mx = max(c.r, max(c.g, c.b));
            float mn = min(c.r, min(c.g, c.b));
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(luma), c, 1.0 + _Vibrance * (1.0 - (mx - mn)));
            c = (c - 0.5) * _Contrast + 0.5;
            finalColor = vec4(clamp(c, 0.0, 1.0), src.a) * fragColor * colDiffuse;
        }
        """;

    /// <summary>A fresh filter material on this shader.</summary>
    public static Material CreateMaterial() => new(new Shader(Name, FragmentSource));
}
