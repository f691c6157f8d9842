/*
 * Builds HUD widgets from code, each helper creating a game object, placing its rect and adding
 * the components that draw it or take input. The helpers stack: Panel is a Node with an Image, and
 * Button, Hold, AdMarker and Slider start from a Panel and add labels or inner panels as children.
 * Canvas and FullScreen go through Stretch instead, because they fill their parent rather than sit
 * at an anchor. The class keeps only colour and anchor constants, so a widget's state lives in the
 * components of the object that is returned.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Small builders for HUD widgets on the 1920×1080 reference canvas.</summary>
internal static class UiFactory
{
    public static readonly Color PanelDark = new(0.06f, 0.08f, 0.12f, 0.88f);
    public static readonly Color PanelMid = new(0.12f, 0.16f, 0.24f, 0.92f);
    /// <summary>Cards that sit over controls (pause, briefing) are opaque so nothing reads through them.</summary>
    public static readonly Color PanelSolid = new(0.07f, 0.09f, 0.13f, 1f);
    public static readonly Color Accent = new(0.15f, 0.45f, 0.95f, 1f);
    public static readonly Color Go = new(0.16f, 0.66f, 0.3f, 1f);
    public static readonly Color Stop = new(0.82f, 0.2f, 0.2f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);
    public static readonly Color ButtonGrey = new(0.2f, 0.24f, 0.3f, 0.9f);
    public static readonly Color TextLight = new(0.96f, 0.97f, 1f, 1f);
    public static readonly Color TextDim = new(0.75f, 0.8f, 0.88f, 1f);

    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so (0, 1) is the top left. Node
    /// uses the same value as pivot, so an offset runs from the parent's corner to the matching
    /// corner of the widget: TopCenter with (0, -8) puts the top edge 8 units below the parent's
    /// top edge.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 1f), TopCenter = new(0.5f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f), Center = new(0.5f, 0.5f), MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), BottomCenter = new(0.5f, 0f), BottomRight = new(1f, 0f);

    public static GameObject Canvas(string name, int order)
    {
        var go = new GameObject(name);
        Stretch(go);
        go.AddComponent<Canvas>().sortingOrder = order;
        CanvasScaler scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1920f, 1080f);
        // 0.5 gives width and height equal weight when the canvas is scaled to a screen that is
        // not 16:9.
        scaler.matchWidthOrHeight = 0.5f;
        return go;
    }

    /// <summary>
    /// Reuses a rect that is already there, so Node and Stretch can be applied to an object
    /// whatever its state.
    /// </summary>
    public static RectTransform Rect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform r = Rect(go);
        // With both anchors at one point the rect has no stretch, so sizeDelta below is the
        // widget's full size and does not follow the parent's.
        r.anchorMin = anchor;
        r.anchorMax = anchor;
        r.pivot = anchor;
        r.anchoredPosition = position;
        r.sizeDelta = size;
        return go;
    }

    public static GameObject Stretch(GameObject go)
    {
        RectTransform r = Rect(go);
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.pivot = new Vector2(0.5f, 0.5f);
        r.anchoredPosition = Vector2.Zero;
        // The anchors span the whole parent here, so sizeDelta is a difference from the parent's
        // size, and zero means an exact fit.
        r.sizeDelta = Vector2.Zero;
        return go;
    }

    public static GameObject FullScreen(Transform parent, string name, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        Stretch(go);
        go.AddComponent<Image>().color = color;
        return go;
    }

    public static GameObject Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        GameObject go = Node(parent, name, anchor, position, size);
        go.AddComponent<Image>().color = color;
        return go;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, int fontSize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        GameObject go = Node(parent, name, anchor, position, size);
        Text t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? TextLight;
        t.alignment = alignment;
        // Text lies on top of buttons, so it must let the pointer through or it would take the
        // press meant for the button below.
        t.raycastTarget = false;
        return t;
    }

    public static Button Button(Transform parent, string name, string label, Action onClick, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, int fontSize = 34)
    {
        GameObject go = Panel(parent, name, anchor, position, size, color ?? ButtonGrey);
        Button b = go.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        // An empty label leaves the button without a text child, which shifts the index of
        // children added later. The label gets the button's full size, so its centred text stays
        // in the middle.
        if (label.Length > 0) Label(go.transform, "Label", label, Center, Vector2.Zero, size, fontSize);
        return b;
    }

    public static HoldButton Hold(Transform parent, string name, string label, Action<bool> onHold, Vector2 anchor, Vector2 position, Vector2 size)
    {
        GameObject go = Panel(parent, name, anchor, position, size, ButtonGrey);
        HoldButton h = go.AddComponent<HoldButton>();
        // One callback is assigned, not added to a list as in Button, so setting onHold again
        // replaces this one.
        h.onHold = onHold;
        Label(go.transform, "Label", label, Center, Vector2.Zero, size, 30);
        return h;
    }

    /// <summary>A small "AD" badge in the corner of a button whose feature is unlocked by a rewarded ad.</summary>
    public static GameObject AdMarker(Transform button, float buttonSize)
    {
        // Anchor and pivot are both the top right corner, so (12, 12) pushes the badge 12 units
        // out over the corner. The badge scales with buttonSize, 132 giving about 55 by 34, but
        // its font stays at 22.
        GameObject badge = Panel(button, "AdMarker", TopRight, new Vector2(12f, 12f), new Vector2(buttonSize * 0.42f, buttonSize * 0.26f), Gold);
        Label(badge.transform, "Label", "AD", Center, Vector2.Zero, new Vector2(buttonSize * 0.42f, buttonSize * 0.26f), 22, new Color(0.1f, 0.08f, 0f, 1f));
        return badge;
    }

    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max, Action onChanged, bool vertical = false)
    {
        GameObject go = Panel(parent, name, anchor, position, size, new Color(0.1f, 0.12f, 0.16f, 0.9f));
        // The fill is as large as the track and is cut by fillAmount, so it grows from the left
        // edge, or from the bottom when vertical.
        GameObject fill = Panel(go.transform, "Fill", vertical ? BottomCenter : MiddleLeft, Vector2.Zero, size, Accent);
        Image fillImage = fill.GetComponent<Image>()!;
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = vertical ? Image.FillMethod.Vertical : Image.FillMethod.Horizontal;
        // A light knob rides on the value so the slider reads as one even on a dark card.
        GameObject knob = Panel(go.transform, "Handle", Center, Vector2.Zero, vertical ? new Vector2(16f, 26f) : new Vector2(26f, 16f), TextLight);
        Slider s = go.AddComponent<Slider>();
        s.handleRect = Rect(knob);
        s.minValue = min;
        s.maxValue = max;
        s.onValueChanged.AddListener(v =>
        {
            // Maps the value to 0..1: with min 0 and max 10, a value of 4 fills 0.4. An empty
            // range gives 0 instead of dividing by zero. The fill is set before onChanged runs,
            // and the callback gets no value, so the caller has to read it from the slider.
            fillImage.fillAmount = max > min ? (v - min) / (max - min) : 0f;
            onChanged();
        });
        return s;
    }
}
