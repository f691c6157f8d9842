/*
 * Tests the visual helpers on small scenes built by hand: the camera's detail filter, scrolling
 * textures, spinning parts, the garage camera's limits and the merging of meshes. Where a
 * component reads its settings as it wakes, the object is kept inactive until it is complete and
 * then switched on. Time is advanced by a known amount and the result compared with speed times
 * time, and merged meshes are compared vertex by vertex in world space.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game.Tests.Effects;

public class EffectsTests
{
    [Fact]
    public void TheEnhancerPassesTheImageThroughWithoutAMaterialAndSetsTheFourPropertiesWithOne()
    {
        using var host = new HeadlessHost();
        var cameraObject = new GameObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        var filter = cameraObject.AddComponent<TextureDetailEnhancer>();

        // Without a material the filter still has to copy the image: one blit in all, none of them
        // through a material.
        host.Step();
        Assert.Equal(1, host.RenderStats.Filters);
        Assert.Equal(1, host.RenderStats.Blits);
        Assert.Equal(0, host.RenderStats.MaterialBlits);

        filter.enhancerMaterial = TextureDetailEnhancer.CreateMaterial();
        Assert.Equal(Shader.DetailEnhanceName, filter.enhancerMaterial!.shader.name);
        filter.detailStrength = 0.9f;
        filter.sharpness = 1.5f;
        filter.vibrance = 0.6f;
        filter.contrast = 1.25f;
        // The properties are read from the material only after this step, since the filter hands
        // its fields over while rendering.
        host.Step();
        Assert.Equal(1, host.RenderStats.MaterialBlits);
        Assert.Equal(0.9f, filter.enhancerMaterial.GetFloat("_DetailStrength"));
        Assert.Equal(1.5f, filter.enhancerMaterial.GetFloat("_Sharpness"));
        Assert.Equal(0.6f, filter.enhancerMaterial.GetFloat("_Vibrance"));
        Assert.Equal(1.25f, filter.enhancerMaterial.GetFloat("_Contrast"));
    }

    [Fact]
    public void ScrollingMovesOnlyThisRenderersOffsetWithoutWrapping()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Material.Lit(Color.white)) { mainTextureOffset = new Vector2(0.5f, 0f) };
        var go = new GameObject("Belt");
        // Kept inactive so that the shared material and the speed are in place before the motion
        // component wakes.
        go.SetActive(false);
        go.AddComponent<MeshRenderer>().sharedMaterial = shared;
        var motion = go.AddComponent<TextureOffsetMotion>();
        motion.offsetSpeed = new Vector2(0.4f, -0.1f);
        go.SetActive(true);

        host.Advance(5f);
        // X is 0.5 + 0.4 × 5 = 2.5 and Y is 0 − 0.1 × 5 = −0.5. Wrapping into 0 to 1 would give
        // 0.5 for both.
        Assert.Equal(2.5f, motion.material!.mainTextureOffset.X, 2);
        Assert.Equal(-0.5f, motion.material.mainTextureOffset.Y, 2);
        // The shared material keeps its starting offset, so other renderers that use it do not
        // scroll along.
        Assert.Equal(new Vector2(0.5f, 0f), shared.mainTextureOffset);
    }

    [Fact]
    public void FanAndWheelSpinAtTheirRate()
    {
        using var host = new HeadlessHost();
        var fan = new GameObject("Fan").AddComponent<RotateFan>();
        fan.rotationAngle = new Vector3(0f, 30f, 0f);
        fan.Speed = 2f;
        var wheel = new GameObject("Wheel").AddComponent<RotateWheel>();
        wheel.Direction = new Vector3(0f, 0f, 10f);
        wheel.Speed = 3f;

        host.Advance(1f);
        // One second at 30 × 2 gives 60 degrees, and the wheel's 10 × 3 gives 30. Both are
        // compared as whole degrees, which leaves room for rounding over the frames.
        Assert.Equal(60f, fan.transform.localEulerAngles.Y, 0);
        Assert.Equal(30f, wheel.transform.localEulerAngles.Z, 0);
    }

    [Fact]
    public void GarageViewSetsTheOrbitLimitsAQuarterSecondAfterItIsShown_WithoutAGarageNothingHappens()
    {
        using var host = new HeadlessHost();
        var view = new GameObject("CarView");
        view.SetActive(false);
        var set = view.AddComponent<SetCameraPosition>();
        set.Distance = 7f;
        set.MinAngle = 5f;
        set.MaxAngle = 40f;
        view.SetActive(true);
        // Waits well past the quarter second with no garage in the scene: the lookup finds nothing
        // and the camera stays null.
        host.Advance(0.5f);
        Assert.Null(set.Camera);

        var g = new Frontend.GarageFixture();
        host.Step();
        OrbitCamera cam = g.Menu.GarageCamera;
        // Hiding and showing the view starts the delay afresh, now that a garage exists. After 0.2
        // seconds the limits are still untouched, and at 0.3 they are set.
        view.SetActive(false);
        view.SetActive(true);
        host.Advance(0.2f);
        Assert.NotEqual(7f, cam.distance);
        host.Advance(0.1f);
        Assert.Same(cam, set.Camera);
        // The one Distance of 7 becomes both the current and the largest distance, and the angles
        // come from the view's two fields.
        Assert.Equal((7f, 7f, 2f, 5f, 40f), (cam.distance, cam.maxDistance, cam.minDistance, cam.minPolarAngle, cam.maxPolarAngle));
    }

    /// <summary>
    /// Builds a box that sits at a pose relative to its parent; passing false to SetParent keeps
    /// the local values from being recalculated. The yaw is in radians.
    /// </summary>
    private static GameObject Piece(string name, Transform parent, Vector3 localPosition, float yaw)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        go.AddComponent<MeshFilter>().mesh = Mesh.Box(new Vector3(1f, 2f, 3f));
        return go;
    }

    [Fact]
    public void CombiningKeepsEveryPieceWhereItStoodAndRemovesThePieces()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var world = new GameObject("Block");
        world.transform.position = new Vector3(10f, 0f, -4f);
        var expected = new List<Vector3>();
        // Filled in by the builder below, so it may be read only after the template has been
        // instantiated.
        GameObject a = null!;
        // Scenery comes from the scene builder or a template, which wake the tree once it is whole.
        var template = new Prefab("Scenery", () =>
        {
            var scenery = new GameObject("Scenery");
            scenery.transform.SetParent(world.transform, false);
            scenery.transform.localPosition = new Vector3(3f, 1f, 2f);
            // Rotation and a scale of 2, on top of the moved parent, make a merge that mixes up
            // local and world space miss the expected points.
            scenery.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
            scenery.transform.localScale = new Vector3(2f, 2f, 2f);
            scenery.AddComponent<MeshFilter>();
            scenery.AddComponent<MeshCollider>();
            a = Piece("Wall", scenery.transform, new Vector3(1f, 0f, 0f), 0.3f);
            // The pillar hangs below the wall, not below the scenery root, so the merge has to
            // reach deeper than direct children.
            var b = Piece("Pillar", a.transform, new Vector3(0f, 2f, 5f), -1.1f);
            foreach (var p in new[] { a, b })
                foreach (Vector3 v in p.GetComponent<MeshFilter>()!.mesh!.vertices) expected.Add(p.transform.TransformPoint(v));
            // Added last, after the world positions of the pieces have been recorded, because
            // combining removes the pieces.
            scenery.AddComponent<MeshCombiner>();
            return scenery;
        });

        GameObject scenery = EngineObject.Instantiate(template, world.transform);
        // The unrotated parent at (10, 0, −4) plus the local offset (3, 1, 2) gives (13, 1, −2);
        // combining must not shift the root.
        var pose = new Vector3(13f, 1f, -2f);
        host.Step();

        Mesh combined = scenery.GetComponent<MeshFilter>()!.mesh!;
        Assert.Equal(combined.vertices, scenery.GetComponent<MeshCollider>()!.vertices);
        Assert.Same(world.transform, scenery.transform.parent);
        Assert.Equal(pose, scenery.transform.position);
        Assert.True(scenery.activeSelf);
        Assert.True(a.IsDestroyed);
        Assert.Equal(expected.Count, combined.vertices.Length);
        for (int i = 0; i < expected.Count; i++)
        {
            // Compares by index, so the merged mesh must also keep the order wall, then pillar.
            // The tolerance allows for float rounding through the nested transforms.
            Vector3 now = scenery.transform.TransformPoint(combined.vertices[i]);
            Assert.True(Vector3.Distance(expected[i], now) < 1e-3f, $"vertex {i}: {expected[i]} vs {now}");
        }
    }

    [Fact]
    public void CombiningNothingLeavesAnEmptyMeshOnFilterAndCollider()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Empty");
        go.SetActive(false);
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshCollider>();
        go.AddComponent<MeshCombiner>();
        go.SetActive(true);
        // Read without stepping the host, so the merge has to happen during activation itself.
        // With no pieces it must still leave a mesh with no vertices, not null.
        Mesh mesh = go.GetComponent<MeshFilter>()!.mesh!;
        Assert.Empty(mesh.vertices);
        Assert.Empty(go.GetComponent<MeshCollider>()!.vertices!);
    }
}
