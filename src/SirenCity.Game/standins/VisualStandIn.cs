// Minimal until the renderer lands on main; delete this file when it does (ContentShapes then builds meshes).
using SirenCity.Engine;

namespace SirenCity.Game;

internal static class VisualStandIn
{
    public static void Box(GameObject go, Vector3 size, Color color) { }
    public static void Cylinder(GameObject go, float radius, float height, Color color) { }
    public static Camera AddCamera(GameObject go, float depth) => go.AddComponent<Camera>();
}
