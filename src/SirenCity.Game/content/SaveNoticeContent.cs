using SirenCity.Engine;
using static SirenCity.Game.FrontendUi;

namespace SirenCity.Game;

/// <summary>
/// The "progress is not being saved" notice: a small card under the top corner widget of each screen (the coin
/// counter of the menu and garage, the trail park's pause button; in the city, under the pause button, clear of the
/// banner, the mission clock, the radio call and the minimap). It sits above the HUD and below full-screen ads.
/// Built once, with the first scene, and kept for the whole run.
/// </summary>
public static class SaveNoticeContent
{
    public const int SortingOrder = 60;
    public const float Width = 380f;

    private static readonly Color Amber = Color.FromHex("#FFB020");

    /// <summary>Builds the notice with the first scene that loads and places it for each scene after.</summary>
    public static void Install() => SceneManager.sceneLoaded += scene =>
    {
        SaveNotice notice = SaveNotice.Instance ?? Build();
        Place(notice.plate!, scene.buildIndex);
    };

    public static SaveNotice Build()
    {
        GameObject canvas = Canvas("SaveNoticeCanvas", SortingOrder);
        canvas.SetActive(false); // wired before it wakes
        GameObject panel = Stretch("SaveNoticePanel", canvas.transform, active: false);

        Image plate = Box("Plate", panel.transform, TopRight, Vector2.Zero, new Vector2(Width, 100f), new Color(0.07f, 0.08f, 0.11f, 0.94f));
        plate.raycastTarget = false;
        RectTransform pr = plate.rectTransform;
        Image stripe = Node("Stripe", plate.transform, Left, new Vector2(3f, 0f), Vector2.Zero).AddComponent<Image>();
        StretchTall(stripe.rectTransform, 6f);
        stripe.color = Amber;
        stripe.raycastTarget = false;

        Text title = Label(plate.transform, SaveNotice.Title, 20, TopLeft, Vector2.Zero, new Vector2(Width - 36f, 28f), Amber, TextAnchor.MiddleLeft, "Title");
        title.fontStyle = FontStyle.Bold;
        Pin(title.rectTransform, new Vector2(22f, -14f));
        Text reason = Label(plate.transform, "", 18, TopLeft, Vector2.Zero, new Vector2(Width - 36f, 60f), Ink, TextAnchor.UpperLeft, "Reason");
        reason.verticalOverflow = VerticalWrapMode.Overflow;
        Pin(reason.rectTransform, new Vector2(22f, -46f));

        SaveNotice notice = canvas.AddComponent<SaveNotice>();
        notice.panel = panel;
        notice.plate = pr;
        notice.reasonText = reason;
        notice.chrome = 46f + 14f;
        canvas.SetActive(true);
        return notice;
    }

    /// <summary>Where the card goes on a scene: in the city under the pause button, elsewhere under the top-right corner widget.</summary>
    public static void Place(RectTransform plate, int scene)
    {
        bool city = scene == GameScenes.Gameplay;
        Vector2 corner = city ? TopLeft : TopRight;
        plate.anchorMin = plate.anchorMax = plate.pivot = corner;
        plate.anchoredPosition = city ? new Vector2(36f, -165f) : new Vector2(-40f, -132f);
    }

    // Top-left pivot, so a reason of more lines grows the card downwards only.
    private static void Pin(RectTransform r, Vector2 topLeft)
    {
        r.pivot = new Vector2(0f, 1f);
        r.anchoredPosition = topLeft;
    }

    private static void StretchTall(RectTransform r, float width)
    {
        r.anchorMin = new Vector2(0f, 0f);
        r.anchorMax = new Vector2(0f, 1f);
        r.pivot = new Vector2(0f, 0.5f);
        r.anchoredPosition = Vector2.Zero;
        r.sizeDelta = new Vector2(width, 0f);
    }
}
