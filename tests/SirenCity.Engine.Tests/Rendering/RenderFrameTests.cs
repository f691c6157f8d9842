/*
 * Runs small scenes on a headless host and checks what a rendered frame did: which renderers were
 * drawn or culled, which image filters ran, and how materials and primitives share their data. A
 * test creates the host first, then builds its scene, and reads RenderStats after Step, since the
 * figures describe the latest frame. MainCamera and Cube build the usual scene parts, and the
 * nested Filter records its calls in a static list that a test must clear before using it.
 */
namespace SirenCity.Engine.Tests.Rendering;

public class RenderFrameTests
{
    private static Camera MainCamera()
    {
        var go = new GameObject("cam") { tag = Camera.MainCameraTag };
        return go.AddComponent<Camera>();
    }

    private static GameObject Cube(Vector3 at)
    {
        GameObject go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.transform.position = at;
        return go;
    }

    [Fact]
    public void OnlyActiveEnabledRenderersInsideTheViewAreDrawn()
    {
        using var host = new HeadlessHost();
        MainCamera();
        GameObject ahead = Cube(new Vector3(0, 0, 10));
        Cube(new Vector3(0, 0, -10));           // behind
        Cube(new Vector3(0, 0, 2000));          // beyond the far plane
        Cube(new Vector3(400, 0, 10));          // far outside the side planes
        GameObject edge = Cube(new Vector3(6.2f, 0, 10)); // its centre is outside, a corner inside
        host.Step();
        // The tuple is drawn, then culled: the cubes ahead and at the edge count as drawn, the
        // other three as culled.
        Assert.Equal((2, 3), (host.RenderStats.Drawn, host.RenderStats.Culled));
        Assert.True(ahead.GetComponent<MeshRenderer>()!.isVisible);
        Assert.True(edge.GetComponent<MeshRenderer>()!.isVisible);

        // One cube is switched off through its object and the other through its renderer, so both
        // ways of hiding have to be honoured. Visibility must also fall back to false, not keep
        // the last drawn state.
        ahead.SetActive(false);
        edge.GetComponent<MeshRenderer>()!.enabled = false;
        host.Step();
        Assert.Equal(0, host.RenderStats.Drawn);
        Assert.False(ahead.GetComponent<MeshRenderer>()!.isVisible);

        ahead.SetActive(true);
        // The destroyed cube was merely disabled before, so the single draw expected here is the
        // reactivated one. Two frames pass before the count is read.
        EngineObject.Destroy(edge);
        host.Step();
        host.Step();
        Assert.Equal(1, host.RenderStats.Drawn);
    }

    [Fact]
    public void ARendererFollowsItsParentsMovesAndTheCullingMask()
    {
        using var host = new HeadlessHost();
        Camera cam = MainCamera();
        var parent = new GameObject("parent");
        GameObject child = Cube(new Vector3(0, 0, 10));
        child.transform.SetParent(parent.transform, true);
        host.Step();
        Assert.Equal(1, host.RenderStats.Drawn);

        // The child stood at z 10 under a parent at the origin, so moving the parent to -30
        // carries it to -20, behind the camera. The child's own transform is not touched, so a
        // stale cached position would show up here.
        parent.transform.position = new Vector3(0, 0, -30);
        host.Step();
        Assert.Equal(0, host.RenderStats.Drawn);

        parent.transform.position = Vector3.Zero;
        child.layer = 5;
        // The mask has every bit set but the fifth, the child's layer. The cube is back in view,
        // yet both counts are zero: a renderer excluded by layer is left out before culling is
        // counted.
        cam.cullingMask = ~(1 << 5);
        host.Step();
        Assert.Equal((0, 0), (host.RenderStats.Drawn, host.RenderStats.Culled));
    }

    /// <summary>
    /// Logs its call before it may throw, so failed runs are recorded as well. When it throws, it
    /// has not yet written to the destination.
    /// </summary>
    private sealed class Filter : Behaviour
    {
        /// <summary>
        /// Static, so that filters on different cameras write to one list and their relative order
        /// can be compared. It outlives a test, hence the Clear at the start of those that use it.
        /// </summary>
        public static readonly List<string> Log = new();
        public Material? material;
        public bool fail;

        protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            Log.Add($"{gameObject.name}:{source.width}x{source.height}->{destination.width}x{destination.height}");
            if (fail) throw new InvalidOperationException("filter broke");
            material?.SetFloat("_Contrast", 1.25f);
            Graphics.Blit(source, destination, material);
        }
    }

    [Fact]
    public void ImageFiltersRunPerCameraInDepthOrderWithTheCamerasImage()
    {
        using var host = new HeadlessHost();
        Filter.Log.Clear();
        Camera main = MainCamera();
        main.depth = 5;
        main.gameObject.name = "main";
        var filterMaterial = new Material(Shader.Find(Shader.DetailEnhanceName)!);
        main.gameObject.AddComponent<Filter>().material = filterMaterial;
        var map = new GameObject("map").AddComponent<Camera>();
        // The map camera is created second but has the lower depth, so creation order would give
        // the opposite log.
        map.depth = -1;
        map.targetTexture = new RenderTexture(256, 256);
        map.gameObject.AddComponent<Filter>();
        host.Step();

        // The map's images take the size of its 256 by 256 target texture, while the main camera,
        // which has no target, works at 1280 by 720.
        Assert.Equal(["map:256x256->256x256", "main:1280x720->1280x720"], Filter.Log);
        // Both filters blit once, but the map's filter has no material, so one blit counts as a
        // material blit.
        Assert.Equal((2, 2, 1), (host.RenderStats.Filters, host.RenderStats.Blits, host.RenderStats.MaterialBlits));
        Assert.Equal(1.25f, filterMaterial.GetFloat("_Contrast"));

        main.GetComponent<Filter>()!.enabled = false;
        host.Step();
        Assert.Equal(1, host.RenderStats.Filters);
    }

    [Fact]
    public void AFilterThatThrowsIsLoggedAndTheImageGoesOnUnchanged()
    {
        using var host = new HeadlessHost();
        Filter.Log.Clear();
        Camera main = MainCamera();
        main.gameObject.AddComponent<Filter>().fail = true;
        host.Step();
        host.Step();
        // Two frames give two log entries, so a filter that throws is called again on the next
        // frame and not switched off.
        Assert.Equal(2, Debug.CountLogged("filter broke"));
        // The filter threw before reaching its own Blit, so the one blit counted is the renderer
        // passing the image on. Two frames still give one, because the counters start afresh with
        // each frame.
        Assert.Equal((1, 1), (host.RenderStats.Filters, host.RenderStats.Blits));
    }

    [Fact]
    public void ARenderersOwnMaterialIsACopyAndTheSharedOneStaysShared()
    {
        using var host = new HeadlessHost();
        GameObject a = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        GameObject b = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        MeshRenderer ra = a.GetComponent<MeshRenderer>()!, rb = b.GetComponent<MeshRenderer>()!;
        Assert.Same(ra.sharedMaterial, rb.sharedMaterial);
        Assert.Same(a.GetComponent<MeshFilter>()!.sharedMesh, b.GetComponent<MeshFilter>()!.sharedMesh);

        // Reading material gives this renderer its own copy and puts it in place of the shared
        // one, which is why sharedMaterial then returns the same copy. Later reads must not copy
        // again, or the colour set here would land on a lost instance.
        Material own = ra.material;
        own.color = Color.red;
        own.mainTextureOffset = new Vector2(0.5f, 0f);
        Assert.Same(own, ra.material);
        Assert.Same(own, ra.sharedMaterial);
        Assert.Equal(Color.white, rb.sharedMaterial!.color);
        Assert.Equal(Vector2.Zero, rb.sharedMaterial.mainTextureOffset);
    }

    [Fact]
    public void MaterialPropertiesKeepTheirValuesAndCopiesAreIndependent()
    {
        var m = new Material(Shader.Find(Shader.DetailEnhanceName)!);
        Assert.Equal(0f, m.GetFloat("_Sharpness"));
        m.SetFloat("_Sharpness", 1f);
        m.SetFloat("_Vibrance", 0.4f);
        m.SetColor("_Color", Color.blue);
        // The copy takes over the values set so far, including the colour, and later writes to it
        // must not reach the source: the source keeps 1 while the copy holds 2.
        var copy = new Material(m);
        copy.SetFloat("_Sharpness", 2f);
        Assert.Equal((1f, 0.4f, 2f), (m.GetFloat("_Sharpness"), m.GetFloat("_Vibrance"), copy.GetFloat("_Sharpness")));
        Assert.Equal(Color.blue, copy.color);
        Assert.True(m.HasProperty("_Vibrance"));
        Assert.False(m.HasProperty("_Unknown"));
    }

    [Fact]
    public void AnUnknownShaderNameIsReportedNotThrown()
    {
        using var host = new HeadlessHost();
        Assert.Null(Shader.Find("Custom/Nope"));
        Assert.True(Debug.HasLogged("Shader 'Custom/Nope' not found"));
    }

    [Fact]
    public void AFreshHostForgetsTheLastHostsRenderSettings()
    {
        // The inner block disposes the first host before the second is created. RenderSettings is
        // static, so values would carry over unless a host's start or end resets them.
        using (var first = new HeadlessHost())
        {
            RenderSettings.fog = true;
            RenderSettings.fogDensity = 0.5f;
        }
        using var second = new HeadlessHost();
        Assert.False(RenderSettings.fog);
        Assert.NotEqual(0.5f, RenderSettings.fogDensity);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, typeof(BoxCollider))]
    [InlineData(PrimitiveType.Sphere, typeof(SphereCollider))]
    [InlineData(PrimitiveType.Capsule, typeof(CapsuleCollider))]
    [InlineData(PrimitiveType.Cylinder, typeof(CapsuleCollider))]
    [InlineData(PrimitiveType.Plane, typeof(BoxCollider))]
    public void APrimitiveComesWithItsMeshRendererAndCollider(PrimitiveType type, Type collider)
    {
        using var host = new HeadlessHost();
        GameObject go = GameObject.CreatePrimitive(type);
        // Primitives of one type share a single mesh instance, so changing that mesh would affect
        // them all.
        Assert.Same(GameObject.PrimitiveMesh(type), go.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.NotNull(go.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.IsType(collider, go.GetComponent<Collider>());
    }

    [Fact]
    public void APrimitiveCubeStopsAFallingBall()
    {
        using var host = new HeadlessHost();
        GameObject floor = GameObject.CreatePrimitive(PrimitiveType.Cube);
        // The cube is one unit high and centred on the origin, so its top lies at 0.5. A sphere of
        // radius 0.5 comes to rest with its centre near 1.0, the middle of the accepted range.
        floor.transform.localScale = new Vector3(10, 1, 10);
        GameObject ball = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        ball.transform.position = new Vector3(0, 3, 0);
        ball.AddComponent<Rigidbody>();
        host.Advance(3f);
        Assert.InRange(ball.transform.position.Y, 0.9f, 1.1f);
    }
}
