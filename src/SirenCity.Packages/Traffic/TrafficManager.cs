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
        go.SetActive(false);
        CarAi ai = go.GetComponent<CarAi>() ?? go.AddComponent<CarAi>();
        ai.graph = graph;
        ai.maxSpeed = cruiseSpeed;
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
        KeepDistances();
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

    private void Park(int activeIndex)
    {
        CarAi ai = _active[activeIndex];
        _active.RemoveAt(activeIndex);
        ai.gameObject.SetActive(false);
        _pool.Add(ai);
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
        ai.transform.SetPositionAndRotation(p + new Vector3(0f, 0.55f, 0f), Quaternion.LookRotation(Vector3.Normalize(dir)));
        ai.gameObject.SetActive(true);
        ai.maxSpeed = cruiseSpeed;
        ai.SetLane(a, b);
        ai.car.Repair();
        Rigidbody body = ai.car.Rigid;
        body.position = ai.transform.position;
        body.rotation = ai.transform.rotation;
        body.velocity = Vector3.Normalize(dir) * (cruiseSpeed / 3.6f * 0.6f);
        body.angularVelocity = Vector3.Zero;
        _active.Add(ai);
    }

    /// <summary>Each car takes the speed the lane ahead allows: the car in front (or the player) sets it.</summary>
    private void KeepDistances()
    {
        Vector3 playerPos = player!.position;
        Rigidbody? playerBody = player.GetComponent<Rigidbody>();
        float playerSpeed = playerBody is null ? 0f : playerBody.velocity.Length() * 3.6f;
        for (int i = 0; i < _active.Count; i++)
        {
            CarAi me = _active[i];
            Transform mt = me.transform;
            Vector3 pos = mt.position, fwd = mt.forward, right = mt.right;
            float limit = float.PositiveInfinity;
            for (int j = 0; j < _active.Count; j++)
            {
                if (j == i) continue;
                CarAi other = _active[j];
                limit = MathF.Min(limit, FollowSpeed(pos, fwd, right, other.transform.position, other.car.speed));
            }
            limit = MathF.Min(limit, FollowSpeed(pos, fwd, right, playerPos, playerSpeed));
            me.obstacleSpeedLimit = limit;
        }
    }

    private static float FollowSpeed(Vector3 pos, Vector3 fwd, Vector3 right, Vector3 other, float otherSpeed)
    {
        Vector3 d = other - pos;
        float along = d.X * fwd.X + d.Z * fwd.Z;
        if (along <= 0f || along > 30f) return float.PositiveInfinity;
        if (MathF.Abs(d.X * right.X + d.Z * right.Z) > 2.2f) return float.PositiveInfinity;
        float gap = along - 5f;
        if (gap < 2f) return 0f;
        return MathF.Max(0f, otherSpeed + (gap - 6f) * 2.5f);
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
