/*
 * Mirrors registered bodies, colliders and joints into the solver, steps it and writes the
 * resulting poses back to the transforms. Registration and edits mostly just mark things dirty;
 * Flush later builds the shapes and joints. Step syncs hand-made moves, flushes, sorts the bodies,
 * applies forces, runs the solver, writes poses and then handles contacts and triggers. A
 * transform whose Version differs from the stored seenVersion counts as moved by hand, so code
 * here that writes a pose must also bring seenVersion up to date. The solver position of a
 * Rigidbody is its centre of mass, not its transform's position.
 */
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace SirenCity.Engine;

/// <summary>
/// The physics of one host over the Jitter2 solver: the live bodies, colliders and joints, the transform sync in
/// both directions, the fixed step, and (in the partial files) contacts, triggers and queries. Everything runs on the
/// main thread, single-threaded, in the solver's deterministic mode, in registration order, so a run repeats exactly.
/// </summary>
internal sealed partial class PhysicsScene : IDisposable
{
    private readonly JWorld _world;
    private readonly CollisionPolicy _policy = new();
    private readonly List<Rigidbody> _bodies = new(64);
    private readonly List<Collider> _colliders = new(512);
    private readonly List<HingeJoint> _joints = new(16);
    /// <summary>
    /// The body's shapesDirty flag goes with an entry here and keeps it from being queued twice.
    /// </summary>
    private readonly List<Rigidbody> _dirtyBodies = new(16);
    private readonly List<Collider> _dirtyStatics = new(16);
    /// <summary>
    /// Maps the id of each built shape to its collider. Code that builds or drops a shape must keep
    /// this in step; a static collider made of many shapes has one entry for each.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _byShape = new(1024);
    private readonly List<(Collider collider, Jitter2.Collision.Shapes.RigidBodyShape shape, Vector3 offset)> _scratchShapes = new(8);
    /// <summary>
    /// AddBody and RemoveBody walk this list while calling Rehome, so Rehome and what it calls must
    /// not use it.
    /// </summary>
    private readonly List<Collider> _scratchColliders = new(8);
    private readonly List<Jitter2.Collision.Shapes.RigidBodyShape> _scratchStaticShapes = new(8);
    private bool _orderDirty;
    private bool _stepping;
    private bool _flushing;
    private bool _disposed;
    /// <summary>
    /// Step length the damping was last set for. It starts at a value no accepted step can have, so
    /// the first step sets it for the registered bodies.
    /// </summary>
    private float _dampingDt = -1f;
    private long _stepIndex;

    public PhysicsScene()
    {
        _world = new JWorld
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            SolveMode = SolveMode.Deterministic,
            // Two substeps keep joint-built vehicles (wheels on hinges) stiff at 50 steps a second.
            SubstepCount = 2,
            BroadPhaseFilter = _policy,
        };
        SeedPairPool();
    }

    public JWorld World => _world;
    internal CollisionPolicy Policy => _policy;
    public long StepIndex => _stepIndex;
    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set
        {
            _world.Gravity = value;
            // A sleeping body would otherwise stay where it is under the new gravity.
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].native?.SetActivationState(true);
        }
    }

    public int Substeps
    {
        get => _world.SubstepCount;
        set
        {
            _world.SubstepCount = System.Math.Clamp(value, 1, 16);
            // Spring stiffness maps onto the solver per substep.
            for (int i = 0; i < _joints.Count; i++) _joints[i].ApplyDrives();
        }
    }

    /// <summary>Brings a body to its transform's pose if the transform was moved by hand since the last step.</summary>
    public void SyncBody(Rigidbody rb)
    {
        if (rb.native is null || rb.transform.Version == rb.seenVersion) return;
        rb.seenVersion = rb.transform.Version;
        Teleport(rb);
    }

    // ---- registration ----------------------------------------------------------------------

    public void AddBody(Rigidbody rb)
    {
        rb.scene = this;
        rb.registered = true;
        Transform t = rb.transform;
        JBody b = _world.CreateRigidBody();
        b.Tag = rb;
        rb.native = b;
        rb.ApplySettings(b, Time.fixedDeltaTime);
        Quaternion rot = t.rotation;
        b.Orientation = rot;
        // The centre of mass is stored in body axes, so it is turned before it is added. With the
        // transform at (0, 1, 0), a centre of (0, 0.5, 0) and a quarter turn about Z, the offset
        // becomes (-0.5, 0, 0) and the solver position (-0.5, 1, 0).
        b.Position = t.position + Vector3.Transform(rb.CenterOfMassRaw, rot);
        rb.seenVersion = t.Version;
        rb.depth = Depth(t);
        _bodies.Add(rb);
        _orderDirty = true;
        // Works only once registered is set. A body without colliders is queued too, because
        // Rebuild also gives it its mass.
        MarkBodyDirty(rb);
        // Colliders already registered below this object now move with it.
        _scratchColliders.Clear();
        // This also finds colliders that belong to another body further down; Rehome leaves them
        // alone when their holder does not change.
        CollectColliders(t, _scratchColliders);
        for (int i = 0; i < _scratchColliders.Count; i++)
            if (_scratchColliders[i].registered) Rehome(_scratchColliders[i]);
        _scratchColliders.Clear();
        MarkJointsDirty(rb);
    }

    public void RemoveBody(Rigidbody rb)
    {
        if (!rb.registered) return;
        rb.leaving = true;
        rb.RememberVelocities();
        MarkJointsDirty(rb);
        // Joints are dropped while the solver body still exists.
        DropJointsOf(rb);
        JBody? b = rb.native;
        for (int i = 0; i < rb.builtShapes.Count; i++) _byShape.Remove(rb.builtShapes[i].ShapeId);
        rb.builtShapes.Clear();
        // After Dispose the world is gone, so only the scene's own lists are tidied.
        if (b is not null && b.IsValid && !_disposed) _world.Remove(b);
        rb.native = null;
        rb.registered = false;
        _bodies.Remove(rb);
        _dirtyBodies.Remove(rb);
        // Cleared along with the queue entry. If it stayed set, MarkBodyDirty would return early
        // when the body is added again, and its shapes would not be built.
        rb.shapesDirty = false;
        _scratchColliders.Clear();
        // Copied because the body's own list is emptied before the loop.
        _scratchColliders.AddRange(rb.colliders);
        rb.colliders.Clear();
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            Collider c = _scratchColliders[i];
            // With no holder, Rehome neither edits the list of the leaving body nor marks that
            // body dirty.
            c.holder = null;
            c.shape = null;
            // Colliders going inactive with the body are about to leave too; the rest become static or join a body above.
            if (c.registered && !c.IsDestroyed && c.gameObject.activeInHierarchy) Rehome(c);
        }
        _scratchColliders.Clear();
        rb.leaving = false;
    }

    public void AddCollider(Collider c)
    {
        c.scene = this;
        c.registered = true;
        c.holder = null;
        c.seenVersion = c.transform.Version;
        _colliders.Add(c);
        // Only finds the collider's place and queues the work; the shape itself is made by the
        // next Flush.
        Rehome(c);
    }

    public void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        _colliders.Remove(c);
        _dirtyStatics.Remove(c);
        if (c.holder is { } h)
        {
            h.colliders.Remove(c);
            // The whole body is rebuilt because its mass centre, inertia and surface come from its
            // colliders. The old shape stays on the solver body until the next Flush.
            MarkBodyDirty(h);
            c.holder = null;
        }
        else RemoveStaticBody(c);
        c.shape = null;
    }

    /// <summary>Puts a collider on the body it now belongs to (or makes it static).</summary>
    private void Rehome(Collider c)
    {
        Rigidbody? h = c.FindHolder();
        // A null holder can mean static or not placed yet, so null on both sides counts as settled
        // only if a static body exists or is queued.
        if (h == c.holder && (h is not null || c.staticBody is not null || _dirtyStatics.Contains(c))) return;
        if (c.holder is { } old)
        {
            old.colliders.Remove(c);
            MarkBodyDirty(old);
        }
        else RemoveStaticBody(c);
        c.shape = null;
        c.holder = h;
        if (h is not null)
        {
            h.colliders.Add(c);
            MarkBodyDirty(h);
        }
        else MarkStaticDirty(c);
    }

    public void MarkShapeDirty(Collider c)
    {
        if (c.holder is { } h) MarkBodyDirty(h);
        else MarkStaticDirty(c);
    }

    public void MarkBodyDirty(Rigidbody rb)
    {
        if (rb.shapesDirty || !rb.registered) return;
        rb.shapesDirty = true;
        _dirtyBodies.Add(rb);
    }

    private void MarkStaticDirty(Collider c)
    {
        if (!_dirtyStatics.Contains(c)) _dirtyStatics.Add(c);
    }

    public void AddJoint(HingeJoint j)
    {
        if (!_joints.Contains(j)) _joints.Add(j);
        // Adding a joint that is already listed just asks for it to be built again.
        j.needsBuild = true;
    }

    public void RemoveJoint(HingeJoint j)
    {
        j.Drop(this);
        _joints.Remove(j);
    }

    private void MarkJointsDirty(Rigidbody rb)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            HingeJoint j = _joints[i];
            if (j.Involves(rb)) j.needsBuild = true;
        }
    }

    private void DropJointsOf(Rigidbody rb)
    {
        // The joints stay in _joints after the drop, so a later Flush can still reach them.
        for (int i = 0; i < _joints.Count; i++)
            if (_joints[i].Involves(rb)) _joints[i].Drop(this);
    }

    // ---- shapes ------------------------------------------------------------------------------

    /// <summary>Applies pending shape and joint changes; called before each step and each query.</summary>
    public void Flush()
    {
        // Solver bodies must not change in the middle of a step, and a build that leads back here
        // must not start a second pass over the same lists. The dirty lists keep their entries, so
        // the work waits for a later call.
        if (_stepping || _flushing || _disposed) return;
        _flushing = true;
        try
        {
            for (int i = 0; i < _dirtyStatics.Count; i++)
            {
                Collider c = _dirtyStatics[i];
                // An entry can be out of date: Rehome does not take a collider off this list when
                // it gains a body.
                if (c.registered && c.holder is null) BuildStatic(c);
            }
            _dirtyStatics.Clear();
            for (int i = 0; i < _dirtyBodies.Count; i++)
            {
                Rigidbody rb = _dirtyBodies[i];
                // Reset before the rebuild, so a mark made during it queues the body again and
                // this same loop reaches it.
                rb.shapesDirty = false;
                if (rb.registered && rb.native is not null) Rebuild(rb);
            }
            _dirtyBodies.Clear();
            // Joints come last, when the bodies have their new shapes, mass and centre of mass.
            for (int i = 0; i < _joints.Count; i++)
                if (_joints[i].needsBuild) _joints[i].Build(this);
        }
        finally
        {
            // Reset even if a build throws, or each later flush would return at once.
            _flushing = false;
        }
    }

    private void RemoveStaticBody(Collider c)
    {
        if (c.staticBody is null) return;
        // For a collider with many shapes this is also the first entry of staticShapes; removing
        // the same id twice does no harm.
        if (c.shape is not null) _byShape.Remove(c.shape.ShapeId);
        if (c.staticShapes is not null)
            for (int i = 0; i < c.staticShapes.Length; i++) _byShape.Remove(c.staticShapes[i].ShapeId);
        c.staticShapes = null;
        if (c.staticBody.IsValid && !_disposed) _world.Remove(c.staticBody);
        c.staticBody = null;
        c.shape = null;
    }

    private void BuildStatic(Collider c)
    {
        RemoveStaticBody(c);
        Transform t = c.transform;
        Vector3 scale = t.lossyScale;
        // Scale is built into the shape. SyncTransforms compares with this value to tell whether
        // moving the body is enough or a new shape is needed.
        c.builtScale = scale;
        c.seenVersion = t.Version;
        _scratchStaticShapes.Clear();
        // A true result settles the matter even when the list is empty; the collider then gets no
        // static body.
        if (c.CreateStaticShapes(scale, _scratchStaticShapes))
        {
            BuildStaticMany(c);
            return;
        }
        var baseShape = c.CreateShape(scale);
        // A collider that yields no shape stays registered but has nothing in the solver.
        if (baseShape is null) return;
        // The centre offset sits in the shape, so a static body stands at the transform itself,
        // and SyncTransforms can move it by copying the pose.
        var shape = new ColliderShape(baseShape, c.ScaledCenter(scale), JMatrix.Identity, c);
        JBody b = _world.CreateRigidBody();
        b.Tag = c;
        b.AddShape(shape, MassInertiaUpdateMode.Preserve);
        PlaceStatic(b, c, t);
        c.shape = shape;
        _byShape[shape.ShapeId] = c;
    }

    // A static body where its collider's transform stands, with the collider's surface.
    private static void PlaceStatic(JBody b, Collider c, Transform t)
    {
        b.Position = t.position;
        b.Orientation = t.rotation;
        b.MotionType = MotionType.Static;
        b.Friction = c.Friction;
        b.Restitution = c.Restitution;
        c.staticBody = b;
    }

    private void BuildStaticMany(Collider c)
    {
        if (_scratchStaticShapes.Count == 0) return;
        Transform t = c.transform;
        var batch = new ColliderShape[_scratchStaticShapes.Count];
        JBody b = _world.CreateRigidBody();
        b.Tag = c;
        for (int i = 0; i < batch.Length; i++)
        {
            // No centre offset is added, unlike for a single shape: the shapes are used just where
            // CreateStaticShapes put them. They share one batch array, which is complete only
            // after the loop.
            var shape = new ColliderShape(_scratchStaticShapes[i], JVector.Zero, JMatrix.Identity, c) { Batch = batch };
            batch[i] = shape;
            // One at a time, or the solver would re-sort its tree and mass for each of thousands of triangles.
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _byShape[shape.ShapeId] = c;
        }
        _scratchStaticShapes.Clear();
        PlaceStatic(b, c, t);
        // The first shape stands for the collider where one shape is expected; staticShapes keeps
        // the full set, which RemoveStaticBody needs to clear the map.
        c.shape = batch[0];
        c.staticShapes = batch;
    }

    /// <summary>
    /// Remakes the shapes of a body from its colliders. The first loop works out poses relative to
    /// the body and the centre of mass, the two passes attach the shapes around that centre, and
    /// the end sets surface and pose. One changed collider means a full rebuild, since a new centre
    /// of mass shifts the offset of each shape. The body must have its solver body.
    /// </summary>
    private void Rebuild(Rigidbody rb)
    {
        JBody b = rb.native!;
        for (int i = 0; i < rb.builtShapes.Count; i++) _byShape.Remove(rb.builtShapes[i].ShapeId);
        rb.builtShapes.Clear();
        b.ClearShapes(MassInertiaUpdateMode.Preserve);

        Transform bt = rb.transform;
        Vector3 bodyPos = bt.position;
        Quaternion bodyRot = bt.rotation;
        Quaternion inv = Quaternion.Inverse(bodyRot);
        Vector3 comSum = Vector3.Zero;
        float massSum = 0f;
        _scratchShapes.Clear();
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            Collider c = rb.colliders[i];
            Transform ct = c.transform;
            Vector3 scale = ct.lossyScale;
            c.builtScale = scale;
            c.seenVersion = ct.Version;
            // World offset turned into body axes. For a body at (10, 0, 0) with a quarter turn
            // about Y, a collider at (10, 0, -2) gets (2, 0, 0).
            c.relPosition = Vector3.Transform(ct.position - bodyPos, inv);
            c.relRotation = Quaternion.Normalize(inv * ct.rotation);
            // Stays null if the collider yields no shape, so no reference to a dropped shape is
            // left.
            c.shape = null;
            var baseShape = c.CreateShape(scale);
            if (baseShape is null) continue;
            Vector3 offset = c.relPosition + Vector3.Transform(c.ScaledCenter(scale), c.relRotation);
            _scratchShapes.Add((c, baseShape, offset));
            // Triggers carry no weight, and a centre of mass set by hand is kept as it is.
            if (!c.isTrigger && !rb.CenterOfMassSet)
            {
                baseShape.CalculateMassInertia(out _, out JVector localCom, out float m);
                // A mean weighted by each shape's own computed mass: masses 1 at x = 0 and 3 at x
                // = 4 give 12 / 4 = 3. The body's set mass plays no part here.
                comSum += (offset + Vector3.Transform(localCom, c.relRotation)) * m;
                massSum += m;
            }
        }
        // With no solid shape the centre falls on the transform's position.
        if (!rb.CenterOfMassSet) rb.CenterOfMassRaw = massSum > 0f ? comSum / massSum : Vector3.Zero;
        Vector3 com = rb.CenterOfMassRaw;

        int solids = 0;
        float friction = 0f, restitution = 0f;
        for (int pass = 0; pass < 2; pass++)
        {
            // Solid shapes first: the mass and inertia come from them alone, then triggers join without changing them.
            if (pass == 1)
            {
                if (solids > 0) b.SetMassInertia(rb.mass);
                else
                {
                    // There is no solid shape to take inertia from, so each axis gets the same
                    // value: a mass of 12 gives 2. The body can still turn under torque.
                    var inertia = JSymmetricMatrix.Identity * (rb.mass / 6f);
                    b.SetMassInertia(inertia, rb.mass);
                }
            }
            for (int i = 0; i < _scratchShapes.Count; i++)
            {
                var (c, baseShape, offset) = _scratchShapes[i];
                if (c.isTrigger != (pass == 1)) continue;
                // Shapes are placed relative to the centre of mass, the solver's origin for the
                // body. With the centre at x = 3, shapes at 0 and 4 go to -3 and 1.
                var shape = new ColliderShape(baseShape, offset - com, JMatrix.CreateFromQuaternion(c.relRotation), c);
                b.AddShape(shape, MassInertiaUpdateMode.Preserve);
                rb.builtShapes.Add(shape);
                _byShape[shape.ShapeId] = c;
                c.shape = shape;
                if (pass == 0)
                {
                    solids++;
                    // The solver body has a single friction and restitution, so the highest value
                    // among its solid colliders counts for the whole body.
                    friction = MathF.Max(friction, c.Friction);
                    restitution = MathF.Max(restitution, c.Restitution);
                }
            }
        }
        _scratchShapes.Clear();
        b.Friction = solids > 0 ? friction : 0.6f;
        b.Restitution = restitution;
        b.Orientation = bodyRot;
        // The centre of mass may have shifted, so the solver position is set anew to leave the
        // transform where it is.
        b.Position = bodyPos + Vector3.Transform(com, bodyRot);
        rb.seenVersion = bt.Version;
        b.SetActivationState(true);
    }

    // ---- the step ----------------------------------------------------------------------------

    public void Step(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        SyncTransforms();
        Flush();
        if (_orderDirty) SortBodies();
        // Damping is tied to the step length, so it is set again only when that changes.
        if (dt != _dampingDt)
        {
            _dampingDt = dt;
            for (int i = 0; i < _bodies.Count; i++)
                if (_bodies[i].native is { } nb) _bodies[i].SetDamping(nb, dt);
        }
        for (int i = 0; i < _joints.Count; i++) _joints[i].PreStep();
        for (int i = 0; i < _bodies.Count; i++) PreStep(_bodies[i], dt);

        // While this is set Flush returns at once, so a query made from a solver callback cannot
        // rebuild bodies in mid-step.
        _stepping = true;
        try
        {
            _world.Step(dt, multiThread: false);
        }
        finally
        {
            _stepping = false;
        }
        _stepIndex++;

        // Where each blended body starts this step's blend is taken before any pose is written: writing a parent's
        // pose carries its children along, and that carry is no part of a child's own path (it showed them at twice
        // the parent's move).
        for (int i = 0; i < _bodies.Count; i++) BeginBlend(_bodies[i]);
        for (int i = 0; i < _bodies.Count; i++) PostStep(_bodies[i]);
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            // A kinematic body under a moving parent is carried along, as its transform says.
            if (rb.isKinematic && rb.transform.Version != rb.seenVersion) Teleport(rb);
            // Read only after the poses are written, because writing a parent's pose also changes
            // the Version of its children. Taken earlier, that carry would look like a hand-made
            // move at the next sync and teleport the child.
            rb.seenVersion = rb.transform.Version;
        }
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].seenVersion = _colliders[i].transform.Version;

        // Contacts and triggers come after the poses are written and _stepping is off, so a query
        // made from here on sees the new poses and can flush.
        CollectContacts();
        CollectTriggers();
        Dispatch();
    }

    private static void PreStep(Rigidbody rb, float dt)
    {
        JBody? b = rb.native;
        if (b is null) return;
        rb.preStepVelocity = b.Velocity;
        rb.preStepAngularVelocity = b.AngularVelocity;
        if (rb.hasPendingForces)
        {
            if (!rb.isKinematic)
            {
                // Force is divided by mass, acceleration is not: force 10 on mass 2 plus
                // acceleration 3 over 0.02 s gives (5 + 3) * 0.02 = 0.16.
                Vector3 dv = (rb.pendingForce / rb.mass + rb.pendingAcceleration) * dt;
                Vector3 dw = (InverseInertiaWorld(b, rb.pendingTorque) + rb.pendingAngularAcceleration) * dt;
                b.Velocity += (JVector)dv;
                b.AngularVelocity += (JVector)dw;
            }
            // A kinematic body's pending forces are thrown away here, not saved for when it turns
            // dynamic.
            rb.ClearPendingForces();
        }
        rb.kinematicMoveActive = false;
        if (rb.isKinematic && (rb.hasMovePosition || rb.hasMoveRotation))
        {
            // Travel there through the step, so the solver pushes what is in the way.
            Vector3 com = rb.CenterOfMassRaw;
            // If only one of position and rotation was asked for, the other keeps its current
            // value.
            Quaternion targetRot = rb.hasMoveRotation ? rb.moveRotation : (Quaternion)b.Orientation;
            Vector3 targetPos = (rb.hasMovePosition ? rb.movePosition : rb.position) + Vector3.Transform(com, targetRot);
            // The speed that covers the distance in just this step: 0.1 units in 0.02 s is 5 units
            // a second.
            b.Velocity = (targetPos - (Vector3)b.Position) / dt;
            Quaternion delta = Quaternion.Normalize(targetRot * Quaternion.Inverse(b.Orientation));
            // A quaternion and its negative are the same rotation. A positive W picks the short
            // way round; otherwise a turn of 10 degrees could be made as 350 the other way.
            if (delta.W < 0f) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
            float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
            Vector3 w = Vector3.Zero;
            // With almost no turn the axis is undefined and the division would blow up, so the
            // spin stays zero.
            if (sinHalf > 1e-7f)
            {
                // For a quarter turn sinHalf and W are both about 0.707, giving an angle of 1.571,
                // or 78.5 radians a second at a step of 0.02 s.
                float angle = 2f * MathF.Atan2(sinHalf, delta.W);
                w = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
            }
            b.AngularVelocity = w;
            rb.kinematicMoveActive = true;
            // From here on this holds the target of the centre of mass, not of the transform;
            // PostStep copies it straight to the solver position.
            rb.movePosition = targetPos;
            rb.moveRotation = targetRot;
            rb.hasMovePosition = rb.hasMoveRotation = false;
        }
    }

    private static void BeginBlend(Rigidbody rb)
    {
        if (rb.interpolation == RigidbodyInterpolation.None || rb.native is null) return;
        // The last step's pose; after a hand move (or none yet), the pose the body was put at.
        Transform t = rb.transform;
        rb.fromPosition = rb.hasInterpolationPoses ? rb.toPosition : t.position;
        rb.fromRotation = rb.hasInterpolationPoses ? rb.toRotation : t.rotation;
    }

    private static void PostStep(Rigidbody rb)
    {
        JBody? b = rb.native;
        if (b is null) return;
        if (rb.kinematicMoveActive)
        {
            // The velocity served only to push things during the step. It is cleared so the body
            // does not drift on, and the exact target replaces what the solver integrated.
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            b.Position = rb.movePosition;
            b.Orientation = rb.moveRotation;
            rb.kinematicMoveActive = false;
        }
        else if (rb.isKinematic || (!b.IsActive && rb.transform.Version == rb.seenVersion))
        {
            // At rest the blend must hold still, not swing between the last two poses.
            rb.fromPosition = rb.toPosition;
            rb.fromRotation = rb.toRotation;
            // The transform is not written: a kinematic body without a move follows its transform,
            // and a sleeping one has not moved. A sleeping body whose Version has changed, say
            // because its parent was just written, does not come here and gets its own solver pose
            // back.
            return;
        }
        Vector3 w = b.AngularVelocity;
        float max = rb.maxAngularVelocity;
        float len2 = w.LengthSquared();
        // Scales the spin down and keeps its axis: a spin of 10 with a limit of 7 is multiplied by
        // 0.7.
        if (len2 > max * max) b.AngularVelocity = w * (max / MathF.Sqrt(len2));
        Quaternion rot = b.Orientation;
        // Turns the solver's centre of mass back into the transform's position, the reverse of
        // what AddBody and Teleport do.
        Vector3 pos = (Vector3)b.Position - Vector3.Transform(rb.CenterOfMassRaw, rot);
        if (rb.interpolation != RigidbodyInterpolation.None)
        {
            rb.toPosition = pos;
            rb.toRotation = rot;
            rb.hasInterpolationPoses = true;
        }
        rb.transform.SetPositionAndRotation(pos, rot);
    }

    /// <summary>Shows interpolating bodies between their last two poses; <paramref name="alpha"/> is the part of a step since the last one.</summary>
    public void Interpolate(float alpha)
    {
        if (_disposed) return;
        // Going from x = 2 to x = 4, an alpha of 0.25 shows the body at 2.5 while the solver
        // already has it at 4.
        alpha = System.Math.Clamp(alpha, 0f, 1f);
        bool any = false;
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            // Noted for each body before any pose is written below, since a blended parent changes
            // the Version of its children and they would then seem moved by hand.
            rb.movedByHand = rb.transform.Version != rb.seenVersion;
            any |= rb.interpolation != RigidbodyInterpolation.None;
        }
        if (!any) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (rb.interpolation == RigidbodyInterpolation.None || !rb.hasInterpolationPoses || rb.isKinematic) continue;
            // A transform moved by hand since the step wins over the blend.
            if (rb.movedByHand)
            {
                rb.hasInterpolationPoses = false;
                continue;
            }
            // The blend runs from the pose one step back, so frames between steps stay on the path already travelled.
            rb.transform.SetPositionAndRotation(Vector3.Lerp(rb.fromPosition, rb.toPosition, alpha), Quaternion.Slerp(rb.fromRotation, rb.toRotation, alpha));
        }
        // Bodies carried by a blended parent are shown with it, not teleported there at the next step.
        for (int i = 0; i < _bodies.Count; i++)
            if (!_bodies[i].movedByHand) _bodies[i].seenVersion = _bodies[i].transform.Version;
    }

    /// <summary>Hand-made moves of transforms since the last step: teleport bodies, move static colliders, re-pose attached ones.</summary>
    private void SyncTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            Transform t = rb.transform;
            if (t.Version == rb.seenVersion || rb.native is null) continue;
            rb.seenVersion = t.Version;
            // Moved by hand (or carried by a parent moved by hand): shown there at once, not slid there.
            rb.hasInterpolationPoses = false;
            int d = Depth(t);
            if (d != rb.depth)
            {
                rb.depth = d;
                // A new parent can change the depth; Step sorts again before it writes any poses.
                _orderDirty = true;
            }
            Teleport(rb);
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            Transform t = c.transform;
            if (t.Version == c.seenVersion) continue;
            c.seenVersion = t.Version;
            // The checks go from the widest change to the smallest: a new holder, then a new scale
            // that needs new shapes, then only a new pose.
            if (c.FindHolder() != c.holder)
            {
                Rehome(c);
                continue;
            }
            if (t.lossyScale != c.builtScale)
            {
                MarkShapeDirty(c);
                continue;
            }
            if (c.holder is { } h)
            {
                Transform bt = h.transform;
                Quaternion inv = Quaternion.Inverse(bt.rotation);
                Vector3 rp = Vector3.Transform(t.position - bt.position, inv);
                Quaternion rr = Quaternion.Normalize(inv * t.rotation);
                // A collider carried along by its body keeps its relative pose and needs no
                // rebuild. The limits let rounding pass: about 0.00001 units and 0.05 degrees. The
                // dot product is taken as absolute because a quaternion and its negative are the
                // same rotation.
                if (Vector3.DistanceSquared(rp, c.relPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(rr, c.relRotation)) < 0.9999999f)
                    MarkBodyDirty(h);
            }
            else if (c.staticBody is { } sb)
            {
                sb.Position = t.position;
                sb.Orientation = t.rotation;
            }
        }
    }

    /// <summary>
    /// Sets the solver pose from the transform and wakes the body; its velocities are kept. The
    /// solver body must exist.
    /// </summary>
    private static void Teleport(Rigidbody rb)
    {
        Transform t = rb.transform;
        Quaternion rot = t.rotation;
        rb.native!.Orientation = rot;
        rb.native.Position = t.position + Vector3.Transform(rb.CenterOfMassRaw, rot);
        rb.native.SetActivationState(true);
    }

    private void SortBodies()
    {
        _orderDirty = false;
        // Parents before children, so a child body's pose is written after the parent moved it; stable for equal depths.
        for (int i = 1; i < _bodies.Count; i++)
        {
            Rigidbody x = _bodies[i];
            int j = i - 1;
            // The strict comparison keeps bodies of equal depth in registration order, which
            // List.Sort would not promise and repeatable runs depend on. Depths 0, 2, 1 become 0,
            // 1, 2.
            while (j >= 0 && _bodies[j].depth > x.depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }
            _bodies[j + 1] = x;
        }
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }

    private static void CollectColliders(Transform t, List<Collider> into)
    {
        // Goes through the whole subtree, an object's own colliders before those of its children,
        // without looking at registration or nested bodies; the caller has to filter.
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c) into.Add(c);
        for (int i = 0; i < t.childCount; i++) CollectColliders(t.GetChild(i), into);
    }

    // ---- helpers -----------------------------------------------------------------------------

    internal static Vector3 InverseInertiaWorld(JBody b, Vector3 v)
    {
        // I⁻¹ in world axes is R·I⁻¹·Rᵀ; the solver refreshes its own copy only during a step.
        Quaternion q = b.Orientation;
        // The inertia is kept in body axes, so the vector is turned into them, multiplied there
        // and turned back.
        Vector3 l = Vector3.Transform(v, Quaternion.Inverse(q));
        JSymmetricMatrix m = b.InverseInertia;
        // The matrix is symmetric, so its six stored values also fill the lower half.
        var r = new Vector3(
            m.M11 * l.X + m.M12 * l.Y + m.M13 * l.Z,
            m.M12 * l.X + m.M22 * l.Y + m.M23 * l.Z,
            m.M13 * l.X + m.M23 * l.Y + m.M33 * l.Z);
        return Vector3.Transform(r, q);
    }

    internal Vector3 ClosestPointOfBody(Rigidbody rb, Vector3 p)
    {
        bool any = false;
        Vector3 lo = default, hi = default;
        for (int i = 0; i < rb.builtShapes.Count; i++)
        {
            ColliderShape s = rb.builtShapes[i];
            if (s.Owner.isTrigger) continue;
            var box = s.WorldBoundingBox;
            if (!any)
            {
                lo = box.Min;
                hi = box.Max;
                any = true;
            }
            else
            {
                lo = Vector3.Min(lo, box.Min);
                hi = Vector3.Max(hi, box.Max);
            }
        }
        // The point is clamped to the box around the solid shapes, not to their true surface. For
        // a box from 0 to 2 on each axis, (5, 1, 1) gives (2, 1, 1), and a point inside comes back
        // unchanged. Without solid shapes the result is the centre of mass, which needs the solver
        // body.
        return any ? Vector3.Clamp(p, lo, hi) : (Vector3)rb.native!.Position;
    }

    internal bool TryGetCollider(ulong shapeId, out Collider c) => _byShape.TryGetValue(shapeId, out c!);

    public void Dispose()
    {
        if (_disposed) return;
        // Set before the world goes. Components may still unregister afterwards: the removal
        // methods check this flag and leave the world alone, and Step, Flush and Interpolate do
        // nothing.
        _disposed = true;
        _world.Dispose();
    }
}
