using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

/// <summary>The renderers of one mesh in one pass, with their model matrices (colour packed in the bottom row).</summary>
internal sealed class InstanceBatch(Mesh mesh)
{
    /// <summary>The mesh; a pooled batch is handed to another mesh in a later pass.</summary>
    public Mesh Mesh = mesh;
    public Matrix4x4[] Matrices = new Matrix4x4[16];
    public MeshRenderer[] Renderers = new MeshRenderer[16];
    public int Count;

    public void Add(MeshRenderer r, Color color)
    {
        if (Count == Matrices.Length)
        {
            Array.Resize(ref Matrices, Count * 2);
            Array.Resize(ref Renderers, Count * 2);
        }
        Matrix4x4 m = CoordinateFrame.Model(r.transform.localToWorldMatrix);
        m.M41 = color.r;
        m.M42 = color.g;
        m.M43 = color.b;
        Matrices[Count] = m;
        Renderers[Count] = r;
        Count++;
    }

    public void Clear()
    {
        Array.Clear(Renderers, 0, Count);
        Count = 0;
    }
}
