namespace SirenCity.Engine;

/// <summary>One piece for <see cref="Mesh.CombineMeshes(CombineInstance[], bool, bool)"/>: a mesh and where it stands.</summary>
public struct CombineInstance
{
    public Mesh? mesh { get; set; }
    public Matrix4x4 transform { get; set; }
    public int subMeshIndex { get; set; }
}
