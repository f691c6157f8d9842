using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>A camera image filter that brings out detail, sharpens, lifts dull colours and sets the contrast.</summary>
public class TextureDetailEnhancer : Behaviour
{
    public Material? enhancerMaterial;
    public float detailStrength = 0.5f;
    public float sharpness = 1f;
    public float vibrance = 1f;
    public float contrast = 1f;

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (enhancerMaterial is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        enhancerMaterial.SetFloat(TextureDetailShader.DetailStrength, detailStrength);
        enhancerMaterial.SetFloat(TextureDetailShader.Sharpness, sharpness);
        enhancerMaterial.SetFloat(TextureDetailShader.Vibrance, vibrance);
        enhancerMaterial.SetFloat(TextureDetailShader.Contrast, contrast);
        Graphics.Blit(source, destination, enhancerMaterial);
    }
}
