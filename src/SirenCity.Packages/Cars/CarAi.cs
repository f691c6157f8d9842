using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// An AI driver for a <see cref="CarController"/>: keeps to its lane on the road graph, picks a road at each
/// junction (at random, towards a destination, towards a target to pursue, or away from one it flees), slows for
/// corners and for whatever blocks its lane, and never asks for more than <see cref="maxSpeed"/>.
/// </summary>
public sealed class CarAi : Behaviour
{
    private readonly List<int> _path = new();
    private CarController _car = null!;
    private int _from = -1, _to = -1, _next = -1;
    private float _stuckTime;
    private float _reverseTime;

    public CarAiMode mode = CarAiMode.FollowPath;
    /// <summary>What to pursue or flee from.</summary>
    public Transform? target;
    /// <summary>The fastest the driver asks for, km/h.</summary>
    public float maxSpeed = 60f;
    /// <summary>In <see cref="CarAiMode.FollowPath"/>, the node to drive to and stop at; -1 to cruise.</summary>
    public int destinationNode = -1;
    /// <summary>The shortest distance ahead the driver steers at, m; it looks further at speed.</summary>
    public float lookAhead = 7f;
    /// <summary>Within this distance a pursuer drives straight at its target.</summary>
    public float ramDistance = 30f;
    /// <summary>The graph to drive; the scene's graph when unset.</summary>
    public RoadGraph? graph;

    /// <summary>The fastest the lane ahead allows this frame, km/h (set by traffic for the car in front).</summary>
    public float obstacleSpeedLimit { get; set; } = float.PositiveInfinity;
    public bool reachedDestination { get; private set; }
    public int currentFrom => _from;
    public int currentTo => _to;
    public float desiredSpeed { get; private set; }
    public CarController car => _car;

    /// <summary>Puts the driver on the lane from one node to the next (a spawn, a reset).</summary>
    public void SetLane(int from, int to)
    {
        RoadGraph g = Graph ?? throw new InvalidOperationException($"{name}: no road graph to drive on");
        if (!g.AreConnected(from, to)) throw new ArgumentException($"nodes {from} and {to} are not joined by a road");
        _from = from;
        _to = to;
        _next = ChooseNext(g, from, to);
        reachedDestination = false;
        _stuckTime = 0f;
        _reverseTime = 0f;
    }

    private RoadGraph? Graph => graph ?? RoadGraph.Current;

    protected override void Awake()
    {
        _car = GetComponent<CarController>() ?? throw new InvalidOperationException($"{name}: CarAi needs a CarController on the same object");
    }

    protected override void OnEnable() => _car.externalControl = true;

    protected override void OnDisable()
    {
        _car.inputs = default;
        _car.externalControl = false;
    }

    protected override void Update()
    {
        RoadGraph? g = Graph;
        if (g is null || g.NodeCount < 2)
        {
            _car.inputs = new CarInputs { handbrake = 1f };
            return;
        }
        if (_from < 0 || !g.AreConnected(_from, _to)) AcquireLane(g);
        if (_from < 0) return;

        Vector3 pos = transform.position;
        float t = 0f, len = 1f;
        for (int guard = 0; guard < 3; guard++)
        {
            Project(g, _from, _to, pos, out t, out len);
            if ((1f - t) * len > 2f || (destinationNode >= 0 && _to == destinationNode)) break;
            _from = _to;
            _to = _next;
            _next = ChooseNext(g, _from, _to);
        }

        float mps = _car.speed / 3.6f;
        float ahead = MathF.Max(lookAhead, mps * 0.9f);
        float remaining = (1f - t) * len;
        Vector3 aim;
        if (remaining >= ahead || _next < 0) aim = g.LanePoint(_from, _to, Math.Clamp(t + ahead / len, 0f, 1f));
        else
        {
            float nextLen = MathF.Max(Vector3.Distance(g.GetPosition(_to), g.GetPosition(_next)), 0.1f);
            aim = g.LanePoint(_to, _next, Math.Clamp((ahead - remaining) / nextLen, 0f, 1f));
        }
        if (mode == CarAiMode.Pursue && target && Vector3.Distance(target!.position, pos) < ramDistance) aim = target.position;

        desiredSpeed = DesiredSpeed(g, remaining);
        Drive(aim, mps);
    }

    private float DesiredSpeed(RoadGraph g, float remaining)
    {
        float want = maxSpeed;
        if (_next >= 0 && remaining < 30f)
        {
            Vector3 d0 = g.GetPosition(_to) - g.GetPosition(_from), d1 = g.GetPosition(_next) - g.GetPosition(_to);
            float turn = Vector3.Angle(new Vector3(d0.X, 0f, d0.Z), new Vector3(d1.X, 0f, d1.Z));
            float corner = Mathf.Lerp(maxSpeed, MathF.Min(maxSpeed, 22f), turn / 90f);
            want = Mathf.Lerp(corner, want, (remaining - 8f) / 22f);
        }
        if (mode == CarAiMode.FollowPath && destinationNode >= 0 && _to == destinationNode)
        {
            want = MathF.Min(want, MathF.Max(0f, (remaining - 3f) * 2.5f));
            if (remaining < 4f) reachedDestination = true;
        }
        if (mode == CarAiMode.Pursue && target && Vector3.Distance(target!.position, transform.position) < ramDistance)
            want = maxSpeed;
        return MathF.Min(want, obstacleSpeedLimit);
    }

    private void Drive(Vector3 aim, float mps)
    {
        Vector3 local = transform.InverseTransformPoint(aim);
        float angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        var inputs = new CarInputs { steer = Math.Clamp(angle / 30f, -1f, 1f) };
        float speedErr = desiredSpeed - _car.speed;
        float dt = Time.deltaTime;

        if (_reverseTime > 0f)
        {
            _reverseTime -= dt;
            inputs.brake = 0.6f;
            inputs.steer = -inputs.steer;
            _car.inputs = inputs;
            return;
        }
        _stuckTime = desiredSpeed > 10f && _car.speed < 2f ? _stuckTime + dt : 0f;
        if (_stuckTime > 4f)
        {
            _stuckTime = 0f;
            _reverseTime = 1.5f;
        }

        if (desiredSpeed < 2f && _car.speed < 4f) inputs.handbrake = 1f;
        else if (speedErr > 0f) inputs.throttle = Math.Clamp(speedErr / 12f, 0.15f, 1f);
        else if (speedErr < -3f && mps > 0.9f) inputs.brake = Math.Clamp(-speedErr / 15f, 0f, 1f);
        _car.inputs = inputs;
    }

    private void AcquireLane(RoadGraph g)
    {
        Vector3 pos = transform.position, fwd = transform.forward;
        float best = float.PositiveInfinity;
        int bestFrom = -1, bestTo = -1;
        for (int a = 0; a < g.NodeCount; a++)
        {
            foreach (int b in g.Neighbours(a))
            {
                Vector3 dir = g.GetPosition(b) - g.GetPosition(a);
                dir.Y = 0f;
                if (dir.LengthSquared() < 1e-4f) continue;
                float align = Vector3.Dot(Vector3.Normalize(dir), new Vector3(fwd.X, 0f, fwd.Z));
                float score = RoadGraph.DistanceToSegment(pos, g.GetPosition(a), g.GetPosition(b)) + (1f - align) * 6f;
                if (score < best)
                {
                    best = score;
                    bestFrom = a;
                    bestTo = b;
                }
            }
        }
        if (bestFrom >= 0) SetLane(bestFrom, bestTo);
    }

    private int ChooseNext(RoadGraph g, int from, int to)
    {
        IReadOnlyList<int> links = g.Neighbours(to);
        if (links.Count == 0) return -1;
        if (links.Count == 1) return links[0];
        int goal = -1;
        if (mode == CarAiMode.Pursue && target) goal = g.NearestNode(target!.position);
        else if (mode == CarAiMode.FollowPath && destinationNode >= 0) goal = destinationNode;
        if (goal >= 0 && goal != to && g.ShortestPath(to, goal, _path) && _path.Count > 1) return _path[1];
        if (mode == CarAiMode.Flee && target)
        {
            int best = -1;
            float far = float.NegativeInfinity;
            Vector3 threat = target!.position;
            foreach (int n in links)
            {
                if (n == from) continue;
                float d = Vector3.DistanceSquared(g.GetPosition(n), threat);
                if (d > far)
                {
                    far = d;
                    best = n;
                }
            }
            return best;
        }
        int pick = Rng.Range(0, links.Count - 1);
        int k = 0;
        foreach (int n in links)
        {
            if (n == from) continue;
            if (k++ == pick) return n;
        }
        return links[0];
    }

    private static void Project(RoadGraph g, int from, int to, Vector3 pos, out float t, out float len)
    {
        Vector3 a = g.LanePoint(from, to, 0f), b = g.LanePoint(from, to, 1f);
        Vector3 ab = b - a;
        ab.Y = 0f;
        len = MathF.Max(ab.Length(), 0.1f);
        Vector3 ap = pos - a;
        ap.Y = 0f;
        t = Vector3.Dot(ap, ab) / (len * len);
    }
}
