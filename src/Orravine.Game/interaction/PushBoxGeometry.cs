using Orravine.Game.Core;

namespace Orravine.Game.Interaction;

/// <summary>The pure geometry of push boxes: fixed positions, the boy's push limit, the side he heads for and the icon side.</summary>
public static class PushBoxGeometry
{
    /// <summary>The distance of each fixed position from the box's centre for a box collider <paramref name="colliderWidth"/> wide.</summary>
    public static float FixedPos(float colliderWidth) => colliderWidth - 0.2f;

    /// <summary>How far the boy may push: facing right <paramref name="maxPos"/> − offset, facing left <paramref name="minPos"/> + offset.</summary>
    public static float PushLimit(Dir facing, float minPos, float maxPos, float pushBoxOffset) =>
        facing == Dir.Right ? maxPos - pushBoxOffset : minPos + pushBoxOffset;

    /// <summary>
    /// The fixed position the boy heads for: the left one when he is left of it facing right or between the two
    /// (inclusive) facing left; the right one when he is right of it facing left or between them facing right.
    /// Null when he heads for neither.
    /// </summary>
    public static float? HeadingFixedPos(float boyPos, Dir facing, float leftFixedPos, float rightFixedPos)
    {
        var between = boyPos >= leftFixedPos && boyPos <= rightFixedPos;
        if ((boyPos < leftFixedPos && facing == Dir.Right) || (between && facing == Dir.Left)) return leftFixedPos;
        if ((boyPos > rightFixedPos && facing == Dir.Left) || (between && facing == Dir.Right)) return rightFixedPos;
        return null;
    }

    /// <summary>
    /// Whether the controller icon goes to the left side (true), back to the right (false) or stays (null), for the
    /// boy at <paramref name="boyPos"/>: left of LeftFixedPos + 1, or of RightFixedPos − 1 facing left, puts it left.
    /// </summary>
    public static bool? IconOnLeft(float boyPos, Dir facing, float leftFixedPos, float rightFixedPos)
    {
        float a = leftFixedPos + 1f, b = rightFixedPos - 1f;
        if (boyPos < a || (boyPos < b && facing == Dir.Left)) return true;
        if (boyPos > b || (boyPos > a && facing == Dir.Right)) return false;
        return null;
    }
}
