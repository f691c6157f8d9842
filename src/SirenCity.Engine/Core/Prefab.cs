namespace SirenCity.Engine;

/// <summary>
/// An object template: a function that builds a fresh object tree. Spawning calls it inside a build scope,
/// so Awake and OnEnable run once the whole tree is built and wired, as they would for a loaded template.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Spawn(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        World world = EngineHost.RequireCurrent().World;
        using (world.BeginBuild())
        {
            GameObject go = _build();
            if (parent is not null) go.transform.SetParent(parent, false);
            if (position.HasValue) go.transform.position = position.Value;
            if (rotation.HasValue) go.transform.rotation = rotation.Value;
            return go;
        }
    }

    public override string ToString() => $"Prefab {Name}";
}
