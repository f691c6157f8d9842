using System.Collections;
using SirenCity.Engine;
using SirenCity.Game;

namespace SirenCity;

/// <summary>
/// The trail park's attract-mode rider (<c>--demo trail</c>): rides the live vehicle round the dirt loop, pulls a
/// wheelie and a stoppie, then picks the other vehicle in the dropdown and rides that, over and over. It fills the
/// vehicle's control values, as any driver of the model does, and changes vehicle through the dropdown as a player
/// would. With <see cref="rideBoth"/> it keeps both vehicles live and rides them together (the benchmark).
/// </summary>
public sealed class TrailPilot : Behaviour
{
    private static readonly WaitForSeconds Half = new(0.5f);

    public bool rideBoth;

    private CrossPlatformControl? _control;
    private VehicleUserController[] _riders = [];
    private readonly List<VehicleUserController> _live = new(2);
    private float _wheelie, _stoppie;

    protected override void Start()
    {
        _control = FindObjectOfType<CrossPlatformControl>();
        _riders = FindObjectsOfType<VehicleUserController>(includeInactive: true);
        // An attract run shows the chase view.
        if (_control?.cameraControl is { } camera) camera.isFollow = true;
        StartCoroutine(Ride());
    }

    // An attract run makes no consent choice for anyone: it only closes the form, which asks again next time.
    protected override void Update() => SirenCity.Services.AdOverlays.ActiveConsentForm?.Dismiss();

    private IEnumerator Ride()
    {
        yield return Half;
        int pick = 0;
        while (true)
        {
            _live.Clear();
            foreach (VehicleUserController r in _riders)
            {
                if (rideBoth) r.gameObject.SetActive(true);
                if (r.gameObject.activeInHierarchy)
                {
                    r.isMain = false;
                    _live.Add(r);
                }
            }
            for (float t = 0f; t < 24f; t += 0.5f)
            {
                _wheelie = t is > 8f and < 9.5f ? 1f : 0f;
                _stoppie = t is > 14f and < 15f ? 1f : 0f;
                yield return Half;
            }
            if (rideBoth) continue;
            foreach (VehicleUserController r in _live)
            {
                r.vertical = r.horizontal = r.forceAccelerate = r.frontBrake = 0f;
                r.isMain = true;
            }
            _live.Clear();
            // On to the other vehicle, through the dropdown.
            if (_control is null || _control.vehiclesData.options.Count == 0) yield break;
            pick = (pick + 1) % _control.vehiclesData.options.Count;
            _control.vehiclesData.value = pick;
            yield return Half;
        }
    }

    protected override void FixedUpdate()
    {
        for (int i = 0; i < _live.Count; i++) Steer(_live[i]);
    }

    private void Steer(VehicleUserController rider)
    {
        if (rider.isMain || rider.vehicle is null || !rider.gameObject.activeInHierarchy) return;
        Transform t = rider.vehicle.transform;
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
        rider.horizontal = -right;
        rider.vertical = 0.8f;
        rider.forceAccelerate = _wheelie;
        rider.frontBrake = _stoppie;
    }
}
