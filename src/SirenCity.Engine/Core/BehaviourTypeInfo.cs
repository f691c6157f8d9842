/*
 * Finds by reflection which lifecycle methods a behaviour type overrides, so World can leave out
 * calls and list entries for the rest. Get builds one record per type on first request and keeps
 * it in a static cache; the constructor fills the read-only flags through Overrides.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SirenCity.Engine;

/// <summary>Which lifecycle methods a behaviour type overrides, learned once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public readonly bool Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy;
    public readonly bool Collision, Trigger, Pause, Focus, Quit, AnimatorIK, RenderImage;

    private BehaviourTypeInfo(Type t)
    {
        Awake = Overrides(t, "Awake");
        OnEnable = Overrides(t, "OnEnable");
        Start = Overrides(t, "Start");
        FixedUpdate = Overrides(t, "FixedUpdate");
        Update = Overrides(t, "Update");
        LateUpdate = Overrides(t, "LateUpdate");
        OnDisable = Overrides(t, "OnDisable");
        OnDestroy = Overrides(t, "OnDestroy");
        // One flag covers the three phases: a type that overrides just OnCollisionExit still gets
        // true.
        Collision = Overrides(t, "OnCollisionEnter") || Overrides(t, "OnCollisionStay") || Overrides(t, "OnCollisionExit");
        Trigger = Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerStay") || Overrides(t, "OnTriggerExit");
        Pause = Overrides(t, "OnApplicationPause");
        Focus = Overrides(t, "OnApplicationFocus");
        Quit = Overrides(t, "OnApplicationQuit");
        AnimatorIK = Overrides(t, "OnAnimatorIK");
        RenderImage = Overrides(t, "OnRenderImage");
    }

    public static BehaviourTypeInfo Get(Type t) => Cache.GetOrAdd(t, static x => new BehaviourTypeInfo(x));

    private static bool Overrides(Type t, string method)
    {
        foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.Name != method) continue;
            MethodInfo baseDef = m.GetBaseDefinition();
            // The method must trace back to a virtual declared by Behaviour, so an unrelated
            // method that shares the name gives false. An override inherited from a class in
            // between counts, because its DeclaringType is that class.
            if (baseDef.DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour)) return true;
        }
        return false;
    }
}
