namespace SirenCity.Engine;

/// <summary>
/// A scene object: a name, tag, layer, an active flag and a list of components, the first of which is its <see cref="Transform"/>.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;
    private readonly Transform _transform;

    /// <summary>Set by <see cref="EngineObject.DontDestroyOnLoad"/>; a root with it survives scene loads.</summary>
    internal bool KeepAcrossLoads;

    /// <summary>The build generation in which this object was queued for activation.</summary>
    internal int pendingMark;

    /// <summary>The world this object belongs to.</summary>
    internal World World { get; }

    public GameObject() : this("GameObject") { }

    public GameObject(string name)
    {
        World = EngineHost.RequireCurrent().World;
        this.name = name;
        _transform = new Transform();
        _transform.Attach(this);
        components.Add(_transform);
        World.Register(this);
        _activeInHierarchy = true;
    }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (Type t in componentTypes) AddComponent(t);
    }

    public Transform transform => _transform;
    public string tag { get; set; } = "Untagged";

    public int layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy && !IsDestroyed;
    public GameObject gameObject => this;
    public Scene scene => World.SceneOf(this);

    public bool CompareTag(string t) => tag == t;

    /// <summary>Activates or deactivates the object; children follow through their hierarchy flag.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActivity();
    }

    /// <summary>Recomputes the hierarchy flag from the parent and raises enable/disable on everything that changed.</summary>
    internal void RefreshActivity()
    {
        Transform? parent = _transform.parent;
        bool should = _activeSelf && !IsDestroyed && (parent is null || parent.gameObject._activeInHierarchy);
        if (should == _activeInHierarchy) return;
        _activeInHierarchy = should;
        World.OnActivityChanged(this, should);
        // Children after the parent, in child order (a parent is awake before its children when it appears).
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshActivity();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddExisting(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AddExisting(c);
        return c;
    }

    private void AddExisting(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed object '{name}'");
        c.Attach(this);
        components.Add(c);
        c.OnAttached();
        World.OnComponentAdded(this, c);
    }

    internal void RemoveComponentInternal(Component c)
    {
        components.Remove(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (Component c in components)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        return result.ToArray();
    }

    /// <summary>The first component of a type on this object or below it, depth first; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (Component c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (Transform child in _transform.children) child.gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = _transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (Transform? t = _transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            foreach (Component c in t.gameObject.components)
                if (c is T x && !c.IsDestroyed) result.Add(x);
        }
        return result.ToArray();
    }

    /// <summary>The first active object with this name, or null. A scene search: keep it out of per-frame code.</summary>
    public static GameObject? Find(string name) => EngineHost.RequireCurrent().World.FindByName(name);

    public static GameObject? FindWithTag(string tag) => EngineHost.RequireCurrent().World.FindByTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineHost.RequireCurrent().World.FindAllByTag(tag);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
    }

    internal bool RawActiveInHierarchy => _activeInHierarchy;
}
