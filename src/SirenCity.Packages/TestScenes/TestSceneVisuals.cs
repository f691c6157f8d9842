/*
 * Makes the meshes that TestSceneBuilder hangs on its ground, buildings and cars. Nothing here
 * adds a collider, so sizes and offsets have to be kept in step with the boxes the builder sets
 * up. Each method builds its parts through MeshParts, and only Wheel hands something back, for the
 * wheel component to keep.
 */
using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>The looks of the test town; physics and logic never depend on them.</summary>
internal static class TestSceneVisuals
{
    private static readonly Color Grass = new(0.33f, 0.45f, 0.28f, 1f);
    private static readonly Color Asphalt = new(0.18f, 0.18f, 0.2f, 1f);
    private static readonly Color[] Facades =
    [
        new(0.72f, 0.66f, 0.58f, 1f), new(0.55f, 0.6f, 0.68f, 1f), new(0.78f, 0.5f, 0.42f, 1f), new(0.62f, 0.62f, 0.6f, 1f),
    ];

    public static void Ground(GameObject ground, float extent, RoadGraph graph)
    {
        // The ground object sits at -0.5, so the 0.5 offset brings the surface up to height 0.
        MeshParts.Add(ground.transform, "GroundSurface", Mesh.Plane(extent, extent), MeshParts.Lit(Grass, "Grass"), new Vector3(0f, 0.5f, 0f));
        Material road = MeshParts.Lit(Asphalt, "Asphalt");
        var roads = new GameObject("Roads");
        for (int a = 0; a < graph.NodeCount; a++)
        {
            foreach (int b in graph.Neighbours(a))
            {
                // Each road is listed at both its nodes; drawing it only from the lower-numbered
                // one avoids two overlapping boxes.
                if (b < a) continue;
                Vector3 pa = graph.GetPosition(a), pb = graph.GetPosition(b);
                Vector3 d = pb - pa;
                // Runs half a road width past each node so the junction squares and outer corners
                // are filled: 80 m of spacing gives an 88 m strip.
                float len = d.Length() + graph.roadWidth;
                var rot = Quaternion.LookRotation(Vector3.Normalize(d));
                MeshParts.Add(roads.transform, $"Road {a}-{b}", Mesh.Box(graph.roadWidth, 0.04f, len), road, (pa + pb) * 0.5f + new Vector3(0f, 0.02f, 0f), rot);
            }
        }
    }

    /// <summary>
    /// The seed must not be negative, as it picks a facade by remainder: seed 5 takes index 1.
    /// </summary>
    public static void Building(GameObject building, Vector3 size, int seed)
        => MeshParts.Add(building.transform, "Facade", Mesh.Box(size), MeshParts.Lit(Facades[seed % Facades.Length], "Facade"), Vector3.Zero);

    public static Transform? Wheel(GameObject wheel, float radius)
    {
        // The tyre's 90 degree tilt stays on the child, so the returned pivot starts unrotated and
        // can be turned without losing it.
        var pivot = new GameObject("WheelVisual");
        pivot.transform.SetParent(wheel.transform, false);
        MeshParts.Add(pivot.transform, "Tyre", Mesh.Cylinder(radius, 0.25f, 12), MeshParts.Lit(new Color(0.08f, 0.08f, 0.08f, 1f), "Tyre"),
            Vector3.Zero, Quaternion.Euler(0f, 0f, 90f));
        return pivot.transform;
    }

    public static void CarBody(GameObject root, Color paint)
    {
        Material body = MeshParts.Lit(paint, "Paint");
        MeshParts.Add(root.transform, "Body", Mesh.Box(1.8f, 0.6f, 4.2f), body, new Vector3(0f, 0.35f, 0f));
        MeshParts.Add(root.transform, "Cabin", Mesh.Box(1.6f, 0.5f, 2.1f), MeshParts.Lit(new Color(0.15f, 0.2f, 0.28f, 1f), "Glass"), new Vector3(0f, 0.9f, -0.2f));
    }
}
