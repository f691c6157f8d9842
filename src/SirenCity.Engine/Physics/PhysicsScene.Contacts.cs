/*
 * Turns the solver's contacts and trigger overlaps of a step into Enter, Stay and Exit callbacks
 * on scripts. CollectContacts and CollectTriggers look up or rent a ContactPair for two colliders,
 * stamp it with the current step index and queue an event; pairs without that stamp have parted
 * and get an Exit. Dispatch then plays the queue to both sides and returns the parted pairs to the
 * pool. It has to follow collection, and the step index must change between collections, or parted
 * pairs keep a matching stamp and their Exit is missed.
 */
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SirenCity.Engine;

internal sealed partial class PhysicsScene
{
    private enum Phase : byte { Enter, Stay, Exit }

    /// <summary>
    /// Holds a reference to the pair, not a copy of its data, so a callback sees what the pair
    /// contains when Dispatch runs.
    /// </summary>
    private readonly record struct PairEvent(ContactPair Pair, Phase Phase);

    /// <summary>
    /// Map and list hold the same pairs: the map finds one by key, the list is walked for pairs
    /// that parted. A pair's Index is its slot in its list, so the two must change together.
    /// </summary>
    private readonly Dictionary<long, ContactPair> _contactPairs = new(256);
    private readonly List<ContactPair> _contactList = new(256);
    private readonly Dictionary<long, ContactPair> _triggerPairs = new(64);
    private readonly List<ContactPair> _triggerList = new(64);
    private readonly Stack<ContactPair> _pairPool = new(64);
    private readonly List<PairEvent> _events = new(256);
    /// <summary>
    /// Parted pairs wait here because their Exit events still need the colliders; pooling them at
    /// once would let Rent overwrite them before Dispatch.
    /// </summary>
    private readonly List<ContactPair> _released = new(32);
    private readonly List<IDynamicTreeProxy> _queryHits = new(64);

    public int ContactPairCount => _contactList.Count;
    public int TriggerPairCount => _triggerList.Count;

    /// <summary>
    /// Fills the pool up front so that the first 64 pairs need no allocation; Rent creates more
    /// when it runs dry.
    /// </summary>
    private void SeedPairPool()
    {
        for (int i = 0; i < 64; i++) _pairPool.Push(new ContactPair());
    }

    /// <summary>
    /// Side A is the collider with the smaller id, whichever order the caller passes: ids 9 and 4
    /// give A = 4, B = 9. Each side's record names the opposite collider. Index and Seen may be
    /// left over from earlier use, so the caller must set both.
    /// </summary>
    private ContactPair Rent(Collider a, Collider b, long key, bool trigger)
    {
        ContactPair p = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        if (a.id > b.id) (a, b) = (b, a);
        p.A = a;
        p.B = b;
        p.Key = key;
        p.Trigger = trigger;
        p.ForA.collider = b;
        p.ForB.collider = a;
        return p;
    }

    private void CollectContacts()
    {
        long step = _stepIndex;
        var contacts = _world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData cd = ref contacts[i];
            // Describe reads the low eight bits as two flags for each of four points; with none
            // set there is nothing to report, and a known pair left unstamped gets its Exit below.
            if ((cd.UsageMask & 0xFFu) == 0) continue;
            if (!_byShape.TryGetValue(cd.Key.Key1, out Collider? c1) || !_byShape.TryGetValue(cd.Key.Key2, out Collider? c2)) continue;
            long key = CollisionPolicy.Key(c1.id, c2.id);
            bool isNew = !_contactPairs.TryGetValue(key, out ContactPair? pair);
            if (isNew)
            {
                pair = Rent(c1, c2, key, trigger: false);
                pair.Index = _contactList.Count;
                _contactList.Add(pair);
                _contactPairs.Add(key, pair);
            }
            else if (pair!.Seen == step) continue;
            // A second solver entry for the same two colliders is skipped above, so the first one
            // supplies the data and a pair raises one Enter or Stay per step.
            pair!.Seen = step;
            Describe(pair, ref cd, c1, isNew);
            _events.Add(new PairEvent(pair, isNew ? Phase.Enter : Phase.Stay));
        }
        // Runs backwards because RemovePair moves the last pair into the freed slot. With five
        // pairs, removing index 2 puts the former index 4 there, which has already been checked.
        for (int i = _contactList.Count - 1; i >= 0; i--)
        {
            ContactPair p = _contactList[i];
            if (p.Seen == step) continue;
            RemovePair(_contactList, _contactPairs, p);
            // Describe is not called for an Exit, so the callback gets the points, impulse and
            // velocity of the last step in which the pair touched.
            _events.Add(new PairEvent(p, Phase.Exit));
        }
    }

    /// <summary>Fills both sides' records from the solver's contact; <paramref name="first"/> is the collider of the solver's first body.</summary>
    private void Describe(ContactPair pair, ref ContactData cd, Collider first, bool entering)
    {
        // The solver's order may differ from the pair's A and B, so the records are picked by
        // collider; otherwise normals and impulses would reach the wrong side with the wrong sign.
        Collider c1 = first, c2 = first == pair.A ? pair.B : pair.A;
        var b1 = c1.shape!.RigidBody;
        Vector3 p1 = b1.Position;
        Collision to1 = first == pair.A ? pair.ForA : pair.ForB;
        Collision to2 = first == pair.A ? pair.ForB : pair.ForA;
        int n = 0;
        Vector3 impulse = Vector3.Zero, firstPoint = p1;
        uint mask = cd.UsageMask;
        for (int i = 0; i < 4; i++)
        {
            // Point i owns bits i and i + 4, so point 1 tests 2 | 32 = 34. Either bit gets the
            // point reported, but its impulse counts only when the upper one is set.
            uint bits = (1u << i) | (1u << (i + 4));
            if ((mask & bits) == 0) continue;
            ref ContactData.Contact c = ref i == 0 ? ref cd.Contact0 : ref i == 1 ? ref cd.Contact1 : ref i == 2 ? ref cd.Contact2 : ref cd.Contact3;
            Vector3 normal = c.Normal;
            if ((mask & (1u << (i + 4))) != 0) impulse += normal * c.Impulse;
            Vector3 point = p1 + (Vector3)c.RelativePosition1;
            if (n == 0) firstPoint = point;
            // The solver's normal runs from the first body to the second: the second side sees it pointing at itself.
            to2.points[n] = new ContactPoint { point = point, normal = normal, thisCollider = c2, otherCollider = c1 };
            to1.points[n] = new ContactPoint { point = point, normal = -normal, thisCollider = c1, otherCollider = c2 };
            n++;
        }
        // The point arrays are reused from step to step; entries from this count onwards may be
        // stale.
        to1.contactCount = to2.contactCount = n;
        Rigidbody? r1 = c1.holder, r2 = c2.holder;
        to1.rigidbody = r2;
        to2.rigidbody = r1;
        // On Enter the solver has already changed the velocities, so the ones from before the step
        // are used: a ball that fell at 5 onto static ground reports 5, not what is left after the
        // impact.
        Vector3 v1 = PointVelocity(r1, firstPoint, entering), v2 = PointVelocity(r2, firstPoint, entering);
        to1.relativeVelocity = v2 - v1;
        to2.relativeVelocity = v1 - v2;
        // The solver keeps the impulse of the last substep only; each substep carries its share of the step.
        impulse *= _world.SubstepCount;
        // With 4 substeps, a last impulse of 0.5 is reported as 2, an estimate that assumes equal
        // substeps.
        to2.impulse = impulse;
        to1.impulse = -impulse;
    }

    /// <summary>
    /// Linear velocity plus spin cross offset: a spin of (0, 0, 2) at offset (1, 0, 0) adds (0, 2,
    /// 0). A collider without a live body counts as still.
    /// </summary>
    private static Vector3 PointVelocity(Rigidbody? rb, Vector3 point, bool beforeStep)
    {
        if (rb?.native is not { } b) return Vector3.Zero;
        Vector3 v = beforeStep ? rb.preStepVelocity : b.Velocity;
        Vector3 w = beforeStep ? rb.preStepAngularVelocity : b.AngularVelocity;
        return v + Vector3.Cross(w, point - (Vector3)b.Position);
    }

    private void CollectTriggers()
    {
        long step = _stepIndex;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider t = _colliders[i];
            if (!t.isTrigger || t.shape is not { } ts || ts.RigidBody is not { } tb) continue;
            _queryHits.Clear();
            // The tree only compares bounding boxes, so the hits are candidates; the exact overlap
            // test comes last, after the cheaper filters.
            _world.DynamicTree.Query(_queryHits, ts.WorldBoundingBox);
            for (int h = 0; h < _queryHits.Count; h++)
            {
                if (_queryHits[h] is not ColliderShape os) continue;
                Collider o = os.Owner;
                // Drops the trigger itself, shapes its owner no longer uses, and colliders on the
                // same solver body.
                if (o == t || !o.IsCurrent(os) || os.RigidBody is not { } ob || ob == tb) continue;
                // A trigger reports bodies (dynamic or kinematic); two static colliders never meet.
                if (t.holder is null && o.holder is null) continue;
                if (!_policy.Allows(t, o)) continue;
                long key = CollisionPolicy.Key(t.id, o.id);
                bool known = _triggerPairs.TryGetValue(key, out ContactPair? pair);
                // Two overlapping triggers find each other from both sides; the stamp stops the
                // second find from raising another event.
                if (known && pair!.Seen == step) continue;
                JQuaternion qa = tb.Orientation, qb = ob.Orientation;
                JVector pa = tb.Position, pb = ob.Position;
                if (!NarrowPhase.Overlap(ts, os, qa, qb, pa, pb)) continue;
                if (!known)
                {
                    pair = Rent(t, o, key, trigger: true);
                    pair.Index = _triggerList.Count;
                    _triggerList.Add(pair);
                    _triggerPairs.Add(key, pair);
                }
                pair!.Seen = step;
                _events.Add(new PairEvent(pair, known ? Phase.Stay : Phase.Enter));
            }
        }
        _queryHits.Clear();
        for (int i = _triggerList.Count - 1; i >= 0; i--)
        {
            ContactPair p = _triggerList[i];
            if (p.Seen == step) continue;
            RemovePair(_triggerList, _triggerPairs, p);
            _events.Add(new PairEvent(p, Phase.Exit));
        }
    }

    /// <summary>
    /// Removes without shifting the list: the last pair takes the freed slot and its new Index. If
    /// p is itself last, it is just written over itself and cut off.
    /// </summary>
    private void RemovePair(List<ContactPair> list, Dictionary<long, ContactPair> map, ContactPair p)
    {
        int last = list.Count - 1;
        ContactPair moved = list[last];
        list[p.Index] = moved;
        moved.Index = p.Index;
        list.RemoveAt(last);
        map.Remove(p.Key);
        _released.Add(p);
    }

    private void Dispatch()
    {
        EngineHost? host = EngineHost.Current;
        bool rethrow = host?.RethrowExceptions ?? false;
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                PairEvent e = _events[i];
                ContactPair p = e.Pair;
                if (p.Trigger)
                {
                    SendTrigger(p.A, p.B, e.Phase, rethrow);
                    SendTrigger(p.B, p.A, e.Phase, rethrow);
                }
                else
                {
                    SendCollision(p.A, p.ForA, e.Phase, rethrow);
                    SendCollision(p.B, p.ForB, e.Phase, rethrow);
                }
            }
        }
        finally
        {
            // Runs even when a rethrown exception ends the loop; the remaining events are then
            // dropped, but the queue and pool stay usable for the next step.
            _events.Clear();
            for (int i = 0; i < _released.Count; i++)
            {
                ContactPair p = _released[i];
                p.A = p.B = null!;
                p.ForA.collider = p.ForB.collider = null;
                p.ForA.rigidbody = p.ForB.rigidbody = null;
                // The contact points name both colliders too: a pooled pair must not keep a destroyed scene alive.
                p.ForA.ClearPoints();
                p.ForB.ClearPoints();
                _pairPool.Push(p);
            }
            _released.Clear();
        }
    }

    private static void SendTrigger(Collider self, Collider other, Phase phase, bool rethrow)
    {
        GameObject go = self.gameObject;
        SendTriggerTo(go, other, phase, rethrow);
        // A collider may sit on a different object from its body, so the body's object is told
        // too, but not twice when they are the same.
        if (self.holder is { } h && h.gameObject != go) SendTriggerTo(h.gameObject, other, phase, rethrow);
    }

    /// <summary>
    /// The info object belongs to the pair, is refilled while contact lasts and emptied after Exit,
    /// so a script must copy whatever it wants to keep.
    /// </summary>
    private static void SendCollision(Collider self, Collision info, Phase phase, bool rethrow)
    {
        GameObject go = self.gameObject;
        SendCollisionTo(go, info, phase, rethrow);
        if (self.holder is { } h && h.gameObject != go) SendCollisionTo(h.gameObject, info, phase, rethrow);
    }

    // As in the commercial engines, contact callbacks reach every behaviour of an active object, enabled or not,
    // so a disabled script can switch itself on in response to a hit.
    private static void SendTriggerTo(GameObject go, Collider other, Phase phase, bool rethrow)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Checked before each component because an earlier callback may have deactivated the
            // object; the rest then get nothing.
            if (!go.activeInHierarchy) return;
            if (comps[i] is not Behaviour b || !b.typeInfo.Trigger || !b.awoken || b.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: b.CallOnTriggerEnter(other); break;
                    case Phase.Stay: b.CallOnTriggerStay(other); break;
                    default: b.CallOnTriggerExit(other); break;
                }
            }
            catch (Exception ex) when (!rethrow)
            {
                // A failing script is logged and the next one still gets its call. With rethrow
                // set the filter does not match, and the exception leaves through Dispatch.
                Debug.LogException(ex, b);
            }
        }
    }

    private static void SendCollisionTo(GameObject go, Collision info, Phase phase, bool rethrow)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.activeInHierarchy) return;
            if (comps[i] is not Behaviour b || !b.typeInfo.Collision || !b.awoken || b.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: b.CallOnCollisionEnter(info); break;
                    case Phase.Stay: b.CallOnCollisionStay(info); break;
                    default: b.CallOnCollisionExit(info); break;
                }
            }
            catch (Exception ex) when (!rethrow)
            {
                Debug.LogException(ex, b);
            }
        }
    }
}
