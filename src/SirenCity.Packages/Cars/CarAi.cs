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
    public float lookAhead = 4.5f;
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

    /// <summary>Set by traffic while the car waits in its pool: the driver does nothing.</summary>
    internal bool parked { get; set; }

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
        if (parked) return;
        RoadGraph? g = Graph;
        if (g is null || g.NodeCount < 2)
        {
            _car.inputs = new CarInputs { handbrake = 1f };
            return;
        }
        if (_from < 0 || !g.AreConnected(_from, _to)) AcquireLane(g);
        if (_from < 0) return;

        Vector3 pos = transform.position;
        float toCorner = 0f;
        Vector3 corner = default, nextDir = default;
        for (int guard = 0; guard < 3; guard++)
        {
            toCorner = DistanceToCorner(g, pos, out corner, out nextDir);
            if (toCorner > 0.5f || (destinationNode >= 0 && _to == destinationNode) || _next < 0) break;
            _from = _to;
            _to = _next;
            _next = ChooseNext(g, _from, _to);
        }

        float mps = _car.speed / 3.6f;
        float ahead = MathF.Max(lookAhead, mps * 0.6f);
        Vector3 aim;
        if (toCorner >= ahead || _next < 0)
        {
            Vector3 laneDir = LaneDirection(g, _from, _to);
            aim = corner - laneDir * MathF.Max(toCorner - ahead, 0f);
        }
        // Only part of the spill-over goes round the corner, so the car turns late and does not cut the kerb.
        else aim = corner + nextDir * ((ahead - toCorner) * 0.8f);
        float remaining = toCorner;
        if (mode == CarAiMode.Pursue && target && Vector3.Distance(target!.position, pos) < ramDistance) aim = target.position;

        desiredSpeed = DesiredSpeed(g, remaining);
        Drive(aim, mps);
    }

    private float DesiredSpeed(RoadGraph g, float remaining)
    {
        float want = maxSpeed;
        if (_next >= 0 && remaining < 40f)
        {
            Vector3 d0 = g.GetPosition(_to) - g.GetPosition(_from), d1 = g.GetPosition(_next) - g.GetPosition(_to);
            float turn = Vector3.Angle(new Vector3(d0.X, 0f, d0.Z), new Vector3(d1.X, 0f, d1.Z));
            float corner = Mathf.Lerp(maxSpeed, MathF.Min(maxSpeed, 16f), turn / 90f);
            want = Mathf.Lerp(corner, want, (remaining - 10f) / 30f);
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
        if (_car.direction == -1)
        {
            // Still in reverse: the throttle first brakes the backward roll, then drives forward.
            inputs.throttle = 1f;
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
        else if (speedErr < -2f && mps > 0.9f) inputs.brake = Math.Clamp(-speedErr / 8f, 0f, 1f);
        _car.inputs = inputs;
    }

    private void AcquireLane(RoadGraph g)
    {
        Vector3 pos = transform.position, fwd = transform.forward;
        float best = float.PositiveInfinity;
        int bestFrom = -1, bestTo = -1;
        for (int a = 0; a < g.NodeCount; a++)
        {
            IReadOnlyList<int> links = g.Neighbours(a);
            for (int li = 0; li < links.Count; li++)
            {
                int b = links[li];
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
        if (links.Count == 0 || (mode == CarAiMode.FollowPath && to == destinationNode)) return -1;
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
            for (int i = 0; i < links.Count; i++)
            {
                int n = links[i];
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
        for (int i = 0; i < links.Count; i++)
        {
            int n = links[i];
            if (n == from) continue;
            if (k++ == pick) return n;
        }
        return links[0];
    }

    /// <summary>
    /// Distance along the lane to where it meets the next lane (the lanes' lines cross before the junction's centre
    /// on a turn to the right and after it on a turn to the left); the corner itself and the next lane's direction.
    /// </summary>
    private float DistanceToCorner(RoadGraph g, Vector3 pos, out Vector3 corner, out Vector3 nextDir)
    {
        Vector3 a = g.LanePoint(_from, _to, 0f), end = g.LanePoint(_from, _to, 1f);
        Vector3 d1 = LaneDirection(g, _from, _to);
        corner = end;
        nextDir = d1;
        if (_next >= 0)
        {
            nextDir = LaneDirection(g, _to, _next);
            Vector3 b = g.LanePoint(_to, _next, 0f);
            float cross = d1.X * nextDir.Z - d1.Z * nextDir.X;
            if (MathF.Abs(cross) > 0.05f)
            {
                float s = ((b.X - end.X) * nextDir.Z - (b.Z - end.Z) * nextDir.X) / cross;
                corner = end + d1 * s;
            }
        }
        float cornerAlong = (corner.X - a.X) * d1.X + (corner.Z - a.Z) * d1.Z;
        float carAlong = (pos.X - a.X) * d1.X + (pos.Z - a.Z) * d1.Z;
        return cornerAlong - carAlong;
    }

    private static Vector3 LaneDirection(RoadGraph g, int from, int to)
    {
        Vector3 d = g.GetPosition(to) - g.GetPosition(from);
        d.Y = 0f;
        float len = d.Length();
        return len > 1e-4f ? d / len : new Vector3(0f, 0f, 1f);
    }
}
