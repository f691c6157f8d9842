/*
 * Stores the local pose as the source and derives the world pose from it on demand. Setters change
 * the local fields and call MarkDirty, which flags this transform and those below; the world
 * getters call UpdateWorld, which refreshes the ancestors first and then the cache here. Setters
 * of world values convert through the parent before they store. SetParent keeps both ends of the
 * link in step, then tells World and GameObject so that the root list and activity flags follow.
 */
namespace SirenCity.Engine;

/// <summary>
/// Position, rotation and scale in a parent-child hierarchy. World frame: left-handed, y up, z forward, x right; degrees.
/// World values are cached and recomputed only after a change above or at this transform.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new(0);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// Starts true so the first read computes the cache. A clean transform has clean ancestors,
    /// since UpdateWorld refreshes the parent first and MarkDirty passes down to the children; code
    /// that changes a local field must call MarkDirty to keep this.
    /// </summary>
    private bool _worldDirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    /// <summary>Bumped on every change of this transform's world pose; physics and rendering compare it to spot moves.</summary>
    public int Version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => _localRotation.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get { UpdateWorld(); return _position; }
        set
        {
            // Stored relative to the parent. Where the parent's world scale is 0 on an axis, the
            // local value on that axis becomes 0.
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get { UpdateWorld(); return _rotation; }
        set
        {
            // World rotation is parent * local, so the parent's inverse goes on the left to solve
            // for local.
            _localRotation = Quaternion.Normalize(_parent is null ? value : Quaternion.Inverse(_parent.rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    public Vector3 lossyScale
    {
        get { UpdateWorld(); return _lossyScale; }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { UpdateWorld(); return _localToWorld; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inv);
            return inv;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(new Vector3(0, 0, 1), rotation);
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(new Vector3(0, 1, 0), rotation);
        set => rotation = Quaternion.FromToRotation(new Vector3(0, 1, 0), value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(new Vector3(1, 0, 0), rotation);
        set => rotation = Quaternion.FromToRotation(new Vector3(1, 0, 0), value);
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        rotation = rot;
        position = pos;
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        // Writes both fields directly so that one MarkDirty covers them and Version rises once,
        // where two property sets would raise it twice.
        _localPosition = pos;
        _localRotation = Quaternion.Normalize(rot);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        UpdateWorld();
        // Scale, then rotate, then move: undo in reverse so a zero scale does not need a matrix inverse.
        Vector3 local = Vector3.Transform(p - _position, Quaternion.Inverse(_rotation));
        // With position (10, 0, 0), no rotation and world scale (2, 1, 1), the point (14, 0, 0)
        // gives 4 / 2 = 2 on x. A zero-scale axis yields 0 instead of a division by zero.
        return new Vector3(
            _lossyScale.X != 0 ? local.X / _lossyScale.X : 0,
            _lossyScale.Y != 0 ? local.Y / _lossyScale.Y : 0,
            _lossyScale.Z != 0 ? local.Z / _lossyScale.Z : 0);
    }

    /// <summary>
    /// Directions are only rotated, so their length ignores scale; TransformVector goes through the
    /// matrix and does apply scale. Neither adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 TransformDirection(float x, float y, float z) => TransformDirection(new Vector3(x, y, z));
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    /// <summary>
    /// Self moves along the own axes but in world units, because TransformDirection leaves scale
    /// out.
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
        => position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by Euler angles in degrees, about own axes by default.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.Euler(eulers);
        // Multiplying on the right turns about the own axes, on the left about the world axes.
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.AngleAxis(angle, relativeTo == Space.Self ? TransformDirection(axis) : axis);
        rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Quaternion.AngleAxis(angle, axis);
        // The offset from the pivot is turned and added back. Half a turn about y around the
        // origin takes (1, 0, 0) to (-1, 0, 0), and the next line turns the object itself by the
        // same amount.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, new Vector3(0, 1, 0));

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 dir = worldPosition - position;
        // A target within about 1e-6 units gives no usable direction, so the current rotation
        // stays.
        if (dir.LengthSquared() > 1e-12f) rotation = Quaternion.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Moves under a new parent; with <paramref name="worldPositionStays"/> the world pose is kept, else the local one.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Walks up from the new parent, itself included. A cycle would make loops over _parent,
        // such as root, run forever.
        for (Transform? p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{name}' under its own child");

        // Read before the link changes, because the cached world pose may still have to be
        // computed from the old parent.
        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;

        _parent?.children.Remove(this);
        _parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                _localPosition = wp; _localRotation = wr; _localScale = ws;
            }
            else
            {
                _localPosition = newParent.InverseTransformPoint(wp);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
                Vector3 ps = newParent.lossyScale;
                // World scale 4 under a parent of scale 2 becomes local 2; a zero parent axis
                // gives 0.
                _localScale = new Vector3(ps.X != 0 ? ws.X / ps.X : 0, ps.Y != 0 ? ws.Y / ps.Y : 0, ps.Z != 0 ? ws.Z / ps.Z : 0);
            }
        }
        MarkDirty();
        // The root list is brought up to date before RefreshActivity, which may run OnEnable or
        // OnDisable code that looks at the hierarchy. Moving under an inactive parent deactivates
        // this object there.
        gameObject.World.OnParentChanged(gameObject);
        gameObject.RefreshActivity();
    }

    public int GetSiblingIndex() => _parent is null ? gameObject.World.RootIndex(gameObject) : _parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        // Roots have no sibling list here, so the call does nothing for them.
        if (_parent is null) return;
        var list = _parent.children;
        list.Remove(this);
        // Clamped after the removal: with three children the count is now 2, so int.MaxValue
        // becomes 2 and appends.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        gameObject.World.HierarchyVersion++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path such as "Body/Wheel FL".</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        // Each part takes the first child of that name and does not go back: if the first "Body"
        // lacks the next part, a second "Body" is not tried.
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current.children)
                if (c.name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>A descendant at any depth by name, depth first.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (Transform c in children)
        {
            // A child's name is tested before its own descendants, and those before the next
            // sibling.
            if (c.name == childName) return c;
            Transform? found = c.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (Transform? t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes the entry from this list. World poses are kept.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    private void MarkDirty()
    {
        // Raised even when the pose was already dirty, so a watcher sees each change without
        // reading the pose.
        Version++;
        // Only a leaf may stop early; a dirty transform with children goes on so that their
        // Version rises too.
        if (_worldDirty && children.Count == 0) return;
        _worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        // Vectors multiply from the left, so this scales first, then rotates, then moves.
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // Must come first: the lines below read the parent's cached fields directly, without
            // its getters.
            _parent.UpdateWorld();
            _localToWorld = local * _parent._localToWorld;
            _position = Vector3.Transform(_localPosition, _parent._localToWorld);
            _rotation = Quaternion.Normalize(_parent._rotation * _localRotation);
            // A plain product per axis, which does not account for skew from rotated children
            // under uneven scale.
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _worldDirty = false;
    }
}
