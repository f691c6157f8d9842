namespace SirenCity.Engine;

public sealed partial class HeadlessHost
{
    /// <summary>Gives the headless screen another size, as a resized window would; canvases lay out for it next frame.</summary>
    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Screen.width = width;
        Screen.height = height;
    }
}
