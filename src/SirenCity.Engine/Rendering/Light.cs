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

    /// <summary>Whether the sun casts shadows at the shadow-map level (<see cref="QualitySettings.shadows"/>).</summary>
    public LightShadows shadows { get; set; } = LightShadows.Soft;

    /// <summary>How dark a full shadow is: 0 none, 1 ambient light only.</summary>
    public float shadowStrength { get; set; } = 0.75f;

    /// <summary>Half the side of the square around the camera's focus that the shadow map covers, in metres.</summary>
    public float shadowDistance { get; set; } = 32f;

    /// <summary>Side of the shadow map in texels.</summary>
    public int shadowResolution { get; set; } = 1024;

    /// <summary>Depth bias against self-shadowing acne, in the map's 0..1 depth.</summary>
    public float shadowBias { get; set; } = 0.0015f;

    protected override void OnEnable() => gameObject.World.Host.Rendering.AddLight(this);

    protected override void OnDisable() => gameObject.World.Host.Rendering.RemoveLight(this);
}
