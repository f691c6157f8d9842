/*
 * Passes the camera's picture from source to destination through a filter material. The four
 * public settings are written to that material for each image, so a change made while running
 * shows in the next one. While enhancerMaterial is null, which CreateMaterial also returns when
 * the shader is not found, the picture is copied unfiltered.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>A camera image filter that brings out detail, sharpens, lifts dull colours and sets the contrast.</summary>
public class TextureDetailEnhancer : Behaviour
{
    /// <summary>
    /// The shader's uniforms must carry these exact names, or the settings do not reach it.
    /// </summary>
    public const string DetailStrengthProperty = "_DetailStrength";
    public const string SharpnessProperty = "_Sharpness";
    public const string VibranceProperty = "_Vibrance";
    public const string ContrastProperty = "_Contrast";

    public Material? enhancerMaterial;
    public float detailStrength = 0.5f;
    public float sharpness = 1f;
    public float vibrance = 1f;
    public float contrast = 1f;

    /// <summary>A filter material on the platform's detail-enhance shader.</summary>
    public static Material? CreateMaterial()
        => Shader.Find(Shader.DetailEnhanceName) is { } shader ? new Material(shader) { name = "TextureDetailEnhancer" } : null;

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        // The destination has to be written even without a material.
        if (enhancerMaterial is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        enhancerMaterial.SetFloat(DetailStrengthProperty, detailStrength);
        enhancerMaterial.SetFloat(SharpnessProperty, sharpness);
        enhancerMaterial.SetFloat(VibranceProperty, vibrance);
        enhancerMaterial.SetFloat(ContrastProperty, contrast);
        Graphics.Blit(source, destination, enhancerMaterial);
    }
}
