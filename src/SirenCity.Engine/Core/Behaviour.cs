using System.Collections;

namespace SirenCity.Engine;

/// <summary>
/// A component with an <see cref="enabled"/> flag and the lifecycle the engine calls:
/// <c>Awake</c> and <c>OnEnable</c> when first active in the hierarchy, <c>Start</c> before its first <c>Update</c>,
/// <c>FixedUpdate</c> every physics step, <c>Update</c> and <c>LateUpdate</c> every frame, <c>OnDisable</c> and
/// <c>OnEnable</c> on every change of activity, <c>OnDestroy</c> at the end. Contact, trigger, pause and focus,
/// animator IK and camera image callbacks come from the subsystems that raise them.
/// The engine learns once per type which methods a class overrides and calls only those.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool startQueued;
    internal readonly BehaviourTypeInfo typeInfo;
    internal int registration; // bumped on each enable; stale entries in the frame lists are skipped

    protected Behaviour()
    {
        typeInfo = BehaviourTypeInfo.Get(GetType());
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            gameObject.World.OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>The animator's IK pass, after animation and LateUpdate.</summary>
    protected virtual void OnAnimatorIK(int layerIndex) { }

    /// <summary>A camera's image stage: read <paramref name="source"/>, write <paramref name="destination"/>.</summary>
    protected virtual void OnRenderImage(RenderTexture source, RenderTexture destination) { }


    // The engine calls the lifecycle through these, so overrides stay 'protected override' in every assembly.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnAnimatorIK(int layerIndex) => OnAnimatorIK(layerIndex);
    internal void CallOnRenderImage(RenderTexture source, RenderTexture destination) => OnRenderImage(source, destination);

    // ---- delayed calls -------------------------------------------------------------------

    /// <summary>Calls <paramref name="method"/> after <paramref name="seconds"/> of game time. Its name is the method's own name.</summary>
    public void Invoke(Action method, float seconds) => Scheduler.Add(this, method.Method.Name, method, seconds, -1f);

    /// <summary>Calls a method of this behaviour by name after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Scheduler.Add(this, methodName, ResolveMethod(methodName), seconds, -1f);

    public void InvokeRepeating(Action method, float first, float every)
        => Scheduler.Add(this, method.Method.Name, method, first, every);

    public void InvokeRepeating(string methodName, float first, float every)
        => Scheduler.Add(this, methodName, ResolveMethod(methodName), first, every);

    /// <summary>Cancels every pending call of that method on this behaviour.</summary>
    public void CancelInvoke(string methodName) => Scheduler.Cancel(this, methodName);

    public void CancelInvoke(Action method) => Scheduler.Cancel(this, method.Method.Name);

    /// <summary>Cancels every pending delayed call on this behaviour.</summary>
    public void CancelInvoke() => Scheduler.Cancel(this, null);

    public bool IsInvoking(string methodName) => Scheduler.IsPending(this, methodName);
    public bool IsInvoking() => Scheduler.IsPending(this, null);

    private Action ResolveMethod(string methodName)
    {
        var mi = GetType().GetMethod(methodName,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            Type.EmptyTypes);
        if (mi is null) throw new ArgumentException($"{GetType().Name} has no method '{methodName}' without parameters", nameof(methodName));
        return (Action)Delegate.CreateDelegate(typeof(Action), this, mi);
    }

    private InvokeScheduler Scheduler => gameObject.World.Host.Invokes;

    // ---- routines ------------------------------------------------------------------------

    /// <summary>Starts a routine; it runs to its first yield at once. It ends when the object is deactivated or destroyed.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{name}' is inactive");
            return null;
        }
        return gameObject.World.Host.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) gameObject.World.Host.Routines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator routine) => gameObject.World.Host.Routines.Stop(this, routine);

    public void StopAllCoroutines()
    {
        if (!IsDestroyed) gameObject.World.Host.Routines.StopAll(this);
    }
}
