namespace SirenCity.Engine;

public partial interface IWindow
{
    /// <summary>Switches between a window and the whole screen.</summary>
    void ToggleFullscreen();
}

public partial interface IRenderer
{
    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/>, through the material's shader when one is given.</summary>
    void Blit(Texture source, RenderTexture destination, Material? material);

    /// <summary>Saves the next presented frame as a PNG; false when this renderer has no pixels (headless).</summary>
    bool RequestScreenshot(string path);
}
