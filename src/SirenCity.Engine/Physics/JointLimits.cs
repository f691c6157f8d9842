namespace SirenCity.Engine;

/// <summary>The hinge's allowed range in degrees from its starting pose, within −180..180.</summary>
public struct JointLimits
{
    public float min { get; set; }
    public float max { get; set; }

    /// <summary>Kept for designers' data; the limit stops the hinge without a bounce.</summary>
    public float bounciness { get; set; }
}
