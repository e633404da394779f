using System.Numerics;

namespace Orravine.Engine;

/// <summary>
/// Position, rotation (degrees about z; x and y are kept for data but do not affect drawing) and scale of an object,
/// relative to its parent. A negative x scale mirrors the object and its children. World values are cached and
/// recomputed on the first read after this transform or one of its parents changed: a change marks the transform and
/// its whole subtree stale, so objects that never move cost nothing to draw frame after frame.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;

    // World values, valid while _stale is false. Invariant: a stale transform's descendants are stale too, so marking
    // stops at the first one already marked.
    private bool _stale = true;
    private Matrix3x2 _world;
    private float _worldZ;
    private Vector3 _worldEuler;
    private Vector3 _lossyScale;
    private float _mirrorSign;
    private int _worldVersion;

    // Counts transforms turning stale anywhere: while it stands still, no world value read since has changed.
    private static long _changes;

    /// <summary>
    /// Grows whenever any transform's world values change; a reader that saw the same count before can keep what it
    /// copied from any transform then without looking at it again.
    /// </summary>
    internal static long Changes => Volatile.Read(ref _changes);

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            var changed = value != _localPosition;
            _localPosition = value;
            if (changed) MarkStale();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            var changed = value != _localEuler;
            _localEuler = value;
            if (changed) MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            var changed = value != _localScale;
            _localScale = value;
            if (changed) MarkStale();
        }
    }

    /// <summary>
    /// Changes each time the world values are recomputed after a change here or up the parent chain; a cache of
    /// something derived from the world matrix (bounds, say) is still good while this reads the same.
    /// </summary>
    public int WorldVersion
    {
        get
        {
            if (_stale) Refresh();
            return _worldVersion;
        }
    }

    /// <summary>World position; z adds up along the chain and is used only as a depth hint.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent == null) return _localPosition;
            if (_stale) Refresh();
            return new Vector3(_world.M31, _world.M32, _worldZ);
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix3x2.Invert(Parent.LocalToWorld2D(), out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p, value.Z - Parent.Position.Z);
        }
    }

    /// <summary>World rotation about z in degrees (the sum along the chain; mirrored parents reverse the sense).</summary>
    public Vector3 EulerAngles
    {
        get
        {
            if (Parent == null) return _localEuler;
            if (_stale) Refresh();
            return _worldEuler;
        }
        set
        {
            if (Parent == null)
            {
                LocalEulerAngles = value;
                return;
            }
            var pe = Parent.EulerAngles;
            var sign = Parent.MirrorSign;
            LocalEulerAngles = new Vector3(value.X - pe.X, value.Y - pe.Y, (value.Z - pe.Z) * sign);
        }
    }

    /// <summary>The product of scales along the chain (ignores rotation skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent == null) return _localScale;
            if (_stale) Refresh();
            return _lossyScale;
        }
    }

    private float MirrorSign
    {
        get
        {
            if (_stale) Refresh();
            return _mirrorSign;
        }
    }

    /// <summary>The 2D matrix from this object's local space to world space.</summary>
    public Matrix3x2 LocalToWorld2D()
    {
        if (_stale) Refresh();
        return _world;
    }

    /// <summary>The cached world matrix by reference (valid until the next change), for per-frame readers.</summary>
    internal ref readonly Matrix3x2 WorldMatrix
    {
        get
        {
            if (_stale) Refresh();
            return ref _world;
        }
    }

    /// <summary>Recomputes the world values from the parent's (refreshing the parent first when it is stale too).</summary>
    private void Refresh()
    {
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localEuler.Z * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        var parent = Parent;
        if (parent == null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldEuler = _localEuler;
            _lossyScale = _localScale;
        }
        else
        {
            if (parent._stale) parent.Refresh();
            _world = local * parent._world;
            _worldZ = parent._worldZ + _localPosition.Z;
            var pe = parent._worldEuler;
            _worldEuler = new Vector3(pe.X + _localEuler.X, pe.Y + _localEuler.Y, pe.Z + parent._mirrorSign * _localEuler.Z);
            _lossyScale = parent._lossyScale * _localScale;
        }
        _mirrorSign = _lossyScale.X * _lossyScale.Y < 0 ? -1f : 1f;
        _worldVersion++;
        _stale = false;
    }

    /// <summary>Marks this transform and its subtree stale (stopping where a transform is already stale).</summary>
    private void MarkStale()
    {
        if (_stale) return;
        _stale = true;
        Interlocked.Increment(ref _changes);
        var children = _children;
        for (var i = 0; i < children.Count; i++) children[i].MarkStale();
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld2D());

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = TransformPoint(new Vector2(local.X, local.Y));
        return new Vector3(p, Position.Z + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix3x2.Invert(LocalToWorld2D(), out var inv);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p, world.Z - Position.Z);
    }

    public void Translate(Vector3 delta) => Position += delta;

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent == null ? GameObject.Scene?.RootIndexOf(GameObject) ?? 0 : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Arm/Hand"); null when any step is missing.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t._children)
            {
                if (c.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the scene root). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        var worldPos = Position;
        var worldRot = EulerAngles;
        var worldScale = LossyScale;
        var oldScene = GameObject.Scene;
        if (Parent != null) Parent._children.Remove(this);
        else oldScene?.RemoveRoot(GameObject);
        Parent = parent;
        MarkStale();
        if (parent != null)
        {
            parent._children.Add(this);
            var newScene = parent.GameObject.Scene;
            if (newScene != oldScene) GameObject.MoveToScene(newScene);
        }
        else
        {
            oldScene?.AddRoot(GameObject);
        }
        if (worldPositionStays)
        {
            Position = worldPos;
            EulerAngles = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        GameObject.OnHierarchyChanged();
    }

    /// <summary>Hangs a not-yet-live object under a parent, keeping its local values (used while building and instantiating).</summary>
    internal void SetParentDetached(Transform parent)
    {
        Parent?._children.Remove(this);
        Parent = parent;
        parent._children.Add(this);
        MarkStale();
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
        MarkStale();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;
}
