/*
 * Builds a demo scene in code: fog and ambient settings, a sun, two crossing roads, a grid of
 * coloured buildings with trees, a few props, an orbiting camera and a UI panel. Build parents
 * everything to the root it returns, with Add making each primitive. The render settings are
 * static, so they apply beyond that root.
 */
using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// A small lit town block shown while a scene has no camera of its own (the window's smoke test, and what the
/// game shows until its scenes draw something).
/// </summary>
public static class TestScene
{
    public static GameObject Build()
    {
        var root = new GameObject("TestScene");
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        RenderSettings.fogDensity = 0.012f;
        RenderSettings.fogColor = new Color(0.70f, 0.78f, 0.86f);
        RenderSettings.ambientLight = new Color(0.30f, 0.33f, 0.40f);

        var sun = new GameObject("Sun");
        sun.transform.SetParent(root.transform, false);
        sun.AddComponent<Light>().type = LightType.Directional;
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);

        Add(root, PrimitiveType.Plane, new Vector3(0, 0, 0), new Vector3(20, 1, 20), new Color(0.36f, 0.50f, 0.30f));
        Add(root, PrimitiveType.Cube, new Vector3(0, 0.02f, 0), new Vector3(8, 0.04f, 200), new Color(0.22f, 0.22f, 0.24f));
        // Raised 0.01 above the other road (tops at 0.05 and 0.04), so the two do not flicker
        // where they overlap at the crossing.
        Add(root, PrimitiveType.Cube, new Vector3(0, 0.03f, 0), new Vector3(200, 0.04f, 8), new Color(0.22f, 0.22f, 0.24f));
        Color[] walls = [new(0.80f, 0.55f, 0.40f), new(0.62f, 0.66f, 0.72f), new(0.85f, 0.80f, 0.62f), new(0.50f, 0.42f, 0.55f)];
        int n = 0;
        for (int gx = -3; gx <= 3; gx++)
            for (int gz = -3; gz <= 3; gz++)
            {
                // The middle row and column stay empty for the roads, leaving 36 of the 49 cells.
                if (gx == 0 || gz == 0) continue;
                // The mask gives 0 to 7 even for negative sums, so heights run from 3 to 14.2. For
                // gx = gz = -3 the sum is -60, the mask gives 4 and the height is 9.4.
                float h = 3f + ((gx * 7 + gz * 13) & 7) * 1.6f;
                // Raised by half its height so that the base rests on the ground.
                var pos = new Vector3(gx * 12f, h * 0.5f, gz * 12f);
                Add(root, PrimitiveType.Cube, pos, new Vector3(7, h, 7), walls[n++ % walls.Length]);
                Add(root, PrimitiveType.Sphere, new Vector3(gx * 12f + 5f, 1.6f, gz * 12f - 5f), new Vector3(2, 2, 2), new Color(0.20f, 0.45f, 0.22f));
                Add(root, PrimitiveType.Cylinder, new Vector3(gx * 12f + 5f, 0.5f, gz * 12f - 5f), new Vector3(0.3f, 0.5f, 0.3f), new Color(0.40f, 0.28f, 0.18f));
            }
        Add(root, PrimitiveType.Capsule, new Vector3(1.5f, 1f, -4f), Vector3.One, new Color(0.15f, 0.30f, 0.85f));
        Add(root, PrimitiveType.Cube, new Vector3(-1.5f, 0.6f, -6f), new Vector3(1.8f, 1.2f, 4f), new Color(0.95f, 0.95f, 0.97f));

        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.SetParent(root.transform, false);
        Camera c = cam.AddComponent<Camera>();
        c.clearFlags = CameraClearFlags.SolidColor;
        // Matches the fog, so distant geometry fades into the background without a visible edge.
        c.backgroundColor = RenderSettings.fogColor;
        c.farClipPlane = 400f;
        cam.AddComponent<TestSceneOrbit>();
        TestSceneUi.Build(root.transform);
        return root;
    }

    private static void Add(GameObject root, PrimitiveType type, Vector3 pos, Vector3 scale, Color color)
    {
        GameObject go = GameObject.CreatePrimitive(type);
        go.transform.SetParent(root.transform, false);
        // Position and scale are local to the root, so they are set after parenting.
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = Material.Lit(color);
    }
}
