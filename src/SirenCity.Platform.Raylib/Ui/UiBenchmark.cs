/*
 * Times the same frame loop twice in one window, first with no widgets built and then with a
 * screen of them, and prints median, 95th percentile, ratio and allocated bytes per frame. Run
 * reads the arguments, opens the window and picks which screen to build; Measure warms up and
 * times, and Frame does one engine step plus one drawn frame. The empty pass has to come before
 * the widgets are built, as both passes step the same host. In "cpu" mode MeasureCpu replaces all
 * of this and needs no window, only the engine's step and layout.
 */
using System.Diagnostics;
using SirenCity.Engine;
using Rl = Raylib_cs;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// Measures what the UI costs to draw in a real window: an empty frame against a screen of 200 widgets with 50
/// texts (rounded nine-sliced panels, bars, radial gauges, labels), and saves a screenshot of the widget screen.
/// Run from the benchmark executable under a display (a virtual one is fine).
/// </summary>
internal static class UiBenchmark
{
    /// <summary>
    /// Arguments by position: frame count, screenshot path, mode. A missing or unreadable count
    /// gives 600, and "-" as the path means no screenshot, so a mode can be given without one, as
    /// in "600 - texts". Returns 0 when done and 3 when there is no display.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 600;
        string? shot = args.Length > 1 && args[1] != "-" ? args[1] : null;
        string only = args.Length > 2 ? args[2] : "all";
        // Taken before the display check, because this mode opens no window and so works without
        // DISPLAY.
        if (only == "cpu") return MeasureCpu(frames);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No display: run under a virtual screen, e.g. xvfb-run -a -s '-screen 0 1280x720x24'");
            return 3;
        }
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        Rl.Raylib.InitWindow(1280, 720, "Siren City UI benchmark");
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        // Zero lifts raylib's frame cap; with a cap, the waiting would be counted in the frame
        // times and hide the cost of the UI.
        Rl.Raylib.SetTargetFPS(0);
        try
        {
            using var host = new HeadlessHost();
            // Must match the window size: UiPainter turns y-up canvas positions into window pixels
            // by subtracting them from Screen.height.
            Screen.width = 1280;
            Screen.height = 720;
            (double emptyMedian, double emptyP95, _) = Measure(host, frames, drawUi: false);
            // Two modes build their own screen; anything else goes to BuildScreen, which knows
            // "solid", "rects" and "texts" and builds the full screen for any other word. The
            // widgets exist only from here on, so the second measurement holds their layout in the
            // engine as well as their drawing.
            if (only == "showcase") UiShowcase.Build();
            else if (only == "bigtext") BuildBigText();
            else BuildScreen(only);
            (double uiMedian, double uiP95, long bytes) = Measure(host, frames, drawUi: true);
            Console.WriteLine($"empty window      median {emptyMedian:0.00} ms  p95 {emptyP95:0.00} ms");
            Console.WriteLine($"200 widgets/50 texts median {uiMedian:0.00} ms  p95 {uiP95:0.00} ms  ratio {uiMedian / emptyMedian:0.00}x  allocated {bytes / (double)frames:0} B/frame");
            if (shot is not null)
            {
                // Capturing comes after both measurements, so this extra frame, the read back from
                // the GPU and the file writing don't count in the figures. The image is native
                // memory, hence the explicit unload.
                Frame(host, true);
                Rl.Image img = Rl.Raylib.LoadImageFromScreen();
                Rl.Raylib.ExportImage(img, shot);
                Rl.Raylib.UnloadImage(img);
                Console.WriteLine($"screenshot: {shot}");
            }
            // Has to run while the window is open, since textures can only be freed while its
            // OpenGL context exists. The host is disposed at the end of the try block too, and
            // only then does the finally close the window.
            RaylibSeams.ReleaseUi();
        }
        finally
        {
            Rl.Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>The engine's side alone, without a window: layout, pointer events and text layout of the widget screen.</summary>
    private static int MeasureCpu(int frames)
    {
        using var host = new HeadlessHost();
        // Building and the first steps happen before the stopwatch starts, so first-time layout
        // and JIT compilation stay out of the result.
        BuildScreen();
        host.Input.MovePointer(new Vector2(300, 300));
        host.Step(60);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            // The pointer moves one pixel to the right each frame and wraps at 1280, so the
            // pointer handling meets a new position every time instead of a resting one.
            host.Input.MovePointer(new Vector2(i % 1280, 300));
            host.Step();
            // UiPainter.Draw begins with this same call, so a second layout check per frame is
            // part of the real cost.
            host.Ui.EnsureLayout();
        }
        // Total milliseconds times 1000, divided by the frames: 120 ms over 600 frames prints 200
        // µs.
        Console.WriteLine($"engine UI work per frame (frame + a second layout as drawing does): {sw.Elapsed.TotalMilliseconds * 1000 / frames:0} µs");
        return 0;
    }

    /// <summary>
    /// Needs at least one frame, as the median is read from the sorted times. The byte count covers
    /// the calling thread only.
    /// </summary>
    private static (double median, double p95, long bytes) Measure(HeadlessHost host, int frames, bool drawUi)
    {
        // Sixty frames go untimed, so one-off work such as JIT compilation and the first packing
        // of fonts and sprites into the atlas doesn't distort the times or the allocation count.
        for (int i = 0; i < 60; i++) Frame(host, drawUi);
        // Allocated before the byte counter is read, so the array itself is not charged to the
        // frames.
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        double last = 0;
        for (int i = 0; i < frames; i++)
        {
            Frame(host, drawUi);
            double now = sw.Elapsed.TotalMilliseconds;
            // Each time is the difference between two readings of one running stopwatch, so
            // nothing falls between frames and the times add up to the whole run.
            times[i] = now - last;
            last = now;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // Picked by index from the sorted times: with 600 frames the median is entry 300 and the
        // 95th percentile entry 570.
        return (times[frames / 2], times[(int)(frames * 0.95)], bytes);
    }

    /// <summary>
    /// The engine steps and the window is cleared and presented whether or not the UI is drawn, so
    /// that both passes share the same base cost.
    /// </summary>
    private static void Frame(HeadlessHost host, bool drawUi)
    {
        host.Step();
        Rl.Raylib.BeginDrawing();
        Rl.Raylib.ClearBackground(new Rl.Color(178, 199, 219, 255));
        if (drawUi) RaylibSeams.Ui(host);
        Rl.Raylib.EndDrawing();
    }

    /// <summary>More glyphs than raylib's batch holds (8192 quads), in alternating colours, to see the batch roll over cleanly.</summary>
    private static void BuildBigText()
    {
        var canvasGo = new GameObject("Text wall");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        string line = string.Concat(Enumerable.Repeat("Siren City 0123456789 ", 14));
        for (int i = 0; i < 45; i++)
        {
            var go = new GameObject("Line " + i);
            go.transform.SetParent(canvasGo.transform, false);
            RectTransform rt = go.AddComponent<RectTransform>();
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            rt.sizeDelta = new Vector2(0, 24);
            rt.anchoredPosition = new Vector2(0, -i * 24);
            Text t = go.AddComponent<Text>();
            t.text = line;
            t.fontSize = 20;
            // Overflow keeps the long line in one piece whatever the canvas width, so the glyph
            // count stays as computed.
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
            t.color = i % 2 == 0 ? Engine.Color.white : Engine.Color.yellow;
        }
    }

    /// <summary>A HUD-like screen: 150 panels and bars in a grid, 50 labels, radial gauges and a few sliced buttons.</summary>
    public static void BuildScreen(string only = "all")
    {
        var canvasGo = new GameObject("HUD");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        Sprite rounded = Sprite.RoundedRect(16);
        Sprite disc = Sprite.Circle(64);
        int made = 0;
        for (int row = 0; row < (only == "texts" ? 0 : 10); row++)
            for (int col = 0; col < 15; col++)
            {
                var go = new GameObject($"Cell {row},{col}");
                go.transform.SetParent(canvasGo.transform, false);
                RectTransform rt = go.AddComponent<RectTransform>();
                rt.anchorMin = rt.anchorMax = Vector2.Zero;
                rt.pivot = Vector2.Zero;
                rt.sizeDelta = new Vector2(110, 90);
                rt.anchoredPosition = new Vector2(20 + col * 126, 20 + row * 104);
                Image img = go.AddComponent<Image>();
                img.color = new Engine.Color(0.1f + col * 0.05f, 0.2f, 0.35f + row * 0.05f, 0.85f);
                if (only == "solid") { }
                else if ((row + col) % 3 == 0)
                {
                    img.sprite = rounded;
                    img.type = Image.Type.Sliced;
                }
                else if ((row + col) % 3 == 1)
                {
                    img.type = Image.Type.Filled;
                    img.fillMethod = Image.FillMethod.Horizontal;
                    img.fillAmount = (col + 1) / 15f;
                }
                else
                {
                    img.sprite = disc;
                    img.type = Image.Type.Filled;
                    img.fillMethod = Image.FillMethod.Radial360;
                    img.fillOrigin = (int)Image.Origin360.Top;
                    img.fillAmount = (row + 1) / 10f;
                    img.preserveAspect = true;
                }
                made++;
            }
        for (int i = 0; i < (only == "rects" ? 0 : 50); i++)
        {
            var go = new GameObject($"Label {i}");
            go.transform.SetParent(canvasGo.transform, false);
            RectTransform rt = go.AddComponent<RectTransform>();
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.pivot = Vector2.Zero;
            rt.sizeDelta = new Vector2(370, 30);
            // Five labels to a row. The step of 378 is three cells of 126 and the row step equals
            // that of the cells, so label 7 lands at x 776, y 144, over the second row of cells.
            rt.anchoredPosition = new Vector2(20 + (i % 5) * 378, 40 + (i / 5) * 104);
            Text t = go.AddComponent<Text>();
            t.text = i % 2 == 0 ? $"Pursuit {i:00} – 88 km/h • 1200 €" : "Mission: reach the station ↑";
            t.fontSize = 24;
            t.color = Engine.Color.white;
            t.fontStyle = i % 4 == 0 ? FontStyle.Bold : FontStyle.Normal;
            made++;
        }
    }
}
