using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// The city's roads as a graph: nodes are junctions and bends, every edge is a two-way road with one lane each way
/// (traffic keeps to the right of its direction). Traffic, AI drivers and the minimap route all read it.
/// Path searches reuse their buffers, so a route can be recomputed every few frames without garbage.
/// </summary>
[ProcessWide]
public sealed class RoadGraph
{
    private readonly List<Vector3> _positions = new();
    private readonly List<List<int>> _links = new();
    private float[] _dist = [];
    private int[] _prev = [];
    private bool[] _done = [];
    private (float cost, int node)[] _heap = [];

    /// <summary>The graph of the loaded scene, set by the scene's builder.</summary>
    public static RoadGraph? Current { get; set; }

    /// <summary>Width of a road, kerb to kerb, in metres.</summary>
    public float roadWidth { get; set; } = 8f;

    /// <summary>How far the middle of a lane is from the road's centre line.</summary>
    public float laneOffset => roadWidth * 0.25f;

    public int NodeCount => _positions.Count;

    public int AddNode(Vector3 position)
    {
        _positions.Add(position);
        _links.Add(new List<int>(4));
        return _positions.Count - 1;
    }

    /// <summary>Joins two nodes by a two-way road.</summary>
    public void Connect(int a, int b)
    {
        CheckNode(a);
        CheckNode(b);
        if (a == b) throw new ArgumentException($"a road cannot join node {a} to itself");
        if (!_links[a].Contains(b)) _links[a].Add(b);
        if (!_links[b].Contains(a)) _links[b].Add(a);
    }

    public Vector3 GetPosition(int node)
    {
        CheckNode(node);
        return _positions[node];
    }

    public IReadOnlyList<int> Neighbours(int node)
    {
        CheckNode(node);
        return _links[node];
    }

    public bool AreConnected(int a, int b) => a >= 0 && a < _links.Count && _links[a].Contains(b);

    /// <summary>The node closest to a point (measured on the ground plane), or -1 on an empty graph.</summary>
    public int NearestNode(Vector3 position)
    {
        int best = -1;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < _positions.Count; i++)
        {
            float sq = FlatSq(_positions[i] - position);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Shortest path by road length, both ends included; empty when no road joins them.</summary>
    public List<int> ShortestPath(int from, int to)
    {
        var path = new List<int>();
        ShortestPath(from, to, path);
        return path;
    }

    /// <summary>Shortest path into <paramref name="path"/> (cleared first); false when no road joins the nodes.</summary>
    public bool ShortestPath(int from, int to, List<int> path)
    {
        CheckNode(from);
        CheckNode(to);
        path.Clear();
        EnsureBuffers();
        int n = _positions.Count;
        Array.Fill(_dist, float.PositiveInfinity, 0, n);
        Array.Fill(_prev, -1, 0, n);
        Array.Fill(_done, false, 0, n);
        _dist[from] = 0f;
        int heapCount = 0;
        Push(ref heapCount, 0f, from);
        while (heapCount > 0)
        {
            (float cost, int node) = Pop(ref heapCount);
            if (_done[node]) continue;
            _done[node] = true;
            if (node == to) break;
            List<int> links = _links[node];
            for (int i = 0; i < links.Count; i++)
            {
                int next = links[i];
                if (_done[next]) continue;
                float c = cost + Vector3.Distance(_positions[node], _positions[next]);
                if (c < _dist[next])
                {
                    _dist[next] = c;
                    _prev[next] = node;
                    Push(ref heapCount, c, next);
                }
            }
        }
        if (!_done[to]) return false;
        for (int v = to; v != -1; v = _prev[v]) path.Add(v);
        path.Reverse();
        return true;
    }

    /// <summary>Length of a path of nodes in metres.</summary>
    public float PathLength(IReadOnlyList<int> path)
    {
        float sum = 0f;
        for (int i = 1; i < path.Count; i++) sum += Vector3.Distance(_positions[path[i - 1]], _positions[path[i]]);
        return sum;
    }

    /// <summary>Distance on the ground plane from a point to the nearest road centre line.</summary>
    public float DistanceToRoad(Vector3 point)
    {
        float best = float.PositiveInfinity;
        for (int a = 0; a < _links.Count; a++)
        {
            foreach (int b in _links[a])
            {
                if (b < a) continue;
                float d = DistanceToSegment(point, _positions[a], _positions[b]);
                if (d < best) best = d;
            }
        }
        return best;
    }

    /// <summary>The middle of the lane that runs from <paramref name="from"/> towards <paramref name="to"/>, at fraction t.</summary>
    public Vector3 LanePoint(int from, int to, float t)
    {
        Vector3 a = _positions[from], b = _positions[to];
        Vector3 dir = b - a;
        dir.Y = 0f;
        float len = dir.Length();
        Vector3 rightOfTravel = len > 1e-4f ? new Vector3(dir.Z, 0f, -dir.X) / len : Vector3.Zero;
        return Vector3.Lerp(a, b, t) + rightOfTravel * laneOffset;
    }

    internal static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var p2 = new Vector2(p.X, p.Z);
        var a2 = new Vector2(a.X, a.Z);
        var ab = new Vector2(b.X, b.Z) - a2;
        float lenSq = ab.LengthSquared();
        float t = lenSq < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p2 - a2, ab) / lenSq, 0f, 1f);
        return Vector2.Distance(p2, a2 + ab * t);
    }

    private static float FlatSq(Vector3 v) => v.X * v.X + v.Z * v.Z;

    private void CheckNode(int node)
    {
        if ((uint)node >= (uint)_positions.Count)
            throw new ArgumentOutOfRangeException(nameof(node), node, $"the road graph has {_positions.Count} nodes");
    }

    private void EnsureBuffers()
    {
        int n = _positions.Count;
        if (_dist.Length < n)
        {
            _dist = new float[n];
            _prev = new int[n];
            _done = new bool[n];
        }
        int edges = 1;
        foreach (List<int> l in _links) edges += l.Count;
        if (_heap.Length < edges) _heap = new (float, int)[edges * 2];
    }

    private void Push(ref int count, float cost, int node)
    {
        int i = count++;
        _heap[i] = (cost, node);
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heap[parent].cost <= _heap[i].cost) break;
            (_heap[parent], _heap[i]) = (_heap[i], _heap[parent]);
            i = parent;
        }
    }

    private (float cost, int node) Pop(ref int count)
    {
        var top = _heap[0];
        _heap[0] = _heap[--count];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < count && _heap[l].cost < _heap[m].cost) m = l;
            if (r < count && _heap[r].cost < _heap[m].cost) m = r;
            if (m == i) break;
            (_heap[m], _heap[i]) = (_heap[i], _heap[m]);
            i = m;
        }
        return top;
    }
}
