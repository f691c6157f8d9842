namespace SirenCity.Engine;

/// <summary>
/// A named animator state: how long one play lasts, whether it loops, and the pose it puts on the figure at a
/// normalised time. The pose function writes local rotations on top of the figure's rest pose.
/// </summary>
public sealed class AnimatorState(string name, float length, bool loop, Action<HumanoidPose, float>? pose)
{
    public string name { get; } = name;
    public float length { get; } = length > 0f ? length : 1f;
    public bool loop { get; } = loop;
    public Action<HumanoidPose, float>? pose { get; } = pose;
}
