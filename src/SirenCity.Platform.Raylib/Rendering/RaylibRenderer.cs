/*
 * Turns the state of the engine's render world into GPU work once per frame, and serves the
 * engine's image blits in between. RenderFrame makes GPU objects on first use, uploads new scenes'
 * meshes, renders the sun's shadow map, draws offscreen cameras, and only then opens the window's
 * drawing, where filtered images, direct cameras and the UI follow. DrawCamera is the shared core:
 * it clears, picks shader variants, culls, draws opaque before transparent meshes, and adds
 * effects. Running a camera's filters leads back into Blit, which relies on fields RenderFrame has
 * set beforehand. Rectangles are in pixels from the bottom left, while raylib's 2D drawing counts
 * from the top.
 */
using SirenCity.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlShader = Raylib_cs.Shader;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// Draws each frame with raylib: cameras in depth order (offscreen ones first), culled renderers, one lit and
/// fogged shader, instanced batches for plain lit materials, image filters through render textures, then the UI.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly NativeResources _res = new();
    private readonly InstanceGroups _groups = new();
    /// <summary>
    /// Working lists of the camera being drawn, kept between cameras so that drawing does not
    /// allocate new ones; DrawVisible splits _visible into _transparent, _singles and _groups.
    /// </summary>
    private readonly List<MeshRenderer> _visible = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<MeshRenderer> _singles = new();
    /// <summary>
    /// Runs parallel to the sorted camera list: entry i holds the temporary image of screen camera
    /// i, or null when that camera has none. The second loop of RenderFrame gives the temporaries
    /// back.
    /// </summary>
    private readonly List<RenderTexture?> _finals = new();
    private readonly DistanceOrder _order = new();
    /// <summary>
    /// Keyed by uniform name alone, which is enough because _detail is the only shader whose
    /// uniforms are set through it.
    /// </summary>
    private readonly Dictionary<string, int> _detailLocs = new(StringComparer.Ordinal);
    private readonly ShadowMapPass _shadowPass = new();
    private readonly EffectDrawer _effects = new();
    /// <summary>
    /// The camera the shadow map was rendered for in this frame, or null when there is no map;
    /// _shadowSun has a meaning only while this is set.
    /// </summary>
    private Camera? _shadowCamera;
    // Stands for the window in the filter chain; Blit into it draws onto the screen at _screenPx.
    private readonly ScreenTarget _screenTarget = new();
    /// <summary>
    /// The filtered camera's rect on the window, from the bottom left. RenderFrame sets it before
    /// running the filters, and BlitToScreen reads it.
    /// </summary>
    private Rect _screenPx;
    private Light? _shadowSun;
    // The surface programs by (textured, instanced, shadows, fog mode), compiled on first use; _mesh, _meshTextured
    // and _instanced are the current camera's.
    private readonly SurfaceShader?[] _surfaces = new SurfaceShader?[32];
    private SurfaceShader? _mesh;
    private SurfaceShader? _meshTextured;
    private SurfaceShader? _instanced;
    private RlShader _copy;
    private RlShader _detail;
    /// <summary>
    /// Bound for materials without a picture. It wraps raylib's own default texture, so Dispose
    /// leaves it alone.
    /// </summary>
    private Raylib_cs.Texture2D _white;
    private string? _screenshotPath;
    private bool _ready;

    /// <summary>Why the last screenshot could not be written (one line), or null when it was.</summary>
    public string? ScreenshotFailure { get; private set; }
    /// <summary>
    /// Kept from RenderFrame so that blits, which are handed no world, can count their draw calls;
    /// null until the first frame.
    /// </summary>
    private RenderWorld? _world;
    private int _scenesUploaded;

    /// <summary>A mesh drawn at least this many times with a plain lit material goes out as one instanced call.</summary>
    public int InstancingThreshold { get; set; } = 4;

    /// <summary>Textures and meshes on the GPU, for the UI drawing (sprites, the minimap's render texture).</summary>
    public NativeResources Resources => _res;

    private void EnsureReady()
    {
        // Shaders need a live graphics context, so they are loaded on the first frame or blit and
        // not in the constructor. A null vertex source makes raylib use its default vertex shader.
        if (_ready) return;
        _copy = Rl.LoadShaderFromMemory(null, ShaderSources.CopyFs);
        _detail = Rl.LoadShaderFromMemory(null, ShaderSources.DetailEnhanceFs);
        if (!Rl.IsShaderValid(_copy) || !Rl.IsShaderValid(_detail)) throw new InvalidOperationException("an image shader did not compile (see raylib's log above)");
        _white = new Raylib_cs.Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
        _ready = true;
    }

    public void RenderFrame(EngineHost host)
    {
        EnsureReady();
        RenderWorld rw = host.Rendering;
        _world = rw;
        rw.BeginFrame();
        _res.FreeReleased();
        UploadSceneMeshes(host);
        List<Camera> cameras = rw.SortCameras();
        // Has to precede every DrawCamera, since SetFrameUniforms looks at _shadowCamera to choose
        // between shadowed and plain shader variants.
        RenderShadowMap(rw);

        // Offscreen first: cameras with a target texture, and the images of filtered screen cameras.
        _finals.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera cam = cameras[i];
            _finals.Add(null);
            bool filtered = rw.Filters(cam).Count > 0;
            // The player's resolution scale draws a screen camera's world smaller and stretches it; the UI stays sharp.
            bool scaled = cam.targetTexture is null && Screen.renderScale < 0.999f;
            if (cam.targetTexture is null && !filtered && !scaled) continue;
            Rect px = cam.pixelRect;
            // A rect below one pixel leaves the null in _finals; the screen loop makes the same
            // test and skips the camera too.
            if (px.width < 1f || px.height < 1f) continue;
            // Given the skip above, only a camera with a target texture gets in here, so
            // targetTexture is not null. With a renderInterval of 3 it redraws at frame counts 0,
            // 3, 6 and so on.
            if (!filtered && !scaled)
            {
                // The texture keeps its last image between redraws.
                if (cam.renderInterval > 1 && Time.frameCount % cam.renderInterval != 0) continue;
                RenderTexture target = cam.targetTexture!;
                Rl.BeginTextureMode(_res.Target(target));
                DrawCamera(rw, cam, px, target.width, target.height);
                Rl.EndTextureMode();
                continue;
            }
            float scale = scaled ? Screen.renderScale : 1f;
            // At a scale of 0.75 a 1280 by 720 rect gives a 960 by 540 image. The floor of 1 keeps
            // a tiny rect from asking for an empty texture.
            int sw = Math.Max(1, (int)(px.width * scale)), sHeight = Math.Max(1, (int)(px.height * scale));
            RenderTexture src = RenderTexture.GetTemporary(sw, sHeight);
            Rl.BeginTextureMode(_res.Target(src));
            DrawCamera(rw, cam, new Rect(0, 0, sw, sHeight), src.width, src.height);
            Rl.EndTextureMode();
            if (cam.targetTexture is { } t)
            {
                RenderTexture result = rw.RunFilters(host, cam, src);
                // The filters may hand back src itself or another temporary. Releasing src only
                // when they differ, and result after the copy, gives each one back exactly once.
                if (result != src) RenderTexture.ReleaseTemporary(src);
                Copy(result, t, px);
                RenderTexture.ReleaseTemporary(result);
            }
            // A screen camera's filters run once the screen is bound: the last one draws straight onto it.
            else _finals[i] = src;
        }

        Rl.BeginDrawing();
        // Parts of the window that no camera covers stay opaque black.
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        int sh = Rl.GetScreenHeight();
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera cam = cameras[i];
            if (cam.targetTexture is not null) continue;
            Rect px = cam.pixelRect;
            if (px.width < 1f || px.height < 1f) continue;
            if (_finals[i] is { } image)
            {
                _screenPx = px;
                _screenTarget.Resize(Rl.GetScreenWidth(), sh);
                RenderTexture result = rw.RunFilters(host, cam, image, _screenTarget.Texture);
                if (result != _screenTarget.Texture)
                {
                    Present(result, px, sh);
                    if (result != image) RenderTexture.ReleaseTemporary(result);
                }
                RenderTexture.ReleaseTemporary(image);
            }
            else if (rw.Filters(cam).Count == 0)
            {
                DrawCamera(rw, cam, px, Rl.GetRenderWidth(), Rl.GetRenderHeight());
            }
        }
        // Cameras and screen blits change the viewport, and the UI needs the whole window.
        Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        RaylibSeams.Ui(host);
        if (_screenshotPath is { } path)
        {
            // Cleared before saving, so one request leads to one attempt even when it fails. The
            // pixels are read before EndDrawing swaps the buffers.
            _screenshotPath = null;
            ScreenshotFailure = SaveScreen(path);
        }
        Rl.EndDrawing();
    }

    // On the first frame of a scene, every mesh in it goes to the GPU, the hidden ones too: a city block or a car
    // part first seen in play would otherwise upload (and allocate) mid-drive, a hitch on the frame it comes into view.
    private void UploadSceneMeshes(EngineHost host)
    {
        // The count changes when a scene is loaded, so the walk over all objects runs once per
        // change and not every frame. Meshes that appear later are fetched by the draw code when
        // first needed.
        if (host.ScenesLoaded == _scenesUploaded) return;
        _scenesUploaded = host.ScenesLoaded;
        IReadOnlyList<GameObject> objects = host.AllObjects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].GetComponent<MeshFilter>()?.sharedMesh is { } mesh) _res.TryGetMesh(mesh, out _);
    }

    public bool RequestScreenshot(string path)
    {
        // Only notes the path; the file is written at the end of RenderFrame and the outcome lands
        // in ScreenshotFailure. True therefore means accepted, not written, and a second request
        // before that point replaces the first.
        _screenshotPath = path;
        return true;
    }

    public void Blit(Texture source, RenderTexture destination, Material? material)
    {
        EnsureReady();
        RlShader shader = _copy;
        // Just the detail filter has a program of its own here; a null material or any other
        // shader falls back to the plain copy.
        if (material?.shader is { isImageFilter: true } s && s.name == Engine.Shader.DetailEnhanceName) shader = _detail;
        if (destination == _screenTarget.Texture)
        {
            BlitToScreen(source, material, shader);
            return;
        }
        Rl.BeginTextureMode(_res.Target(destination));
        Rlgl.DisableColorBlend();
        Rl.BeginShaderMode(shader);
        if (material is not null && shader.Id == _detail.Id) SetFilterUniforms(shader, material);
        Rl.DrawTexturePro(_res.Texture(source), NativeResources.SourceRect(source),
            new Raylib_cs.Rectangle(0, 0, destination.width, destination.height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        // Leaving the shader mode makes raylib send the queued quad, so it is drawn with this
        // shader and without blending. Enabling blending any earlier would apply it to the quad.
        Rl.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rl.EndTextureMode();
        if (_world is not null) _world.Stats.DrawCalls++;
    }

    private void BlitToScreen(Texture source, Material? material, RlShader shader)
    {
        Rect px = _screenPx;
        // Sends whatever is still queued under the old viewport and blend state before either
        // changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        Rlgl.DisableColorBlend();
        Rl.BeginShaderMode(shader);
        if (material is not null && shader.Id == _detail.Id) SetFilterUniforms(shader, material);
        // Flips the rect from bottom-left to top-left origin: on a 720 pixel high screen, a rect
        // with y 0 and height 360 starts at 720 - 0 - 360 = 360, the lower half.
        Rl.DrawTexturePro(_res.Texture(source), NativeResources.SourceRect(source),
            new Raylib_cs.Rectangle(px.x, Rl.GetScreenHeight() - px.y - px.height, px.width, px.height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rl.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (_world is not null) _world.Stats.DrawCalls++;
    }

    private void SetFilterUniforms(RlShader shader, Material material)
    {
        for (int i = 0; i < material.FloatCount; i++)
        {
            string name = material.FloatName(i);
            // A name the shader lacks is cached as well, with location -1, so it is looked up once
            // and then skipped by the check below.
            if (!_detailLocs.TryGetValue(name, out int loc))
            {
                loc = Rl.GetShaderLocation(shader, name);
                _detailLocs[name] = loc;
            }
            if (loc >= 0) Rl.SetShaderValue(shader, loc, material.FloatValue(i), Raylib_cs.ShaderUniformDataType.Float);
        }
    }

    // Draws an engine image into part of a render texture, unblended (the image's alpha must not leak through).
    private void Copy(RenderTexture source, RenderTexture target, Rect px)
    {
        Rl.BeginTextureMode(_res.Target(target));
        Rlgl.DisableColorBlend();
        Rl.DrawTexturePro(_res.Texture(source), NativeResources.SourceRect(source),
            new Raylib_cs.Rectangle(px.x, target.height - px.y - px.height, px.width, px.height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        // No shader change flushes the quad here, so it is sent by hand while blending is still
        // off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rl.EndTextureMode();
    }

    private void Present(RenderTexture image, Rect px, int screenHeight)
    {
        Rlgl.DisableColorBlend();
        Rl.DrawTexturePro(_res.Texture(image), NativeResources.SourceRect(image),
            new Raylib_cs.Rectangle(px.x, screenHeight - px.y - px.height, px.width, px.height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // The sun's depth pass for the main camera, at the shadow-map level only; other cameras get no sun shadows.
    private void RenderShadowMap(RenderWorld rw)
    {
        _shadowCamera = null;
        // Each early return leaves _shadowCamera null, and every camera then gets the variants
        // without shadows. The same happens when the pass itself reports that it rendered nothing.
        if (QualitySettings.shadows != ShadowQuality.ShadowMap) return;
        Light? sun = rw.Sun;
        Camera? cam = rw.MainCamera;
        if (sun is null || sun.shadows == LightShadows.None || sun.shadowStrength <= 0f || cam is null || !cam.isActiveAndEnabled || cam.orthographic) return;
        if (!_shadowPass.Render(rw, _res, cam, sun, InstancingThreshold)) return;
        _shadowCamera = cam;
        _shadowSun = sun;
    }

    // A vertical gradient from the sky colour above down to the fog colour at the horizon, placed by the camera's
    // pitch, so the fogged city melts into the sky.
    private static void DrawSky(Camera cam, int framebufferWidth, int framebufferHeight)
    {
        Vector3 f = cam.transform.forward;
        // Positive when looking down. The clamp keeps rounding in the forward vector from pushing
        // Asin outside its domain and yielding NaN.
        float pitch = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        float halfFov = Math.Clamp(cam.fieldOfView, 1f, 170f) * 0.5f * Mathf.Deg2Rad;
        float horizonNdc = MathF.Tan(pitch) / MathF.Tan(halfFov);
        float h = framebufferHeight, w = framebufferWidth;
        // A level camera puts the horizon at half height. With a 60 degree field of view, looking
        // 30 degrees down gives an NDC of 1 and a horizon at 0, so no gradient is drawn; 30
        // degrees up gives -1 and the gradient fills the full height.
        float horizonY = Math.Clamp((1f - horizonNdc) * 0.5f, 0f, 1f) * h;
        float topElevation = halfFov - pitch;
        Color fog = RenderSettings.fogColor;
        // The top edge reaches the full sky colour at 50 degrees above the horizon. A level camera
        // with a 60 degree field of view sees up to 30 degrees, so its top edge is 60 percent of
        // the way from fog to sky.
        Color top = Color.Lerp(fog, RenderSettings.skyColor, Math.Clamp(topElevation / (50f * Mathf.Deg2Rad), 0f, 1f));
        Raylib_cs.Color fogC = RaylibColor.Opaque(fog);
        if (horizonY > 0.5f) Rl.DrawRectangleGradientV(0, 0, (int)w, (int)MathF.Ceiling(horizonY), RaylibColor.Opaque(top), fogC);
        // The gradient is only queued until this point; it must go out before DrawCamera changes
        // the matrices and turns on the depth test.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Clears and draws one camera into the bound framebuffer at <paramref name="px"/> (bottom-left origin).</summary>
    private void DrawCamera(RenderWorld rw, Camera cam, Rect px, int framebufferWidth, int framebufferHeight)
    {
        int x = (int)px.x, y = (int)px.y, w = Math.Max(1, (int)px.width), h = Math.Max(1, (int)px.height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        // A clear ignores the viewport but obeys the scissor, so without it this camera would wipe
        // the pictures of others sharing the framebuffer.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox or CameraClearFlags.SolidColor:
                bool sky = cam.clearFlags == CameraClearFlags.Skybox && !cam.orthographic;
                // Under the horizon the sky is the fog colour: clear to it and paint only the gradient above.
                Rl.ClearBackground(RaylibColor.Opaque(sky ? RenderSettings.fogColor : cam.backgroundColor));
                if (sky) DrawSky(cam, framebufferWidth, framebufferHeight);
                break;
            case CameraClearFlags.Depth:
                // The raylib call clears colour and depth together; masking colour writes leaves
                // the picture below intact and resets only the depth.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        Rlgl.DisableScissorTest();

        // The matrices in force belong to raylib's 2D drawing. They are put back at the end, after
        // a flush, so that later blits and the UI land in pixel coordinates.
        Matrix4x4 savedProj = Rlgl.GetMatrixProjection();
        Matrix4x4 savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(CoordinateFrame.Projection(cam, w / (float)h));
        Rlgl.SetMatrixModelView(CoordinateFrame.View(cam));
        Rlgl.EnableDepthTest();
        // Chooses the shader variants and the sorting origin that DrawVisible uses, so it must
        // come first.
        SetFrameUniforms(rw, cam);

        rw.Cull(cam, _visible);
        rw.Stats.Cameras++;
        DrawVisible(rw);
        if (!cam.orthographic) _effects.Draw(rw, cam);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProj);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.DisableDepthTest();
        // Not rlGetFramebufferWidth: raylib leaves it at the last render texture's size after EndTextureMode.
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
    }

    private void SetFrameUniforms(RenderWorld rw, Camera cam)
    {
        Light? sun = rw.Sun;
        // Without a sun the direction is a harmless straight down and the light colour stays zero,
        // which leaves ambient light only. Direction and eye are converted because the shaders
        // work in raylib's frame.
        Vector3 dir = sun is null ? new Vector3(0, -1, 0) : Vector3.Normalize(CoordinateFrame.Direction(sun.transform.forward));
        Vector3 lc = Vector3.Zero;
        if (sun is not null) lc = new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;
        Color a = RenderSettings.ambientLight;
        Color f = RenderSettings.fogColor;
        // A top-down map (orthographic) never wants distance fog.
        int mode = RenderSettings.fog && !cam.orthographic ? (int)RenderSettings.fogMode : 0;
        var fogParams = new Vector3(RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
        Vector3 eye = CoordinateFrame.Point(cam.transform.position);
        // The map was fitted to one camera, so only that camera samples it.
        bool shadowed = cam == _shadowCamera && _shadowSun is not null;
        _mesh = Surface(textured: false, instanced: false, shadowed, mode);
        _meshTextured = Surface(textured: true, instanced: false, shadowed, mode);
        _instanced = Surface(textured: false, instanced: true, shadowed, mode);
        _mesh.SetFrame(dir, lc, new Vector3(a.r, a.g, a.b), eye, new Vector3(f.r, f.g, f.b), fogParams);
        _meshTextured.SetFrame(dir, lc, new Vector3(a.r, a.g, a.b), eye, new Vector3(f.r, f.g, f.b), fogParams);
        _instanced.SetFrame(dir, lc, new Vector3(a.r, a.g, a.b), eye, new Vector3(f.r, f.g, f.b), fogParams);
        _order.From = cam.transform.position;
        if (!shadowed) return;
        Matrix4x4 lvp = _shadowPass.LightViewProjection;
        float strength = _shadowSun!.shadowStrength, bias = _shadowSun.shadowBias;
        _mesh.SetShadows(_shadowPass.DepthTexture, _shadowPass.Size, lvp, strength, bias);
        _meshTextured.SetShadows(_shadowPass.DepthTexture, _shadowPass.Size, lvp, strength, bias);
        _instanced.SetShadows(_shadowPass.DepthTexture, _shadowPass.Size, lvp, strength, bias);
    }

    private SurfaceShader Surface(bool textured, bool instanced, bool shadows, int fogMode)
    {
        fogMode = Math.Clamp(fogMode, 0, 3);
        // Packs the variant into an index of the 32 slots: textured, shadowed and fog mode 2 give
        // 16 + 4 + 2 = 22, and the largest is 16 + 8 + 4 + 3 = 31. The clamp above keeps the fog
        // mode within its two bits.
        int key = (textured ? 16 : 0) + (instanced ? 8 : 0) + (shadows ? 4 : 0) + fogMode;
        return _surfaces[key] ??= new SurfaceShader(instanced ? ShaderSources.InstancedVs : ShaderSources.MeshVs, instanced, textured, shadows, fogMode);
    }

    private void DrawVisible(RenderWorld rw)
    {
        _transparent.Clear();
        // Near to far for opaque meshes, so that the depth test can reject hidden pixels before
        // they are shaded.
        _order.FarFirst = false;
        _order.Sort(_visible);
        for (int i = 0; i < _visible.Count; i++)
        {
            MeshRenderer r = _visible[i];
            Material mat = r.sharedMaterial ?? GameObject.DefaultMaterial;
            // Tested before instancing because the instanced shader carries only red, green and
            // blue per instance; a see-through colour would lose its alpha there.
            if (mat.color.a < 0.999f)
            {
                _transparent.Add(r);
                continue;
            }
            if (Instanceable(mat))
            {
                _groups.Add(r, r.Mesh!, mat.color);
                continue;
            }
            _singles.Add(r);
        }
        _groups.Build();
        for (int g = 0; g < _groups.Count; g++)
        {
            int count = _groups.CountOf(g);
            // With the default threshold of 4, three equal meshes are drawn one by one and four go
            // out in a single call.
            if (count >= InstancingThreshold && _res.TryGetMesh(_groups.MeshOf(g), out Raylib_cs.Mesh native))
            {
                _instanced!.SetLit(true);
                // White leaves the result to the colour packed into each instance's matrix. The
                // fixed block below pins the matrices while native code reads count of them in a
                // row.
                _instanced.SetColorAndTexture(Color.white, _white);
                fixed (Matrix4x4* m = &_groups.FirstMatrix(g)) Rl.DrawMeshInstanced(native, _instanced.Material, m, count);
                rw.Stats.DrawCalls++;
            }
            else
            {
                for (int k = 0; k < count; k++)
                {
                    MeshRenderer r = _groups.RendererOf(g, k);
                    DrawOne(rw, r, r.sharedMaterial ?? GameObject.DefaultMaterial);
                }
            }
        }
        _groups.Clear();
        // After the batches: single meshes are mostly ground, roads and merged city blocks, behind everything else.
        for (int i = 0; i < _singles.Count; i++) DrawOne(rw, _singles[i], _singles[i].sharedMaterial ?? GameObject.DefaultMaterial);
        _singles.Clear();
        // Blending needs what lies behind to be drawn already, so transparent meshes go last and
        // from far to near.
        _order.FarFirst = true;
        _order.Sort(_transparent);
        for (int i = 0; i < _transparent.Count; i++)
            DrawOne(rw, _transparent[i], _transparent[i].sharedMaterial ?? GameObject.DefaultMaterial);
    }

    /// <summary>
    /// A group shares one untextured program with lighting on, so a material with a picture or
    /// another shader must be drawn singly.
    /// </summary>
    private static bool Instanceable(Material m)
        => m.mainTexture is null && m.shader.name == Engine.Shader.StandardName;

    private void DrawOne(RenderWorld rw, MeshRenderer r, Material mat)
    {
        if (!_res.TryGetMesh(r.Mesh!, out Raylib_cs.Mesh native)) return;
        SurfaceShader s = mat.mainTexture is null ? _mesh! : _meshTextured!;
        // Materials share these shader objects and a uniform keeps its last value, so lighting is
        // set again for each draw.
        s.SetLit(mat.shader.name == Engine.Shader.StandardName);
        Raylib_cs.Texture2D tex = mat.mainTexture is { } t ? _res.Texture(t) : _white;
        if (mat.mainTexture is not null) s.SetTextureTransform(mat.mainTextureScale, mat.mainTextureOffset);
        s.SetColorAndTexture(mat.color, tex);
        Rl.DrawMesh(native, s.Material, CoordinateFrame.Model(r.transform.localToWorldMatrix));
        rw.Stats.DrawCalls++;
    }

    // Null when written, else the reason in one line: a bad path is the caller's to report, not a crash.
    private static string? SaveScreen(string path)
    {
        try
        {
            // Made absolute first, so that a bare file name resolves to the working directory; a
            // root path has no parent and gives null.
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"its folder cannot be made ({ex.Message})";
        }
        Raylib_cs.Image img = Rl.LoadImageFromScreen();
        try
        {
            // The return value still passes through the finally block, which frees the image's
            // native memory whether or not the export worked.
            return Rl.ExportImage(img, path) ? null : "the image could not be written there (a PNG path in a writable folder is needed)";
        }
        finally
        {
            Rl.UnloadImage(img);
        }
    }

    public void Dispose()
    {
        // Also makes a second call do nothing, since _ready is cleared at the end.
        if (!_ready) return;
        _shadowPass.Dispose();
        _effects.Dispose();
        _res.Dispose();
        for (int i = 0; i < _surfaces.Length; i++)
        {
            _surfaces[i]?.Dispose();
            _surfaces[i] = null;
        }
        Rl.UnloadShader(_copy);
        Rl.UnloadShader(_detail);
        _ready = false;
    }
}
