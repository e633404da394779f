using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Game.Characters.Rig;

/// <summary>One flat shape of a figure: a capsule from A to B with radius R (a circle when A equals B), in world units.</summary>
public readonly record struct RigShape(Vector2 A, Vector2 B, float R, Color Color)
{
    public static RigShape Circle(Vector2 c, float r, Color color) => new(c, c, r, color);

    public float MinX => MathF.Min(A.X, B.X) - R;
    public float MaxX => MathF.Max(A.X, B.X) + R;
    public float MinY => MathF.Min(A.Y, B.Y) - R;
    public float MaxY => MathF.Max(A.Y, B.Y) + R;
}
