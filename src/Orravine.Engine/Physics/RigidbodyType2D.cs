namespace Orravine.Engine.Physics;

/// <summary>How a rigid body moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces, joints and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity; pushes dynamic bodies, is not pushed.</summary>
    Kinematic,

    /// <summary>Does not move.</summary>
    Static,
}
