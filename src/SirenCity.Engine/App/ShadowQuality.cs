namespace SirenCity.Engine;

/// <summary>How the sun's shadows are drawn, cheapest first.</summary>
public enum ShadowQuality
{
    /// <summary>No shadows at all.</summary>
    Off,

    /// <summary>A soft dark blob on the ground under each vehicle and figure (nothing is rendered from the sun).</summary>
    Contact,

    /// <summary>A depth pass from the sun into a shadow map, sampled with soft edges; the blobs stay as ambient occlusion.</summary>
    ShadowMap,
}
