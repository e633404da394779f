using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Physics;

/// <summary>
/// A 2D shape on an object, placed by the object's transform (position, rotation and scale along the parent chain)
/// and <see cref="Offset"/>. While enabled and active it answers point queries on its object's layer, takes part in
/// trigger reports and, unless it is a trigger, stops rigid bodies: it moves with the nearest
/// <see cref="Rigidbody2D"/> on its object or a parent, or is static ground when there is none.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;
    private bool _isTrigger;
    private PhysicsSystem? _system;

    /// <summary>Shift of the shape's centre in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps (OnTriggerEnter2D, OnTriggerStay2D, OnTriggerExit2D) and stops nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body it moves with: the first on its object or a parent; null for static ground.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();

    /// <summary>World-space bounds of the shape.</summary>
    public RectF Bounds => WorldShape().Bounds;

    internal int Id { get; set; }

    internal bool Registered { get; set; }

    /// <summary>Whether the world point lies inside the shape (edges count). Ignores enabled state and layer.</summary>
    public bool OverlapPoint(Vector2 point) => WorldShape().Contains(point);

    /// <summary>Whether the two shapes overlap now (edges count). Ignores enabled state and layers.</summary>
    public bool IsTouching(Collider2D other) => ColliderShape.Overlaps(WorldShape(), other.WorldShape());

    internal abstract ColliderShape WorldShape();

    protected void ShapeChanged() => _system?.MarkBodiesDirty();

    protected internal override void OnEnable()
    {
        _system = GameObject.Scene!.Runtime.GetSystem<PhysicsSystem>();
        _system.Add(this);
    }

    protected internal override void OnDisable() => _system?.Remove(this);
}
