namespace SirenCity.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;

    /// <summary>The mesh (shared with every filter it was given to; there is no automatic copy).</summary>
    public Mesh? mesh
    {
        get => _mesh;
        set => _mesh = value;
    }

    public Mesh? sharedMesh
    {
        get => _mesh;
        set => _mesh = value;
    }

    internal override void OnAttached()
    {
        if (gameObject.GetComponent<MeshRenderer>() is { } r) r.filter = this;
    }

    internal override void OnDetached()
    {
        if (gameObject.GetComponent<MeshRenderer>() is { } r && r.filter == this) r.filter = null;
    }
}
