/*
 * Runs the lifecycle of the host's objects and behaviours. Creation, parenting and SetActive
 * report in through Register, OnParentChanged, OnActivityChanged and OnComponentAdded, which wake
 * behaviours at once or, inside a build scope, mark the object for EndBuild. EnableBehaviour then
 * fills the phase lists and the start queue; RunPendingStarts has to run before a behaviour gets
 * its first update, since RunList skips those not started. DisableBehaviour only makes list
 * entries stale, and they are dropped after a pass. Destroys pass through a queue, or directly, to
 * DestroyNow.
 */
namespace SirenCity.Engine;

/// <summary>
/// Every live object of a host, the per-frame lists of behaviours, the build scope that defers Awake until a tree is
/// wired, the destroy queue and the scene searches. One per host.
/// </summary>
internal sealed class World
{
    /// <summary>
    /// A list slot tied to one period of being enabled. If it was taken at registration 5,
    /// disabling makes the number 6 and enabling again 7, so the old slot stays dead beside the new
    /// one and the behaviour does not run twice.
    /// </summary>
    private readonly struct Entry(Behaviour b)
    {
        public readonly Behaviour Behaviour = b;
        public readonly int Registration = b.registration;
        public bool IsLive => Behaviour.registration == Registration && Behaviour.enabledCalled;
    }

    private sealed class FrameList
    {
        private readonly List<Entry> _items = new(256);
        /// <summary>
        /// Counts disables since the last Compact; it only tells whether a scan is worth doing.
        /// </summary>
        private int _stale;

        public void Add(Behaviour b) => _items.Add(new Entry(b));
        public void MarkStale() => _stale++;
        public int Count => _items.Count;
        public Entry this[int i] => _items[i];

        /// <summary>Drops entries of disabled or destroyed behaviours, keeping the order of the rest.</summary>
        public void Compact()
        {
            if (_stale == 0) return;
            _stale = 0;
            _items.RemoveAll(static e => !e.IsLive);
        }
    }

    /// <summary>
    /// Kept in creation order, which decides what the searches find first.
    /// </summary>
    private readonly List<GameObject> _objects = new(1024);
    private readonly List<GameObject> _roots = new(256);
    private readonly FrameList _fixed = new(), _update = new(), _late = new(), _ik = new();
    private readonly List<Behaviour> _startQueue = new(64);
    private readonly List<Behaviour> _pauseListeners = new(16);
    private readonly List<GameObject> _pendingActivation = new(64);
    private readonly List<EngineObject> _destroyQueue = new(32);
    private readonly List<(EngineObject obj, float due)> _delayedDestroys = new(8);
    private int _buildDepth;
    /// <summary>
    /// Compared with GameObject.pendingMark to queue an object once per build without searching the
    /// list.
    /// </summary>
    private int _buildGeneration;

    public World(EngineHost host) => Host = host;

    public EngineHost Host { get; }
    public Scene ActiveScene { get; set; } = new(-1, "");
    public IReadOnlyList<GameObject> Objects => _objects;
    public IReadOnlyList<GameObject> Roots => _roots;

    // ---- registration and activity -------------------------------------------------------

    public void Register(GameObject go)
    {
        _objects.Add(go);
        _roots.Add(go);
        // A new object has no components to wake yet, so outside a build there is nothing to do.
        if (_buildDepth > 0) MarkPending(go);
    }

    private void MarkPending(GameObject go)
    {
        // A new object's mark is 0 and the first build has generation 1, so the two differ at
        // first.
        if (go.pendingMark == _buildGeneration) return;
        go.pendingMark = _buildGeneration;
        _pendingActivation.Add(go);
    }

    public int RootIndex(GameObject go) => _roots.IndexOf(go);

    /// <summary>Bumped when any object changes parent or sibling order, so cached draw orders know to rebuild.</summary>
    public int HierarchyVersion;

    public void OnParentChanged(GameObject go)
    {
        HierarchyVersion++;
        bool isRoot = go.transform.parent is null;
        // The root list holds objects without a parent; it changes only when the move crosses that
        // line, not when one parent replaces another.
        int idx = _roots.IndexOf(go);
        if (isRoot && idx < 0) _roots.Add(go);
        else if (!isRoot && idx >= 0) _roots.RemoveAt(idx);
    }

    public Scene SceneOf(GameObject go) => go.transform.root.gameObject.KeepAcrossLoads ? new Scene(-1, "DontDestroyOnLoad") : ActiveScene;

    /// <summary>Defers Awake/OnEnable of everything created inside until the scope ends.</summary>
    public BuildScope BeginBuild()
    {
        // Only the outermost scope opens a new generation; nested spawns share its pending list.
        if (_buildDepth++ == 0) _buildGeneration++;
        return new BuildScope(this);
    }

    public readonly struct BuildScope(World world) : IDisposable
    {
        public void Dispose() => world.EndBuild();
    }

    private void EndBuild()
    {
        // Inner scopes only lower the depth. It is 0 during the walk below, so a component added
        // by an Awake is woken at once. If an Awake opens a build of its own, that build's end
        // walks and clears this same list, and the outer loop then stops.
        if (--_buildDepth > 0) return;
        // Activation may create objects that queue further activations: walk by index.
        for (int i = 0; i < _pendingActivation.Count; i++)
        {
            GameObject go = _pendingActivation[i];
            if (!go.IsDestroyed && go.activeInHierarchy) ActivateComponents(go);
        }
        _pendingActivation.Clear();
    }

    public bool Building => _buildDepth > 0;

    public void OnActivityChanged(GameObject go, bool active)
    {
        if (active)
        {
            if (_buildDepth > 0) MarkPending(go);
            else ActivateComponents(go);
        }
        else DeactivateComponents(go);
    }

    public void OnComponentAdded(GameObject go, Component c)
    {
        if (c is not Behaviour b)
        {
            // Other components have no Awake to wait for and learn the owner's state at once, even
            // inside a build.
            c.OnOwnerActivityChanged(go.activeInHierarchy);
            return;
        }
        // Added even while inactive; Broadcast checks the state when it sends.
        if (b.typeInfo.Pause || b.typeInfo.Focus || b.typeInfo.Quit) _pauseListeners.Add(b);
        // Awake waits until the object first becomes active and ActivateComponents runs.
        if (!go.activeInHierarchy) return;
        if (_buildDepth > 0)
        {
            MarkPending(go);
            return;
        }
        AwakeAndEnable(b);
    }

    private void ActivateComponents(GameObject go)
    {
        var comps = go.components;
        // The count is read each time because an Awake may add components. Those may already be
        // awake when the loop reaches them, and the flags in AwakeAndEnable prevent a second call.
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.activeInHierarchy) return; // a component's Awake deactivated its own object
            Component c = comps[i];
            if (c is Behaviour b) AwakeAndEnable(b);
            else c.OnOwnerActivityChanged(true);
        }
    }

    private void AwakeAndEnable(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.awoken)
        {
            // Set before the call, so Awake is not repeated if it re-enters this path or throws.
            b.awoken = true;
            if (b.typeInfo.Awake) Call(b, static x => x.CallAwake());
            // Awake may have destroyed or deactivated the object; in the second case OnEnable
            // comes with the next activation.
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        // A disabled behaviour still gets Awake, but no OnEnable, list entry or Start until it is
        // enabled.
        if (b.enabled && !b.enabledCalled) EnableBehaviour(b);
    }

    private void DeactivateComponents(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c is Behaviour b)
            {
                if (b.enabledCalled) DisableBehaviour(b);
                // Done for disabled behaviours too. DisableBehaviour does not stop routines
                // itself, so this step belongs to deactivating the object.
                Host.Routines.StopAll(b);
            }
            else c.OnOwnerActivityChanged(false);
        }
    }

    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        // Before Awake there is nothing to switch; AwakeAndEnable reads the enabled flag later.
        if (!b.awoken || !b.gameObject.activeInHierarchy) return;
        if (b.enabled && !b.enabledCalled) EnableBehaviour(b);
        else if (!b.enabled && b.enabledCalled) DisableBehaviour(b);
    }

    private void EnableBehaviour(Behaviour b)
    {
        b.enabledCalled = true;
        // Raised before the adds, because each Entry copies the number when it is created.
        b.registration++;
        BehaviourTypeInfo ti = b.typeInfo;
        if (ti.FixedUpdate) _fixed.Add(b);
        if (ti.Update) _update.Add(b);
        if (ti.LateUpdate) _late.Add(b);
        if (ti.AnimatorIK) _ik.Add(b);
        // Start runs once in a lifetime, and startQueued avoids a second queue entry when a
        // behaviour is toggled before its Start.
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            _startQueue.Add(b);
        }
        // Last, so that OnEnable can disable the behaviour again and DisableBehaviour finds its
        // list entries in place.
        if (ti.OnEnable) Call(b, static x => x.CallOnEnable());
    }

    private void DisableBehaviour(Behaviour b)
    {
        // Clearing the flag and raising the number kills the entries immediately, even in the
        // middle of a pass; Compact removes them later.
        b.enabledCalled = false;
        b.registration++;
        BehaviourTypeInfo ti = b.typeInfo;
        if (ti.FixedUpdate) _fixed.MarkStale();
        if (ti.Update) _update.MarkStale();
        if (ti.LateUpdate) _late.MarkStale();
        if (ti.AnimatorIK) _ik.MarkStale();
        if (ti.OnDisable) Call(b, static x => x.CallOnDisable());
    }

    // ---- the frame's behaviour phases -----------------------------------------------------

    public void RunPendingStarts()
    {
        // A Start may enable further behaviours; they are appended and started in this same loop.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Behaviour b = _startQueue[i];
            // Cleared before the checks, so a behaviour found disabled here is queued again when
            // it is next enabled.
            b.startQueued = false;
            if (b.IsDestroyed || b.started || !b.isActiveAndEnabled) continue;
            b.started = true;
            if (b.typeInfo.Start) Call(b, static x => x.CallStart());
        }
        _startQueue.Clear();
    }

    public void RunFixedUpdate() => RunList(_fixed, static b => b.CallFixedUpdate());
    public void RunUpdate() => RunList(_update, static b => b.CallUpdate());
    public void RunLateUpdate() => RunList(_late, static b => b.CallLateUpdate());
    public void RunAnimatorIK() => RunList(_ik, static b => b.CallOnAnimatorIK(0));

    private void RunList(FrameList list, Action<Behaviour> call)
    {
        // Behaviours enabled during the pass are appended and run in this pass too, as a designer would expect.
        for (int i = 0; i < list.Count; i++)
        {
            Entry e = list[i];
            // One enabled for the first time during the pass is not started yet and is skipped;
            // one that started earlier and was enabled again does run.
            if (!e.IsLive || !e.Behaviour.started) continue;
            Call(e.Behaviour, call);
        }
        // Kept until after the loop, since removing entries inside it would shift the index.
        list.Compact();
    }

    /// <summary>Sends the application's pause, focus or quit notice to every live behaviour that listens.</summary>
    public void Broadcast(Action<Behaviour> call, Func<BehaviourTypeInfo, bool> listens)
    {
        // Destroyed listeners are dropped here, not at the time of their destruction.
        _pauseListeners.RemoveAll(static b => b.IsDestroyed);
        for (int i = 0; i < _pauseListeners.Count; i++)
        {
            Behaviour b = _pauseListeners[i];
            if (b.isActiveAndEnabled && b.awoken && listens(b.typeInfo)) Call(b, call);
        }
    }

    /// <summary>Runs a lifecycle call; an exception is logged with the behaviour's name and the frame goes on.</summary>
    public void Call(Behaviour b, Action<Behaviour> call)
    {
        // With Host.RethrowExceptions set, the filter does not match and the exception reaches the
        // caller.
        try
        {
            call(b);
        }
        catch (Exception ex) when (!Host.RethrowExceptions)
        {
            Debug.LogException(ex, b);
        }
    }

    // ---- destroy ----------------------------------------------------------------------------

    public void QueueDestroy(EngineObject obj, float delay)
    {
        // At game time 10 a delay of 2 is due at 12. A delay of zero or less joins the queue
        // directly.
        if (delay > 0f) _delayedDestroys.Add((obj, Time.time + delay));
        else if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    public void RunDelayedDestroys()
    {
        // Backwards, because RemoveAt shifts the later items; of several due together, the last
        // added is queued first.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].due > Time.time) continue;
            EngineObject o = _delayedDestroys[i].obj;
            _delayedDestroys.RemoveAt(i);
            if (!_destroyQueue.Contains(o)) _destroyQueue.Add(o);
        }
    }

    public void FlushDestroyQueue()
    {
        // The count is read each time, so a Destroy called from OnDestroy is handled in this same
        // flush.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                // Only the top object must be unlinked from its parent; DestroyTree clears the
                // child lists below it.
                go.transform.parent?.children.Remove(go.transform);
                DestroyTree(go);
                break;
            // Must stand before the Component case, which would also match a Transform.
            case Transform:
                throw new InvalidOperationException("a Transform cannot be destroyed; destroy its object");
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyTree(GameObject go)
    {
        var children = go.transform.children;
        // Children go first, last to first, so their OnDisable and OnDestroy run while the parent
        // still counts as alive.
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].gameObject);
        children.Clear();

        var comps = go.components;
        // This separate loop raises OnDisable on the whole object before the next one raises any
        // OnDestroy.
        if (go.RawActiveInHierarchy)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour b && b.enabledCalled) DisableBehaviour(b);
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c is Behaviour b)
            {
                Host.Routines.StopAll(b);
                Host.Invokes.Cancel(b, null);
                // A behaviour that never had Awake gets no OnDestroy.
                if (b.awoken && b.typeInfo.OnDestroy) Call(b, static x => x.CallOnDestroy());
            }
            else if (go.RawActiveInHierarchy) c.OnOwnerActivityChanged(false);
        }
        // Flagged after the callbacks, because GetComponent skips destroyed components and an
        // OnDestroy may still look up its siblings.
        for (int i = 0; i < comps.Count; i++)
        {
            comps[i].OnDetached();
            comps[i].IsDestroyed = true;
        }
        go.MarkDestroyed();
        _objects.Remove(go);
        _roots.Remove(go);
    }

    private void DestroyComponent(Component c)
    {
        GameObject go = c.gameObject;
        if (c is Behaviour b)
        {
            if (b.enabledCalled) DisableBehaviour(b);
            Host.Routines.StopAll(b);
            Host.Invokes.Cancel(b, null);
            if (b.awoken && b.typeInfo.OnDestroy) Call(b, static x => x.CallOnDestroy());
        }
        else if (go.RawActiveInHierarchy) c.OnOwnerActivityChanged(false);
        // The same order as for a tree: callbacks, detach, flag, and removal from the list at the
        // end.
        c.OnDetached();
        c.IsDestroyed = true;
        go.RemoveComponentInternal(c);
    }

    /// <summary>Destroys every root that is not kept across loads (a scene change).</summary>
    public void DestroySceneObjects()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            // Callbacks may remove other roots. If five roots shrink to two at index 4, indexes 3
            // and 2 are skipped and the walk resumes at 1.
            if (i >= _roots.Count) continue;
            GameObject go = _roots[i];
            if (!go.KeepAcrossLoads) DestroyNow(go);
        }
        // Only entries for destroyed objects leave, so pending destroys of kept objects remain
        // due.
        _destroyQueue.RemoveAll(static o => o.IsDestroyed);
        _delayedDestroys.RemoveAll(static d => d.obj.IsDestroyed);
    }

    public void DestroyEverything()
    {
        // Takes roots kept across loads as well, so both queues can simply be emptied.
        for (int i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count) DestroyNow(_roots[i]);
        _destroyQueue.Clear();
        _delayedDestroys.Clear();
    }

    // ---- searches (not for per-frame code) ---------------------------------------------------

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            GameObject go = _objects[i];
            if (!includeInactive && !go.activeInHierarchy) continue;
            T? c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] FindAll<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        for (int i = 0; i < _objects.Count; i++)
        {
            GameObject go = _objects[i];
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (Component c in go.components)
                if (c is T t && !c.IsDestroyed) result.Add(t);
        }
        return result.ToArray();
    }

    public GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            // For "A/B/C" the first active object named "A", root or not, is the start, and
            // Transform.Find follows "B/C". Find does not check activity, so the result may be
            // inactive.
            int slash = name.IndexOf('/');
            GameObject? root = FindByName(name[..slash]);
            return root?.transform.Find(name[(slash + 1)..])?.gameObject;
        }
        foreach (GameObject go in _objects)
            if (go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (GameObject go in _objects)
            if (go.activeInHierarchy && go.tag == tag) return go;
        return null;
    }

    public GameObject[] FindAllByTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (GameObject go in _objects)
            if (go.activeInHierarchy && go.tag == tag) result.Add(go);
        return result.ToArray();
    }
}
