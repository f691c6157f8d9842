/*
 * Renders depth as seen from the sun, so that shading elsewhere can test whether a point is lit.
 * Render first has Ensure prepare the shaders and a square target, then fits an orthographic view
 * to the shadow volume, collects casters into a reused list and passes them to DrawCasters, which
 * groups them by mesh. DepthTexture, Size and LightViewProjection describe the last pass and
 * belong together, so read them after Render returns true. A failure in Ensure is remembered, and
 * later calls return false at once.
 */
using SirenCity.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlShader = Raylib_cs.Shader;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// The sun's depth pass: the casters near the main camera drawn from the sun, orthographic, into a depth-only
/// framebuffer; the lit shader then compares against it. Made on first use; a driver that cannot make the
/// framebuffer leaves the game on contact shadows (said once in the log).
/// </summary>
internal sealed unsafe class ShadowMapPass : IDisposable
{
    private readonly List<MeshRenderer> _casters = new();
    private readonly InstanceGroups _groups = new();
    private RlShader _depth, _depthInstanced;
    private Raylib_cs.Material _material, _materialInstanced;
    /// <summary>
    /// Zero means not created; FreeTarget returns both ids to zero.
    /// </summary>
    private uint _fbo, _depthTexture;
    private int _size;
    private bool _failed, _shadersReady;

    /// <summary>Light view-projection (raylib layout) of the last pass.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public uint DepthTexture => _depthTexture;
    public int Size => _size;

    /// <summary>Draws the map for this frame. False when shadow maps are unavailable (no framebuffer).</summary>
    public bool Render(RenderWorld rw, NativeResources res, Camera cam, Light sun, int instancingThreshold)
    {
        if (_failed) return false;
        // Out-of-range settings are pulled in, not rejected: 0 becomes 256 and 8192 becomes 4096.
        int size = Math.Clamp(sun.shadowResolution, 256, 4096);
        if (!Ensure(size)) return false;

        ShadowVolume volume = ShadowVolume.For(cam.transform.position, cam.transform.forward, sun.transform.forward, sun.shadowDistance, size);
        rw.CullShadowCasters(volume, cam.cullingMask, _casters);

        Vector3 c = CoordinateFrame.Point(volume.Center);
        Vector3 l = CoordinateFrame.Direction(volume.LightDirection);
        Vector3 up = CoordinateFrame.Direction(volume.Up);
        // The eye sits 150 units from the volume's centre towards the sun. With near 1 and far
        // 270, depth covers casters from 149 units before the centre to 120 beyond it.
        const float back = 150f;
        Matrix4x4 view = Raylib_cs.Raymath.MatrixLookAt(c - l * back, c, up);
        Matrix4x4 proj = Raylib_cs.Raymath.MatrixOrtho(-volume.HalfSize, volume.HalfSize, -volume.HalfSize, volume.HalfSize, 1.0, back + 120.0);
        LightViewProjection = Raylib_cs.Raymath.MatrixMultiply(view, proj);

        // There is no colour texture, but its width and height must still be set, because
        // BeginTextureMode takes the viewport from them.
        var target = new Raylib_cs.RenderTexture2D
        {
            Id = _fbo,
            Texture = new Raylib_cs.Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1 },
            Depth = new Raylib_cs.Texture2D { Id = _depthTexture, Width = size, Height = size, Mipmaps = 1 },
        };
        Rl.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        // Saved after BeginTextureMode, which loads its own matrices, and put back before
        // EndTextureMode.
        Matrix4x4 savedProj = Rlgl.GetMatrixProjection();
        Matrix4x4 savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        // With culling off, both sides of a surface write depth, so thin or open meshes cast from
        // either side.
        Rlgl.DisableBackfaceCulling();
        DrawCasters(rw, res, instancingThreshold);
        // Flushes anything still batched while the sun's matrices are in force; after the restore
        // it would be drawn with the wrong ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProj);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.DisableDepthTest();
        Rl.EndTextureMode();
        return true;
    }

    private void DrawCasters(RenderWorld rw, NativeResources res, int threshold)
    {
        // Depth does not depend on colour, so every caster is added with the same white.
        for (int i = 0; i < _casters.Count; i++) _groups.Add(_casters[i], _casters[i].Mesh!, Color.white);
        _groups.Build();
        for (int g = 0; g < _groups.Count; g++)
        {
            if (!res.TryGetMesh(_groups.MeshOf(g), out Raylib_cs.Mesh native)) continue;
            int count = _groups.CountOf(g);
            // A group exactly at the threshold is instanced: with a threshold of 8, 8 copies cost
            // one draw call and 7 copies cost seven.
            if (count >= threshold)
            {
                // The matrices are pinned because the native call reads count of them in a row
                // from this address.
                fixed (Matrix4x4* m = &_groups.FirstMatrix(g)) Rl.DrawMeshInstanced(native, _materialInstanced, m, count);
                rw.Stats.DrawCalls++;
                continue;
            }
            for (int k = 0; k < count; k++)
            {
                Rl.DrawMesh(native, _material, CoordinateFrame.Model(_groups.RendererOf(g, k).transform.localToWorldMatrix));
                rw.Stats.DrawCalls++;
            }
        }
        _groups.Clear();
    }

    private bool Ensure(int size)
    {
        if (!_shadersReady)
        {
            _depth = Rl.LoadShaderFromMemory(ShaderSources.DepthVs, ShaderSources.DepthFs);
            _depthInstanced = Rl.LoadShaderFromMemory(ShaderSources.DepthInstancedVs, ShaderSources.DepthFs);
            if (!Rl.IsShaderValid(_depth) || !Rl.IsShaderValid(_depthInstanced)) return Fail("the shadow depth shaders did not compile");
            // DrawMeshInstanced feeds its per-instance matrices to the attribute stored in this
            // slot, so it must point at instanceTransform.
            _depthInstanced.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(_depthInstanced, "instanceTransform");
            _material = Rl.LoadMaterialDefault();
            _material.Shader = _depth;
            _materialInstanced = Rl.LoadMaterialDefault();
            _materialInstanced.Shader = _depthInstanced;
            _shadersReady = true;
        }
        // The target is rebuilt only when the requested size changes; the shaders and materials
        // are kept.
        if (_fbo != 0 && _size == size) return true;
        FreeTarget();
        _fbo = Rlgl.LoadFramebuffer();
        if (_fbo == 0) return Fail("no framebuffer for the shadow map");
        // Passing false asks for a texture instead of a renderbuffer, which a shader could not
        // sample.
        _depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_fbo, _depthTexture, Raylib_cs.FramebufferAttachType.Depth, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_fbo)) return Fail("the shadow map's framebuffer is incomplete");
        if (!GlInfo.SetDepthCompare(_depthTexture)) return Fail("the depth texture's compare mode could not be set");
        _size = size;
        return true;
    }

    /// <summary>
    /// Returns false so that Ensure can fail in one statement. Setting _failed stops further
    /// attempts, which also keeps the warning to a single line.
    /// </summary>
    private bool Fail(string why)
    {
        _failed = true;
        FreeTarget();
        Debug.LogWarning($"Sun shadows are unavailable ({why}); drawing contact shadows instead");
        return false;
    }

    private void FreeTarget()
    {
        if (_depthTexture != 0) Rlgl.UnloadTexture(_depthTexture);
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        _depthTexture = 0;
        _fbo = 0;
    }

    public void Dispose()
    {
        FreeTarget();
        if (!_shadersReady) return;
        Rl.UnloadShader(_depth);
        Rl.UnloadShader(_depthInstanced);
        // Only the map arrays are freed here: UnloadMaterial would unload the shaders a second
        // time.
        Rl.MemFree(_material.Maps);
        Rl.MemFree(_materialInstanced.Maps);
        _shadersReady = false;
    }
}
