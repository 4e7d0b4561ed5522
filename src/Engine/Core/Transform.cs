using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent, with world values derived on demand. The world matrix,
/// rotation and scale are kept once computed: changing a local value (or the parent) marks this transform and
/// everything below it stale, stopping at a part already marked (whatever lies below a stale transform is stale
/// too), so reading a placement that did not change costs one test instead of a walk up the parents. The values
/// come out exactly as a fresh walk up the parents would give.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;

    private Vector3 _localPosition = Vector3.Zero;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Cached world values (see the summary). _dirty: a local value of this transform or of a parent changed
    // since they were computed; a stale transform has only stale ones below it.
    private Matrix4x4 _world;
    private Quaternion _worldRotation;
    private Vector3 _worldScale;
    private Matrix4x4 _worldInverse;
    private int _version;
    private int _inverseVersion = -1;
    private bool _dirty = true;

    /// <summary>The agent walking this object, told when something else moves it (so its neighbour grid stays right).</summary>
    internal NavAgent? navAgent;

    // Colliders on this object that are in a physics world, told when the placement changes (one is the rule).
    private Collider? _collider;
    private List<Collider>? _moreColliders;

    internal void AddCollider(Collider c)
    {
        if (_collider == null) _collider = c;
        else (_moreColliders ??= new List<Collider>()).Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (_collider == c)
        {
            _collider = null;
            if (_moreColliders is { Count: > 0 } more)
            {
                _collider = more[0];
                more.RemoveAt(0);
            }
        }
        else _moreColliders?.Remove(c);
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            // Setting what is already there (a follower re-placed every frame) changes nothing downstream either.
            if (Same(value, _localPosition)) return;
            _localPosition = value;
            if (!_dirty) MarkStale();
            navAgent?.OnTransformMoved();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            if (Same(value, _localRotation)) return;
            _localRotation = value;
            if (!_dirty) MarkStale();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (Same(value, _localScale)) return;
            _localScale = value;
            if (!_dirty) MarkStale();
        }
    }

    public Transform? parent => _parent;
    public IReadOnlyList<Transform> children => _children;
    internal List<Transform> childList => _children;
    public int childCount => _children.Count;

    /// <summary>Room for <paramref name="count"/> children made at once, for a parent known to fill up during play (a money pile).</summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);
    public Transform GetChild(int i) => _children[i];

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    // The same bits: a value equal only by comparison (0 and -0) still counts as a change.
    private static bool Same(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
           && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
           && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool Same(Quaternion a, Quaternion b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
           && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
           && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
           && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>Marks this transform and everything below it stale, down to parts already stale.</summary>
    private void MarkStale()
    {
        _dirty = true;
        if (_collider != null)
        {
            _collider.world?.Queue(_collider);
            var more = _moreColliders;
            if (more != null)
                for (var i = 0; i < more.Count; i++) more[i].world?.Queue(more[i]);
        }
        var kids = _children;
        for (var i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (!k._dirty) k.MarkStale();
        }
    }

    /// <summary>Brings the cached world values up to date with this transform's and its parents' local values.</summary>
    private void Validate()
    {
        if (_dirty) Refresh();
    }

    private void Refresh()
    {
        var p = _parent;
        if (p != null && p._dirty) p.Refresh();
        Recompute(p);
    }

    private void Recompute(Transform? p)
    {
        var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (p == null)
        {
            _world = m;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _world = m * p._world;
            _worldRotation = p._worldRotation * _localRotation;
            _worldScale = _localScale * p._worldScale;
        }
        _dirty = false;
        _version++;
    }

    /// <summary>
    /// A number that changes whenever the world matrix may have changed (equal numbers of one transform mean the
    /// same world placement): lets a collider skip recomputing the bounds of a box that stood still.
    /// </summary>
    internal int worldVersion
    {
        get
        {
            Validate();
            return _version;
        }
    }

    /// <summary>A field-by-field copy starts with nothing cached.</summary>
    internal void ForgetCachedWorld()
    {
        _collider = null;
        _moreColliders = null;
        MarkStale();
        _inverseVersion = -1;
        navAgent = null;
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Validate();
            return _world;
        }
    }

    private ref readonly Matrix4x4 WorldInverse()
    {
        Validate();
        if (_inverseVersion != _version)
        {
            Matrix4x4.Invert(_world, out _worldInverse);
            _inverseVersion = _version;
        }
        return ref _worldInverse;
    }

    public Vector3 position
    {
        get
        {
            if (_parent == null) return _localPosition;
            _parent.Validate();
            return Vector3.Transform(_localPosition, _parent._world);
        }
        set
        {
            if (_parent == null) { localPosition = value; return; }
            localPosition = Vector3.Transform(value, _parent.WorldInverse());
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent == null) return _localRotation;
            _parent.Validate();
            return _parent._worldRotation * _localRotation;
        }
        set
        {
            if (_parent == null) { localRotation = value; return; }
            _parent.Validate();
            localRotation = Quaternion.Inverse(_parent._worldRotation) * value;
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            if (_parent == null) return _localScale;
            _parent.Validate();
            return _localScale * _parent._worldScale;
        }
    }

    /// <summary>Euler angles in degrees, applied in the order Z, X, Y (the usual engine convention).</summary>
    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => localRotation = MathUtil.FromEuler(value);
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.FromEuler(value);
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"{name} cannot become a child of its own descendant");
        var wp = position;
        var wr = rotation;
        var ws = lossyScale;
        var host = GameHost.Current;
        // An object taken out of a hierarchy stays in the scene of the root it left (as a new root).
        var formerScene = gameObject.scene;
        if (_parent != null) RefList.Remove(_parent._children, this);
        else SceneManager.RemoveRoot(gameObject);
        _parent = newParent;
        MarkStale();
        if (newParent != null) newParent._children.Add(this);
        else if (!gameObject.isTemplate) host.Scenes.AddRoot(gameObject, formerScene);
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(ps.X == 0 ? ws.X : ws.X / ps.X, ps.Y == 0 ? ws.Y : ws.Y / ps.Y, ps.Z == 0 ? ws.Z : ws.Z / ps.Z);
        }
        navAgent?.OnTransformMoved();
        host.RefreshActive(gameObject);
        OnParentChanged();
    }

    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex() => _parent != null ? RefList.IndexOf(_parent._children, this) : gameObject.scene?.IndexOfRoot(gameObject) ?? 0;

    public void SetAsLastSibling()
    {
        if (_parent == null) { gameObject.scene?.MoveRootLast(gameObject); return; }
        RefList.Remove(_parent._children, this);
        _parent._children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (_parent == null) return;
        RefList.Remove(_parent._children, this);
        _parent._children.Insert(0, this);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        RefList.Remove(_parent._children, this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>
    /// Searches direct children only and returns the first match in sibling order.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var c in _children)
            if (c.name == childName) return c;
        return null;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldInverse());

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - position;
        // A target within 0.0001 units gives no usable direction, so the rotation is kept.
        if (dir.LengthSquared() < 1e-8f) return;
        rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    internal void DetachFromParentForDestroy()
    {
        if (_parent != null) RefList.Remove(_parent._children, this);
        _parent = null;
        MarkStale();
    }
}
