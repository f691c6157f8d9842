namespace SirenCity.Engine;

/// <summary>Image copies for image filters.</summary>
public static class Graphics
{
    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/> unchanged.</summary>
    public static void Blit(Texture source, RenderTexture destination) => Blit(source, destination, null);

    /// <summary>
    /// Draws <paramref name="source"/> into <paramref name="destination"/> through the material's shader, with the
    /// material's float properties as uniforms; a null material copies unchanged.
    /// </summary>
    public static void Blit(Texture source, RenderTexture destination, Material? material)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        EngineHost host = EngineHost.RequireCurrent();
        host.Rendering.Stats.Blits++;
        if (material is not null) host.Rendering.Stats.MaterialBlits++;
        host.Renderer.Blit(source, destination, material);
    }
}
