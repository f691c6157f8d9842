namespace SirenCity.Engine;

/// <summary>What the animator is playing on a layer: the state's name and how far through it is (1 = one full play).</summary>
public readonly struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public string name { get; } = name;
    public float normalizedTime { get; } = normalizedTime;
    public float length { get; } = length;
    public bool loop { get; } = loop;
    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
