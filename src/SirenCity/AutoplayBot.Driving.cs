using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity;

// At the wheel with the keys: along the road graph to a place, or after the suspect to ram it.
public sealed partial class AutoplayBot
{
    private readonly RoadRoute _route = new();
    private float _stuckSince = -1f;
    private float _reverseUntil;
    private float _steerPhase;

    // Along the road graph to the target, then straight at it for the last stretch.
    private void DriveTo(CarController car, Vector3 target, float now, float cruise)
        => Steer(car, _route.Aim(car.transform, target, now), cruise, now);

    private void Chase(CarController car, Transform suspect, float now)
    {
        Vector3 pos = car.transform.position;
        float d = Flat(suspect.position - pos).Length();
        if (d > 35f && !InSight(car, suspect, d))
        {
            DriveTo(car, suspect.position, now, cruise: 60f);
            return;
        }
        // Close in: aim a little ahead of the suspect and ram it.
        Rigidbody? body = suspect.GetComponent<Rigidbody>();
        Vector3 lead = body == null ? Vector3.Zero : body.velocity * 0.4f;
        Steer(car, suspect.position + lead, cruise: 90f, now);
    }

    private static bool InSight(CarController car, Transform suspect, float distance)
    {
        Vector3 from = car.transform.position + new Vector3(0f, 1f, 0f);
        Vector3 to = suspect.position + new Vector3(0f, 1f, 0f);
        if (!Physics.Raycast(from, Vector3.Normalize(to - from), out RaycastHit hit, distance, car.Rigid, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return true;
        return hit.transform != null && hit.transform.IsChildOf(suspect);
    }

    private void Steer(CarController car, Vector3 aim, float cruise, float now)
    {
        Transform t = car.transform;
        Vector3 local = Quaternion.Inverse(t.rotation) * (aim - t.position);
        float angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        float speed = car.speed;

        // Stuck against something: back out with the wheel the other way.
        if (now < _reverseUntil)
        {
            Hold(KeyCode.S);
            Hold(angle > 0f ? KeyCode.A : KeyCode.D);
            return;
        }
        if (MathF.Abs(speed) < 3f)
        {
            if (_stuckSince < 0f) _stuckSince = now;
            else if (now - _stuckSince > 2.5f)
            {
                _reverseUntil = now + 1.5f;
                _stuckSince = -1f;
            }
        }
        else _stuckSince = -1f;

        // Keys are all or nothing: hold the wheel for a share of the frames that grows with the angle.
        float share = Math.Clamp(MathF.Abs(angle) / 25f, 0f, 1f);
        _steerPhase += share;
        if (_steerPhase >= 1f && MathF.Abs(angle) > 3f)
        {
            _steerPhase -= 1f;
            Hold(angle > 0f ? KeyCode.D : KeyCode.A);
        }

        float wanted = MathF.Abs(angle) > 50f ? MathF.Min(18f, cruise) : MathF.Abs(angle) > 20f ? MathF.Min(30f, cruise) : cruise;
        if (speed < wanted) Hold(KeyCode.W);
        else if (speed > wanted + 12f) Hold(KeyCode.S);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
