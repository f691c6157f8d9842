namespace SirenCity.Engine;

/// <summary>
/// A light. The renderer lights the scene with one directional light (the sun: <see cref="RenderSettings.sun"/>
/// or the first enabled one) along its object's forward axis, plus the ambient light.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = new(1f, 0.96f, 0.88f);
    public float intensity { get; set; } = 1f;
    public float range { get; set; } = 10f;

    protected override void OnEnable() => gameObject.World.Host.Rendering.AddLight(this);

    protected override void OnDisable() => gameObject.World.Host.Rendering.RemoveLight(this);
}
