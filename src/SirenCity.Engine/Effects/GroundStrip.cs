namespace SirenCity.Engine;

/// <summary>One piece of a <see cref="GroundStrips"/> trail: from a to b on the ground, laid at a time.</summary>
public struct GroundStrip
{
    public Vector3 a;
    public Vector3 b;
    public float width;
    public float alpha;
    public float bornAt;
}
