/*
 * Runs a raylib window and a headless engine host side by side, joined only by the raylib input
 * seam. Each pass runs an engine frame, prints the input that frame saw, then draws the UI by
 * hand. Run returns 3 when DISPLAY is unset, and 0 once the time is up or the window is closed.
 */
using System.Diagnostics;
using SirenCity.Engine;
using Rl = Raylib_cs;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// Opens a window with one button and prints every key press and release, button click and wheel turn the engine
/// sees for some seconds, for driving from outside (xdotool under a virtual screen) to check the real input path.
/// </summary>
internal static class InputCheck
{
    public static int Run(string[] args)
    {
        // A missing or unreadable argument gives 5 seconds. The invariant culture reads "2.5" as
        // two and a half in any locale; zero or less runs no frames.
        double seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out double s) ? s : 5;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No display: run under a virtual screen");
            return 3;
        }
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        // Flags shape the window as it is created, so they come before InitWindow; this one keeps
        // it running while minimised.
        Rl.Raylib.SetConfigFlags(Rl.ConfigFlags.AlwaysRunWindow);
        Rl.Raylib.InitWindow(800, 600, "Siren City input check");
        // Otherwise Escape would close the window and end the check.
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        Rl.Raylib.SetTargetFPS(60);
        try
        {
            using var host = new HeadlessHost(new HostOptions { Seams = new PlatformSeams { Input = RaylibSeams.Input() } });
            // Set by hand to match InitWindow, as the host gets no window seam.
            Screen.width = 800;
            Screen.height = 600;
            var canvasGo = new GameObject("Canvas");
            canvasGo.AddComponent<Canvas>();
            var b = new GameObject("Button");
            b.transform.SetParent(canvasGo.transform, false);
            RectTransform rt = b.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(400, 200);
            b.AddComponent<Image>().color = new Engine.Color(0.2f, 0.4f, 0.8f);
            b.AddComponent<Button>().onClick.AddListener(() => Console.WriteLine($"frame {Time.frameCount}: click"));
            Console.WriteLine("ready");
            var clock = Stopwatch.StartNew();
            double last = 0;
            while (clock.Elapsed.TotalSeconds < seconds && !Rl.Raylib.WindowShouldClose())
            {
                double now = clock.Elapsed.TotalSeconds;
                host.RunFrame((float)(now - last));
                last = now;
                // Polled after RunFrame, because down and up hold only for the frame just run.
                for (KeyCode k = KeyCode.Backspace; k <= KeyCode.Menu; k++)
                {
                    if (Engine.Input.GetKeyDown(k)) Console.WriteLine($"frame {Time.frameCount}: {k} down");
                    if (Engine.Input.GetKeyUp(k)) Console.WriteLine($"frame {Time.frameCount}: {k} up");
                }
                for (int m = 0; m < 3; m++)
                {
                    if (Engine.Input.GetMouseButtonDown(m)) Console.WriteLine($"frame {Time.frameCount}: mouse {m} down at {Engine.Input.mousePosition}");
                    if (Engine.Input.GetMouseButtonUp(m)) Console.WriteLine($"frame {Time.frameCount}: mouse {m} up");
                }
                if (Engine.Input.mouseScrollDelta != Vector2.Zero) Console.WriteLine($"frame {Time.frameCount}: wheel {Engine.Input.mouseScrollDelta.Y}");
                if (Engine.Input.inputString.Length > 0) Console.WriteLine($"frame {Time.frameCount}: typed '{Engine.Input.inputString}'");
                Rl.Raylib.BeginDrawing();
                Rl.Raylib.ClearBackground(new Rl.Color(30, 30, 30, 255));
                RaylibSeams.Ui(host);
                // EndDrawing also waits out the 60 FPS target and polls the window events for the
                // next pass.
                Rl.Raylib.EndDrawing();
            }
            // Done while the host is alive and the window open; the finally block then closes it.
            RaylibSeams.ReleaseUi();
        }
        finally
        {
            Rl.Raylib.CloseWindow();
        }
        return 0;
    }
}
