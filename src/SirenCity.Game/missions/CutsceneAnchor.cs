using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Puts a cut-scene where the action is when it starts: the closing of a chase is filmed around wherever the
/// criminal's car was stopped, not where it started.
/// </summary>
public sealed class CutsceneAnchor : Behaviour
{
    public Transform? target;

    protected override void OnEnable()
    {
        if (target == null) return;
        Vector3 forward = target.forward;
        forward.Y = 0f;
        transform.position = new Vector3(target.position.X, 0f, target.position.Z);
        if (forward.LengthSquared() > 1e-4f) transform.rotation = Quaternion.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }
}
