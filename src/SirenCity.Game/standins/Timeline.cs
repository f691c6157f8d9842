// Minimal until the animation package lands on main; delete this file when it does.
namespace SirenCity.Engine;

public sealed class Timeline
{
    public Timeline(float duration) => this.duration = duration;

    public float duration { get; }

    public void AddCameraMove(Transform target, float start, float end, Vector3 fromPosition, Quaternion fromRotation, Vector3 toPosition, Quaternion toRotation) { }

    public void AddActivation(GameObject target, float start, float end) { }
}
