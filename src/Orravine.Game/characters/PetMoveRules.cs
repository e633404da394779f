using Orravine.Game.Core;

namespace Orravine.Game.Characters;

/// <summary>
/// The pet's walking rules, free of the scene: the walk-order checks, the end-position check run every walk frame,
/// and the per-frame stop rule by <see cref="MoveMode"/>. The pet has no step plan: at every frame of "Walk" it
/// decides whether stopping now makes the stop animation end where the mode wants it.
/// </summary>
public static class PetMoveRules
{
    /// <summary>A target behind the pet is refused when the pet stands this close to the limit on that side.</summary>
    public const float LIMIT_TURN_MARGIN = 0.3f;

    /// <summary>+1 facing right, −1 facing left.</summary>
    public static float Sign(Dir dir) => dir.IsRight ? 1f : -1f;

    /// <summary>Whether the target lies behind a pet at <paramref name="charaPos"/> facing <paramref name="dir"/>.</summary>
    public static bool IsBehind(float target, float charaPos, Dir dir) => dir.IsLeft ? target > charaPos : target < charaPos;

    /// <summary>
    /// Whether a turn toward a target behind the pet is refused: the mode keeps the limits and the pet stands within
    /// <see cref="LIMIT_TURN_MARGIN"/> of the limit behind it (the lower limit facing right, the upper facing left).
    /// </summary>
    public static bool RefusesTurnAtLimit(MoveMode mode, float charaPos, Dir dir, float minPos, float maxPos)
    {
        if (mode == MoveMode.AT_LEAST_WITH_BREAKING_LIMIT) return false;
        var limit = dir.IsRight ? minPos : maxPos;
        return MathF.Abs(charaPos - limit) < LIMIT_TURN_MARGIN;
    }

    /// <summary>
    /// The end-position check of a walk: the end clamped into the limits (unless the mode breaks them), and whether
    /// the pet is still short of it in its facing. <paramref name="stopWalk"/> is set when a walk under way must stop.
    /// </summary>
    public static bool UpdateMoveEndPos(
        ref float moveEnd, MoveMode mode, float charaPos, Dir dir, float minPos, float maxPos, bool isCircleMode, out bool stopWalk)
    {
        stopWalk = false;
        if (mode == MoveMode.AT_LEAST_WITH_BREAKING_LIMIT) return true;
        if (moveEnd < minPos && moveEnd > maxPos)
        {
            stopWalk = true;
            return false;
        }
        moveEnd = Math.Clamp(moveEnd, MathF.Min(minPos, maxPos), MathF.Max(minPos, maxPos));
        if (isCircleMode) return true;
        if ((dir.IsRight && charaPos >= moveEnd) || (dir.IsLeft && charaPos <= moveEnd))
        {
            stopWalk = true;
            return false;
        }
        return true;
    }

    /// <summary>
    /// A walk order, checked in order: busy (jumping, bouncing), the turn toward a target behind (refused near the
    /// limit), the lock (after the turn), the end position, the shortest walk. The facing after a turn is the one the
    /// later checks use.
    /// </summary>
    public static PetMoveDecision DecideMoveTo(
        float target, MoveMode mode, float charaPos, Dir dir, float minPos, float maxPos,
        bool isBusy, bool isLocked, bool isCircleMode, float minWalkDistance)
    {
        if (isBusy) return new PetMoveDecision(PetMoveAnswer.RefusedBusy, false, target, false);
        var turned = false;
        if (IsBehind(target, charaPos, dir))
        {
            if (RefusesTurnAtLimit(mode, charaPos, dir, minPos, maxPos))
                return new PetMoveDecision(PetMoveAnswer.RefusedAtLimit, false, target, false);
            turned = true;
            dir = -dir; // a turn keeps the character position
        }
        if (isLocked) return new PetMoveDecision(PetMoveAnswer.RefusedLocked, turned, target, false);
        var end = target;
        if (!UpdateMoveEndPos(ref end, mode, charaPos, dir, minPos, maxPos, isCircleMode, out var stop))
            return new PetMoveDecision(PetMoveAnswer.RefusedEnd, turned, end, stop);
        if (MathF.Abs(end - charaPos) < minWalkDistance)
            return new PetMoveDecision(PetMoveAnswer.RefusedTooShort, turned, end, false);
        return new PetMoveDecision(PetMoveAnswer.Accepted, turned, end, false);
    }

    /// <summary>
    /// The sprite's advance from walk frame <paramref name="frame"/> to the next: the difference of their image
    /// offsets, plus the cycle's advance when the next frame wraps to the start.
    /// </summary>
    public static float WalkStep(IReadOnlyList<float> walkOffsets, int frame, float walkOffset)
    {
        var count = walkOffsets.Count;
        var i = Math.Clamp(frame, 0, count - 1);
        var n = (i + 1) % count;
        var step = walkOffsets[n] - walkOffsets[i];
        if (n < i) step += walkOffset;
        return step;
    }

    /// <summary>
    /// The per-frame stop rule: with r the distance still to go in the facing, step the advance to the next frame
    /// and s the travel of the stop itself, stop when AT_LEAST (with or without the limit) s ≥ r; AT_MOST
    /// s ≥ r − step (a frame early, ending short); AS_CLOSE_AS_POSSIBLE s ≥ (2r − step) / 2 (the nearer of the two);
    /// NONE never.
    /// </summary>
    public static bool ShouldStop(MoveMode mode, float remaining, float step, float stopTravel) => mode switch
    {
        MoveMode.AT_LEAST or MoveMode.AT_LEAST_WITH_BREAKING_LIMIT => stopTravel >= remaining,
        MoveMode.AT_MOST => stopTravel >= remaining - step,
        MoveMode.AS_CLOSE_AS_POSSIBLE => stopTravel >= (remaining + (remaining - step)) / 2f,
        _ => false,
    };

    /// <summary>The distance still to go toward the move end, in the pet's facing.</summary>
    public static float Remaining(float moveEnd, float charaPos, Dir dir) => (moveEnd - charaPos) * Sign(dir);

    /// <summary>
    /// The enter offset "WalkToIdle" gets when the pet stops at a walk frame whose image offset is
    /// <paramref name="currentOffset"/>: back by what the rest of the cycle would have advanced.
    /// </summary>
    public static float StopEnterOffsetX(IReadOnlyList<float> walkOffsets, float currentOffset) => -(walkOffsets[^1] - currentOffset);
}
