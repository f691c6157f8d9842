using SirenCity.Engine;

namespace SirenCity;

/// <summary>
/// The scene's objects by name (or, for widgets, by the text on them), looked up once and kept until the next scene
/// load, so a caller that asks every frame does not search the scene every frame. A name not found is asked again
/// only after a second, for objects that appear later (an ad's close button, a mission's panels).
/// </summary>
public sealed class SceneWidgets
{
    private const float RetrySeconds = 1f;

    private readonly Dictionary<string, GameObject> _found = new();
    private readonly Dictionary<string, float> _missing = new();

    /// <summary>Forgets everything; called when a scene loads.</summary>
    public void Clear()
    {
        _found.Clear();
        _missing.Clear();
    }

    /// <summary>The object named so, else the widget whose own text reads so; shown objects first; null if none.</summary>
    public GameObject? Find(string name)
    {
        if (_found.TryGetValue(name, out GameObject? go))
        {
            if (go) return go;
            _found.Remove(name);
        }
        float now = Time.unscaledTime;
        if (_missing.TryGetValue(name, out float since) && now - since < RetrySeconds) return null;
        go = Search(name);
        if (go is null)
        {
            _missing[name] = now;
            return null;
        }
        _missing.Remove(name);
        _found[name] = go;
        return go;
    }

    private static GameObject? Search(string name)
    {
        IReadOnlyList<GameObject>? all = EngineHost.Current?.AllObjects;
        if (all is null) return null;
        GameObject? hidden = null;
        for (int i = 0; i < all.Count; i++)
        {
            GameObject o = all[i];
            if (o.name != name && !LabelReads(o, name)) continue;
            if (o.activeInHierarchy) return o;
            hidden ??= o;
        }
        return hidden;
    }

    // A button whose text child reads the name (the consent form's answers have no names of their own).
    private static bool LabelReads(GameObject o, string text)
    {
        if (o.GetComponent<Selectable>() is null) return false;
        Text? label = o.GetComponentInChildren<Text>(true);
        return label is not null && label.text == text;
    }
}
