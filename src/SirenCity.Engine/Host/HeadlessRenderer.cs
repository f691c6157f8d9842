namespace SirenCity.Engine;

/// <summary>
/// The renderer of a run with no window: it does the frame's logical work (camera order, culling, image filters
/// with their material properties) so behaviours act as they would in the window, and draws nothing.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    private readonly List<MeshRenderer> _visible = new();

    public void RenderFrame(EngineHost host)
    {
        RenderWorld rw = host.Rendering;
        rw.BeginFrame();
        List<Camera> cameras = rw.SortCameras();
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera cam = cameras[i];
            int w = Math.Max(1, cam.pixelWidth), h = Math.Max(1, cam.pixelHeight);
            rw.Cull(cam, _visible);
            rw.Stats.Cameras++;
            if (rw.Filters(cam).Count == 0) continue;
            RenderTexture src = RenderTexture.GetTemporary(w, h);
            RenderTexture result = rw.RunFilters(host, cam, src);
            if (result != src) RenderTexture.ReleaseTemporary(result);
            RenderTexture.ReleaseTemporary(src);
        }
    }

    public void Blit(Texture source, RenderTexture destination, Material? material) { }

    public bool RequestScreenshot(string path) => false;
}
