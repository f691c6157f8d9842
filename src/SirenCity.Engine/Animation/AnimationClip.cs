namespace SirenCity.Engine;

/// <summary>
/// A clip for the legacy <see cref="Animation"/> component: a length and a sampler that poses the object at a
/// normalised time 0..1 (a pulse of scale, a slide, a colour flash).
/// </summary>
public sealed class AnimationClip(string name, float length, Action<GameObject, float> sample)
{
    public string name { get; } = name;
    public float length { get; } = length > 0f ? length : 0.01f;
    public WrapMode wrapMode { get; set; } = WrapMode.Once;
    internal Action<GameObject, float> Sample { get; } = sample;
}
