/*
 * Covers how the shadow quality level is chosen and what the shadow map takes in. The level can
 * come from the renderer's name, from an explicit setting or from parsed text, and the explicit
 * setting wins. It is static state, so the tests on it start a host to reset it. The later tests
 * need no graphics device: they calculate a ShadowVolume from camera and sun, then check its
 * position and the casters selected for it.
 */
namespace SirenCity.Engine.Tests.Rendering;

public class ShadowSettingsTests
{
    /// <summary>
    /// A software renderer, or no name, gives Contact. The word LLVM is no sufficient sign of one:
    /// it occurs both in the llvmpipe name and in a Radeon driver string that must give ShadowMap.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", ShadowQuality.Contact)]
    [InlineData("softpipe", ShadowQuality.Contact)]
    [InlineData("Microsoft Basic Render Driver / GDI Generic", ShadowQuality.Contact)]
    [InlineData(null, ShadowQuality.Contact)]
    [InlineData("", ShadowQuality.Contact)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", ShadowQuality.ShadowMap)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", ShadowQuality.ShadowMap)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", ShadowQuality.ShadowMap)]
    public void TheFirstStartPicksTheLevelByRenderer(string? renderer, ShadowQuality expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(expected, QualitySettings.PickShadowsForRenderer(renderer));
        Assert.Equal(expected, QualitySettings.shadows);
        // The pick is stored as the current level but does not count as a choice, so a later
        // setting can still be told apart from it.
        Assert.False(QualitySettings.shadowsChosen);
    }

    [Fact]
    public void ThePlayersChoiceOverridesThePickAndANewHostForgetsIt()
    {
        using (var host = new HeadlessHost())
        {
            // Assigning the property marks the level as chosen, so the pick then returns Off for a
            // renderer that would otherwise give ShadowMap.
            QualitySettings.shadows = ShadowQuality.Off;
            Assert.Equal(ShadowQuality.Off, QualitySettings.PickShadowsForRenderer("NVIDIA GeForce RTX 3060"));
            Assert.True(QualitySettings.shadowsChosen);
        }
        using var fresh = new HeadlessHost();
        Assert.False(QualitySettings.shadowsChosen);
        Assert.Equal(ShadowQuality.Contact, QualitySettings.shadows);
    }

    [Theory]
    [InlineData("off", true, ShadowQuality.Off)]
    [InlineData("contact", true, ShadowQuality.Contact)]
    [InlineData(" MAP ", true, ShadowQuality.ShadowMap)]
    [InlineData("high", false, ShadowQuality.Contact)]
    [InlineData(null, false, ShadowQuality.Contact)]
    public void LevelsParseFromText(string? text, bool ok, ShadowQuality level)
    {
        // Case and surrounding spaces are ignored, and text that fails to parse leaves the out
        // value at Contact.
        Assert.Equal(ok, QualitySettings.TryParseShadows(text, out ShadowQuality parsed));
        Assert.Equal(level, parsed);
    }

    [Fact]
    public void TheVolumeSnapsToTexelsSoSmallCameraMovesDoNotShiftIt()
    {
        Vector3 sun = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        ShadowVolume a = ShadowVolume.For(new Vector3(10f, 5f, 10f), new Vector3(0, 0, 1), sun, 40f, 1024);
        ShadowVolume b = ShadowVolume.For(new Vector3(10.01f, 5f, 10.01f), new Vector3(0, 0, 1), sun, 40f, 1024);
        ShadowVolume far = ShadowVolume.For(new Vector3(30f, 5f, 10f), new Vector3(0, 0, 1), sun, 40f, 1024);
        // The volume reaches 40 units to either side, so 80 units spread over 1024 texels make one
        // texel about 0.078 units. The 0.01 move of the second camera is well below that.
        float texel = 80f / 1024f;
        // Across the light the centre moves only in whole texels (along the light it may slide: depth only).
        foreach (Vector3 axis in new[] { a.Right, a.Up })
        {
            // Dividing the shift by the texel size must give a whole number; a fraction would make
            // shadow edges shimmer as the camera moves.
            float moved = Vector3.Dot(b.Center - a.Center, axis) / texel;
            Assert.Equal(MathF.Round(moved), moved, 2);
        }
        float steps = Vector3.Dot(far.Center - a.Center, far.Right) / texel;
        Assert.Equal(MathF.Round(steps), steps, 2);
        Assert.True(a.Reaches(new Vector3(10f, 0f, 30f), new Vector3(2f, 10f, 2f)), "ahead of the camera is covered");
        Assert.False(a.Reaches(new Vector3(200f, 0f, 200f), new Vector3(2f, 10f, 2f)), "far away is not");
    }

    [Fact]
    public void OnlyUprightOpaqueCastersNearTheCameraDrawIntoTheShadowMap()
    {
        using var host = new HeadlessHost();
        MeshRenderer Box(string name, Vector3 at, Vector3 size, float alpha = 1f, bool casts = true)
        {
            GameObject go = GameObject.CreatePrimitive(PrimitiveType.Cube);
            go.name = name;
            go.transform.position = at;
            go.transform.localScale = size;
            MeshRenderer r = go.GetComponent<MeshRenderer>()!;
            r.castShadows = casts;
            // Reading material gives this box its own copy, so the half-transparent colour does
            // not spread to the other cubes, which share the default material.
            if (alpha < 1f) r.material.color = new Color(1f, 1f, 1f, alpha);
            return r;
        }
        MeshRenderer building = Box("building", new Vector3(0, 10, 10), new Vector3(8, 20, 8));
        Box("road", new Vector3(0, 0, 10), new Vector3(12, 0.05f, 60));
        Box("glass", new Vector3(4, 2, 10), new Vector3(2, 4, 2), alpha: 0.5f);
        Box("no caster", new Vector3(-4, 2, 10), new Vector3(2, 4, 2), casts: false);
        Box("far tower", new Vector3(500, 10, 500), new Vector3(8, 20, 8));
        ShadowVolume v = ShadowVolume.For(Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0.2f, -1f, 0.3f), 40f, 1024);
        var casters = new List<MeshRenderer>();
        host.Rendering.CullShadowCasters(v, ~0, casters);
        // Each of the other boxes fails for one reason: the road is just 0.05 high, the glass has
        // alpha 0.5, one has casting switched off and the tower stands far beyond the 40 unit
        // reach.
        Assert.Equal([building], casters);
    }
}
