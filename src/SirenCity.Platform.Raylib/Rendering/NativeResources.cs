/*
 * Keeps a GPU copy of each engine mesh, texture and render texture, stored in a slot object on the
 * engine object's own native field. Meshes and textures are uploaded again when their version
 * differs from nativeVersion, while render textures are remade when their released flag is set.
 * The lists record which objects hold a slot, so Dispose can free them, and FreeReleased uses the
 * target list to free released render textures earlier. Texture is the common entry for drawing
 * and picks the right path by type.
 */
using SirenCity.Engine;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// The GPU copies of engine meshes, textures and render textures: made on first use, made again after a change,
/// freed with the renderer. Every engine image is stored bottom row first, so all of them draw with a flipped
/// source rectangle (see <see cref="SourceRect"/>).
/// </summary>
internal sealed unsafe class NativeResources : IDisposable
{
    /// <summary>
    /// raylib's handles are structs; wrapping each in its own class lets the native field hold it
    /// and lets a type test tell whether a copy exists.
    /// </summary>
    private sealed class MeshSlot(RlMesh mesh) { public RlMesh Mesh = mesh; }
    private sealed class TextureSlot(RlTexture texture) { public RlTexture Texture = texture; }
    private sealed class TargetSlot(RlRenderTexture target) { public RlRenderTexture Target = target; }

    /// <summary>
    /// An object is added only when it has no slot yet, so replacing its GPU copy does not list it
    /// twice, and Dispose does not free a handle twice.
    /// </summary>
    private readonly List<Mesh> _meshes = new();
    private readonly List<Texture2D> _textures = new();
    private readonly List<RenderTexture> _targets = new();

    /// <summary>The uploaded mesh; false when the mesh has no triangles.</summary>
    public bool TryGetMesh(Mesh mesh, out RlMesh native)
    {
        // The version match is what makes the cached copy current; a changed mesh falls through to
        // a new upload.
        if (mesh.native is MeshSlot slot && mesh.nativeVersion == mesh.version)
        {
            native = slot.Mesh;
            // Empty meshes are cached too, with zero triangles, so they are not examined again
            // until their version changes.
            return native.TriangleCount > 0;
        }
        // An empty mesh never reached the GPU, so there is nothing to unload for it. A mesh that
        // already has a slot is already in the list.
        if (mesh.native is MeshSlot old) { if (old.Mesh.TriangleCount > 0) Rl.UnloadMesh(old.Mesh); }
        else _meshes.Add(mesh);
        RlMesh m = Upload(mesh);
        mesh.native = new MeshSlot(m);
        mesh.nativeVersion = mesh.version;
        native = m;
        return m.TriangleCount > 0;
    }

    public RlTexture Texture(Texture texture) => texture switch
    {
        RenderTexture rt => Target(rt).Texture,
        Texture2D t2 => Texture2D(t2),
        _ => throw new NotSupportedException($"texture type {texture.GetType().Name}"),
    };

    /// <summary>Source rectangle that draws an engine image upright.</summary>
    public static Raylib_cs.Rectangle SourceRect(Texture texture) => new(0, 0, texture.width, -texture.height);

    /// <summary>
    /// Gives the render target, creating it on first use or after a release. Asking for a released
    /// texture brings it back: the old target is unloaded and the flag cleared, so FreeReleased
    /// will leave the new one alone.
    /// </summary>
    public RlRenderTexture Target(RenderTexture rt)
    {
        if (rt.native is TargetSlot slot && !rt.released) return slot.Target;
        if (rt.native is TargetSlot old) Rl.UnloadRenderTexture(old.Target);
        else _targets.Add(rt);
        rt.released = false;
        RlRenderTexture target = Rl.LoadRenderTexture(rt.width, rt.height);
        ApplySampling(target.Texture, rt);
        rt.native = new TargetSlot(target);
        return target;
    }

    /// <summary>Frees render textures the game released (or the temporary pool dropped).</summary>
    public void FreeReleased()
    {
        // Runs backwards because RemoveAt shifts later entries down; going forwards would skip the
        // entry after each removal.
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            RenderTexture rt = _targets[i];
            if (!rt.released || rt.native is not TargetSlot slot) continue;
            Rl.UnloadRenderTexture(slot.Target);
            // With the slot gone, the next Target call takes the first-use path and lists the
            // texture again.
            rt.native = null;
            _targets.RemoveAt(i);
        }
    }

    /// <summary>
    /// Ends in one of three ways: the cached texture if the version matches, new pixels written
    /// into the existing texture if the size is unchanged, or a new texture otherwise.
    /// </summary>
    private RlTexture Texture2D(Texture2D t)
    {
        if (t.native is TextureSlot slot && t.nativeVersion == t.version) return slot.Texture;
        ReadOnlySpan<Color> px = t.Pixels;
        // Four bytes per pixel in red, green, blue, alpha order, as the R8G8B8A8 format below
        // expects.
        var bytes = new byte[px.Length * 4];
        for (int i = 0; i < px.Length; i++)
        {
            bytes[i * 4] = ToByte(px[i].r);
            bytes[i * 4 + 1] = ToByte(px[i].g);
            bytes[i * 4 + 2] = ToByte(px[i].b);
            bytes[i * 4 + 3] = ToByte(px[i].a);
        }
        // Updating in place keeps the same GPU handle, but it needs equal dimensions because
        // UpdateTexture replaces the whole image.
        if (t.native is TextureSlot same && same.Texture.Width == t.width && same.Texture.Height == t.height)
        {
            Rl.UpdateTexture(same.Texture, bytes);
            t.nativeVersion = t.version;
            return same.Texture;
        }
        if (t.native is TextureSlot old) Rl.UnloadTexture(old.Texture);
        else _textures.Add(t);
        RlTexture tex;
        // The image only borrows the pinned array, and the pixels are uploaded within the call. It
        // must not go to UnloadImage, which would try to free managed memory.
        fixed (byte* p = bytes)
        {
            var img = new Raylib_cs.Image
            {
                Data = p,
                Width = t.width,
                Height = t.height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Rl.LoadTextureFromImage(img);
        }
        // Tiled surfaces (facades) seen far off would shimmer without smaller copies to sample.
        if (t.filterMode == FilterMode.Trilinear || t is Texture2D { mipChain: true }) Rl.GenTextureMipmaps(ref tex);
        // Must follow mipmap generation: GenTextureMipmaps raises tex.Mipmaps through the ref, and
        // ApplySampling checks that count before choosing trilinear.
        ApplySampling(tex, t);
        t.native = new TextureSlot(tex);
        t.nativeVersion = t.version;
        return tex;
    }

    /// <summary>
    /// Trilinear needs more than one mip level, so a texture without smaller copies falls back to
    /// bilinear. Wrap modes other than Clamp become Repeat.
    /// </summary>
    private static void ApplySampling(RlTexture tex, Texture t)
    {
        Rl.SetTextureFilter(tex, t.filterMode switch
        {
            FilterMode.Point => Raylib_cs.TextureFilter.Point,
            FilterMode.Trilinear when tex.Mipmaps > 1 => Raylib_cs.TextureFilter.Trilinear,
            _ => Raylib_cs.TextureFilter.Bilinear,
        });
        Rl.SetTextureWrap(tex, t.wrapMode == TextureWrapMode.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
    }

    /// <summary>
    /// Clamps before scaling so that a channel above 1 becomes 255 instead of overflowing the byte.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// Builds raylib's vertex buffers from the engine arrays, with winding reversed, and uploads
    /// them.
    /// </summary>
    private static RlMesh Upload(Mesh mesh)
    {
        Vector3[] v = mesh._vertices;
        int[] tris = mesh._triangles;
        // The default struct has zero triangles, which TryGetMesh and Dispose read as nothing to
        // draw or unload.
        if (v.Length == 0 || tris.Length == 0) return default;
        // raylib indexes with 16 bits; larger meshes go up as plain triangle lists.
        bool indexed = v.Length <= ushort.MaxValue;
        // A mesh of 70,000 vertices and 300,000 indices is written as 300,000 separate vertices
        // without an index buffer; one of 1,000 vertices keeps its 1,000 and its indices.
        int outCount = indexed ? v.Length : tris.Length;
        var order = new int[tris.Length];
        // Turns triangle (0, 1, 2) into (0, 2, 1), matching the mirror in the model matrix;
        // without it the front faces would be culled.
        CoordinateFrame.WindingForRaylib(tris, order);
        var m = new RlMesh(outCount, tris.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        // Colours are used only if there is one per vertex. Normals and texture coordinates follow
        // the same rule below, falling back to straight up and to zero.
        bool colors = mesh._colors.Length == v.Length;
        if (colors) m.AllocColors();
        if (indexed) m.AllocIndices();
        // Read after the Alloc calls, which are what set these pointers.
        float* pv = m.Vertices, pn = m.Normals, pt = m.TexCoords;
        byte* pc = (byte*)m.Colors;
        for (int o = 0; o < outCount; o++)
        {
            // o is the slot being written and i the engine vertex it comes from. They differ only
            // in the unindexed case, where the reversed order is expanded here.
            int i = indexed ? o : order[o];
            // Geometry stays in the mesh's own frame: the model matrix carries the one mirror into raylib's frame.
            Vector3 p = v[i];
            pv[o * 3] = p.X; pv[o * 3 + 1] = p.Y; pv[o * 3 + 2] = p.Z;
            Vector3 n = mesh._normals.Length == v.Length ? mesh._normals[i] : new Vector3(0, 1, 0);
            pn[o * 3] = n.X; pn[o * 3 + 1] = n.Y; pn[o * 3 + 2] = n.Z;
            Vector2 uv = mesh._uv.Length == v.Length ? mesh._uv[i] : Vector2.Zero;
            pt[o * 2] = uv.X; pt[o * 2 + 1] = uv.Y;
            if (colors)
            {
                Color c = mesh._colors[i];
                pc[o * 4] = ToByte(c.r); pc[o * 4 + 1] = ToByte(c.g); pc[o * 4 + 2] = ToByte(c.b); pc[o * 4 + 3] = ToByte(c.a);
            }
        }
        if (indexed)
        {
            ushort* pi = m.Indices;
            // The cast loses nothing for valid indices, since an indexed mesh has at most 65,535
            // vertices.
            for (int i = 0; i < order.Length; i++) pi[i] = (ushort)order[i];
        }
        // Passed by reference because the upload stores the GPU buffer ids in m, which UnloadMesh
        // needs later. False marks the buffers as static.
        Rl.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Also resets the engine objects, which may outlive this renderer: with native null and
    /// version -1, a later renderer uploads them afresh instead of using dead handles.
    /// </summary>
    public void Dispose()
    {
        foreach (Mesh m in _meshes)
            if (m.native is MeshSlot s)
            {
                if (s.Mesh.TriangleCount > 0) Rl.UnloadMesh(s.Mesh);
                m.native = null;
                m.nativeVersion = -1;
            }
        foreach (Texture2D t in _textures)
            if (t.native is TextureSlot s)
            {
                Rl.UnloadTexture(s.Texture);
                t.native = null;
                t.nativeVersion = -1;
            }
        foreach (RenderTexture rt in _targets)
            if (rt.native is TargetSlot s)
            {
                Rl.UnloadRenderTexture(s.Target);
                rt.native = null;
            }
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }
}
