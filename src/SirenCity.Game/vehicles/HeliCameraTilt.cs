using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The helicopter camera rises and looks down as the helicopter climbs, so that high up the player sees the streets
/// below rather than the sky ahead; near the ground it sits level behind the airframe.
/// </summary>
public sealed class HeliCameraTilt : Behaviour
{
    /// <summary>Height above the ground (m) where the tilt starts, and where it is full.</summary>
    public float lowHeight = 8f, highHeight = 60f;
    public Vector3 lowOffset = new(0f, 7f, -19f);
    public Vector3 highOffset = new(0f, 26f, -17f);

    private float _t;

    public float Tilt => _t;

    protected override void LateUpdate()
    {
        HelicopterController? heli = HelicopterController.instance;
        if (heli == null || heli.HelicopterModel == null) return;
        Vector3 at = heli.HelicopterModel.position;
        float ground = Physics.Raycast(at, new Vector3(0f, -1f, 0f), out RaycastHit hit, 400f, heli.HelicopterModel,
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) ? hit.point.Y : 0f;
        float want = Math.Clamp((at.Y - ground - lowHeight) / MathF.Max(1f, highHeight - lowHeight), 0f, 1f);
        _t = Mathf.Lerp(_t, want, Math.Clamp(1.5f * Time.deltaTime, 0f, 1f));
        Vector3 offset = Vector3.Lerp(lowOffset, highOffset, _t);
        transform.localPosition = offset;
        // Aim a little above the airframe so it sits low in the picture with the ground ahead of it.
        float pitch = MathF.Atan2(offset.Y, -offset.Z) * (180f / MathF.PI) - 6f;
        transform.localRotation = Quaternion.Euler(pitch, 0f, 0f);
    }
}
