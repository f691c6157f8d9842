using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// The minimap on the HUD: shows the chosen <see cref="minimapCamera"/>'s picture, draws the items in
/// <see cref="highlights"/> larger and pulsing, and pins a marker to the map's rim for a highlight that lies off the
/// map, pointing the way to it.
/// </summary>
[ProcessWide]
public sealed class MinimapRenderer : Behaviour
{
    private static readonly List<MinimapItem> Items = new();
    private readonly List<RectTransform> _markers = new();
    private RawImage? _image;
    private float _clock;

    /// <summary>The minimap on screen, if any.</summary>
    public static MinimapRenderer? active { get; private set; }

    /// <summary>Every enabled minimap item.</summary>
    public static IReadOnlyList<MinimapItem> items => Items;

    /// <summary>Items to make stand out; slot 0 is the mission's destination.</summary>
    public List<MinimapItem?> highlights { get; } = new();

    /// <summary>The camera whose picture is shown (the current vehicle's).</summary>
    public MinimapCamera? minimapCamera { get; set; }

    /// <summary>
    /// The camera actually shown: <see cref="minimapCamera"/> while it is enabled, otherwise the enabled minimap camera
    /// over the object tagged "Player" (the officer on foot), otherwise none.
    /// </summary>
    public MinimapCamera? shownCamera { get; private set; }

    /// <summary>Rim markers available for off-map highlights.</summary>
    public int markerCount { get; set; } = 4;

    internal static void Register(MinimapItem item)
    {
        if (!Items.Contains(item)) Items.Add(item);
    }

    internal static void Unregister(MinimapItem item) => Items.Remove(item);

    /// <summary>Screen-space offset of the rim marker for a highlight, or null when it is on the map or absent.</summary>
    public Vector2? MarkerOffset(int highlightIndex)
    {
        if ((uint)highlightIndex >= (uint)Math.Min(highlights.Count, _markers.Count)) return null;
        RectTransform m = _markers[highlightIndex];
        return m.gameObject.activeSelf ? m.anchoredPosition : null;
    }

    protected override void Awake()
    {
        _image = GetComponent<RawImage>() ?? gameObject.AddComponent<RawImage>();
        _image.raycastTarget = false;
        for (int i = 0; i < markerCount; i++)
        {
            var marker = new GameObject($"HighlightMarker {i}");
            marker.transform.SetParent(transform, false);
            RectTransform r = marker.AddComponent<RectTransform>();
            r.sizeDelta = new Vector2(22f, 22f);
            Image img = marker.AddComponent<Image>();
            img.sprite = Sprite.Circle(32, "MinimapMarker");
            img.raycastTarget = false;
            marker.SetActive(false);
            _markers.Add(r);
        }
    }

    protected override void OnEnable() => active = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(active, this)) active = null;
    }

    protected override void LateUpdate()
    {
        _clock += Time.unscaledDeltaTime;
        MinimapCamera? cam = minimapCamera && minimapCamera!.isActiveAndEnabled ? minimapCamera : Fallback();
        shownCamera = cam;
        IReadOnlyList<MinimapCamera> cams = MinimapCamera.enabledCameras;
        for (int i = 0; i < cams.Count; i++) cams[i].SetRendering(ReferenceEquals(cams[i], cam));
        if (_image is not null && !ReferenceEquals(_image.texture, cam?.renderTexture)) _image.texture = cam?.renderTexture;
        float pulse = 0.5f + 0.5f * MathF.Sin(_clock * 6f);
        for (int i = 0; i < Items.Count; i++)
        {
            MinimapItem item = Items[i];
            item.SetHighlight(IsHighlighted(item), pulse);
        }
        PlaceMarkers(cam);
    }

    private static MinimapCamera? Fallback()
    {
        IReadOnlyList<MinimapCamera> cams = MinimapCamera.enabledCameras;
        for (int i = 0; i < cams.Count; i++)
        {
            Transform? t = cams[i].target;
            if (t is not null && t && t.gameObject.activeInHierarchy && t.CompareTag("Player")) return cams[i];
        }
        return null;
    }

    private bool IsHighlighted(MinimapItem item)
    {
        for (int i = 0; i < highlights.Count; i++)
            if (ReferenceEquals(highlights[i], item)) return true;
        return false;
    }

    private void PlaceMarkers(MinimapCamera? cam)
    {
        RectTransform? own = GetComponent<RectTransform>();
        Vector2 half = own is null ? new Vector2(100f, 100f) : new Vector2(own.rect.width, own.rect.height) * 0.5f;
        for (int i = 0; i < _markers.Count; i++)
        {
            RectTransform marker = _markers[i];
            MinimapItem? item = i < highlights.Count ? highlights[i] : null;
            bool show = false;
            if (cam is not null && item is not null && item && item.isActiveAndEnabled)
            {
                Vector2 uv = cam.WorldToMap(item.transform.position) - new Vector2(0.5f, 0.5f);
                float edge = MathF.Max(MathF.Abs(uv.X), MathF.Abs(uv.Y));
                if (edge > 0.5f)
                {
                    show = true;
                    marker.anchoredPosition = uv / edge * 0.5f * 2f * half * 0.92f;
                    marker.GetComponent<Image>()!.color = item.color;
                }
            }
            if (marker.gameObject.activeSelf != show) marker.gameObject.SetActive(show);
        }
    }

    private static void ResetProcessState() => Items.Clear();
}
