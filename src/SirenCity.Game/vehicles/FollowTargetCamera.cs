using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The helicopter camera: eases toward the helicopter and turns to look along its flat heading (swung round by the pad's look stick).</summary>
public sealed class FollowTargetCamera : Behaviour
{
    public Transform? Target;
    public float PositionFollowForce = 5f;
    public float RotationFollowForce = 5f;
    /// <summary>How far round the pad's look stick swings the view at full push, degrees.</summary>
    public float LookAngle = 120f;
    private float _look;

    /// <summary>Points the camera at the helicopter in the scene, retrying until one exists.</summary>
    public void SetTarget()
    {
        HelicopterController? heli = HelicopterController.instance != null && HelicopterController.instance.isActiveAndEnabled
            ? HelicopterController.instance
            : FindObjectOfType<HelicopterController>();
        if (heli is null)
        {
            Invoke(nameof(SetTarget), 0.2f);
            return;
        }
        Target = heli.transform;
    }

    protected override void FixedUpdate()
    {
        if (Target == null) return;
        float step = Time.fixedDeltaTime;
        Vector3 f = Target.forward;
        f.Y = 0f;
        f = f.LengthSquared() > 1e-12f ? Vector3.Normalize(f) : Vector3.forward;
        _look = Mathf.MoveTowards(_look, PlayerActions.Camera.Look.X * LookAngle, 360f * step);
        if (_look != 0f) f = Quaternion.Euler(0f, _look, 0f) * f;
        transform.position += (Target.position - transform.position) * Mathf.Clamp(PositionFollowForce * step, 0f, 1f);
        transform.rotation = Quaternion.SlerpClamped(transform.rotation, Quaternion.LookRotation(f), RotationFollowForce * step);
    }
}
