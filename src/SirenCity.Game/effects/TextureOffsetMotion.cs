using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Scrolls its renderer's main texture at a constant speed (water, belts, screens).</summary>
public class TextureOffsetMotion : Behaviour
{
    public Vector2 offsetSpeed = new(0.1f, 0.1f);
    public Material? material;
    public Vector2 textureOffset;

    protected override void Start()
    {
        // The renderer's own material, so objects sharing the asset keep still.
        material = GetComponent<MeshRenderer>()?.material;
        if (material is not null) textureOffset = material.mainTextureOffset;
    }

    protected override void Update()
    {
        if (material is null) return;
        textureOffset += offsetSpeed * Time.deltaTime;
        material.mainTextureOffset = textureOffset;
    }
}
