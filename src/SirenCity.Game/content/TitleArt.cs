/*
 * Lays out the title logo as UI nodes under one root, which Build makes and returns. Coordinates
 * are design units from the root's centre with y up, and Build multiplies them by scale as it
 * goes; only the root's own position is used as given. Build adds the skyline, light bar, wordmark
 * and stripe in that order. Letters turns Name and Glyphs into boxes, which Shape creates. No
 * state is kept, so each Build makes a new tree.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The game's logo, drawn from shapes: a patrol car's light bar with its glow over a city skyline, the name in
/// block letters laid from squares, and a gold stripe. Built inside a 1200×420 box at the given scale.
/// </summary>
internal static class TitleArt
{
    // Block letters on a five-row grid; '#' is a square.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['S'] = ["####", "#...", "####", "...#", "####"],
        ['I'] = ["###", ".#.", ".#.", ".#.", "###"],
        ['R'] = ["###.", "#..#", "###.", "#.#.", "#..#"],
        ['E'] = ["####", "#...", "###.", "#...", "####"],
        ['N'] = ["#..#", "##.#", "#.##", "#..#", "#..#"],
        ['C'] = ["####", "#...", "#...", "#...", "####"],
        ['T'] = ["###", ".#.", ".#.", ".#.", ".#."],
        ['Y'] = ["#.#", "#.#", ".#.", ".#.", ".#."],
    };

    /// <summary>
    /// Each character but the space needs an entry in Glyphs, or the lookup in Letters throws.
    /// </summary>
    private const string Name = "SIREN CITY";
    /// <summary>
    /// Tower heights in design units, left to right; sixteen towers 75 wide fill the 1200 box
    /// exactly.
    /// </summary>
    private static readonly float[] Skyline = [70, 120, 95, 160, 110, 200, 130, 90, 175, 120, 150, 85, 190, 105, 140, 75];

    public static GameObject Build(Transform parent, Vector2 position, float scale)
    {
        var art = FrontendUi.Node("TitleArt", parent, FrontendUi.Center, position, new Vector2(1200, 420) * scale);
        Transform t = art.transform;

        // The skyline behind the name, in the night's own blues.
        float x = -600f;
        for (int i = 0; i < Skyline.Length; i++)
        {
            float w = 75f;
            // Every tower stands on y = -40, since its centre is raised by half its height: a
            // height of 70 gives a centre of -5.
            Shape(t, "Tower", new Vector2(x + w / 2, -40 + Skyline[i] / 2) * scale, new Vector2(w - 6, Skyline[i]) * scale,
                new Color(0.11f, 0.17f, 0.3f, 0.9f));
            x += w;
        }

        // The light bar: glows first, then the lamps and the bar they sit on.
        Round(t, "GlowRed", new Vector2(-130, 168) * scale, new Vector2(360, 120) * scale, FrontendUi.Red.WithAlpha(0.22f));
        Round(t, "GlowBlue", new Vector2(130, 168) * scale, new Vector2(360, 120) * scale, FrontendUi.Blue.WithAlpha(0.22f));
        Shape(t, "SirenBase", new Vector2(0, 138) * scale, new Vector2(560, 14) * scale, FrontendUi.Line);
        Shape(t, "SirenRed", new Vector2(-130, 168) * scale, new Vector2(240, 44) * scale, FrontendUi.Red);
        Shape(t, "SirenBlue", new Vector2(130, 168) * scale, new Vector2(240, 44) * scale, FrontendUi.Blue);
        Shape(t, "SirenShine", new Vector2(-130, 180) * scale, new Vector2(200, 8) * scale, new Color(1f, 0.6f, 0.6f, 0.8f));
        Shape(t, "SirenShineBlue", new Vector2(130, 180) * scale, new Vector2(200, 8) * scale, new Color(0.6f, 0.8f, 1f, 0.8f));

        var word = FrontendUi.Node("Wordmark", t, FrontendUi.Center, new Vector2(0, 30) * scale, new Vector2(1200, 120) * scale);
        // The dark copy, shifted 8 right and 8 down, goes in first to act as a shadow under the
        // ink copy.
        Letters(word.transform, 22f * scale, new Vector2(8, -8) * scale, new Color(0.02f, 0.04f, 0.1f, 0.9f));
        Letters(word.transform, 22f * scale, Vector2.Zero, FrontendUi.Ink);

        Shape(t, "Stripe", new Vector2(0, -62) * scale, new Vector2(900, 10) * scale, FrontendUi.Gold);
        FrontendUi.Label(t, "POLICE  PATROL", (int)(44 * scale), FrontendUi.Center, new Vector2(0, -112) * scale, new Vector2(900, 64) * scale,
            FrontendUi.Gold, TextAnchor.MiddleCenter, "Subtitle");
        return art;
    }

    // The name, one box per run of squares in a row, centred on the parent.
    private static void Letters(Transform parent, float cell, Vector2 offset, Color color)
    {
        // Each letter takes its width plus one blank column, a space takes two; the last letter's
        // trailing blank is dropped below. SIREN CITY comes to 43 - 1 = 42 columns, so at a cell
        // of 22 the word runs from -462 to 462.
        int columns = 0;
        foreach (char ch in Name) columns += ch == ' ' ? 2 : Glyphs[ch][0].Length + 1;
        columns--;
        float left = -columns * cell / 2f;
        int col = 0;
        foreach (char ch in Name)
        {
            if (ch == ' ')
            {
                col += 2;
                continue;
            }
            string[] rows = Glyphs[ch];
            for (int r = 0; r < rows.Length; r++)
            {
                string row = rows[r];
                for (int c = 0; c < row.Length; c++)
                {
                    // Only the first square of a run starts a box: ##.# gives a box two cells wide
                    // at c = 0 and a single one at c = 3.
                    if (row[c] != '#' || (c > 0 && row[c - 1] == '#')) continue;
                    int run = 1;
                    while (c + run < row.Length && row[c + run] == '#') run++;
                    float cx = left + (col + c + run / 2f) * cell;
                    // Row 2 of the five is the middle one and lands on the parent's centre line,
                    // row 0 two cells above.
                    float cy = (2 - r) * cell;
                    Shape(parent, ch.ToString(), offset + new Vector2(cx, cy), new Vector2(run * cell, cell), color);
                }
            }
            col += rows[0].Length + 1;
        }
    }

    private static void Shape(Transform parent, string name, Vector2 position, Vector2 size, Color color)
        => FrontendUi.Box(name, parent, FrontendUi.Center, position, size, color).raycastTarget = false;

    private static void Round(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        Image image = FrontendUi.Box(name, parent, FrontendUi.Center, position, size, color);
        image.sprite = Sprite.Circle(128);
        image.raycastTarget = false;
    }
}
