namespace SirenCity.Engine;

/// <summary>
/// The rectangle of a UI object, beside its <see cref="Transform"/>. Units are canvas units (the reference
/// resolution's pixels once the canvas is scaled); y grows upward. The rectangle spans from the anchor points in the
/// parent's rectangle, widened by <see cref="sizeDelta"/> and moved by <see cref="anchoredPosition"/> from the
/// anchors' reference point. <see cref="anchoredPosition"/> is the transform's local position (x, y), so moving or
/// shaking <c>transform.localPosition</c> moves the widget; the transform's local scale and z rotation apply about
/// the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    // Written by the UI layout pass each frame: canvas-local rectangle and the map from it to screen pixels.
    internal Rect laidRect;
    internal Matrix3x2 toScreen = Matrix3x2.Identity;
    internal bool laidOut;
    internal float groupAlpha = 1f;
    internal bool groupInteractable = true;
    internal bool groupBlocksRaycasts = true;
    internal RectTransform? layoutParent;
    internal CanvasGroup? group;
    internal RectMask2D? mask;
    internal Shadow? shadow;
    // Screen-space clip from the masks above (and on) this rectangle; infinite when none.
    internal Rect clip;
    internal bool clipped;
    internal Canvas? rootCanvas;

    public Vector2 anchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 anchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 pivot { get => _pivot; set => _pivot = value; }
    public Vector2 sizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    public Vector2 anchoredPosition
    {
        get
        {
            Vector3 p = transform.localPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            Vector3 p = transform.localPosition;
            transform.localPosition = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offset = value - offsetMin;
            _sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offset = value - offsetMax;
            _sizeDelta += offset;
            anchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rectangle in this object's own space (origin at the pivot), computed from the parents now.</summary>
    public Rect rect
    {
        get
        {
            Canvas? canvas = GetComponent<Canvas>();
            if (canvas is not null && canvas.isRootCanvas)
            {
                Vector2 full = canvas.CanvasSize();
                return new Rect(-0.5f * full, full);
            }
            Vector2 size = ComputeSize(ParentSize());
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Sets the anchors and the offsets so the rectangle fills its parent.</summary>
    public void Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-2f * inset);
        anchoredPosition = Vector2.Zero;
    }

    public void SetSizeWithCurrentAnchors(RectTransformAxis axis, float size)
    {
        Vector2 parent = ParentSize();
        int i = (int)axis;
        float anchored = parent[i] * (_anchorMax[i] - _anchorMin[i]);
        Vector2 sd = _sizeDelta;
        sd[i] = size - anchored;
        _sizeDelta = sd;
    }

    /// <summary>The four corners in screen pixels (origin bottom-left): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("needs room for 4 corners", nameof(corners));
        EngineHost.Current?.Ui.EnsureLayout();
        Rect r = laidRect;
        corners[0] = ToScreen3(r.xMin, r.yMin);
        corners[1] = ToScreen3(r.xMin, r.yMax);
        corners[2] = ToScreen3(r.xMax, r.yMax);
        corners[3] = ToScreen3(r.xMax, r.yMin);
    }

    /// <summary>The axis-aligned bounds of this rectangle on screen, in pixels (origin bottom-left), as of the last layout.</summary>
    public Rect screenRect
    {
        get
        {
            EngineHost.Current?.Ui.EnsureLayout();
            return ScreenBounds();
        }
    }

    internal Rect ScreenBounds()
    {
        Rect r = laidRect;
        Vector2 a = Vector2.Transform(new Vector2(r.xMin, r.yMin), toScreen);
        Vector2 b = Vector2.Transform(new Vector2(r.xMin, r.yMax), toScreen);
        Vector2 c = Vector2.Transform(new Vector2(r.xMax, r.yMax), toScreen);
        Vector2 d = Vector2.Transform(new Vector2(r.xMax, r.yMin), toScreen);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private Vector3 ToScreen3(float x, float y)
    {
        Vector2 p = Vector2.Transform(new Vector2(x, y), toScreen);
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>True when the screen point (pixels, origin bottom-left) is inside the laid-out rectangle.</summary>
    internal bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(toScreen, out Matrix3x2 inv)) return false;
        return laidRect.Contains(Vector2.Transform(screenPoint, inv));
    }

    internal bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(toScreen, out Matrix3x2 inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    internal Vector2 ComputeSize(Vector2 parentSize) => parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Where the pivot sits in the parent's space (origin at the parent's pivot).</summary>
    internal Vector2 PivotInParent(Rect parentRect)
    {
        Vector2 anchorRef = parentRect.min + parentRect.size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        return anchorRef + anchoredPosition;
    }

    internal Matrix3x2 LocalToParent(Rect parentRect)
    {
        Transform t = transform;
        Vector3 s = t.localScale;
        Matrix3x2 m = Matrix3x2.CreateScale(s.X, s.Y);
        Quaternion q = t.localRotation;
        if (q != Quaternion.Identity)
        {
            float z = q.eulerAngles.Z;
            if (z != 0f) m *= Matrix3x2.CreateRotation(z * Mathf.Deg2Rad);
        }
        return m * Matrix3x2.CreateTranslation(PivotInParent(parentRect));
    }

    private Vector2 ParentSize()
    {
        RectTransform? parent = FindParentRect();
        return parent is null ? Vector2.Zero : parent.rect.size;
    }

    internal RectTransform? FindParentRect()
    {
        for (Transform? p = transform.parent; p is not null; p = p.parent)
        {
            RectTransform? rt = p.gameObject.GetComponent<RectTransform>();
            if (rt is not null) return rt;
        }
        return null;
    }

    internal override void OnAttached() => EngineHost.Current?.Ui.MarkStructureChanged();
    internal override void OnDetached() => EngineHost.Current?.Ui.MarkStructureChanged();
}
