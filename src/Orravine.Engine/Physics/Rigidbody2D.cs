using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Orravine.Engine.Physics;

/// <summary>
/// Makes its object move under physics on the fixed step of the <see cref="PhysicsSystem"/>: gravity × 
/// <see cref="GravityScale"/>, forces, impulses, springs and contacts with other bodies and static colliders. The
/// non-trigger colliders on its object and children are its shape; its mass is <see cref="Mass"/> spread over them.
/// After each step the body's position and rotation are written to the transform; a transform moved by code moves the
/// body before the next step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private Vector2 _velocity;
    private float _angularVelocity;
    private PhysicsSystem? _system;

    internal Body? Body { get; set; }

    internal Vector2 PendingForce { get; set; }

    internal Vector2 PendingImpulse { get; set; }

    internal Vector3 WrittenPosition { get; set; }

    internal float WrittenRotation { get; set; }

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            _system?.MarkBodiesDirty();
        }
    }

    /// <summary>Kilograms; at least 0.0001.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? MathF.Max(value, 0.0001f) : 1f;
            _system?.MarkBodiesDirty();
        }
    }

    /// <summary>Multiplies the system's gravity for this body; 0 floats.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Linear damping: the share of velocity lost per second, roughly.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            if (Body != null) Body.LinearDamping = _drag;
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            if (Body != null) Body.AngularDamping = _angularDrag;
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body != null) Body.FixedRotation = value;
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y) : _velocity;
        set
        {
            _velocity = value;
            if (Body != null) Body.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(value.X, value.Y);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * (180f / MathF.PI) : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null) Body.AngularVelocity = value * (MathF.PI / 180f);
        }
    }

    /// <summary>The body's world position (the transform's x and y).</summary>
    public Vector2 Position => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>Whether the body has come to rest and stopped simulating (a force, impulse or contact wakes it).</summary>
    public bool IsSleeping => Body != null && !Body.Awake;

    /// <summary>
    /// Pushes the body through its centre. A force acts over the next physics step only (call it every frame for a
    /// steady push); an impulse changes the velocity at that step by impulse ÷ mass.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode2D.Impulse) PendingImpulse += force;
        else PendingForce += force;
    }

    internal Vector2 InitialVelocity => _velocity;

    internal float InitialAngularVelocity => _angularVelocity;

    protected internal override void OnEnable()
    {
        _system = GameObject.Scene!.Runtime.GetSystem<PhysicsSystem>();
        _system.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (Body != null)
        {
            _velocity = Velocity;
            _angularVelocity = AngularVelocity;
        }
        _system?.Remove(this);
    }
}
