/*
 * Builds a fixed HUD of 150 panels, every third one carrying a text, for the render scenes that
 * measure UI cost. Build creates the canvas and walks a 15-column grid, and Rect makes each
 * positioned child.
 */
using SirenCity.Engine;

namespace SirenCity.Bench.Render;

/// <summary>The (c) case's HUD: 200 widgets, 50 of them texts, on sliced rounded panels, as a busy game screen has.</summary>
internal static class BenchUi
{
    public static void Build()
    {
        var canvasGo = new GameObject("HUD");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        Sprite rounded = Sprite.RoundedRect(16);
        int texts = 0;
        for (int i = 0; i < 150; i++)
        {
            // Panel 149 lands in column 14, row 9, so its corner is at (1768, -924) from the
            // canvas's top-left corner.
            int col = i % 15, row = i / 15;
            RectTransform panel = Rect(canvasGo.transform, "Panel" + i, new Vector2(60 + col * 122, -60 - row * 96), new Vector2(110, 84));
            Image img = panel.gameObject.AddComponent<Image>();
            img.sprite = rounded;
            img.type = Image.Type.Sliced;
            img.color = new Color(0.1f + 0.004f * i, 0.2f, 0.4f, 0.7f);
            // The multiples of 3 below 150 number exactly 50, which with the panels makes the 200
            // widgets the benchmark's case names promise.
            if (i % 3 == 0 && texts < 50)
            {
                RectTransform label = Rect(panel.transform, "Label", new Vector2(8, -8), new Vector2(94, 40));
                Text t = label.gameObject.AddComponent<Text>();
                t.text = "Unit " + i;
                t.fontSize = 24;
                t.color = Color.white;
                texts++;
            }
        }
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        // Anchors and pivot all sit at the top-left corner, so positions count from there and a
        // negative y goes down.
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return rt;
    }
}
