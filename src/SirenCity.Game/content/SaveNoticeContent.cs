using SirenCity.Engine;
using static SirenCity.Game.FrontendUi;

namespace SirenCity.Game;

/// <summary>
/// The "progress is not being saved" notice: a slim plate at the top centre of the screen, clear of the menu's
/// buttons, the coin counter, the pause button and the minimap, above the HUD and below full-screen ads.
/// Built once, with the first scene, and kept for the whole run.
/// </summary>
public static class SaveNoticeContent
{
    public const int SortingOrder = 60;

    private static readonly Color Amber = Color.FromHex("#FFB020");

    /// <summary>Builds the notice with the first scene that loads.</summary>
    public static void Install() => SceneManager.sceneLoaded += _ =>
    {
        if (SaveNotice.Instance == null) Build();
    };

    public static SaveNotice Build()
    {
        GameObject canvas = Canvas("SaveNoticeCanvas", SortingOrder);
        canvas.SetActive(false); // wired before it wakes
        GameObject panel = Stretch("SaveNoticePanel", canvas.transform, active: false);

        Image plate = Box("Plate", panel.transform, Top, new Vector2(0f, -46f), new Vector2(900f, 60f), new Color(0.09f, 0.07f, 0.05f, 0.92f));
        plate.raycastTarget = false;
        Image stripe = Box("Stripe", plate.transform, Left, new Vector2(4f, 0f), new Vector2(8f, 60f), Amber);
        stripe.raycastTarget = false;
        Image badge = Box("Badge", plate.transform, Left, new Vector2(42f, 0f), new Vector2(36f, 36f), Amber);
        badge.raycastTarget = false;
        Label(badge.transform, "!", 30, Center, new Vector2(0f, 1f), new Vector2(36f, 36f), new Color(0.12f, 0.08f, 0f, 1f), name: "Mark");
        // Anchored at the plate's left edge after the badge, so a longer reason widens the plate to the right and left alike.
        Text message = Label(plate.transform, "", 26, Left, Vector2.Zero, new Vector2(1800f, 60f), Ink, TextAnchor.MiddleLeft, "Message");
        RectTransform mr = message.rectTransform;
        mr.pivot = new Vector2(0f, 0.5f);
        mr.anchoredPosition = new Vector2(76f, 0f);
        message.horizontalOverflow = HorizontalWrapMode.Overflow;

        SaveNotice notice = canvas.AddComponent<SaveNotice>();
        notice.panel = panel;
        notice.plate = plate.rectTransform;
        notice.message = message;
        notice.padding = 76f + 28f;
        canvas.SetActive(true);
        return notice;
    }
}
