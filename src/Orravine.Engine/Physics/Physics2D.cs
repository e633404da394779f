using System.Numerics;

namespace Orravine.Engine.Physics;

/// <summary>
/// Queries on the current runtime's colliders. Hits are enabled colliders on active objects whose object layer is in
/// <c>layerMask</c> (bit n = layer n; triggers included), in scene order: objects depth first through the loaded
/// scenes (active scene, then objects kept across loads), parents before children, siblings in order, then collider
/// order on an object — so the last hit is the one drawn on top among equals.
/// </summary>
public static class Physics2D
{
    public const int ALL_LAYERS = ~0;

    private static PhysicsSystem System =>
        (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.")).GetSystem<PhysicsSystem>();

    /// <summary>Every collider containing the point, in scene order (a new array; use the list overload every frame).</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = ALL_LAYERS)
    {
        var list = new List<Collider2D>();
        System.OverlapPoint(point, list, layerMask);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing the point, in scene order; returns the count. Allocates nothing once the list has grown.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = ALL_LAYERS) =>
        System.OverlapPoint(point, results, layerMask);

    /// <summary>The first collider containing the point in scene order, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = ALL_LAYERS) => System.FirstAt(point, layerMask);

    /// <summary>The current runtime's gravity, world units per second squared.</summary>
    public static Vector2 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }
}
