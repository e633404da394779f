using System.Numerics;

namespace Orravine.Engine.Physics;

/// <summary>
/// A spring between this object's rigid body and <see cref="ConnectedBody"/> (or a fixed world point when none):
/// it pulls the anchors towards <see cref="Distance"/> apart, oscillating at <see cref="Frequency"/> hertz with
/// <see cref="DampingRatio"/> (0 bounces for ever, 1 settles without overshoot). Needs a <see cref="Rigidbody2D"/>
/// on the same object; without one it does nothing (logged once).
/// </summary>
public sealed class SpringJoint2D : Component
{
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private float _distance = 1f;
    private float _frequency = 1f;
    private float _dampingRatio;
    private bool _autoConfigureDistance = true;
    private bool _autoConfigureConnectedAnchor = true;
    private PhysicsSystem? _system;

    /// <summary>The other body; null ties the spring to the world point <see cref="ConnectedAnchor"/>.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set => Set(ref _connectedBody, value);
    }

    /// <summary>The anchor on this body, in its local space.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set => Set(ref _anchor, value);
    }

    /// <summary>The other anchor: local to <see cref="ConnectedBody"/>, or a world point when there is none.</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _autoConfigureConnectedAnchor = false;
            Set(ref _connectedAnchor, value);
        }
    }

    /// <summary>When true (the default) and no connected anchor was given, the world anchor is where this body's anchor is when the joint starts.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set => Set(ref _autoConfigureConnectedAnchor, value);
    }

    /// <summary>The rest length; with <see cref="AutoConfigureDistance"/> it is measured when the joint starts.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            _autoConfigureDistance = false;
            Set(ref _distance, MathF.Max(0.005f, value));
        }
    }

    public bool AutoConfigureDistance
    {
        get => _autoConfigureDistance;
        set => Set(ref _autoConfigureDistance, value);
    }

    public float Frequency
    {
        get => _frequency;
        set => Set(ref _frequency, MathF.Max(0.0001f, value));
    }

    public float DampingRatio
    {
        get => _dampingRatio;
        set => Set(ref _dampingRatio, Math.Clamp(value, 0f, 1f));
    }

    internal nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint? Joint { get; set; }

    /// <summary>Called when the joint is made, with the values it measured.</summary>
    internal void Configured(float distance, Vector2 worldAnchor)
    {
        if (_autoConfigureDistance) _distance = MathF.Max(0.005f, distance);
        if (_connectedBody == null && _autoConfigureConnectedAnchor) _connectedAnchor = worldAnchor;
        _autoConfigureDistance = false;
        _autoConfigureConnectedAnchor = false;
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        _system?.MarkBodiesDirty();
    }

    protected internal override void OnEnable()
    {
        _system = GameObject.Scene!.Runtime.GetSystem<PhysicsSystem>();
        _system.Add(this);
    }

    protected internal override void OnDisable() => _system?.Remove(this);
}
