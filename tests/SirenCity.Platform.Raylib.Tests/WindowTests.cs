/*
 * Draws the test town in a real window with a second camera over its top-right quarter, then reads
 * screenshots back to check orientation, culling, the UI and a full-screen filter. DrawAndCheck
 * takes three pictures of the same scene: without the filter, with neutral filter settings and
 * with contrast at zero. Shot produces each file and Png answers questions about its pixels. Only
 * the filter changes between pictures, so a difference between them comes from the filter.
 */
using SirenCity.Engine;
using Rl = Raylib_cs.Raylib;

namespace SirenCity.Platform.Raylib.Tests;

/// <summary>The one test with a real window: draws a small scene, filters it, and reads the screenshots back.</summary>
public class WindowTests
{
    /// <summary>
    /// Passes the camera's finished picture through a material. It starts disabled and without a
    /// material, which must be set before it is enabled.
    /// </summary>
    private sealed class Enhance : Behaviour
    {
        public Material? material;

        protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
            => Graphics.Blit(source, destination, material);
    }

    [WindowFact]
    public void TheWindowDrawsALitSceneWithItsUiTheRightWayRoundThroughItsImageFilter()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"siren-window-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        try
        {
            // The host is disposed when this call returns, so the window is closed before its data
            // folder is deleted.
            DrawAndCheck(dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void DrawAndCheck(string dir)
    {
        var settings = new WindowSettings { VSync = false, Host = new HostOptions { DataFolder = dir } };
        using GameHost? host = GameHost.TryOpen(settings, out string? whyNot);
        Assert.True(host is not null, whyNot);

        TestScene.Build();
        // A probe camera above the test scene: a red card up and to the right faces it, a blue one on the left
        // faces away and must be culled; a filter on the camera is switched on later.
        var probe = new GameObject("Probe") { tag = Camera.MainCameraTag };
        // High above the town, so the probe sees only its two cards against the plain background.
        probe.transform.position = new Vector3(0, 60, 0);
        Camera cam = probe.AddComponent<Camera>();
        // The higher depth draws the probe after the town's camera, so its quarter lies on top.
        cam.depth = 10;
        cam.clearFlags = CameraClearFlags.SolidColor;
        // 0.1 of 255 rounds to 26, the grey that Png.Name calls background.
        cam.backgroundColor = new Color(0.1f, 0.1f, 0.1f);
        cam.rect = new Rect(0.5f, 0.5f, 0.5f, 0.5f); // top-right quarter of the window
        // Seen from the probe, 2.5 to the right, 1.5 up and 10 ahead. That is where the samples 80
        // pixels right of and 50 above the quarter's centre look.
        Card(new Vector3(2.5f, 61.5f, 10), Color.red, facingCamera: true);
        Card(new Vector3(-2.5f, 61.5f, 10), Color.blue, facingCamera: false);
        var enhance = probe.AddComponent<Enhance>();
        enhance.enabled = false;

        string plain = Path.Combine(dir, "plain.png");
        Shot(host!, plain);
        using (var img = new Png(plain))
        {
            Assert.Equal((1280, 720), (img.Width, img.Height));
            Assert.True(img.DistinctColours() > 50, "the frame is (nearly) one colour");
            // Quarter viewport: x 640..1280, y 0..360 from the top; centre (960, 180).
            Assert.Equal("red", img.Name(960 + 80, 180 - 50));
            // A picture mirrored left to right would show red here, and a missing cull would show
            // blue.
            Assert.Equal("background", img.Name(960 - 80, 180 - 50));
            // The test scene's lit town fills the rest of the window: ground, roads and buildings.
            Assert.True(img.DistinctColours(0, 360, 640, 360) > 20, "the lower-left quarter shows no lit scene");
            // Its UI panel (top left, scaled from 1080 to 720 lines) is dark, with light title text on it.
            Raylib_cs.Color panel = img.At(480, 140);
            Assert.True(panel.R < 80 && panel.G < 80 && panel.B < 90, $"panel background is ({panel.R},{panel.G},{panel.B})");
            // The area starts at (40, 40) and is 260 x 50 pixels, where the title stands.
            Assert.True(img.CountLight(40, 40, 260, 50) > 100, "no title text on the panel");
        }

        enhance.material = new Material(Shader.Find(Shader.DetailEnhanceName)!);
        // Settings under which the filter must leave the sampled colours alone. If the pass
        // flipped the picture, the red card would move away from its sample point.
        foreach ((string name, float v) in new[] { ("_DetailStrength", 0f), ("_Sharpness", 1f), ("_Vibrance", 0f), ("_Contrast", 1f) })
            enhance.material.SetFloat(name, v);
        // Enabled only now that the material exists and has its values.
        enhance.enabled = true;
        string neutral = Path.Combine(dir, "neutral.png");
        Shot(host!, neutral);
        using (var img = new Png(neutral))
        {
            Assert.Equal("red", img.Name(960 + 80, 180 - 50));
            Assert.Equal("background", img.Name(960 - 80, 180 - 50));
        }

        // Zero contrast pulls every channel to mid grey, about 128. Unfiltered, the red card would
        // read near 255 in red and near 0 in green, so this proves that the filter really ran.
        enhance.material.SetFloat("_Contrast", 0f);
        string flat = Path.Combine(dir, "flat.png");
        Shot(host!, flat);
        using (var img = new Png(flat))
        {
            Raylib_cs.Color c = img.At(960 + 80, 180 - 50);
            Assert.InRange(c.R, 120, 136);
            Assert.InRange(c.G, 120, 136);
            // Counted for the last frame: the filter runs once, and nothing else blits through a
            // material.
            Assert.Equal(1, host!.RenderStats.MaterialBlits);
        }
    }

    private static void Card(Vector3 at, Color color, bool facingCamera)
    {
        GameObject q = GameObject.CreatePrimitive(PrimitiveType.Quad);
        q.transform.position = at;
        q.transform.localScale = new Vector3(2.5f, 2.5f, 1);
        // A quad is visible from one side only and faces the camera unrotated; half a turn shows
        // its back.
        if (!facingCamera) q.transform.rotation = Quaternion.Euler(0, 180, 0);
        // Unlit, so the card keeps its pure colour whatever the town's lighting is.
        q.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find(Shader.UnlitName)!) { color = color };
    }

    private static void Shot(GameHost host, string path)
    {
        // Lets changes made just before the call reach the screen. The request must come before
        // the frame that is to be saved.
        for (int i = 0; i < 3; i++) host.Frame(1f / 60f);
        host.RequestScreenshot(path);
        host.Frame(1f / 60f);
        // Stops here with a clear message instead of failing later on an empty image.
        Assert.True(File.Exists(path), $"no screenshot at {path}");
    }

    /// <summary>
    /// Owns one loaded screenshot and frees its native memory on disposal, so each use belongs in a
    /// using block.
    /// </summary>
    private sealed class Png : IDisposable
    {
        private readonly Raylib_cs.Image _img;

        public Png(string path) => _img = Rl.LoadImage(path);

        public int Width => _img.Width;
        public int Height => _img.Height;

        public Raylib_cs.Color At(int x, int y) => Rl.GetImageColor(_img, x, y);

        /// <summary>
        /// Colours outside the three known ranges come back as numbers, so a failed comparison
        /// shows what was really drawn.
        /// </summary>
        public string Name(int x, int y)
        {
            Raylib_cs.Color c = At(x, y);
            if (c.R > 200 && c.G < 60 && c.B < 60) return "red";
            if (c.B > 200 && c.R < 60 && c.G < 60) return "blue";
            // Each channel may differ from 26 by at most 5, so 21 to 31 passes.
            if (Math.Abs(c.R - 26) < 6 && Math.Abs(c.G - 26) < 6 && Math.Abs(c.B - 26) < 6) return "background";
            return $"({c.R},{c.G},{c.B})";
        }

        /// <summary>
        /// A negative width or height means the whole image, which fits only a start at 0. Every
        /// fourth pixel is read each way: 1280 x 720 gives 320 x 180 samples.
        /// </summary>
        public int DistinctColours(int x0 = 0, int y0 = 0, int w = -1, int h = -1)
        {
            if (w < 0) w = Width;
            if (h < 0) h = Height;
            var seen = new HashSet<int>();
            for (int y = y0; y < y0 + h; y += 4)
                for (int x = x0; x < x0 + w; x += 4)
                {
                    Raylib_cs.Color c = At(x, y);
                    // Packs the channels into one number, so (26, 26, 26) becomes 0x1A1A1A and
                    // equal colours count once.
                    seen.Add(c.R << 16 | c.G << 8 | c.B);
                }
            return seen.Count;
        }

        /// <summary>
        /// Reads every pixel, unlike DistinctColours, because thin letter strokes could slip
        /// through a coarse grid.
        /// </summary>
        public int CountLight(int x0, int y0, int w, int h)
        {
            int n = 0;
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++)
                {
                    Raylib_cs.Color c = At(x, y);
                    if (c.R > 220 && c.G > 220 && c.B > 220) n++;
                }
            return n;
        }

        public void Dispose() => Rl.UnloadImage(_img);
    }
}
