using System.Numerics;

namespace Orravine.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> (local units) centred at <see cref="Collider2D.Offset"/>; the radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = float.IsFinite(value) ? MathF.Abs(value) : 0f;
            ShapeChanged();
        }
    }

    internal override ColliderShape WorldShape()
    {
        var m = Transform.LocalToWorld2D();
        var center = Vector2.Transform(Offset, m);
        var s = Transform.LossyScale;
        return ColliderShape.Circle(center, _radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }
}
