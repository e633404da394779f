using System.Numerics;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Island;

/// <summary>
/// The sail and pan table of the island journey. A sail between two islands below island O (the start island, A, B,
/// C) runs sideways, every other one up or down. Arrivals come 35 units (sideways, 5.5 s) or 20 units (up or down,
/// 3 s) from where the boat rests; departures go as far, always in 3 s. The camera drifts 2 units against the way
/// the boat sails: an arrival starts it 2 units ahead, a departure leaves it 2 units behind.
/// </summary>
public static class IslandSail
{
    public const float HORIZONTAL_MOVE_DISTANCE = 35f;
    public const float VERTICAL_MOVE_DISTANCE = 20f;
    public const float HORIZONTAL_MOVE_DURATION = 5.5f;
    public const float VERTICAL_MOVE_DURATION = 3f;
    public const float CAM_HORIZONTAL_OFFSET = 2f;
    public const float CAM_VERTICAL_OFFSET = 2f;

    /// <summary>One sail: where the boat starts (arrival) or ends (departure), the way it moves on screen, its time.</summary>
    public readonly record struct Leg(Vector3 Point, DirectionType Dir, float Time);

    public static bool IsHorizontal(IslandType a, IslandType b) => a >= 0 && b >= 0 && a < IslandType.O && b < IslandType.O;

    /// <summary>The arrival from <paramref name="prev"/> to <paramref name="curr"/> of a boat resting at <paramref name="p"/>.</summary>
    public static Leg Arrival(IslandType prev, IslandType curr, Vector3 p)
    {
        var up = prev < curr;
        if (IsHorizontal(prev, curr))
            return up
                ? new Leg(p + new Vector3(-HORIZONTAL_MOVE_DISTANCE, 0, 0), DirectionType.RIGHT, HORIZONTAL_MOVE_DURATION)
                : new Leg(p + new Vector3(HORIZONTAL_MOVE_DISTANCE, 0, 0), DirectionType.LEFT, HORIZONTAL_MOVE_DURATION);
        return up
            ? new Leg(p + new Vector3(0, VERTICAL_MOVE_DISTANCE, 0), DirectionType.DOWN, VERTICAL_MOVE_DURATION)
            : new Leg(p + new Vector3(0, -VERTICAL_MOVE_DISTANCE, 0), DirectionType.UP, VERTICAL_MOVE_DURATION);
    }

    /// <summary>The departure from <paramref name="curr"/> to <paramref name="next"/> of a boat at <paramref name="p"/>.</summary>
    public static Leg Departure(IslandType curr, IslandType next, Vector3 p)
    {
        var up = next > curr;
        if (IsHorizontal(curr, next))
            return up
                ? new Leg(p + new Vector3(HORIZONTAL_MOVE_DISTANCE, 0, 0), DirectionType.RIGHT, VERTICAL_MOVE_DURATION)
                : new Leg(p + new Vector3(-HORIZONTAL_MOVE_DISTANCE, 0, 0), DirectionType.LEFT, VERTICAL_MOVE_DURATION);
        return up
            ? new Leg(p + new Vector3(0, -VERTICAL_MOVE_DISTANCE, 0), DirectionType.DOWN, VERTICAL_MOVE_DURATION)
            : new Leg(p + new Vector3(0, VERTICAL_MOVE_DISTANCE, 0), DirectionType.UP, VERTICAL_MOVE_DURATION);
    }

    /// <summary>Where the camera starts an arrival pan that ends at <paramref name="to"/>; the origin for a direction without a pan.</summary>
    public static Vector3 CameraFrom(Vector3 to, DirectionType dir) => dir switch
    {
        DirectionType.UP => to + new Vector3(0, CAM_VERTICAL_OFFSET, 0),
        DirectionType.LEFT => to + new Vector3(-CAM_HORIZONTAL_OFFSET, 0, 0),
        DirectionType.DOWN => to + new Vector3(0, -CAM_VERTICAL_OFFSET, 0),
        DirectionType.RIGHT => to + new Vector3(CAM_HORIZONTAL_OFFSET, 0, 0),
        _ => Vector3.Zero,
    };

    /// <summary>Where a departure pan that starts at <paramref name="from"/> ends; the origin for a direction without a pan.</summary>
    public static Vector3 CameraTo(Vector3 from, DirectionType dir) => dir switch
    {
        DirectionType.UP => from + new Vector3(0, -CAM_VERTICAL_OFFSET, 0),
        DirectionType.LEFT => from + new Vector3(CAM_HORIZONTAL_OFFSET, 0, 0),
        DirectionType.DOWN => from + new Vector3(0, CAM_VERTICAL_OFFSET, 0),
        DirectionType.RIGHT => from + new Vector3(-CAM_HORIZONTAL_OFFSET, 0, 0),
        _ => Vector3.Zero,
    };

    /// <summary>The length of a pan that waits <paramref name="delay"/> within a sail of <paramref name="moveTime"/>: never below 0.</summary>
    public static float PanDuration(float moveTime, float delay) => MathF.Max(0f, moveTime - delay);
}
