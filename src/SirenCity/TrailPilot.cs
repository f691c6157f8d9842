using System.Collections;
using SirenCity.Engine;
using SirenCity.Game;

namespace SirenCity;

/// <summary>
/// The trail park's attract-mode rider (<c>--demo trail</c>): rides the live vehicle round the dirt loop, pulls a
/// wheelie and a stoppie, then picks the other vehicle in the dropdown and rides that, over and over. It fills the
/// vehicle's control values, as any driver of the model does, and changes vehicle through the dropdown as a player would.
/// </summary>
public sealed class TrailPilot : Behaviour
{
    private static readonly WaitForSeconds Half = new(0.5f);

    private CrossPlatformControl? _control;
    private VehicleUserController[] _riders = [];
    private VehicleUserController? _live;
    private float _wheelie, _stoppie;

    protected override void Start()
    {
        _control = FindObjectOfType<CrossPlatformControl>();
        _riders = FindObjectsOfType<VehicleUserController>(includeInactive: true);
        StartCoroutine(Ride());
    }

    private IEnumerator Ride()
    {
        yield return Half;
        int pick = 0;
        while (true)
        {
            _live = null;
            foreach (VehicleUserController r in _riders)
                if (r.gameObject.activeInHierarchy) _live = r;
            if (_live is not null)
            {
                _live.isMain = false;
                for (float t = 0f; t < 24f; t += 0.5f)
                {
                    _wheelie = t is > 8f and < 9.5f ? 1f : 0f;
                    _stoppie = t is > 14f and < 15f ? 1f : 0f;
                    yield return Half;
                }
                _live.vertical = 0f;
                _live.horizontal = 0f;
                _live.forceAccelerate = _live.frontBrake = 0f;
                _live.isMain = true;
            }
            // On to the other vehicle, through the dropdown.
            if (_control is null || _control.vehiclesData.options.Count == 0) yield break;
            pick = (pick + 1) % _control.vehiclesData.options.Count;
            _control.vehiclesData.value = pick;
            yield return Half;
        }
    }

    protected override void FixedUpdate()
    {
        if (_live is null || _live.isMain || _live.vehicle is null) return;
        Transform t = _live.vehicle.transform;
        Vector3 p = t.position;
        // Aim a little ahead on the oval of the dirt loop.
        float a = MathF.Atan2(p.X / 1.265f, p.Z) + 0.35f;
        var aim = new Vector3(MathF.Sin(a) * 52f * 1.265f, p.Y, MathF.Cos(a) * 52f);
        Vector3 to = aim - p;
        to.Y = 0f;
        Vector3 f = t.forward;
        f.Y = 0f;
        float angle = MathF.Atan2(Vector3.Cross(f, to).Y, Vector3.Dot(f, to)) * Mathf.Rad2Deg;
        float right = Math.Clamp(angle / 30f, -1f, 1f);
        _live.horizontal = -right;
        _live.vertical = 0.8f;
        _live.forceAccelerate = _wheelie;
        _live.frontBrake = _stoppie;
    }
}
