/*
 * Builds a fixed HUD of a mission panel with buttons and a power bar, a round gauge and a masked
 * list, and returns its canvas without drawing it. UiBenchmark calls Build in its "showcase" mode
 * once its host exists, then steps and draws that host. Build composes the tree through two
 * helpers: Node makes an object with its rectangle, and Label puts a text on such a node.
 * Positions are offsets from an anchor with y running up, so a negative y moves down from a top
 * edge.
 */
using SirenCity.Engine;
using Color = SirenCity.Engine.Color;

namespace SirenCity.Platform.Raylib;

/// <summary>A small HUD that shows every kind of widget, for screenshots and a look at the drawing by eye.</summary>
internal static class UiShowcase
{
    public static Canvas Build()
    {
        var root = new GameObject("Showcase");
        Canvas canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        Sprite rounded = Sprite.RoundedRect(18);
        Sprite disc = Sprite.Circle(128);

        // Node takes the pivot from the shared anchor, here the top left, so the panel's top-left
        // corner sits 40 units in from both canvas edges.
        RectTransform panel = Node(root.transform, "Panel", new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(640, 560));
        Image bg = panel.gameObject.AddComponent<Image>();
        bg.sprite = rounded;
        bg.type = Image.Type.Sliced;
        bg.color = new Color(0.08f, 0.1f, 0.16f, 0.88f);

        Text title = Label(panel, "Title", "MISSION 3 — PURSUIT", 44, new Vector2(0, -20), new Vector2(600, 60), TextAnchor.MiddleCenter);
        title.fontStyle = FontStyle.Bold;
        // UiPainter draws an outline as four copies at plus and minus this distance before the
        // text itself, so the title costs five times its glyphs. The Shadow on the task text adds
        // one copy, 2 right and 2 down.
        title.gameObject.AddComponent<Outline>().effectDistance = new Vector2(2, -2);
        Text task = Label(panel, "Task", "Chase the red sedan and drain its power before the timer runs out. Reward: 1 200 €", 28,
            new Vector2(0, -90), new Vector2(580, 100), TextAnchor.UpperLeft);
        task.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2, -2);

        for (int i = 0; i < 2; i++)
        {
            // Anchored to the panel's bottom middle, 260 wide and centred at -150 and 150: the
            // buttons span -280 to -20 and 20 to 280, leaving 40 between them.
            RectTransform b = Node(panel, i == 0 ? "Accept" : "Decline", new Vector2(0.5f, 0), new Vector2(0.5f, 0),
                new Vector2(i == 0 ? -150 : 150, 40), new Vector2(260, 80));
            Image bi = b.gameObject.AddComponent<Image>();
            bi.sprite = rounded;
            bi.type = Image.Type.Sliced;
            bi.color = i == 0 ? new Color(0.1f, 0.65f, 0.3f) : new Color(0.75f, 0.2f, 0.2f);
            b.gameObject.AddComponent<Button>();
            Text l = Label(b, "Label", i == 0 ? "ACCEPT" : "DECLINE", 32, Vector2.Zero, new Vector2(260, 80), TextAnchor.MiddleCenter);
            l.fontStyle = FontStyle.Bold;
            // Label anchors to the top middle of its parent. Moving anchors and pivot to the
            // centre, with position zero and a box as large as the button, lays the text box
            // exactly over it.
            l.rectTransform.anchorMin = l.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
            l.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        }

        // Power bar and nitro gauge.
        RectTransform bar = Node(panel, "Power", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(560, 28));
        bar.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.5f);
        // Anchors from corner to corner with zero size stretch the fill over the whole bar, so
        // fillAmount alone sets its visible length: 0.62 of 560 is about 347 units.
        RectTransform fillRt = Node(bar, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Image fill = fillRt.gameObject.AddComponent<Image>();
        fill.color = new Color(1f, 0.55f, 0.1f);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0.62f;

        RectTransform gauge = Node(root.transform, "Nitro", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-60, 60), new Vector2(220, 220));
        gauge.pivot = new Vector2(1, 0);
        Image ring = gauge.gameObject.AddComponent<Image>();
        ring.sprite = disc;
        ring.color = new Color(0, 0, 0, 0.45f);
        RectTransform gf = Node(gauge, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Image g = gf.gameObject.AddComponent<Image>();
        g.sprite = disc;
        g.type = Image.Type.Filled;
        // fillMethod stays at Image's default here. The origin is interpreted together with the
        // method, so changing one means checking the other.
        g.fillOrigin = (int)Image.Origin360.Top;
        // Nothing ties this to the "NOS 70%" text below; change the two together.
        g.fillAmount = 0.7f;
        g.color = new Color(0.2f, 0.7f, 1f);
        Text nos = Label(gauge, "NOS", "NOS 70%", 34, Vector2.Zero, new Vector2(220, 220), TextAnchor.MiddleCenter);
        nos.rectTransform.anchorMin = nos.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        nos.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        nos.fontStyle = FontStyle.Bold;
        nos.gameObject.AddComponent<Outline>();

        // A clipped list: the third row is cut by the mask.
        RectTransform list = Node(root.transform, "List", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -40), new Vector2(420, 250));
        list.pivot = new Vector2(1, 1);
        list.gameObject.AddComponent<Image>().color = new Color(0.08f, 0.1f, 0.16f, 0.7f);
        // Rows start 10 units down and repeat every 100, so the third spans 210 to 300 below the
        // top of a list 250 high. Only its upper 40 of 90 units show, which exercises the clipping
        // in UiPainter.
        list.gameObject.AddComponent<RectMask2D>();
        string[] rows = ["Police car  —  owned", "Quad bike  —  2 500 €", "Helicopter  —  9 000 €"];
        for (int i = 0; i < rows.Length; i++)
        {
            // The row stretches with the list's width, so the -20 is a difference, not a size: 420
            // - 20 = 400, with 10 free on each side.
            RectTransform row = Node(list, "Row " + i, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -10 - i * 100), new Vector2(-20, 90));
            // Node gives stretched anchors a centre pivot. Without the top pivot, the first row's
            // centre would sit at -10 and its upper edge 35 units above the list.
            row.pivot = new Vector2(0.5f, 1);
            row.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0.08f + 0.05f * i);
            Text t = Label(row, "Label", rows[i], 30, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
            t.rectTransform.anchorMin = Vector2.Zero;
            t.rectTransform.anchorMax = Vector2.One;
            // The label's zero size makes it fill the row; this then moves only its left edge in
            // by 20, as a margin for the left-aligned text.
            t.rectTransform.offsetMin = new Vector2(20, 0);
        }
        return canvas;
    }

    /// <summary>
    /// When both anchors are the same point, that point is also the pivot, so pos is the inset from
    /// that corner or edge and size the real size: (1,0) with (-60,60) sits 60 in from the bottom
    /// right. With separate anchors the pivot is the middle and size is added to the stretched
    /// extent.
    /// </summary>
    private static RectTransform Node(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = anchorMin == anchorMax ? anchorMin : new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    /// <summary>
    /// For callers such as Label that hold the parent as a Component; passing its Transform selects
    /// the overload above.
    /// </summary>
    private static RectTransform Node(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size)
        => Node(parent.transform, name, anchorMin, anchorMax, pos, size);

    /// <summary>
    /// Hangs from the parent's top middle, so a pos of (0,-20) leaves 20 units above the box.
    /// Callers wanting another placement change the anchors and pivot on the returned text.
    /// </summary>
    private static Text Label(Component parent, string name, string text, int size, Vector2 pos, Vector2 box, TextAnchor align)
    {
        RectTransform rt = Node(parent, name, new Vector2(0.5f, 1), new Vector2(0.5f, 1), pos, box);
        Text t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = Color.white;
        return t;
    }
}
