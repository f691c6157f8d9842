/*
 * Shows full-screen ads, banners and the consent dialog by filling in and toggling one widget
 * tree. Create builds the ad and dialog panels once, hidden, and publishes the overlay; after that
 * the services drive it through the started, changed, shown, removed and ended methods. Button
 * presses go the other way, to whichever session or form is held in a field at that moment. Banner
 * widgets are built when a banner is first reported and kept until it is removed. Update polls the
 * running session for its end and its countdown, and moves the banners when the screen size
 * changes.
 */
using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>
/// Draws the local services over the game with the engine's widgets: a full-screen test ad with its label,
/// countdown and close button; each banner at its anchor in its real size; the consent dialog. It sits on the
/// top-most canvas, in screen pixels, and blocks the game's input while a full-screen ad or the dialog is up.
/// </summary>
public sealed class AdOverlay : Behaviour, IAdOverlay
{
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f, 0.97f);
    private static readonly Color Panel = new(0.14f, 0.16f, 0.22f, 1f);
    private static readonly Color Accent = new(0.98f, 0.78f, 0.18f, 1f);
    private static readonly Color BannerColour = new(0.16f, 0.38f, 0.78f, 0.96f);

    /// <summary>
    /// Keyed alike: BannerChanged adds a banner to both dictionaries and BannerRemoved takes it out
    /// of both, so a view found in one can be indexed in the other.
    /// </summary>
    private readonly Dictionary<BannerView, GameObject> _banners = new();
    private readonly Dictionary<BannerView, CreativeView> _bannerCreatives = new();
    /// <summary>
    /// The widget fields below are empty until Build has run, which is why Create calls it before
    /// handing the overlay out.
    /// </summary>
    private GameObject _adRoot = null!;
    private Text _adLabel = null!;
    private CreativeView _fullScreenCreative = null!;
    private Text _countdown = null!;
    private Button _close = null!;
    private FocusGroup _adFocus = null!;
    private Text _closeText = null!;
    private GameObject _consentRoot = null!;
    private Text _consentTitle = null!;
    private Text _consentBody = null!;
    private FocusGroup _consentFocus = null!;
    private Button _consentClose = null!;
    private FullScreenAdSession? _session;
    private ConsentForm? _form;
    /// <summary>
    /// The seconds and close state last drawn by RefreshCountdown. Update compares against them so
    /// that the texts are rewritten only when something visible changes.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _shownCanClose;
    /// <summary>
    /// Screen size at the latest PlaceBanner call, in pixels; a difference from the current size
    /// makes Update lay the banners out again.
    /// </summary>
    private int _screenW, _screenH;

    public const int SortingOrder = 30000;

    /// <summary>Builds the overlay under <paramref name="parent"/> and makes it the services' overlay.</summary>
    public static AdOverlay Create(Transform? parent = null)
    {
        var go = new GameObject("ServicesOverlay");
        if (parent is not null) go.transform.SetParent(parent, false);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        AdOverlay overlay = go.AddComponent<AdOverlay>();
        // The widgets must exist before the overlay becomes Current, because the service callbacks
        // write to them without null checks.
        overlay.Build();
        AdOverlays.Current = overlay;
        return overlay;
    }

    /// <summary>
    /// Creates the ad panel first and the consent panel second, as later siblings draw on top, so
    /// the dialog covers an ad. Both are left inactive until a session or form arrives.
    /// </summary>
    private void Build()
    {
        _adRoot = Node("TestAd", transform);
        _adRoot.GetComponent<RectTransform>()!.Stretch();
        AddImage(_adRoot, Backdrop);

        GameObject body = Node("AdBody", _adRoot.transform);
        Place(body, new Vector2(0.15f, 0.2f), new Vector2(0.85f, 0.8f));
        AddImage(body, Panel);
        Button bodyButton = body.AddComponent<Button>();
        // The handler reads the field when clicked, not when built, so one listener serves
        // successive sessions and a click with no session does nothing.
        bodyButton.onClick.AddListener(() => _session?.Click());
        bodyButton.navigation = Navigation.none; // the keyboard only ever closes an ad
        _fullScreenCreative = CreativeView.Build(body, CreativeShape.FullScreen, 1f);
        _adLabel = AddText(Node("Label", body.transform), "", 18, new Color(1f, 1f, 1f, 0.8f), TextAnchor.MiddleLeft);
        Place(_adLabel.gameObject, new Vector2(0.09f, 0.9f), new Vector2(0.6f, 0.98f));
        Text note = AddText(Node("Note", body.transform), "A house ad from Siren City's local ad network. Nothing is sold here.", 16, new Color(1f, 1f, 1f, 0.55f), TextAnchor.MiddleCenter);
        Place(note.gameObject, new Vector2(0.05f, 0.01f), new Vector2(0.95f, 0.08f));

        _countdown = AddText(Node("Countdown", _adRoot.transform), "", 24, Color.white, TextAnchor.MiddleRight);
        Place(_countdown.gameObject, new Vector2(0.5f, 0.88f), new Vector2(0.83f, 0.98f));

        GameObject close = Node("CloseAd", _adRoot.transform);
        Place(close, new Vector2(0.84f, 0.89f), new Vector2(0.98f, 0.97f));
        AddImage(close, Accent);
        _close = close.AddComponent<Button>();
        _close.onClick.AddListener(() => _session?.Close());
        _closeText = AddText(Node("Text", close.transform), "Close", 22, Color.black, TextAnchor.MiddleCenter);
        _closeText.rectTransform.Stretch();
        _closeText.raycastTarget = false;
        // The keyboard reaches the close button once the countdown is over, and Esc presses it then, not before: a
        // stray key must not skip a rewarded ad the mouse could still skip on purpose.
        _adFocus = _adRoot.AddComponent<FocusGroup>();
        _adFocus.firstSelected = _close;
        _adRoot.SetActive(false);

        _consentRoot = Node("ConsentForm", transform);
        _consentRoot.GetComponent<RectTransform>()!.Stretch();
        AddImage(_consentRoot, new Color(0.02f, 0.03f, 0.06f, 0.94f)); // nothing behind the dialog reads through
        GameObject dialog = Node("Dialog", _consentRoot.transform);
        Place(dialog, new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.75f));
        AddImage(dialog, Panel);
        _consentTitle = AddText(Node("Title", dialog.transform), "", 34, Accent, TextAnchor.MiddleCenter);
        Place(_consentTitle.gameObject, new Vector2(0.05f, 0.78f), new Vector2(0.95f, 0.95f));
        _consentBody = AddText(Node("Body", dialog.transform), "", 20, Color.white, TextAnchor.UpperLeft);
        Place(_consentBody.gameObject, new Vector2(0.07f, 0.3f), new Vector2(0.93f, 0.75f));
        // The keyboard moves between the two answers. Esc (or the pad's back) answers nothing: it closes a form the
        // player reopened, through its close button, and does nothing on a form that must be answered.
        _consentFocus = _consentRoot.AddComponent<FocusGroup>();
        ConsentButton(dialog.transform, "Consent", new Vector2(0.55f, 0.06f), new Vector2(0.93f, 0.22f), Accent, Color.black, () => _form?.Consent());
        // Initial keyboard focus rests on the refusal, so giving consent takes a deliberate move
        // or click.
        _consentFocus.firstSelected = ConsentButton(dialog.transform, "Do not consent", new Vector2(0.07f, 0.06f), new Vector2(0.45f, 0.22f),
            new Color(0.3f, 0.32f, 0.38f, 1f), Color.white, () => _form?.DoNotConsent());
        _consentClose = ConsentButton(dialog.transform, "CloseConsent", new Vector2(0.8f, 0.84f), new Vector2(0.97f, 0.97f),
            new Color(0.22f, 0.24f, 0.3f, 1f), Color.white, () => _form?.Dismiss(), "Close");
        _consentRoot.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A newer overlay may already have taken over as Current; destroying this one must not
        // unregister it.
        if (ReferenceEquals(AdOverlays.Current, this)) AdOverlays.Current = null;
    }

    protected override void Update()
    {
        if (_session is { } s)
        {
            // Catches a session that closed without a FullScreenAdEnded call, so the panel cannot
            // stay up over the game.
            if (!s.IsOpen)
            {
                FullScreenAdEnded(s);
            }
            else
            {
                // Rounding up keeps the count honest: 4.2 s left reads 5, and 0 appears only once
                // no time remains. The close state is compared separately because it can change
                // while the number stays the same.
                int secs = (int)Math.Ceiling(s.Remaining);
                if (secs != _shownSeconds || s.CanClose != _shownCanClose) RefreshCountdown(s, secs);
            }
        }
        // The size test runs once, before the loop. PlaceBanner stores the new size on the first
        // banner, yet the remaining ones are still moved.
        if (_banners.Count > 0 && (Screen.width != _screenW || Screen.height != _screenH))
            foreach (var (view, go) in _banners) PlaceBanner(view, go);
    }

    public void FullScreenAdStarted(FullScreenAdSession session)
    {
        _session = session;
        _adLabel.text = FormatName(session.Format) + " \u00B7 full screen";
        _fullScreenCreative.Show(session.Ad.Creative);
        // Called directly instead of waiting for Update, since the remembered values belong to the
        // previous ad; the panel is then activated with its texts already right.
        RefreshCountdown(session, (int)Math.Ceiling(session.Remaining));
        _adRoot.SetActive(true);
    }

    public void FullScreenAdEnded(FullScreenAdSession session)
    {
        // A late end notice for a session that has been replaced, or a second notice for the same
        // one, must not hide the ad now showing.
        if (!ReferenceEquals(_session, session)) return;
        _session = null;
        _adRoot.SetActive(false);
    }

    public void BannerChanged(BannerView banner)
    {
        if (!_banners.TryGetValue(banner, out GameObject? go))
        {
            go = Node("Banner", transform);
            AddImage(go, BannerColour);
            Button b = go.AddComponent<Button>();
            b.onClick.AddListener(banner.Click);
            // A banner at least twice as wide as it is high gets the strip layout: 320x50 passes
            // (320 >= 100), 300x250 does not (300 < 500). Shape, scale and size label are fixed
            // here, when the widgets are built.
            bool wide = banner.Size.Width >= banner.Size.Height * 2;
            CreativeView view = CreativeView.Build(go, wide ? CreativeShape.Strip : CreativeShape.Box, banner.Size.Height * AdSize.UnitScale);
            view.SetSize(banner.Size.Width + "x" + banner.Size.Height);
            _bannerCreatives[banner] = view;
            go.transform.SetSiblingIndex(0); // under the full-screen ad and the dialog
            _banners[banner] = go;
        }
        // Without a creative the banner keeps what it last showed.
        if (banner.Creative is { } creative) _bannerCreatives[banner].Show(creative);
        PlaceBanner(banner, go);
        // An off-screen banner is only deactivated, so it can return without being rebuilt.
        go.SetActive(banner.IsOnScreen);
    }

    public void BannerRemoved(BannerView banner)
    {
        _bannerCreatives.Remove(banner);
        // A banner that was never reported, or was already removed, is not found and nothing is
        // destroyed.
        if (_banners.Remove(banner, out GameObject? go)) Destroy(go);
    }

    public void ConsentFormShown(ConsentForm form)
    {
        _form = form;
        _consentTitle.text = form.Title;
        _consentBody.text = form.Body;
        // The dialog is reused between forms, so both the button and the cancel target are set on
        // every show; otherwise a closable form would leave its way out on a later one that must
        // be answered.
        _consentClose.gameObject.SetActive(form.CanClose);
        _consentFocus.cancelButton = form.CanClose ? _consentClose : null;
        _consentRoot.SetActive(true);
    }

    public void ConsentFormEnded(ConsentForm form)
    {
        // Only the form on display can take the dialog down; an end notice from an earlier one is
        // ignored.
        if (!ReferenceEquals(_form, form)) return;
        _form = null;
        _consentRoot.SetActive(false);
    }

    /// <summary>
    /// Mouse and keyboard follow different conditions. For a rewarded ad with 3 s left and CanClose
    /// true, the texts read "Reward in 3 s" and "Skip", and the button is clickable but out of
    /// reach of navigation and cancel. Once CountdownDone is true they read "Reward earned" and
    /// "Close", and the keyboard can use it too.
    /// </summary>
    private void RefreshCountdown(FullScreenAdSession s, int secs)
    {
        _shownSeconds = secs;
        _shownCanClose = s.CanClose;
        if (s.IsRewarded)
        {
            _countdown.text = s.CountdownDone ? "Reward earned" : "Reward in " + secs + " s";
            _closeText.text = s.CountdownDone ? "Close" : "Skip";
        }
        else
        {
            _countdown.text = s.CountdownDone ? "" : "Close in " + secs + " s";
            _closeText.text = "Close";
        }
        _close.interactable = s.CanClose;
        _close.navigation = s.CountdownDone ? Navigation.defaultNavigation : Navigation.none;
        _adFocus.cancelButton = s.CountdownDone ? _close : null;
    }

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.AppOpen => "App open",
        AdFormat.Rewarded => "Rewarded",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        _ => "Ad",
    };

    private void PlaceBanner(BannerView view, GameObject go)
    {
        _screenW = Screen.width;
        _screenH = Screen.height;
        (float x, float y, float w, float h) = view.ScreenRect();
        RectTransform rt = go.GetComponent<RectTransform>()!;
        // Anchors and pivot all sit at the parent's top-left corner, so sizeDelta is the real
        // size. ScreenRect measures y downwards while anchored positions grow upwards, hence the
        // minus sign: y = 670 becomes -670.
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, -y);
    }

    /// <summary>
    /// The node name doubles as the caption unless a label is given, as for "CloseConsent", which
    /// reads "Close".
    /// </summary>
    private static Button ConsentButton(Transform parent, string name, Vector2 min, Vector2 max, Color fill, Color ink, Action onClick, string? label = null)
    {
        GameObject go = Node(name, parent);
        Place(go, min, max);
        AddImage(go, fill);
        Button button = go.AddComponent<Button>();
        button.onClick.AddListener(() => onClick());
        Text t = AddText(Node("Text", go.transform), label ?? name, 22, ink, TextAnchor.MiddleCenter);
        t.rectTransform.Stretch();
        // Keeps the caption from taking the pointer that is meant for the button beneath it.
        t.raycastTarget = false;
        return button;
    }

    /// <summary>
    /// Place and the Stretch calls expect the RectTransform added here, so a widget's object should
    /// be made through this method.
    /// </summary>
    internal static GameObject Node(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Anchors are fractions of the parent, and zero size and offset make the node fill exactly the
    /// span between them: 0.25 to 0.75 covers the middle half at any resolution.
    /// </summary>
    internal static void Place(GameObject go, Vector2 anchorMin, Vector2 anchorMax)
    {
        RectTransform rt = go.GetComponent<RectTransform>()!;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }

    internal static Image AddImage(GameObject go, Color colour)
    {
        Image img = go.AddComponent<Image>();
        img.color = colour;
        return img;
    }

    internal static Text AddText(GameObject go, string text, int size, Color colour, TextAnchor alignment)
    {
        Text t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = colour;
        t.alignment = alignment;
        return t;
    }
}
