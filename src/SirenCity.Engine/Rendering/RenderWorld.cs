namespace SirenCity.Engine;

/// <summary>
/// A host's registries of cameras, lights and drawable renderers, kept up to date by the components themselves,
/// and the frame work every renderer shares: cameras in depth order, frustum culling, the image-filter chain.
/// </summary>
internal sealed partial class RenderWorld
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _sorted = new();
    private readonly List<Behaviour> _filters = new();
    private readonly Plane[] _planes = new Plane[6];

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Particle systems, ground decals and strips to draw.</summary>
    public readonly EffectRegistry Effects = new();

    /// <summary>What the last rendered frame did.</summary>
    public RenderFrameStats Stats;

    public void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    public void RemoveCamera(Camera c) => _cameras.Remove(c);

    public void AddLight(Light l)
    {
        if (!_lights.Contains(l)) _lights.Add(l);
    }

    public void RemoveLight(Light l) => _lights.Remove(l);

    public void AddRenderer(Renderer r)
    {
        if (r.registryIndex >= 0) return;
        r.registryIndex = _renderers.Count;
        _renderers.Add(r);
    }

    public void RemoveRenderer(Renderer r)
    {
        int i = r.registryIndex;
        if (i < 0) return;
        int last = _renderers.Count - 1;
        Renderer moved = _renderers[last];
        _renderers[i] = moved;
        moved.registryIndex = i;
        _renderers.RemoveAt(last);
        r.registryIndex = -1;
        r.isVisible = false;
    }

    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].CompareTag(Camera.MainCameraTag)) return _cameras[i];
            return null;
        }
    }

    /// <summary>The directional light that lights the frame, or null (ambient light only).</summary>
    public Light? Sun
    {
        get
        {
            Light? s = RenderSettings.sun;
            if (s is not null && s.isActiveAndEnabled) return s;
            for (int i = 0; i < _lights.Count; i++)
                if (_lights[i].type == LightType.Directional) return _lights[i];
            return null;
        }
    }

    /// <summary>Enabled cameras by depth (equal depths keep their enable order). The list is reused.</summary>
    public List<Camera> SortCameras()
    {
        _sorted.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            Camera c = _cameras[i];
            int j = _sorted.Count;
            while (j > 0 && _sorted[j - 1].depth > c.depth) j--;
            _sorted.Insert(j, c);
        }
        return _sorted;
    }

    /// <summary>Fills <paramref name="into"/> with the mesh renderers inside the camera's view and culling mask.</summary>
    public void Cull(Camera camera, List<MeshRenderer> into)
    {
        into.Clear();
        Matrix4x4 vp = camera.worldToCameraMatrix * camera.projectionMatrix;
        ExtractPlanes(vp, _planes);
        int mask = camera.cullingMask;
        int culled = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            if (_renderers[i] is not MeshRenderer mr || mr.Mesh is not { } mesh || mesh._triangles.Length == 0) continue;
            if ((mask & (1 << (mr.gameObject.layer & 31))) == 0) continue;
            mr.GetWorldBounds(out Vector3 c, out Vector3 e);
            if (!Inside(c, e))
            {
                culled++;
                continue;
            }
            mr.isVisible = true;
            into.Add(mr);
        }
        Stats.Culled += culled;
        Stats.Drawn += into.Count;
    }

    /// <summary>Marks every renderer not visible before the cameras of a frame run.</summary>
    public void BeginFrame()
    {
        Stats = default;
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].isVisible = false;
    }

    /// <summary>The enabled image filters on the camera's object, in component order. The list is reused.</summary>
    public List<Behaviour> Filters(Camera camera)
    {
        _filters.Clear();
        List<Component> comps = camera.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { typeInfo.RenderImage: true } b && b.isActiveAndEnabled) _filters.Add(b);
        return _filters;
    }

    /// <summary>
    /// Runs the filters over the camera's image: each reads the previous output. Returns the final image
    /// (<paramref name="source"/> itself when there are no filters). Temporaries come from the pool; the caller
    /// gives back the returned one when it differs from the source. With <paramref name="finalDestination"/> the
    /// last filter writes there (the platform's stand-in for the screen), saving a copy.
    /// </summary>
    public RenderTexture RunFilters(EngineHost host, Camera camera, RenderTexture source, RenderTexture? finalDestination = null)
    {
        List<Behaviour> filters = Filters(camera);
        RenderTexture current = source;
        for (int i = 0; i < filters.Count; i++)
        {
            RenderTexture dst = finalDestination is not null && i == filters.Count - 1
                ? finalDestination
                : RenderTexture.GetTemporary(source.width, source.height);
            Behaviour f = filters[i];
            try
            {
                f.CallOnRenderImage(current, dst);
            }
            catch (Exception ex) when (!host.RethrowExceptions)
            {
                Debug.LogException(ex);
                Graphics.Blit(current, dst);
            }
            Stats.Filters++;
            if (current != source) RenderTexture.ReleaseTemporary(current);
            current = dst;
        }
        return current;
    }

    private bool Inside(Vector3 c, Vector3 e)
    {
        for (int p = 0; p < 6; p++)
        {
            Vector3 n = _planes[p].Normal;
            float d = Vector3.Dot(n, c) + _planes[p].D;
            float r = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
            if (d + r < 0f) return false;
        }
        return true;
    }

    // Planes of a row-vector view-projection with depth 0..1, normals pointing inwards.
    internal static void ExtractPlanes(in Matrix4x4 m, Plane[] planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalise(c4 + c1);
        planes[1] = Normalise(c4 - c1);
        planes[2] = Normalise(c4 + c2);
        planes[3] = Normalise(c4 - c2);
        planes[4] = Normalise(c3);
        planes[5] = Normalise(c4 - c3);
    }

    private static Plane Normalise(Vector4 v)
    {
        float len = new Vector3(v.X, v.Y, v.Z).Length();
        return len > 1e-12f ? new Plane(v.X / len, v.Y / len, v.Z / len, v.W / len) : new Plane(0, 0, 0, 1);
    }
}
