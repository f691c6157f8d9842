using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// What a vehicle's wheels leave behind: skid marks and tyre smoke while it drifts or handbrakes, dust off the road
/// (bikes and quads). Finds its wheels and the scene's skid-mark ring once at start; the emitters are its own
/// children, moved to the rear wheels' contact points every frame.
/// </summary>
public sealed class WheelEffects : Behaviour
{
    public ParticleSystem? smokeLeft, smokeRight;
    public ParticleSystem? dustLeft, dustRight;
    public float skidWidth = 0.24f;

    /// <summary>Metres from the nearest road centre line beyond which the ground counts as off-road.</summary>
    public float offRoadDistance = 7.5f;

    /// <summary>Slowest speed (km/h) at which the handbrake skids and dust flies.</summary>
    public float minSpeed = 12f;

    private CarController? _car;
    private MotorbikeController? _bike;
    private CarWheel? _rearLeft, _rearRight;
    private Transform? _bikeRear;
    private readonly List<CarWheel> _wheels = new();
    private readonly int[] _trails = [-1, -1, -1, -1];
    private GroundStrips? _marks;
    private float _roadCheck;
    private bool _offRoad;

    /// <summary>True while the tyres smoke and mark the road.</summary>
    public bool skidding { get; private set; }

    /// <summary>True while dust flies.</summary>
    public bool dusty { get; private set; }

    protected override void Start()
    {
        _car = GetComponent<CarController>();
        _bike = GetComponent<MotorbikeController>();
        if (_car != null)
        {
            IReadOnlyList<CarWheel> all = _car.wheels.Count > 0 ? _car.wheels : GetComponentsInChildren<CarWheel>(true);
            for (int i = 0; i < all.Count && _wheels.Count < _trails.Length; i++) _wheels.Add(all[i]);
            foreach (CarWheel w in _wheels)
            {
                if (w.steering) continue;
                if (transform.InverseTransformPoint(w.transform.position).X < 0f) _rearLeft ??= w;
                else _rearRight ??= w;
            }
        }
        else if (_bike != null) _bikeRear = transform.Find("WheelRear");
        _marks = FindObjectOfType<GroundStrips>();
        if (_marks != null)
            for (int i = 0; i < _wheels.Count; i++) _trails[i] = _marks.NewTrail();
    }

    protected override void LateUpdate()
    {
        float kmh = _car != null ? MathF.Abs(_car.speed) : _bike != null ? MathF.Abs(_bike.speed) : 0f;
        bool grounded = _car != null ? _car.isGrounded : _bike != null && _bike.isGrounded;
        bool handbrake = _car != null && _car.inputs.handbrake > 0.5f && kmh > minSpeed;
        skidding = _car != null && grounded && (_car.drifting || handbrake);

        for (int i = 0; i < _wheels.Count; i++)
        {
            CarWheel w = _wheels[i];
            bool marks = skidding && w.isGrounded && (!w.steering || _car!.drifting);
            if (_marks == null || _trails[i] < 0) continue;
            if (marks) _marks.Extend(_trails[i], w.contactPoint + new Vector3(0f, 0.04f, 0f), skidWidth, _car!.drifting ? 1f : 0.8f);
            else _marks.Break(_trails[i]);
        }
        Place(smokeLeft, _rearLeft, skidding);
        Place(smokeRight, _rearRight, skidding);

        _roadCheck -= Time.deltaTime;
        if (_roadCheck <= 0f && (dustLeft != null || dustRight != null))
        {
            // The road test walks the road graph; a few times a second is plenty for dust.
            _roadCheck = 0.25f;
            RoadGraph? roads = RoadGraph.Current;
            _offRoad = roads != null && roads.DistanceToRoad(transform.position) > offRoadDistance;
        }
        dusty = _offRoad && grounded && kmh > minSpeed;
        if (_bike != null && _bikeRear != null)
        {
            if (dustLeft != null)
            {
                dustLeft.transform.position = _bikeRear.position - new Vector3(0f, 0.25f, 0f);
                dustLeft.emitting = dusty;
            }
            return;
        }
        Place(dustLeft, _rearLeft, dusty);
        Place(dustRight, _rearRight, dusty);
    }

    private static void Place(ParticleSystem? ps, CarWheel? wheel, bool on)
    {
        if (ps == null) return;
        ps.emitting = on && wheel != null && wheel.isGrounded;
        if (wheel != null) ps.transform.position = wheel.isGrounded ? wheel.contactPoint + new Vector3(0f, 0.15f, 0f) : wheel.transform.position;
    }
}
