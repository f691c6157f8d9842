using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// A service that lives for the whole run: the first one registers itself and is kept across scene loads, a copy
/// built by a later scene removes itself. Each concrete type keeps its own static <c>Instance</c> (so a new host
/// clears it) and hands it here through <see cref="Registered"/>.
/// </summary>
public abstract class KeptAcrossLoads : Behaviour
{
    /// <summary>This object found another one registered and is removing itself.</summary>
    protected bool IsDuplicate { get; private set; }

    /// <summary>The concrete type's static instance.</summary>
    protected abstract Behaviour? Registered { get; set; }

    protected sealed override void Awake()
    {
        if (Registered != null && Registered != this)
        {
            IsDuplicate = true;
            Destroy(gameObject);
            return;
        }
        CheckWiring();
        Registered = this;
        DontDestroyOnLoad(gameObject);
        OnRegistered();
    }

    protected sealed override void OnDestroy()
    {
        if (IsDuplicate) return;
        OnUnregistering();
        if (Registered == this) Registered = null;
    }

    /// <summary>Throws, before anything registers, when a required reference is missing.</summary>
    protected virtual void CheckWiring() { }

    /// <summary>The rest of the first instance's creation.</summary>
    protected virtual void OnRegistered() { }

    /// <summary>Clean-up of the registered instance on destruction.</summary>
    protected virtual void OnUnregistering() { }
}
