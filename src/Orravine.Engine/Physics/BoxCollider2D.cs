/*
 * Builds its world shape from the current transform on each request, so only the local size is
 * stored here.
 */
using System.Numerics;

namespace Orravine.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> (local units) centred at <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y));
            ShapeChanged();
        }
    }

    internal override ColliderShape WorldShape()
    {
        var m = Transform.LocalToWorld2D();
        var center = Vector2.Transform(Offset, m);
        // TransformNormal skips the translation, leaving just rotation and scale: size (2, 1) at
        // scale 3 gives half-axes 3 and 1.5 long.
        var ax = Vector2.TransformNormal(new Vector2(_size.X * 0.5f, 0), m);
        var ay = Vector2.TransformNormal(new Vector2(0, _size.Y * 0.5f), m);
        return ColliderShape.Box(center, ax, ay);
    }
}
