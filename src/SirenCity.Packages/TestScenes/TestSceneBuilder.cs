/*
 * Builds a drivable test town and, separately, cars to put in it. Build makes the road graph
 * first, publishes it through the static RoadGraph.Current, then lays the ground and buildings
 * around the same grid and returns them all in a TestScene. Colliders and bodies are made here,
 * while the meshes come from TestSceneVisuals. A second Build replaces the current graph but
 * leaves the earlier scene's objects in place.
 */
using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// A small town for tests, the benchmark and the package demo: a square grid of two-lane roads (a loop with
/// junctions), flat ground and a block of building in every square. The graph becomes <see cref="RoadGraph.Current"/>.
/// </summary>
public static class TestSceneBuilder
{
    public static TestScene Build(int gridSize = 3, float spacing = 80f)
    {
        if (gridSize < 2) throw new ArgumentOutOfRangeException(nameof(gridSize), gridSize, "a road grid needs at least 2 nodes a side");
        var graph = new RoadGraph();
        // Centres the grid on the origin: with 3 nodes a side and 80 m spacing, half is 80 and the
        // nodes lie at -80, 0 and 80.
        float half = (gridSize - 1) * spacing * 0.5f;
        for (int row = 0; row < gridSize; row++)
        {
            // AddNode numbers nodes in the order they are added, so this must stay row by row: the
            // links below and TestScene.Node both count on row * gridSize + column.
            for (int col = 0; col < gridSize; col++) graph.AddNode(new Vector3(col * spacing - half, 0f, row * spacing - half));
        }
        for (int row = 0; row < gridSize; row++)
        {
            for (int col = 0; col < gridSize; col++)
            {
                int n = row * gridSize + col;
                // Linking only to the next column and next row is enough, since Connect joins both
                // ways. A 3 by 3 grid gets 12 roads.
                if (col + 1 < gridSize) graph.Connect(n, n + 1);
                if (row + 1 < gridSize) graph.Connect(n, n + gridSize);
            }
        }
        RoadGraph.Current = graph;

        float extent = (gridSize - 1) * spacing + 120f;
        var ground = new GameObject("Ground");
        // The box is 1 m thick, so its centre at -0.5 puts the top at height 0, level with the
        // nodes.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        var groundBox = ground.AddComponent<BoxCollider>();
        groundBox.size = new Vector3(extent, 1f, extent);
        TestSceneVisuals.Ground(ground, extent, graph);

        var buildings = new List<GameObject>();
        // Leaves 6 m between kerb and wall on each side: 80 - 8 - 12 gives a 60 m block. With the
        // default road width, spacing must exceed 20 for a positive size.
        float block = spacing - graph.roadWidth - 12f;
        for (int row = 0; row + 1 < gridSize; row++)
        {
            for (int col = 0; col + 1 < gridSize; col++)
            {
                // Repeatable heights of 12, 22, 32 or 42 m; row 1, column 1 gives 10 % 4 = 2, so
                // 32 m.
                float height = 12f + 10f * ((row * 7 + col * 3) % 4);
                var b = new GameObject($"Building {row}-{col}");
                b.transform.position = new Vector3((col + 0.5f) * spacing - half, height * 0.5f, (row + 0.5f) * spacing - half);
                var box = b.AddComponent<BoxCollider>();
                box.size = new Vector3(block, height, block);
                TestSceneVisuals.Building(b, box.size, row * gridSize + col);
                buildings.Add(b);
            }
        }
        return new TestScene(graph, ground, buildings, gridSize, spacing);
    }

    /// <summary>A four-wheeled car of the package: a 1350 kg body, rear-wheel drive, ready to drive.</summary>
    public static CarController BuildCar(string name, Vector3 position, Quaternion rotation, Color? paint = null)
    {
        var root = new GameObject(name);
        root.transform.SetPositionAndRotation(position, rotation);
        var body = root.AddComponent<Rigidbody>();
        body.mass = 1350f;
        body.centerOfMass = new Vector3(0f, -0.15f, 0.1f);
        body.drag = 0.01f;
        body.angularDrag = 0.1f;
        var chassis = root.AddComponent<BoxCollider>();
        chassis.center = new Vector3(0f, 0.35f, 0f);
        chassis.size = new Vector3(1.8f, 0.8f, 4.2f);
        // Indices run front left, front right, rear left, rear right: the first two steer, the
        // last two take the power and the handbrake.
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            float x = i % 2 == 0 ? -0.8f : 0.8f;
            var wheelObject = new GameObject(front ? (x < 0 ? "WheelFL" : "WheelFR") : (x < 0 ? "WheelRL" : "WheelRR"));
            wheelObject.transform.SetParent(root.transform, false);
            wheelObject.transform.localPosition = new Vector3(x, -0.04f, front ? 1.35f : -1.3f);
            var wheel = wheelObject.AddComponent<CarWheel>();
            wheel.steering = front;
            wheel.powered = !front;
            wheel.handbrake = !front;
            wheel.visual = TestSceneVisuals.Wheel(wheelObject, wheel.radius);
        }
        var car = root.AddComponent<CarController>();
        TestSceneVisuals.CarBody(root, paint ?? Color.FromHex("#2a5cd6"));
        // A soft shadow on the road; the body rides about 0.3 m above the ground.
        var shadow = new GameObject("ContactShadow").AddComponent<GroundDecal>();
        shadow.transform.SetParent(root.transform, false);
        shadow.size = new Vector2(2.1f, 4.5f);
        shadow.color = new Color(0f, 0f, 0f, 0.8f);
        shadow.lift = -0.27f;
        return car;
    }
}
