/*
 * Searches the road graph for the way between the junctions nearest to two transforms and draws it
 * as a flat ribbon on the minimap layer. StartRoute and LateUpdate lead to Recompute, which fills
 * _path and _points and hands them to RebuildLine for the mesh; UpdateLegs then places a box at
 * each end. While both nearest junctions stay the same and the destination keeps still, a frame
 * refreshes just the first point and the legs. The line object has no parent, so this component
 * hides and destroys it itself.
 */
using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// The route on the minimap: the shortest way over the road graph from <see cref="startPoint"/> to
/// <see cref="destination"/>, drawn as a line that only minimap cameras see. While running it follows the start as
/// it moves, finding the way again when the nearest junction changes or the destination moves.
/// </summary>
public sealed class MinimapRoute : Behaviour
{
    private readonly List<int> _path = new();
    private readonly List<Vector3> _points = new();
    private GameObject? _line;
    private MeshFilter? _lineMesh;
    private Transform? _startLeg, _endLeg;
    /// <summary>
    /// Junctions of the last search, stored before its result is known, so a failed search is not
    /// repeated, nor its warning logged, until an end changes.
    /// </summary>
    private int _startNode = -1, _endNode = -1;
    /// <summary>
    /// Where the destination was at the last search, not the last frame: slow drift adds up until
    /// it passes one metre and sets off a new search.
    /// </summary>
    private Vector3 _lastDestination;
    private bool _shown = true;

    public Transform? startPoint { get; set; }
    public Transform? destination { get; set; }
    public RoadGraph? graph { get; set; }
    public Color lineColor { get; set; } = new(1f, 0.85f, 0.1f, 1f);
    public float lineWidth { get; set; } = 4f;
    /// <summary>Height of the line above the ground: below the icons, above everything else.</summary>
    public float lineHeight { get; set; } = 55f;

    public bool isRouting { get; private set; }
    public bool isShown => _shown;
    /// <summary>The junctions of the route, start first.</summary>
    public IReadOnlyList<int> path => _path;
    /// <summary>The route as drawn: start, the junctions, destination.</summary>
    public IReadOnlyList<Vector3> routePoints => _points;
    /// <summary>
    /// Length over the junctions alone; the legs to the start and the destination are not counted.
    /// </summary>
    public float routeLength { get; private set; }

    private RoadGraph? Graph => graph ?? RoadGraph.Current;

    public void StartRoute()
    {
        isRouting = true;
        // If Recompute returns early for want of a graph or an end, junctions left from an earlier
        // route cannot pass for current ones in LateUpdate.
        _startNode = _endNode = -1;
        Recompute();
        ShowLine();
    }

    public void StopRoute()
    {
        isRouting = false;
        _path.Clear();
        _points.Clear();
        routeLength = 0f;
        ShowLine();
    }

    public void Hide()
    {
        // Kept apart from isRouting: a hidden route is still updated, and StartRoute does not
        // reveal it.
        _shown = false;
        ShowLine();
    }

    public void Show()
    {
        _shown = true;
        ShowLine();
    }

    protected override void OnDisable()
    {
        if (_line is not null && _line.activeSelf) _line.SetActive(false);
    }

    protected override void OnEnable() => ShowLine();

    protected override void OnDestroy()
    {
        if (_line is not null) Destroy(_line);
    }

    protected override void LateUpdate()
    {
        if (!isRouting) return;
        RoadGraph? g = Graph;
        if (g is null || startPoint is null || !startPoint || destination is null || !destination) return;
        int s = g.NearestNode(startPoint.position), e = g.NearestNode(destination.position);
        if (s != _startNode || e != _endNode || Vector3.DistanceSquared(destination.position, _lastDestination) > 1f) Recompute();
        else if (_points.Count > 0)
        {
            _points[0] = startPoint.position;
            UpdateLegs();
        }
    }

    private void Recompute()
    {
        _path.Clear();
        _points.Clear();
        routeLength = 0f;
        RoadGraph? g = Graph;
        if (g is null || g.NodeCount == 0 || startPoint is null || !startPoint || destination is null || !destination)
        {
            RebuildLine();
            return;
        }
        _startNode = g.NearestNode(startPoint.position);
        _endNode = g.NearestNode(destination.position);
        _lastDestination = destination.position;
        if (!g.ShortestPath(_startNode, _endNode, _path))
        {
            Debug.LogWarning($"MinimapRoute: no road joins junction {_startNode} to {_endNode}");
            RebuildLine();
            return;
        }
        // Two points more than the path: junctions 7, 8, 9 give start, 7, 8, 9, destination.
        _points.Add(startPoint.position);
        for (int i = 0; i < _path.Count; i++) _points.Add(g.GetPosition(_path[i]));
        _points.Add(destination.position);
        routeLength = g.PathLength(_path);
        RebuildLine();
    }

    private void EnsureLine()
    {
        if (_line is not null) return;
        // The colour is read once, when the line is first built; the width and height are read
        // again at each rebuild.
        Material m = MeshParts.Unlit(lineColor, "MinimapRoute");
        _line = new GameObject("MinimapRouteLine") { layer = MinimapLayer.Index };
        _lineMesh = _line.AddComponent<MeshFilter>();
        _line.AddComponent<MeshRenderer>().sharedMaterial = m;
        Mesh unit = Mesh.Box(1f, 0.1f, 1f);
        _startLeg = MeshParts.Add(_line.transform, "StartLeg", unit, m, Vector3.Zero, null, MinimapLayer.Index).transform;
        _endLeg = MeshParts.Add(_line.transform, "EndLeg", unit, m, Vector3.Zero, null, MinimapLayer.Index).transform;
    }

    /// <summary>The junction-to-junction part is one mesh, rebuilt only when the way changes; the two legs to the
    /// moving start and the destination are boxes that are moved each frame.</summary>
    private void RebuildLine()
    {
        EnsureLine();
        // One quad between neighbouring junctions: five points hold three junctions and need two
        // quads. A lone junction, or no route, gives none.
        int quads = Math.Max(0, _points.Count - 3);
        var vertices = new Vector3[quads * 4];
        var normals = new Vector3[quads * 4];
        var triangles = new int[quads * 12];
        float hw = lineWidth * 0.5f;
        int q = 0;
        for (int i = 2; i + 1 < _points.Count; i++)
        {
            Vector3 a = Lift(_points[i - 1]), c = Lift(_points[i]);
            Vector3 d = c - a;
            d.Y = 0f;
            float len = d.Length();
            // Junctions at the same spot give no direction to divide by, so q, not i, counts the
            // quads written.
            if (len < 1e-3f) continue;
            d /= len;
            Vector3 side = new Vector3(d.Z, 0f, -d.X) * hw;
            // Each quad runs half a width past both junctions, so neighbours overlap and leave no
            // notch at a bend.
            a -= d * hw;
            c += d * hw;
            int v = q * 4;
            vertices[v] = a - side;
            vertices[v + 1] = a + side;
            vertices[v + 2] = c + side;
            vertices[v + 3] = c - side;
            for (int k = 0; k < 4; k++) normals[v + k] = new Vector3(0f, 1f, 0f);
            // Both windings, so the ribbon shows whichever way the map camera's frame is turned.
            int t = q * 12;
            ReadOnlySpan<int> order = [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2];
            for (int k = 0; k < 12; k++) triangles[t + k] = v + order[k];
            q++;
        }
        // Cut off the unused tail that skipped segments leave in the arrays.
        if (q < quads)
        {
            Array.Resize(ref vertices, q * 4);
            Array.Resize(ref normals, q * 4);
            Array.Resize(ref triangles, q * 12);
        }
        var mesh = new Mesh("MinimapRoute") { vertices = vertices, normals = normals, triangles = triangles };
        mesh.RecalculateBounds();
        _lineMesh!.sharedMesh = mesh;
        UpdateLegs();
        ShowLine();
    }

    private void UpdateLegs()
    {
        bool have = _points.Count >= 2;
        Leg(_startLeg, have ? _points[0] : default, have ? _points[1] : default, have);
        Leg(_endLeg, have ? _points[^2] : default, have ? _points[^1] : default, have);
    }

    private void Leg(Transform? leg, Vector3 from, Vector3 to, bool on)
    {
        if (leg is null) return;
        Vector3 a = Lift(from), c = Lift(to);
        Vector3 d = c - a;
        float len = d.Length();
        // A start almost on its junction hides the leg, which also keeps the division by len below
        // away from zero.
        on &= len > 0.5f;
        if (leg.gameObject.activeSelf != on) leg.gameObject.SetActive(on);
        if (!on) return;
        leg.SetPositionAndRotation((a + c) * 0.5f, Quaternion.LookRotation(d / len));
        // The unit box stretches along its Z: a 10 m leg at width 4 becomes 14 m long, 2 m past
        // each end, to overlap the ribbon.
        leg.localScale = new Vector3(lineWidth, 1f, len + lineWidth);
    }

    /// <summary>
    /// Replaces the point's own height, so the whole line is level and lengths are measured flat.
    /// </summary>
    private Vector3 Lift(Vector3 p) => new(p.X, lineHeight, p.Z);

    private void ShowLine()
    {
        if (_line is null) return;
        bool on = isRouting && _shown && isActiveAndEnabled && _points.Count > 0;
        if (_line.activeSelf != on) _line.SetActive(on);
    }
}
