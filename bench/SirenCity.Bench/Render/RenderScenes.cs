/*
 * Builds the scenes for the render benchmark out of shared pieces, so that each differs from the
 * plain boxes by known additions. MainCamera is the base of them all, and BoxesWith adds fog, sun,
 * ground and 1,000 boxes, returning the camera for AddFilter to attach to. AddMinimap and
 * BenchUi.Build add the other two costs, and Full combines all three. Positions, sizes and colours
 * come from loop indices and not from random numbers, so every load gives the same scene.
 */
using SirenCity.Engine;

namespace SirenCity.Bench.Render;

/// <summary>The scenes the render benchmark measures.</summary>
internal static class RenderScenes
{
    /// <summary>
    /// Looks from above and in front of the grid towards z = 32, near the middle of box rows that
    /// run from z = 0 to 72.
    /// </summary>
    public static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0, 28, -30);
        go.transform.LookAt(new Vector3(0, 0, 32));
        Camera c = go.AddComponent<Camera>();
        c.clearFlags = CameraClearFlags.SolidColor;
        c.backgroundColor = new Color(0.70f, 0.78f, 0.86f);
        c.farClipPlane = 500f;
        return c;
    }

    public static void Empty() => MainCamera();

    /// <summary>1,000 lit boxes of eight colours on a ground plane, with a sun and fog.</summary>
    public static void Boxes() => BoxesWith();

    private static Camera BoxesWith()
    {
        Camera cam = MainCamera();
        RenderSettings.fog = true;
        RenderSettings.fogDensity = 0.0065f;
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        GameObject ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.transform.localScale = new Vector3(20, 1, 20);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = Material.Lit(new Color(0.36f, 0.5f, 0.3f));
        // The boxes share eight materials, 125 boxes to each; a material per box would leave no
        // equal ones to draw together.
        var materials = new Material[8];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = Material.Lit(new Color(0.3f + 0.08f * i, 0.8f - 0.06f * i, 0.4f + 0.05f * (i % 3)));
        for (int i = 0; i < 1000; i++)
        {
            GameObject box = GameObject.CreatePrimitive(PrimitiveType.Cube);
            // Gives 40 columns by 25 rows: box 85 goes to column 5, row 2.
            int x = i % 40, z = i / 40;
            // Heights run from 1 to 5: box 3 gives 21 % 5 = 1 and so a height of 2.
            float h = 1f + (i * 7 % 5);
            // Subtracting 19.5 centres the columns on x = 0, from -58.5 to 58.5. Half the height
            // as y rests each box on the ground.
            box.transform.position = new Vector3((x - 19.5f) * 3f, h * 0.5f, z * 3f);
            box.transform.localScale = new Vector3(2f, h, 2f);
            // Turns stay within 0 to 89 degrees: box 7 gives 91 % 90 = 1.
            box.transform.rotation = Quaternion.Euler(0, i * 13 % 90, 0);
            box.GetComponent<MeshRenderer>()!.sharedMaterial = materials[i % materials.Length];
        }
        return cam;
    }

    /// <summary>The boxes through the detail filter, as the game's image enhancer runs it.</summary>
    public static void BoxesFiltered() => AddFilter(BoxesWith());

    /// <summary>
    /// The filter component has to sit on the camera's own object, and its material is filled in
    /// here before any frame is drawn.
    /// </summary>
    private static void AddFilter(Camera main)
    {
        var filter = main.gameObject.AddComponent<DetailFilter>();
        filter.material = new Material(Shader.Find(Shader.DetailEnhanceName)!);
        filter.material.SetFloat("_DetailStrength", 0.5f);
        filter.material.SetFloat("_Sharpness", 1f);
        filter.material.SetFloat("_Vibrance", 0.3f);
        filter.material.SetFloat("_Contrast", 1.1f);
    }

    public static void BoxesMinimap()
    {
        BoxesWith();
        AddMinimap();
    }

    public static void BoxesUi()
    {
        BoxesWith();
        BenchUi.Build();
    }

    /// <summary>The boxes, a top-down minimap camera into a 256×256 texture and an image filter on the main camera.</summary>
    public static void Full()
    {
        AddFilter(BoxesWith());

        AddMinimap();
        BenchUi.Build();
    }

    /// <summary>
    /// Looks straight down from y = 200; the far plane of 400 reaches well past the ground at y =
    /// 0.
    /// </summary>
    private static void AddMinimap()
    {
        var map = new GameObject("Minimap Camera");
        map.transform.position = new Vector3(0, 200, 30);
        map.transform.rotation = Quaternion.Euler(90, 0, 0);
        Camera m = map.AddComponent<Camera>();
        m.orthographic = true;
        m.orthographicSize = 80;
        m.depth = -1;
        m.farClipPlane = 400;
        m.clearFlags = CameraClearFlags.SolidColor;
        m.backgroundColor = new Color(0.12f, 0.13f, 0.16f);
        m.targetTexture = new RenderTexture(256, 256) { name = "Minimap" };
        m.renderInterval = 2; // as the game's minimap
    }

    /// <summary>
    /// Passes the camera's image through the material on its way to the destination, which is the
    /// extra work the filtered cases measure.
    /// </summary>
    private sealed class DetailFilter : Behaviour
    {
        public Material? material;

        protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
            => Graphics.Blit(source, destination, material);
    }
}
