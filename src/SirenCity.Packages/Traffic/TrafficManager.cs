using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// City traffic: AI cars on the road graph within <see cref="radius"/> of the player. They keep their lane, turn at
/// junctions, slow behind other cars and for the player, and are recycled when they fall far behind, turn over or
/// leave the road. The cars are made once, up front, and reused.
/// </summary>
public sealed class TrafficManager : Behaviour
{
    private readonly List<CarAi> _active = new();
    private readonly List<CarAi> _pool = new();
    private int[] _junctionOccupant = [];
    private bool[] _inJunction = [];
    private float _reacquireTimer;
    private static readonly Color[] Paints =
    [
        new(0.8f, 0.1f, 0.1f, 1f), new(0.9f, 0.85f, 0.8f, 1f), new(0.1f, 0.1f, 0.12f, 1f), new(0.2f, 0.5f, 0.2f, 1f),
        new(0.85f, 0.65f, 0.1f, 1f), new(0.4f, 0.4f, 0.45f, 1f),
    ];

    /// <summary>Who the traffic gathers round; see <see cref="ReacquirePlayer"/>.</summary>
    public Transform? player;
    /// <summary>How many cars drive round the player at once.</summary>
    public int density = 12;
    /// <summary>Cars live within this distance of the player and are recycled beyond a quarter more.</summary>
    public float radius = 160f;
    /// <summary>Cars appear no closer than this to the player, so none pops up in view.</summary>
    public float minSpawnDistance = 35f;
    /// <summary>The cars' cruising speed, km/h.</summary>
    public float cruiseSpeed = 45f;
    /// <summary>A car template (with or without its own <see cref="CarAi"/>); a plain saloon when unset.</summary>
    public Prefab? carPrefab;
    public RoadGraph? graph;

    public IReadOnlyList<CarAi> cars => _active;
    public int activeCount => _active.Count;
    /// <summary>Cars put on the road since the start, recycled ones included (diagnostics).</summary>
    public int spawnCount { get; private set; }
    public int targetCount => Math.Max(0, density);

    private RoadGraph? Graph => graph ?? RoadGraph.Current;

    /// <summary>Takes the package's player car, else the object tagged "Player", as the one to gather round.</summary>
    public void ReacquirePlayer()
    {
        CarController? car = CarSceneManager.activePlayerVehicle;
        if (car is not null && car.gameObject.activeInHierarchy)
        {
            player = car.transform;
            return;
        }
        GameObject? tagged = GameObject.FindWithTag("Player");
        player = tagged ? tagged!.transform : null;
    }

    protected override void Start()
    {
        GrowPool();
        if (player is null) ReacquirePlayer();
    }

    /// <summary>Makes cars up to the density; only when the density first reaches a new high.</summary>
    private void GrowPool()
    {
        for (int made = _active.Count + _pool.Count; made < targetCount; made++) _pool.Add(MakeCar(made));
    }

    private CarAi MakeCar(int index)
    {
        GameObject go;
        if (carPrefab is not null) go = Instantiate(carPrefab);
        else go = TestSceneBuilder.BuildCar($"Traffic {index}", new Vector3(0f, -100f, 0f), Quaternion.Identity, Paints[index % Paints.Length]).gameObject;
        CarAi ai = go.GetComponent<CarAi>() ?? go.AddComponent<CarAi>();
        ai.graph = graph;
        ai.maxSpeed = cruiseSpeed;
        SetParked(ai, true);
        return ai;
    }

    protected override void Update()
    {
        RoadGraph? g = Graph;
        if (g is null || g.NodeCount < 2) return;
        if (player is null || !player)
        {
            _reacquireTimer -= Time.deltaTime;
            if (_reacquireTimer > 0f) return;
            _reacquireTimer = 1f;
            ReacquirePlayer();
            if (player is null) return;
        }
        Vector3 centre = player.position;
        Recycle(g, centre);
        if (_active.Count + _pool.Count < targetCount) GrowPool();
        int want = targetCount;
        for (int attempts = 0; attempts < 4 && _active.Count < want; attempts++) TrySpawn(g, centre);
        while (_active.Count > want) Park(_active.Count - 1);
        MarkJunctions(g);
        KeepDistances();
        YieldAtJunctions(g);
    }

    /// <summary>Which car is crossing each junction, and which cars are inside one.</summary>
    private void MarkJunctions(RoadGraph g)
    {
        if (_junctionOccupant.Length < g.NodeCount) _junctionOccupant = new int[g.NodeCount];
        if (_inJunction.Length < _active.Count + _pool.Count) _inJunction = new bool[_active.Count + _pool.Count];
        Array.Fill(_junctionOccupant, -1, 0, g.NodeCount);
        float box = JunctionBox(g);
        for (int i = 0; i < _active.Count; i++)
        {
            _inJunction[i] = false;
            Vector3 p = _active[i].transform.position;
            int to = _active[i].currentTo, from = _active[i].currentFrom;
            if (to >= 0 && FlatDistance(p, g.GetPosition(to)) < box)
            {
                _junctionOccupant[to] = i;
                _inJunction[i] = true;
            }
            if (from >= 0 && FlatDistance(p, g.GetPosition(from)) < box)
            {
                _junctionOccupant[from] = i;
                _inJunction[i] = true;
            }
        }
    }

    private static float JunctionBox(RoadGraph g) => g.roadWidth * 0.5f + 2.5f;

    /// <summary>A car does not drive into a junction that another car is crossing on a different heading.</summary>
    private void YieldAtJunctions(RoadGraph g)
    {
        float box = JunctionBox(g);
        for (int i = 0; i < _active.Count; i++)
        {
            CarAi me = _active[i];
            int to = me.currentTo;
            if (to < 0) continue;
            int other = _junctionOccupant[to];
            if (other < 0 || other == i) continue;
            Vector3 p = me.transform.position;
            float d = FlatDistance(p, g.GetPosition(to));
            if (d < box || d > box + 12f) continue;
            Vector3 f1 = me.transform.forward, f2 = _active[other].transform.forward;
            if (f1.X * f2.X + f1.Z * f2.Z > 0.85f) continue;
            me.obstacleSpeedLimit = MathF.Min(me.obstacleSpeedLimit, d < box + 5f ? 0f : 10f);
        }
    }

    private void Recycle(RoadGraph g, Vector3 centre)
    {
        float far = radius * 1.25f;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            CarAi ai = _active[i];
            if (!ai)
            {
                _active.RemoveAt(i);
                continue;
            }
            Transform t = ai.transform;
            bool tooFar = FlatDistance(t.position, centre) > far;
            bool upset = t.up.Y < 0.3f || t.position.Y < -5f;
            bool offRoad = g.DistanceToRoad(t.position) > g.roadWidth * 1.5f;
            if (tooFar || upset || offRoad) Park(i);
        }
    }

    // Parked cars stay active, out of sight and asleep: switching whole cars off and on again rebuilds their
    // physics bodies, which costs garbage on every recycle.
    private static readonly Vector3 ParkingLot = new(0f, -500f, 0f);

    private void Park(int activeIndex)
    {
        CarAi ai = _active[activeIndex];
        _active.RemoveAt(activeIndex);
        SetParked(ai, true);
        _pool.Add(ai);
    }

    private static void SetParked(CarAi ai, bool parked)
    {
        Rigidbody body = ai.car.Rigid;
        ai.parked = parked;
        if (parked)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.isKinematic = true;
            body.position = ParkingLot;
        }
        else body.isKinematic = false;
    }

    private void TrySpawn(RoadGraph g, Vector3 centre)
    {
        int a = Rng.Range(0, g.NodeCount);
        IReadOnlyList<int> links = g.Neighbours(a);
        if (links.Count == 0) return;
        int b = links[Rng.Range(0, links.Count)];
        float t = Rng.Range(0.15f, 0.85f);
        Vector3 p = g.LanePoint(a, b, t);
        float d = FlatDistance(p, centre);
        if (d < minSpawnDistance || d > radius) return;
        for (int i = 0; i < _active.Count; i++)
            if (FlatDistance(_active[i].transform.position, p) < 14f) return;

        CarAi ai = _pool[^1];
        _pool.RemoveAt(_pool.Count - 1);
        Vector3 dir = g.GetPosition(b) - g.GetPosition(a);
        dir.Y = 0f;
        Vector3 spawnAt = p + new Vector3(0f, 0.55f, 0f);
        Quaternion heading = Quaternion.LookRotation(Vector3.Normalize(dir));
        ai.transform.SetPositionAndRotation(spawnAt, heading);
        SetParked(ai, false);
        ai.maxSpeed = cruiseSpeed;
        ai.SetLane(a, b);
        ai.car.Repair();
        ai.car.ResetDriveState();
        Rigidbody body = ai.car.Rigid;
        body.position = spawnAt;
        body.rotation = heading;
        body.velocity = Vector3.Normalize(dir) * (cruiseSpeed / 3.6f * 0.6f);
        body.angularVelocity = Vector3.Zero;
        _active.Add(ai);
        spawnCount++;
    }

    /// <summary>
    /// Each car takes the speed the road ahead allows: the car in front in its lane (or the player) sets it, and a
    /// car about to cross its path from the right has the way.
    /// </summary>
    private void KeepDistances()
    {
        Vector3 playerPos = player!.position;
        Rigidbody? playerBody = player.GetComponent<Rigidbody>();
        Vector3 playerVel = playerBody is null ? Vector3.Zero : playerBody.velocity;
        Vector3 playerFwd = player.forward;
        for (int i = 0; i < _active.Count; i++)
        {
            CarAi me = _active[i];
            Transform mt = me.transform;
            Vector3 pos = mt.position, fwd = mt.forward, right = mt.right, vel = me.car.Rigid.velocity;
            float limit = float.PositiveInfinity;
            for (int j = 0; j < _active.Count; j++)
            {
                if (j == i) continue;
                CarAi other = _active[j];
                limit = MathF.Min(limit, AllowedSpeed(pos, fwd, right, vel, other.transform.position, other.transform.forward, other.car.Rigid.velocity, !_inJunction[i]));
            }
            limit = MathF.Min(limit, AllowedSpeed(pos, fwd, right, vel, playerPos, playerFwd, playerVel, !_inJunction[i]));
            me.obstacleSpeedLimit = limit;
        }
    }

    private static float AllowedSpeed(Vector3 pos, Vector3 fwd, Vector3 right, Vector3 vel, Vector3 other, Vector3 otherFwd, Vector3 otherVel, bool giveWay)
    {
        float dx = other.X - pos.X, dz = other.Z - pos.Z;
        float along = dx * fwd.X + dz * fwd.Z;
        if (along <= 0f || along > 30f) return float.PositiveInfinity;
        float lateral = dx * right.X + dz * right.Z;
        float otherSpeed = MathF.Sqrt(otherVel.X * otherVel.X + otherVel.Z * otherVel.Z) * 3.6f;
        bool sameWay = fwd.X * otherFwd.X + fwd.Z * otherFwd.Z > 0.3f;
        if (MathF.Abs(lateral) <= 2.2f && sameWay)
        {
            float gap = along - 5f;
            if (gap < 2f) return 0f;
            return MathF.Max(0f, otherSpeed + (gap - 6f) * 2.5f);
        }
        // Will the two pass within a car's width in the next seconds?
        float rx = otherVel.X - vel.X, rz = otherVel.Z - vel.Z;
        float rr = rx * rx + rz * rz;
        if (rr < 0.01f) return float.PositiveInfinity;
        float t = Math.Clamp(-(dx * rx + dz * rz) / rr, 0f, 2.5f);
        float mx = dx + rx * t, mz = dz + rz * t;
        float miss = MathF.Sqrt(mx * mx + mz * mz);
        // A car already in a junction clears it and stops only for a crash about to happen; one outside gives way
        // to cars from the right.
        if (!giveWay) return t < 1f && miss < 2.5f ? 0f : float.PositiveInfinity;
        if (lateral < 0f || miss > 3.5f) return float.PositiveInfinity;
        return along < 9f ? 0f : 12f;
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
