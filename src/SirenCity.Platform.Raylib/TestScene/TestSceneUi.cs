/*
 * Assembles the overlay as a small object tree: a canvas under the given parent, a panel in it,
 * and two text labels in the panel. Build sets the order, and both the panel and the labels get
 * their placement from Rect.
 */
using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

/// <summary>The test scene's panel: a title and a line of text on a rounded, tinted panel in the top-left corner.</summary>
public static class TestSceneUi
{
    public static Canvas Build(Transform parent)
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.transform.SetParent(parent, false);
        Canvas canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;

        // Anchor and pivot are both the top-left corner and y points up, so -40 moves the panel
        // down from the edge.
        RectTransform panel = Rect(canvas.transform, "Panel", anchor: new Vector2(0, 1), pivot: new Vector2(0, 1),
            pos: new Vector2(40, -40), size: new Vector2(720, 200));
        Image bg = panel.gameObject.AddComponent<Image>();
        bg.sprite = Sprite.RoundedRect(24);
        bg.type = Image.Type.Sliced;
        bg.color = new Color(0.06f, 0.09f, 0.16f, 0.82f);

        Label(panel, "Title", "SIREN CITY", 64, new Vector2(0, -24), Color.white, FontStyle.Bold);
        Label(panel, "Subtitle", "Render test scene: no scene camera yet", 34, new Vector2(0, -112), new Color(0.75f, 0.85f, 1f), FontStyle.Normal);
        return canvas;
    }

    private static void Label(RectTransform panel, string name, string text, int size, Vector2 pos, Color color, FontStyle style)
    {
        // The box is 1.4 times the font size, so size 34 gets 47.6 units. The 32 inset plus 660
        // width ends at 692, inside the panel's 720.
        RectTransform rt = Rect(panel.transform, name, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), pos: pos + new Vector2(32, 0), size: new Vector2(660, size * 1.4f));
        Text t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.fontStyle = style;
        t.color = color;
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        // With both anchors at one point, sizeDelta is the rectangle's actual size, not an offset
        // from the parent's.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return rt;
    }
}
