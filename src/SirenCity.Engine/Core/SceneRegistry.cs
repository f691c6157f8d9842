namespace SirenCity.Engine;

/// <summary>The scene builders of a host by build index: a builder creates the scene's objects and wires them.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, (string name, Action build)> _scenes = new();

    public void Register(int buildIndex, string name, Action build) => _scenes[buildIndex] = (name, build);

    public bool Contains(int buildIndex) => _scenes.ContainsKey(buildIndex);

    public int IndexOf(string name)
    {
        foreach (var kv in _scenes)
            if (kv.Value.name == name) return kv.Key;
        return -1;
    }

    internal bool TryGet(int buildIndex, out string name, out Action build)
    {
        if (_scenes.TryGetValue(buildIndex, out var s)) { name = s.name; build = s.build; return true; }
        name = ""; build = static () => { };
        return false;
    }

    public int Count => _scenes.Count;
}
