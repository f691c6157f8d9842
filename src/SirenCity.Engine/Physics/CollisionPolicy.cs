using Jitter2.Collision;

namespace SirenCity.Engine;

/// <summary>
/// Decides which shape pairs reach the contact solver: never a trigger (triggers are found by overlap queries
/// after the step), never two layers the matrix keeps apart, never an ignored collider pair or two bodies joined by
/// a joint that does not ask for collision.
/// </summary>
internal sealed class CollisionPolicy : IBroadPhaseFilter
{
    private readonly HashSet<long> _ignoredColliders = new();
    private readonly Dictionary<long, int> _jointedBodies = new();

    public static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape sa || proxyB is not ColliderShape sb) return false;
        Collider a = sa.Owner, b = sb.Owner;
        if (a.isTrigger || b.isTrigger) return false;
        return Allows(a, b);
    }

    /// <summary>The layer, ignore and joint rules, shared with the trigger queries.</summary>
    public bool Allows(Collider a, Collider b)
    {
        if (Physics.GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer)) return false;
        if (_ignoredColliders.Count > 0 && _ignoredColliders.Contains(Key(a.id, b.id))) return false;
        if (_jointedBodies.Count > 0 && a.holder is { } ra && b.holder is { } rb && _jointedBodies.ContainsKey(Key(ra.id, rb.id)))
            return false;
        return true;
    }

    public void SetIgnore(Collider a, Collider b, bool ignore)
    {
        if (ignore) _ignoredColliders.Add(Key(a.id, b.id));
        else _ignoredColliders.Remove(Key(a.id, b.id));
    }

    public bool IsIgnored(Collider a, Collider b) => _ignoredColliders.Contains(Key(a.id, b.id));

    public void AddJointPair(Rigidbody a, Rigidbody b)
    {
        long k = Key(a.id, b.id);
        _jointedBodies[k] = _jointedBodies.TryGetValue(k, out int n) ? n + 1 : 1;
    }

    public void RemoveJointPair(Rigidbody a, Rigidbody b)
    {
        long k = Key(a.id, b.id);
        if (!_jointedBodies.TryGetValue(k, out int n)) return;
        if (n <= 1) _jointedBodies.Remove(k);
        else _jointedBodies[k] = n - 1;
    }
}
