/*
 * Lays out a few coloured panels and a text label on a scaled canvas, draws one frame in a real
 * window and reads single pixels back from the screenshot. Every expected pixel follows from the
 * same sum: window centre plus canvas position times two thirds, with canvas Y pointing up and
 * image Y pointing down. Panel builds each widget and Rgb reads a pixel as a comparable value.
 */
using SirenCity.Engine;
using Rl = Raylib_cs.Raylib;

namespace SirenCity.Platform.Raylib.Tests.Ui;

/// <summary>The UI drawn in a real window: where widgets land on screen, what the canvas group and the mask do.</summary>
public class UiWindowTests
{
    [WindowFact]
    public void WidgetsDrawWhereTheyAreLaidOutWithGroupsMasksAndText()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"siren-ui-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        try
        {
            var settings = new WindowSettings { VSync = false, Host = new HostOptions { DataFolder = dir } };
            using GameHost? host = GameHost.TryOpen(settings, out string? whyNot);
            Assert.True(host is not null, whyNot);
            var camGo = new GameObject("Camera") { tag = Camera.MainCameraTag };
            Camera cam = camGo.AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            // A plain black background makes uncovered pixels exactly (0, 0, 0) and gives the
            // half-transparent panel a known colour to blend with.
            cam.backgroundColor = Color.black;

            var root = new GameObject("Canvas");
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            // Reference 1920x1080 on a 1280x720 window: canvas units are two thirds of a pixel.
            Image red = Panel(root.transform, "Red", new Vector2(300, 300), new Vector2(-450, 0), new Color(1, 0, 0));
            Image half = Panel(root.transform, "Faded", new Vector2(300, 300), new Vector2(0, 0), new Color(0, 1, 0));
            // The alpha sits on the group, not on the image, so it is the group's fading that is
            // tested. Half of 255 over black is about 128, inside the 120 to 135 allowed below.
            half.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            Image masked = Panel(root.transform, "Mask", new Vector2(300, 150), new Vector2(450, 0), new Color(0, 0, 1));
            // The mask covers 200 x 100 pixels around (940, 360), so rows 310 to 410.
            masked.gameObject.AddComponent<RectMask2D>();
            // Unclipped, this child would cover rows 260 to 460. Row 285, sampled below, lies
            // inside the child but outside the mask.
            Panel(masked.transform, "Clipped child", new Vector2(300, 300), Vector2.Zero, Color.white);
            // In pixels the box is 400 x 80, centred at (640, 593). Its grey is about 51, too dark
            // to be counted as text.
            Image labelBox = Panel(root.transform, "Label box", new Vector2(600, 120), new Vector2(0, -350), new Color(0.2f, 0.2f, 0.2f));
            var label = new GameObject("Label");
            label.transform.SetParent(labelBox.transform, false);
            // The label fills its box, so centred text crosses the row that is scanned below.
            label.AddComponent<RectTransform>().Stretch();
            Text t = label.AddComponent<Text>();
            t.text = "PURSUIT 88 km/h";
            t.fontSize = 60;
            t.alignment = TextAnchor.MiddleCenter;

            string shot = Path.Combine(dir, "ui.png");
            // Requested before the frame is drawn, because that frame is the one that writes the
            // file.
            host!.RequestScreenshot(shot);
            host.Frame(1f / 60f);
            Raylib_cs.Image img = Rl.LoadImage(shot);
            try
            {
                // Screen centre (640, 360); 450 canvas units = 300 px.
                Assert.Equal((255, 0, 0), Rgb(img, 340, 360));
                Raylib_cs.Color faded = Rl.GetImageColor(img, 640, 360);
                Assert.InRange((int)faded.G, 120, 135);
                Assert.Equal((255, 255, 255), Rgb(img, 940, 360));
                // The white child is twice the mask's height: outside the mask it must not show.
                Assert.Equal((0, 0, 0), Rgb(img, 940, 360 - 75));
                // Scans one row across the box's full width, 440 to 840, at 360 + 233. Counting
                // bright pixels avoids depending on exact glyph shapes.
                int bright = 0;
                for (int x = 440; x < 840; x++)
                    if (Rl.GetImageColor(img, x, 360 + 233).R > 200) bright++;
                Assert.True(bright > 30, $"the label drew only {bright} bright pixels across its middle");
            }
            finally
            {
                // The image lives in native memory that the garbage collector does not free.
                Rl.UnloadImage(img);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A tuple lets one assertion compare all three channels and print them together on failure.
    /// Alpha is left out.
    /// </summary>
    private static (int, int, int) Rgb(Raylib_cs.Image img, int x, int y)
    {
        Raylib_cs.Color c = Rl.GetImageColor(img, x, y);
        return (c.R, c.G, c.B);
    }

    /// <summary>
    /// Position and size are in canvas units, with the position measured from the parent's centre
    /// because the default anchors are kept.
    /// </summary>
    private static Image Panel(Transform parent, string name, Vector2 size, Vector2 pos, Color colour)
    {
        var go = new GameObject(name);
        // False keeps the local values as they are instead of adjusting them to hold a world
        // position.
        go.transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        Image img = go.AddComponent<Image>();
        img.color = colour;
        return img;
    }
}
