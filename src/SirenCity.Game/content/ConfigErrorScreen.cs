/*
 * Puts a full-screen backdrop, a heading and the load problem on a canvas of its own, and logs the
 * same problem as an error so that it can also be found without the screen.
 */
using SirenCity.Engine;
using static SirenCity.Game.UiFactory;

namespace SirenCity.Game;

/// <summary>The one screen shown instead of a scene when the config asset is missing or damaged: file and fault.</summary>
public static class ConfigErrorScreen
{
    public const string Heading = "Siren City cannot start";

    public static Text Build(string problem)
    {
        GameObject canvas = Canvas("ConfigError", 100);
        FullScreen(canvas.transform, "Backdrop", new Color(0.08f, 0.05f, 0.06f, 1f));
        Label(canvas.transform, "Heading", Heading, Center, new Vector2(0f, 160f), new Vector2(1600f, 120f), 72, new Color(1f, 0.45f, 0.4f, 1f));
        // Composed for display only; nothing is opened here.
        string file = Path.Combine("Resources", GameCustomizer.ResourceName + ".json");
        Text detail = Label(canvas.transform, "Detail", $"The game data file {file} is missing or damaged.\n\n{problem}\n\nReinstall the game to restore it.",
            Center, new Vector2(0f, -80f), new Vector2(1600f, 360f), 36, TextLight);
        Debug.LogError($"{Heading}: {problem}");
        return detail;
    }
}
