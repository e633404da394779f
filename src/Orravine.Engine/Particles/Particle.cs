using System.Numerics;

namespace Orravine.Engine.Particles;

/// <summary>One live particle: world position and velocity, age and lifetime in seconds.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Life => Lifetime <= 0 ? 1f : Age / Lifetime;
}
