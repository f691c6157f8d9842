/*
 * Lays out a house creative's widgets once for a given shape and height, then repaints them as
 * creatives change. Build creates the node tree under the ad area and hands back the only
 * reference to its widgets; Show fills in colours, texts and picture, and SetSize fills the
 * banner's size label. Show has to follow Build before the area is seen, because until then the
 * texts are empty and the button and mark are plain white. Each graphic goes through Passive,
 * which keeps it out of pointer hits.
 */
using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// The widgets that draw one house creative inside an ad's area: its picture, headline, line, button word, the
/// "AD" mark and, on banners, the format's size. Built once per ad area; <see cref="Show"/> only swaps values.
/// Clicks go through to the ad's own button.
/// </summary>
internal sealed class CreativeView
{
    /// <summary>
    /// Text colour for the button word and the mark. Both sit on the creative's Accent, so a dark
    /// accent would make them hard to read.
    /// </summary>
    private static readonly Color Ink = new(0.06f, 0.06f, 0.08f, 1f);

    /// <summary>
    /// The null! fields hold only because Build assigns them before it returns; an instance made
    /// any other way would throw in Show.
    /// </summary>
    private Image _ground = null!;
    private Image _art = null!;
    private Text _headline = null!;
    private Text _tagline = null!;
    private Image _cta = null!;
    private Text _ctaText = null!;
    private Image _mark = null!;
    /// <summary>
    /// Stays null for FullScreen, which has no size label.
    /// </summary>
    private Text? _size;
    /// <summary>
    /// The creative now painted, compared by reference in Show.
    /// </summary>
    private HouseCreative? _shown;

    /// <param name="heightPx">The area's height in screen pixels; banner type sizes follow it.</param>
    public static CreativeView Build(GameObject area, CreativeShape shape, float heightPx)
    {
        var v = new CreativeView();
        GameObject root = AdOverlay.Node("Creative", area.transform);
        root.GetComponent<RectTransform>()!.Stretch();
        v._ground = Passive(AdOverlay.AddImage(root, Color.clear));

        // Banner type scales with the height but never drops below 8: a 50 px strip gives a
        // headline of 50 * 0.3 = 15. FullScreen ignores the height and takes the fixed number.
        // Sizes are worked out here once, so a banner whose height changes needs a new Build,
        // though its anchored boxes are fractions of the area.
        int Px(float share, int fullScreen) => shape == CreativeShape.FullScreen ? fullScreen : Math.Max(8, (int)MathF.Round(heightPx * share));
        (Vector2 a0, Vector2 a1, Vector2 h0, Vector2 h1, Vector2 t0, Vector2 t1, Vector2 c0, Vector2 c1) = shape switch
        {
            CreativeShape.Strip => (new Vector2(0.01f, 0.06f), new Vector2(0.22f, 0.94f), new Vector2(0.24f, 0.46f), new Vector2(0.77f, 0.96f),
                new Vector2(0.24f, 0.06f), new Vector2(0.77f, 0.48f), new Vector2(0.79f, 0.24f), new Vector2(0.975f, 0.76f)),
            CreativeShape.Box => (new Vector2(0.06f, 0.44f), new Vector2(0.94f, 0.9f), new Vector2(0.04f, 0.28f), new Vector2(0.96f, 0.44f),
                new Vector2(0.04f, 0.16f), new Vector2(0.96f, 0.28f), new Vector2(0.27f, 0.03f), new Vector2(0.73f, 0.14f)),
            _ => (new Vector2(0.03f, 0.12f), new Vector2(0.5f, 0.86f), new Vector2(0.52f, 0.58f), new Vector2(0.97f, 0.86f),
                new Vector2(0.52f, 0.36f), new Vector2(0.97f, 0.58f), new Vector2(0.6f, 0.13f), new Vector2(0.9f, 0.3f)),
        };
        // Box stacks its texts under the picture, so they are centred; the other shapes put them
        // to its right, so they start from the left.
        TextAnchor along = shape == CreativeShape.Box ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;

        GameObject art = AdOverlay.Node("Art", root.transform);
        AdOverlay.Place(art, a0, a1);
        v._art = Passive(AdOverlay.AddImage(art, Color.white));
        v._art.preserveAspect = true;

        v._headline = Passive(AdOverlay.AddText(AdOverlay.Node("Headline", root.transform), "", Px(shape == CreativeShape.Box ? 0.085f : 0.3f, 46), Color.white, along));
        v._headline.fontStyle = FontStyle.Bold;
        AdOverlay.Place(v._headline.gameObject, h0, h1);
        v._tagline = Passive(AdOverlay.AddText(AdOverlay.Node("Tagline", root.transform), "", Px(shape == CreativeShape.Box ? 0.056f : 0.2f, 24), new Color(1f, 1f, 1f, 0.85f), along));
        AdOverlay.Place(v._tagline.gameObject, t0, t1);

        GameObject cta = AdOverlay.Node("CallToAction", root.transform);
        AdOverlay.Place(cta, c0, c1);
        v._cta = Passive(AdOverlay.AddImage(cta, Color.white));
        v._ctaText = Passive(AdOverlay.AddText(AdOverlay.Node("Text", cta.transform), "", Px(shape == CreativeShape.Box ? 0.06f : 0.22f, 28), Ink, TextAnchor.MiddleCenter));
        v._ctaText.fontStyle = FontStyle.Bold;
        // The word is a child of the button and fills it, so moving the button's anchors moves
        // both.
        v._ctaText.rectTransform.Stretch();

        // The mark that says this is an ad, in the top-left corner.
        float markH = shape == CreativeShape.FullScreen ? 28f : MathF.Max(12f, heightPx * (shape == CreativeShape.Box ? 0.08f : 0.26f));
        GameObject mark = AdOverlay.Node("AdMark", root.transform);
        RectTransform mrt = mark.GetComponent<RectTransform>()!;
        // Anchors and pivot share the top-left corner, so the offset below needs a positive x and
        // a negative y to move the mark inwards. On a 50 px strip the mark is 13 high, 23.4 wide
        // and inset by 2.6.
        mrt.anchorMin = mrt.anchorMax = mrt.pivot = new Vector2(0f, 1f);
        mrt.sizeDelta = new Vector2(markH * 1.8f, markH);
        mrt.anchoredPosition = new Vector2(markH * 0.2f, -markH * 0.2f);
        v._mark = Passive(AdOverlay.AddImage(mark, Color.white));
        // Kept only as a local, since its text and colour do not change between creatives.
        Text markText = Passive(AdOverlay.AddText(AdOverlay.Node("Text", mark.transform), "AD", (int)MathF.Round(markH * 0.72f), Ink, TextAnchor.MiddleCenter));
        markText.fontStyle = FontStyle.Bold;
        markText.rectTransform.Stretch();

        // The label uses space the other widgets leave free: above the picture in Box, below the
        // button in Strip, where it ends at 0.22 and the button starts at 0.24.
        if (shape != CreativeShape.FullScreen)
        {
            v._size = Passive(AdOverlay.AddText(AdOverlay.Node("Size", root.transform), "", Px(shape == CreativeShape.Box ? 0.052f : 0.17f, 14), new Color(1f, 1f, 1f, 0.72f), TextAnchor.MiddleRight));
            if (shape == CreativeShape.Box) AdOverlay.Place(v._size.gameObject, new Vector2(0.5f, 0.9f), new Vector2(0.97f, 0.99f));
            else AdOverlay.Place(v._size.gameObject, new Vector2(0.79f, 0.0f), new Vector2(0.975f, 0.22f));
        }
        return v;
    }

    /// <summary>
    /// Does nothing for FullScreen, so callers need not check the shape first.
    /// </summary>
    public void SetSize(string size)
    {
        if (_size is not null) _size.text = size;
    }

    public void Show(HouseCreative c)
    {
        // Makes repeated calls with the same creative cheap. The test is by reference, so changing
        // a creative's values in place will not repaint it; pass a new object instead.
        if (ReferenceEquals(_shown, c)) return;
        _shown = c;
        _ground.color = c.Background;
        _art.sprite = c.Art;
        // A creative may come without a picture; its image is then switched off, and comes back on
        // with the next one that has Art.
        _art.enabled = c.Art is not null;
        _headline.text = c.Headline;
        _tagline.text = c.Tagline;
        _cta.color = c.Accent;
        _ctaText.text = c.CallToAction;
        _mark.color = c.Accent;
    }

    /// <summary>
    /// Returns the same graphic with its own type, so a call can wrap the creation of an Image or a
    /// Text. A widget added without it could take the click meant for the ad's button.
    /// </summary>
    private static T Passive<T>(T g) where T : Graphic
    {
        g.raycastTarget = false;
        return g;
    }
}
