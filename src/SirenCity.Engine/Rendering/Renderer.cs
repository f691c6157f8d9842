namespace SirenCity.Engine;

/// <summary>Draws something of its object; drawn only while enabled and its object is active in the hierarchy.</summary>
public abstract class Renderer : Component
{
    private bool _enabled = true;
    private bool _ownerActive;
    private Material? _shared;
    private bool _ownsMaterial;

    /// <summary>Index in the host's list of drawable renderers; -1 when not listed.</summary>
    internal int registryIndex = -1;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Refresh();
        }
    }

    /// <summary>The material as set, possibly shared with other renderers.</summary>
    public Material? sharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, so changes stay on this object.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _shared = _shared is null ? Material.Lit(Color.white) : new Material(_shared);
                _ownsMaterial = true;
            }
            return _shared!;
        }
        set
        {
            _shared = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>True when a camera drew it in the last rendered frame.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>Whether it draws into the sun's shadow map (the shadow-map level only).</summary>
    public bool castShadows { get; set; } = true;

    internal bool IsDrawable => _enabled && _ownerActive && !IsDestroyed;

    internal override void OnOwnerActivityChanged(bool activeInHierarchy)
    {
        _ownerActive = activeInHierarchy;
        Refresh();
    }

    internal override void OnDetached()
    {
        _ownerActive = false;
        Refresh();
    }

    private void Refresh()
    {
        RenderWorld rendering = gameObject.World.Host.Rendering;
        if (IsDrawable && _ownerActive) rendering.AddRenderer(this);
        else rendering.RemoveRenderer(this);
    }
}
