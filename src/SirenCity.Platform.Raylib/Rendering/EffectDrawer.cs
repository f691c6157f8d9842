/*
 * Collects the visible decals, strips and particles of a frame as packed matrices and draws them
 * as instances of one unit quad. Draw filters each effect by layer and opacity and hands it to
 * Add, which converts it to raylib's frame and appends it to the alpha or the additive batch. It
 * then sets the camera uniforms and issues at most one instanced call per batch. Ensure creates
 * the shader, material and quad the first time there is something to draw, and Dispose frees them.
 */
using SirenCity.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlShader = Raylib_cs.Shader;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// Draws the effects (particles, ground decals, ground strips) of a perspective camera as camera-facing or
/// ground-lying quads: one instanced call per blend kind, after the opaque scene, depth-tested but not writing depth.
/// The instance arrays grow to the largest frame seen and are reused.
/// </summary>
internal sealed unsafe class EffectDrawer : IDisposable
{
    /// <summary>
    /// Sent to the shader as a float in each instance's matrix, so these values must agree with the
    /// ones the effect shader tests.
    /// </summary>
    private const float ShapeBillboard = 0f, ShapeStretched = 1f, ShapeGroundRound = 2f, ShapeStrip = 3f;

    /// <summary>
    /// Index 0 is the alpha-blended batch, index 1 the additive one; _counts uses the same index
    /// and says how many entries are current. Entries beyond the count are left over from earlier
    /// frames.
    /// </summary>
    private readonly Matrix4x4[][] _instances = [new Matrix4x4[2048], new Matrix4x4[1024]];
    private readonly int[] _counts = new int[2];
    private RlShader _shader;
    private Raylib_cs.Material _material;
    private Raylib_cs.Mesh _quad;
    /// <summary>
    /// Uniform locations, looked up in Ensure and meaningful only while _ready is true.
    /// </summary>
    private int _camRight, _camUp, _viewPos;
    private bool _ready;

    /// <summary>
    /// Depth is not written, so within a batch later instances blend over earlier ones: decals
    /// first, then strips, then particles, in the order of the loops below.
    /// </summary>
    public void Draw(RenderWorld rw, Camera cam)
    {
        EffectRegistry fx = rw.Effects;
        // Tested before Ensure, so the shader is not compiled until some effect exists.
        if (fx.Systems.Count == 0 && fx.Decals.Count == 0 && fx.Strips.Count == 0) return;
        if (!Ensure()) return;
        _counts[0] = _counts[1] = 0;
        // Bit n of the mask stands for layer n; an effect on layer 3 is drawn only if bit 3 is
        // set.
        int mask = cam.cullingMask;
        Vector3 camPos = cam.transform.position;
        float far = cam.farClipPlane;

        ShadowQuality shadows = QualitySettings.shadows;
        // With the shadow map the sun draws the real shadow; the blob stays, fainter, as the occlusion under the car.
        float shadowScale = shadows switch { ShadowQuality.Off => 0f, ShadowQuality.Contact => 1f, _ => 0.5f };
        for (int i = 0; i < fx.Decals.Count; i++)
        {
            GroundDecal d = fx.Decals[i];
            if ((mask & (1 << (d.gameObject.layer & 31))) == 0) continue;
            // A shadow decal with colour alpha 0.8 and strength 0.5 gets 0.4 in Contact mode and
            // 0.2 with a shadow map. With shadows off it gets 0 and is skipped below.
            float a = d.color.a * d.strength * (d.isShadow ? shadowScale : 1f);
            // An opacity this low is under one step of an 8-bit channel (1/255 is about 0.0039),
            // so the quad would cost fill for nothing visible.
            if (a <= 0.003f) continue;
            Color col = d.color;
            col.a = a;
            // The width goes in as size, and the length as a vector from the centre to the front
            // edge, hence half of size.Y.
            Add(d.material, d.groundPoint, d.size.X, col, d.groundForward * (d.size.Y * 0.5f), ShapeGroundRound, 0f);
        }
        for (int i = 0; i < fx.Strips.Count; i++)
        {
            GroundStrips s = fx.Strips[i];
            if ((mask & (1 << (s.gameObject.layer & 31))) == 0) continue;
            ReadOnlySpan<GroundStrip> strips = s.strips;
            Color col = s.color;
            for (int k = 0; k < strips.Length; k++)
            {
                ref readonly GroundStrip g = ref strips[k];
                float a = s.Opacity(g);
                if (a <= 0.003f) continue;
                // A strip from z = 0 to z = 4 is centred at z = 2 with a half-axis of length 2, so
                // the quad reaches both ends.
                Vector3 mid = (g.a + g.b) * 0.5f;
                // Judged by the midpoint alone, with squared distances to avoid a square root.
                if (Vector3.DistanceSquared(mid, camPos) > far * far) continue;
                col.a = a;
                Add(ParticleMaterial.Smoke, mid, g.width, col, (g.b - g.a) * 0.5f, ShapeStrip, 0f);
            }
        }
        for (int i = 0; i < fx.Systems.Count; i++)
        {
            ParticleSystem ps = fx.Systems[i];
            if (ps.particleCount == 0 || (mask & (1 << (ps.gameObject.layer & 31))) == 0) continue;
            ReadOnlySpan<Particle> ps2 = ps.particles;
            float shape = ps.shape switch { ParticleShape.Stretched => ShapeStretched, ParticleShape.Ground => ShapeGroundRound, _ => ShapeBillboard };
            for (int k = 0; k < ps2.Length; k++)
            {
                ps.Evaluate(ps2[k], out Vector3 at, out float size, out Color col);
                if (col.a <= 0.003f) continue;
                Vector3 axis = Vector3.Zero;
                // A stretched particle's axis follows its velocity, so faster ones get longer; a
                // ground particle gets a fixed forward axis of half its size. Billboards keep a
                // zero axis.
                if (ps.shape == ParticleShape.Stretched) axis = ps.WorldVelocity(ps2[k]) * (ps.stretch * 0.5f);
                else if (ps.shape == ParticleShape.Ground) axis = new Vector3(0f, 0f, size * 0.5f);
                Add(ps.material, at, size, col, axis, shape, ps2[k].rotation);
            }
        }
        // Effects may exist and still all be filtered out; leaving here avoids touching the render
        // state.
        if (_counts[0] + _counts[1] == 0) return;

        // Flushes what raylib has queued so far, so those draws happen before the depth and
        // culling state changes.
        Rlgl.DrawRenderBatchActive();
        // The camera axes need the same mirroring as the instance positions, or the quads would
        // turn away from the viewer.
        Vector3 right = CoordinateFrame.Direction(cam.transform.right);
        Vector3 up = CoordinateFrame.Direction(cam.transform.up);
        Rl.SetShaderValue(_shader, _camRight, right, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _camUp, up, Raylib_cs.ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _viewPos, CoordinateFrame.Point(camPos), Raylib_cs.ShaderUniformDataType.Vec3);
        // Depth writes are off so that overlapping transparent quads do not cut holes in each
        // other. Both this and culling must be restored after the loop, or later draws would
        // inherit them.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Smoke first, then light over it.
        for (int m = 0; m < 2; m++)
        {
            if (_counts[m] == 0) continue;
            Rl.BeginBlendMode(m == 0 ? Raylib_cs.BlendMode.Alpha : Raylib_cs.BlendMode.Additive);
            // Pinned so the garbage collector cannot move the array while native code reads it.
            fixed (Matrix4x4* p = _instances[m]) Rl.DrawMeshInstanced(_quad, _material, p, _counts[m]);
            Rl.EndBlendMode();
            rw.Stats.DrawCalls++;
            rw.Stats.Effects += _counts[m];
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // Positions and axes go into raylib's frame here; see the shader for the packing.
    private void Add(ParticleMaterial material, Vector3 at, float size, Color c, Vector3 axis, float shape, float rotation)
    {
        // Glow is the only material that goes to the additive batch.
        int m = material == ParticleMaterial.Glow ? 1 : 0;
        // Taken by reference so that Array.Resize replaces the array held in _instances; with a
        // plain local the larger array would be lost.
        ref Matrix4x4[] arr = ref _instances[m];
        int n = _counts[m];
        if (n == arr.Length) Array.Resize(ref arr, n * 2);
        Vector3 p = CoordinateFrame.Point(at);
        Vector3 ax = CoordinateFrame.Direction(axis);
        // raylib hands the matrix to the shader transposed: GLSL column j is (M1j, M2j, M3j, M4j).
        arr[n] = new Matrix4x4(
            p.X, c.r, ax.X, rotation,
            p.Y, c.g, ax.Y, 0f,
            p.Z, c.b, ax.Z, 0f,
            size, c.a, shape, 0f);
        _counts[m] = n + 1;
    }

    /// <summary>
    /// Returns true or throws. _ready is set last, so a failed compile is not mistaken for a
    /// finished setup.
    /// </summary>
    private bool Ensure()
    {
        if (_ready) return true;
        _shader = Rl.LoadShaderFromMemory(ShaderSources.EffectVs, ShaderSources.EffectFs);
        if (!Rl.IsShaderValid(_shader)) throw new InvalidOperationException("the effect shader did not compile (see raylib's log above)");
        // DrawMeshInstanced looks in this slot for the attribute that receives the per-instance
        // matrices.
        _shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(_shader, "instanceTransform");
        _camRight = Rl.GetShaderLocation(_shader, "camRight");
        _camUp = Rl.GetShaderLocation(_shader, "camUp");
        _viewPos = Rl.GetShaderLocation(_shader, "viewPos");
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
        _quad = Rl.GenMeshPlane(1f, 1f, 1, 1);
        _ready = true;
        return true;
    }

    public void Dispose()
    {
        if (!_ready) return;
        Rl.UnloadShader(_shader);
        // Frees only the map array the default material allocated. UnloadMaterial would also
        // unload the shader, which is already gone by this point.
        Rl.MemFree(_material.Maps);
        Rl.UnloadMesh(_quad);
        _ready = false;
    }
}
