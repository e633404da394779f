/*
 * Holds a collider's geometry in world units and answers bounds, area, point and overlap queries
 * on it. Two factories build it, each zeroing the values the other kind uses, and IsCircle then
 * picks the formula. Overlap tests split by pair: circles compare distances, a circle and a box
 * clamp the circle's centre to the box, and two boxes look for a separating axis.
 */
using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Physics;

/// <summary>A collider's shape in world space: a parallelogram (centre and two half-axes) or a circle.</summary>
internal readonly struct ColliderShape
{
    private ColliderShape(bool circle, Vector2 center, Vector2 axisX, Vector2 axisY, float radius)
    {
        IsCircle = circle;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        Radius = radius;
    }

    public bool IsCircle { get; }

    public Vector2 Center { get; }

    /// <summary>Half of the box's first side, in world units.</summary>
    public Vector2 AxisX { get; }

    public Vector2 AxisY { get; }

    public float Radius { get; }

    public static ColliderShape Box(Vector2 center, Vector2 axisX, Vector2 axisY) => new(false, center, axisX, axisY, 0);

    public static ColliderShape Circle(Vector2 center, float radius) => new(true, center, Vector2.Zero, Vector2.Zero, radius);

    public RectF Bounds
    {
        get
        {
            if (IsCircle) return new RectF(Center.X - Radius, Center.Y - Radius, 2 * Radius, 2 * Radius);
            // Corners lie at Center ± AxisX ± AxisY, so the reach along x sums the absolute x
            // parts: axes (1, 1) and (-1, 1) give 2.
            var ex = MathF.Abs(AxisX.X) + MathF.Abs(AxisY.X);
            var ey = MathF.Abs(AxisX.Y) + MathF.Abs(AxisY.Y);
            return new RectF(Center.X - ex, Center.Y - ey, 2 * ex, 2 * ey);
        }
    }

    /// <summary>Area in square world units.</summary>
    public float Area => IsCircle ? MathF.PI * Radius * Radius : 4f * MathF.Abs(Cross(AxisX, AxisY));

    /// <summary>Inside or on the edge.</summary>
    public bool Contains(Vector2 p)
    {
        var d = p - Center;
        if (IsCircle) return d.LengthSquared() <= Radius * Radius;
        // Solve d = a * AxisX + b * AxisY; inside when |a| <= 1 and |b| <= 1.
        var det = Cross(AxisX, AxisY);
        // Zero or parallel axes enclose no area and would divide by zero below, so such a box
        // contains no point.
        if (MathF.Abs(det) < 1e-12f) return false;
        var a = Cross(d, AxisY) / det;
        var b = Cross(AxisX, d) / det;
        const float edge = 1f + 1e-5f;
        return MathF.Abs(a) <= edge && MathF.Abs(b) <= edge;
    }

    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            var r = a.Radius + b.Radius;
            return (a.Center - b.Center).LengthSquared() <= r * r;
        }
        if (a.IsCircle) return CircleBox(a, b);
        if (b.IsCircle) return CircleBox(b, a);
        // Convex shapes are apart only if a side's normal shows a gap, so the four side normals
        // are enough.
        return !(Separated(a, b, Perp(a.AxisX)) || Separated(a, b, Perp(a.AxisY)) || Separated(a, b, Perp(b.AxisX)) || Separated(a, b, Perp(b.AxisY)));
    }

    private static bool CircleBox(in ColliderShape circle, in ColliderShape box)
    {
        var hx = box.AxisX.Length();
        var hy = box.AxisY.Length();
        // Guards the divisions below; a box with a flat side never meets a circle.
        if (hx < 1e-9f || hy < 1e-9f) return false;
        var ux = box.AxisX / hx;
        var uy = box.AxisY / hy;
        var d = circle.Center - box.Center;
        // With hx = 2, a centre 5 along ux clamps to 2, leaving a distance of 3 for the radius to
        // cover.
        var lx = Math.Clamp(Vector2.Dot(d, ux), -hx, hx);
        var ly = Math.Clamp(Vector2.Dot(d, uy), -hy, hy);
        var closest = box.Center + lx * ux + ly * uy;
        return (circle.Center - closest).LengthSquared() <= circle.Radius * circle.Radius;
    }

    private static bool Separated(in ColliderShape a, in ColliderShape b, Vector2 n)
    {
        // A zero-length side has no normal, so it reports no gap and leaves the answer to the
        // other axes.
        if (n.LengthSquared() < 1e-18f) return false;
        var ra = MathF.Abs(Vector2.Dot(a.AxisX, n)) + MathF.Abs(Vector2.Dot(a.AxisY, n));
        var rb = MathF.Abs(Vector2.Dot(b.AxisX, n)) + MathF.Abs(Vector2.Dot(b.AxisY, n));
        // Both sides scale with the length of n, so it need not be normalised; the strict
        // comparison makes touching edges overlap.
        return MathF.Abs(Vector2.Dot(a.Center - b.Center, n)) > ra + rb;
    }

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
