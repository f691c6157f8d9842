using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>What <see cref="TestSceneBuilder.Build"/> made: the road graph, the ground and the buildings.</summary>
public sealed class TestScene(RoadGraph graph, GameObject ground, IReadOnlyList<GameObject> buildings, int gridSize, float spacing)
{
    public RoadGraph graph { get; } = graph;
    public GameObject ground { get; } = ground;
    public IReadOnlyList<GameObject> buildings { get; } = buildings;
    public int gridSize { get; } = gridSize;
    public float spacing { get; } = spacing;

    /// <summary>The graph node at a grid cell.</summary>
    public int Node(int column, int row) => row * gridSize + column;

    /// <summary>A pose on the lane from one node towards a neighbour, a fraction of the way along.</summary>
    public (Vector3 position, Quaternion rotation) LanePose(int from, int to, float t)
    {
        Vector3 p = graph.LanePoint(from, to, t);
        Vector3 dir = graph.GetPosition(to) - graph.GetPosition(from);
        dir.Y = 0f;
        return (p + new Vector3(0f, 0.6f, 0f), Quaternion.LookRotation(Vector3.Normalize(dir)));
    }
}
