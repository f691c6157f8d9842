using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>The looks of the test scene; physics and logic never depend on them.</summary>
internal static class TestSceneVisuals
{
    public static void Ground(GameObject ground, float extent, RoadGraph graph) { }

    public static void Building(GameObject building, Vector3 size, int seed) { }

    public static Transform? Wheel(GameObject wheel, float radius) => null;

    public static void CarBody(GameObject root, Color paint) { }
}
