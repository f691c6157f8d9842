using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// An icon on the minimap for its object: the player, the destination, a chased car. The icon floats high above the
/// object on the minimap layer, turns with it, and is drawn larger while it is in the renderer's highlight list.
/// </summary>
public sealed class MinimapItem : Behaviour
{
    private Color _color = Color.white;
    private bool _colorSet;
    private Material? _material;
    private float _scale = 1f;

    public MinimapItemKind kind { get; set; }

    /// <summary>The icon's colour; each kind has its own until one is set.</summary>
    public Color color
    {
        get => _colorSet ? _color : DefaultColor(kind);
        set
        {
            _color = value;
            _colorSet = true;
            if (_material is not null) _material.color = value;
        }
    }

    /// <summary>Icon size on the ground, metres.</summary>
    public float iconSize { get; set; } = 8f;

    /// <summary>Height of the icon above its object, high enough to stay out of the chase cameras' view.</summary>
    public float iconHeight { get; set; } = 60f;

    public GameObject? icon { get; private set; }

    /// <summary>
    /// The icon's outline seen from above, one unit across (a car, a helicopter, a walking figure); set before the item
    /// wakes. Without one the icon is a square, with a nose for the kinds that drive.
    /// </summary>
    public Mesh? iconMesh { get; set; }

    public static Color DefaultColor(MinimapItemKind kind) => kind switch
    {
        MinimapItemKind.Player => new Color(0.2f, 0.6f, 1f, 1f),
        MinimapItemKind.Destination => new Color(1f, 0.85f, 0.1f, 1f),
        MinimapItemKind.Chased => new Color(1f, 0.15f, 0.1f, 1f),
        MinimapItemKind.Vehicle => new Color(0.85f, 0.85f, 0.9f, 1f),
        _ => new Color(0.6f, 1f, 0.6f, 1f),
    };

    protected override void Awake()
    {
        _material = MeshParts.Unlit(color, "MinimapIcon");
        var root = new GameObject("MinimapIcon") { layer = MinimapLayer.Index };
        root.transform.SetParent(transform, false);
        MeshParts.Add(root.transform, "Body", iconMesh ?? Mesh.Box(1f, 0.1f, 1f), _material, Vector3.Zero, null, MinimapLayer.Index);
        if (iconMesh is null && kind is MinimapItemKind.Player or MinimapItemKind.Chased or MinimapItemKind.Vehicle)
            MeshParts.Add(root.transform, "Nose", Mesh.Box(0.45f, 0.1f, 0.6f), _material, new Vector3(0f, 0f, 0.75f), null, MinimapLayer.Index);
        icon = root;
        Place();
    }

    protected override void OnEnable() => MinimapRenderer.Register(this);

    protected override void OnDisable() => MinimapRenderer.Unregister(this);

    protected override void LateUpdate() => Place();

    internal void SetHighlight(bool on, float pulse) => _scale = on ? 1.6f + 0.25f * pulse : 1f;

    private void Place()
    {
        if (icon is null) return;
        Transform t = icon.transform;
        t.position = transform.position + new Vector3(0f, iconHeight, 0f);
        t.rotation = Quaternion.Euler(0f, transform.eulerAngles.Y, 0f);
        float s = iconSize * _scale;
        var scale = new Vector3(s, 1f, s);
        if (t.localScale != scale) t.localScale = scale;
    }
}
