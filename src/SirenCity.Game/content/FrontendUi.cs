using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The front end's look and its widget builders: one palette, one type scale, flat panels (rounded shapes cost the
/// software renderer dearly). Positions are in the 1920×1080 reference canvas, from an anchor point.
/// </summary>
internal static class FrontendUi
{
    public static readonly Color Night = Color.FromHex("#0A1224");
    public static readonly Color Panel = Color.FromHex("#121E38");
    public static readonly Color PanelLight = Color.FromHex("#1C2B4D");
    public static readonly Color Line = Color.FromHex("#2C3F6B");
    public static readonly Color Blue = Color.FromHex("#2F7BFF");
    public static readonly Color Red = Color.FromHex("#E8363C");
    public static readonly Color Gold = Color.FromHex("#FFC53D");
    public static readonly Color Green = Color.FromHex("#2FBF71");
    public static readonly Color Ink = Color.FromHex("#F2F5FA");
    public static readonly Color Muted = Color.FromHex("#8C9BBA");
    // Dark enough that nothing behind an overlay reads through it.
    public static readonly Color Dim = new(0.02f, 0.04f, 0.09f, 0.97f);

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static GameObject Canvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.matchWidthOrHeight = 0.5f;
        return go;
    }

    /// <summary>A node placed at an anchor point, centred on its position.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = Center;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        go.SetActive(active);
        return go;
    }

    /// <summary>A node that covers its parent.</summary>
    public static GameObject Stretch(string name, Transform parent, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        go.SetActive(active);
        return go;
    }

    public static Image Fill(string name, Transform parent, Color color, bool active = true)
    {
        var image = Stretch(name, parent, active).AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Node(name, parent, anchor, position, size).AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(Transform parent, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, string name = "Label")
    {
        var label = Node(name, parent, anchor, position, box).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A flat button: a coloured plate, a darker base line and a centred caption.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick = null, int fontSize = 40)
    {
        var go = Node(name, parent, anchor, position, size);
        var plate = go.AddComponent<Image>();
        plate.color = color;
        Box("Base", go.transform, Bottom, new Vector2(0, 4), new Vector2(size.X, 8), Shade(color, 0.65f)).raycastTarget = false;
        // Dark ink on the light plates (gold), light ink on the rest.
        Color ink = color.r * 0.3f + color.g * 0.59f + color.b * 0.11f > 0.62f ? Night : Ink;
        if (caption.Length > 0) Label(go.transform, caption, fontSize, Center, new Vector2(0, 4), size, ink);
        var button = go.AddComponent<Button>();
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A panel card with a title strip.</summary>
    public static GameObject Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string title, Color accent)
    {
        var card = Node(name, parent, anchor, position, size);
        card.AddComponent<Image>().color = Panel;
        Box("Accent", card.transform, Top, new Vector2(0, -4), new Vector2(size.X, 8), accent).raycastTarget = false;
        if (title.Length > 0)
            Label(card.transform, title, 46, Top, new Vector2(0, -56), new Vector2(size.X - 80, 70), Ink, TextAnchor.MiddleCenter, "Title");
        return card;
    }

    /// <summary>A horizontal meter 0..1, as the stats panels show speed and handling.</summary>
    public static void Meter(Transform parent, string caption, float value, Vector2 position, float width, Color color)
    {
        Label(parent, caption, 28, TopLeft, position + new Vector2(width / 2, 0), new Vector2(width, 36), Muted, TextAnchor.MiddleLeft);
        Box("Track", parent, TopLeft, position + new Vector2(width / 2, -40), new Vector2(width, 14), Line);
        var fill = Box("Value", parent, TopLeft, position + new Vector2(width / 2, -40), new Vector2(width, 14), color);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Makes a panel a place the keyboard works in: Esc presses <paramref name="cancel"/>, the focus starts on <paramref name="first"/>.</summary>
    public static FocusGroup Focus(GameObject panel, Button? cancel = null, Selectable? first = null)
    {
        FocusGroup group = panel.AddComponent<FocusGroup>();
        group.cancelButton = cancel;
        group.firstSelected = first;
        group.highlightColor = Gold;
        return group;
    }

    /// <summary>Fades the panel in each time it is shown.</summary>
    public static void FadeIn(GameObject panel, float seconds = 0.22f) => panel.AddComponent<PanelFade>().duration = seconds;

    /// <summary>A black cover over the whole canvas that fades out when the scene opens.</summary>
    public static void OpenFromBlack(Transform canvas, float seconds = 0.6f)
    {
        var cover = Fill("OpeningFade", canvas, Color.black);
        cover.raycastTarget = false;
        var group = cover.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        var fade = cover.gameObject.AddComponent<PanelFade>();
        fade.reveal = true;
        fade.duration = seconds;
    }

    public static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
