/*
 * Creates canvases, rects, buttons, sliders and text as live GameObjects for the widget tests, and
 * compares rectangles within a tolerance. Canvas makes the root of a tree. Button, Slider and Text
 * go through Rect, which parents and places a new object, and then add their own components to it,
 * so the parent has to exist first and the result is already in the hierarchy.
 */
namespace SirenCity.Engine.Tests.UI;

/// <summary>Builds small UI trees the way a scene builder would.</summary>
internal static class UiKit
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, float match = 0f)
    {
        var go = new GameObject(name);
        Canvas c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
        return c;
    }

    public static RectTransform Rect(Component parent, string name, Vector2 size, Vector2 pos = default,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        // Both anchors share one point, so sizeDelta is the full size: (400, 40) gives a 400 by 40
        // rect however large the parent is.
        rt.anchorMin = rt.anchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    public static Button Button(Component parent, string name, Vector2 size, Vector2 pos = default, Action? onClick = null)
    {
        RectTransform rt = Rect(parent, name, size, pos);
        rt.gameObject.AddComponent<Image>();
        Button b = rt.gameObject.AddComponent<Button>();
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A left-to-right slider with a slide area, a fill and a handle, like a designer's slider.</summary>
    public static Slider Slider(Component parent, string name, Vector2 size, Vector2 pos = default)
    {
        RectTransform rt = Rect(parent, name, size, pos);
        rt.gameObject.AddComponent<Image>().color = Color.gray;
        Slider s = rt.gameObject.AddComponent<Slider>();
        RectTransform fillArea = Rect(rt, "Fill Area", Vector2.Zero);
        fillArea.Stretch();
        // The slider moves the fill and the handle through their anchors, so the fill needs no
        // size of its own, while the handle keeps a width of 20.
        RectTransform fill = Rect(fillArea, "Fill", Vector2.Zero);
        fill.gameObject.AddComponent<Image>().color = Color.green;
        RectTransform slideArea = Rect(rt, "Handle Slide Area", Vector2.Zero);
        slideArea.Stretch();
        RectTransform handle = Rect(slideArea, "Handle", new Vector2(20f, 0f));
        handle.gameObject.AddComponent<Image>();
        s.fillRect = fill;
        s.handleRect = handle;
        s.targetGraphic = handle.GetComponent<Image>();
        return s;
    }

    public static Text Text(Component parent, string name, string text, Vector2 size, int fontSize = 30)
    {
        RectTransform rt = Rect(parent, name, size);
        Text t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        return t;
    }

    public static Rect ScreenRect(Component c) => c.gameObject.GetComponent<RectTransform>()!.screenRect;

    public static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        // The tolerance applies to each of the four numbers separately, so x values 100 and
        // 100.005 match by default but 100 and 100.02 do not. A NaN in either rect fails.
        Assert.True(MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
            && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
