/*
 * Answers ray and sphere queries against the solver's tree of shapes and switches collision
 * between two colliders on or off. A query goes through PrepareQuery, which flushes pending shape
 * changes and stores its settings in fields that the filter callbacks read while the tree is
 * searched. Because those fields and the result lists are shared, a query must finish before the
 * next one starts, and the list from RaycastAll is overwritten by the next call. Queries do not
 * pick up transforms moved by hand; SyncNow does that.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SirenCity.Engine;

internal sealed partial class PhysicsScene
{
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPostNearest, _rayPostAll;
    private int _queryMask;
    private bool _queryTriggers;
    private JBody? _queryIgnore;
    /// <summary>
    /// Set by RaycastAll before the cast, because CollectHit is given only the distance along the
    /// ray and works out the hit point from these.
    /// </summary>
    private JVector _rayOrigin, _rayDir;
    private readonly List<RaycastHit> _allHits = new(16);
    private readonly List<Arbiter> _scratchArbiters = new(8);
    private SphereShape? _probe;

    internal readonly List<Collider> OverlapScratch = new(16);

    public void SyncNow()
    {
        // Syncing comes first because it may mark shapes dirty, which the flush then builds.
        SyncTransforms();
        Flush();
    }

    private void PrepareQuery(int layerMask, QueryTriggerInteraction triggers, Rigidbody? ignore)
    {
        Flush();
        _queryMask = layerMask;
        // UseGlobal defers to Physics.queriesHitTriggers; a value that is neither Collide nor
        // UseGlobal leaves triggers out.
        _queryTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);
        _queryIgnore = ignore?.native;
        // The delegates are made by the first query and kept, so later ones do not allocate them
        // again.
        _rayPre ??= AcceptProxy;
        _rayPostNearest ??= AcceptHit;
        _rayPostAll ??= CollectHit;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s) return false;
        Collider c = s.Owner;
        // The layer number picks one bit: layer 3 gives 8, so a mask of 9 accepts it and a mask of
        // 4 does not.
        if (!c.IsCurrent(s) || ((1 << c.gameObject.layer) & _queryMask) == 0) return false;
        if (c.isTrigger && !_queryTriggers) return false;
        return _queryIgnore is null || s.RigidBody != _queryIgnore;
    }

    // A ray that starts inside a collider does not report that collider (the solver reports it at distance 0 with no normal).
    private static bool AcceptHit(DynamicTree.RayCastResult r) => !(r.Lambda <= 0f && r.Normal.LengthSquared() < 1e-12f);

    private bool CollectHit(DynamicTree.RayCastResult r)
    {
        if (AcceptHit(r) && r.Entity is ColliderShape s)
        {
            JVector n = r.Normal;
            _allHits.Add(new RaycastHit
            {
                collider = s.Owner,
                point = _rayOrigin + _rayDir * r.Lambda,
                normal = Vector3.Normalize(n),
                distance = r.Lambda,
            });
        }
        // Rejecting the hit keeps the tree searching past it; the result is the entry added to
        // _allHits.
        return false;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Rigidbody? ignore)
    {
        hit = default;
        float len = direction.Length();
        // The negated comparisons also turn away NaN, which a plain "less than" test would let
        // through.
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !IsFinite(origin)) return false;
        PrepareQuery(layerMask, triggers, ignore);
        // With a unit direction lambda is a distance in world units: (0, 0, 5) becomes (0, 0, 1),
        // and a lambda of 3 means 3 units away.
        JVector dir = direction / len;
        bool found = float.IsFinite(maxDistance)
            ? _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPostNearest, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : _world.DynamicTree.RayCast(origin, dir, _rayPre, _rayPostNearest, out proxy, out normal, out lambda);
        _queryIgnore = null;
        if (!found || proxy is not ColliderShape s) return false;
        hit = new RaycastHit
        {
            collider = s.Owner,
            point = origin + (Vector3)dir * lambda,
            normal = Vector3.Normalize(normal),
            distance = lambda,
        };
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, into the reused list.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Cleared before the argument checks, so bad input returns an empty list and not the hits
        // of an earlier call.
        _allHits.Clear();
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !IsFinite(origin)) return _allHits;
        PrepareQuery(layerMask, triggers, null);
        _rayOrigin = origin;
        _rayDir = direction / len;
        if (float.IsFinite(maxDistance)) _world.DynamicTree.RayCast(origin, _rayDir, maxDistance, _rayPre, _rayPostAll, out _, out _, out _);
        else _world.DynamicTree.RayCast(origin, _rayDir, _rayPre, _rayPostAll, out _, out _, out _);
        // The tree reports hits in its own search order. The sort is not stable, so hits at equal
        // distance may come in either order.
        _allHits.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return _allHits;
    }

    /// <summary>Colliders touching a ball, into <paramref name="into"/> (cleared first).</summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider> into)
    {
        into.Clear();
        if (!(radius >= 0f) || !IsFinite(center)) return;
        PrepareQuery(layerMask, triggers, null);
        // A radius of zero still gets a tiny ball, so it works as a point test.
        float r = MathF.Max(radius, 1e-4f);
        if (_probe is null || _probe.Radius != r) _probe = new SphereShape(r);
        var box = new JBoundingBox(center - new Vector3(r), center + new Vector3(r));
        _queryHits.Clear();
        // The box only finds candidates; a shape near one of its corners can still miss the ball,
        // so the narrow phase decides below.
        _world.DynamicTree.Query(_queryHits, box);
        JQuaternion identity = JQuaternion.Identity;
        JVector c = center;
        for (int i = 0; i < _queryHits.Count; i++)
        {
            if (_queryHits[i] is not ColliderShape s || !AcceptProxy(s) || s.RigidBody is not { } b) continue;
            JQuaternion q = b.Orientation;
            JVector p = b.Position;
            if (NarrowPhase.Overlap(_probe, s, identity, q, c, p)) into.Add(s.Owner);
        }
        _queryHits.Clear();
    }

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        _policy.SetIgnore(a, b, ignore);
        Flush();
        JBody? ba = a.shape?.RigidBody, bb = b.shape?.RigidBody;
        // Takes the body of a unless it is missing or static, then that of b, so a static body's
        // contact list is not searched when the other one moves.
        JBody? moving = ba is not null && ba.MotionType != MotionType.Static ? ba : bb;
        if (ignore && a.shape is { } sa && b.shape is { } sb && moving is not null)
        {
            // A contact that already exists survives the broad-phase rule: remove it.
            _scratchArbiters.Clear();
            foreach (Arbiter arb in moving.Contacts)
            {
                ref ContactData cd = ref arb.Handle.Data;
                // The key may hold the two shapes in either order.
                if ((cd.Key.Key1 == sa.ShapeId && cd.Key.Key2 == sb.ShapeId) || (cd.Key.Key1 == sb.ShapeId && cd.Key.Key2 == sa.ShapeId))
                    _scratchArbiters.Add(arb);
            }
            // Removed after the search, since removing an arbiter changes the contact set that the
            // loop above walks.
            for (int i = 0; i < _scratchArbiters.Count; i++) _world.Remove(_scratchArbiters[i]);
            _scratchArbiters.Clear();
        }
        // Sleeping pairs are never re-tested, so a change must wake both.
        if (ba is not null && ba.MotionType != MotionType.Static) ba.SetActivationState(true);
        if (bb is not null && bb.MotionType != MotionType.Static) bb.SetActivationState(true);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
