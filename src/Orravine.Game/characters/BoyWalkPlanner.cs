namespace Orravine.Game.Characters;

/// <summary>
/// The boy walks exact distances by chaining fixed pieces — a small step, or a start, whole walk cycles and one of
/// eight stops — and spreading what is left over a few frames ("extra offsets"). The distances of the pieces are
/// derived from the state table's image offsets and exit offsets.
/// </summary>
public sealed class BoyWalkPlanner
{
    public const int WALK_TO_IDLE_TYPE_COUNT = 8;

    // Distances come from differences of world positions; a bound hit exactly must not fall to rounding.
    private const float BOUND_TOLERANCE = 1e-4f;

    /// <summary>For stop k: its frame that carries an extra offset.</summary>
    private static readonly int[] s_walkToIdleExtraFrames = { 1, 1, 0, 0, 0, 0, 0, 1 };

    private readonly float[] _walkOffsets = new float[WALK_TO_IDLE_TYPE_COUNT];
    private readonly float[] _walkToIdleOffsets = new float[WALK_TO_IDLE_TYPE_COUNT];
    private readonly float[] _travel = new float[WALK_TO_IDLE_TYPE_COUNT];
    private readonly float[] _idleToWalkOffsets;

    /// <summary>Derives the walk distances from a table holding "Idle", "IdleToWalk", "Walk", "MiniStep", "SmallStep" and the eight stops.</summary>
    public BoyWalkPlanner(Func<string, AnimStateRow?> findRow)
    {
        AnimStateRow Need(string name) =>
            findRow(name) ?? throw new ArgumentException($"The walk planner needs the state '{name}'.", nameof(findRow));

        var idle = Need("Idle");
        var idleToWalk = Need("IdleToWalk");
        var walk = Need("Walk");
        _idleToWalkOffsets = (float[])idleToWalk.FrameOffsets.Clone();
        if (walk.FrameOffsets.Length < WALK_TO_IDLE_TYPE_COUNT)
            throw new ArgumentException("The walk state needs an image offset for each of its eight frames.", nameof(findRow));

        // Sums in double: the float inputs cancel exactly, so a bound such as 1.597 comes out as the table's own value.
        double idleFirst = idle.FrameOffsets[0];
        double idleLast = idle.FrameOffsets[^1];
        double idleToWalkLast = idleToWalk.FrameOffsets[^1];
        const double pivot = BoyGeometry.WALK_ASSET_PIVOT_OFFSET;

        IdleOffset = (float)idleFirst;
        IdleToWalkOffset = (float)(idleToWalkLast - idleLast + pivot);
        var walkToIdle0 = 0.0;
        for (var k = 0; k < WALK_TO_IDLE_TYPE_COUNT; k++)
        {
            var stop = Need(BoyStateTable.WALK_TO_IDLE_PREFIX + k);
            double walkK = walk.FrameOffsets[k];
            _walkOffsets[k] = (float)(walkK - idleToWalkLast);
            var toIdle = stop.OffsetExitState.X + idleFirst - walkK - pivot;
            _walkToIdleOffsets[k] = (float)toIdle;
            _travel[k] = (float)(walkK - idleToWalkLast + toIdle);
            if (k == 0) walkToIdle0 = toIdle;
        }
        WalkOffset = _walkOffsets[WALK_TO_IDLE_TYPE_COUNT - 1];
        MinimumMiniStepOffset = Need("MiniStep").OffsetExitState.X;
        MinimumSmallStepOffset = Need("SmallStep").OffsetExitState.X;
        MinimumWalkOffset = (float)(idleToWalkLast - idleLast + pivot + ((double)walk.FrameOffsets[0] - idleToWalkLast) + walkToIdle0);
    }

    /// <summary>A planner for the boy's own table.</summary>
    public static BoyWalkPlanner ForBoy() => new(BoyStateTable.Find);

    /// <summary>First image offset of "Idle".</summary>
    public float IdleOffset { get; }

    /// <summary>Distance from rest to the end of "IdleToWalk" (0.662).</summary>
    public float IdleToWalkOffset { get; }

    /// <summary>One whole walk cycle (2.128).</summary>
    public float WalkOffset { get; }

    /// <summary>"MiniStep"'s exit x (0.4): shorter orders are refused.</summary>
    public float MinimumMiniStepOffset { get; }

    /// <summary>"SmallStep"'s exit x (0.95): orders up to it are a "MiniStep".</summary>
    public float MinimumSmallStepOffset { get; }

    /// <summary>Shortest distance walked with a walk cycle (1.597): orders up to it are a "SmallStep".</summary>
    public float MinimumWalkOffset { get; }

    /// <summary>For walk frame k: the distance from the cycle start to frame k.</summary>
    public IReadOnlyList<float> WalkOffsets => _walkOffsets;

    /// <summary>For walk frame k: the distance covered by the stop "WalkToIdle_" + k started from frame k.</summary>
    public IReadOnlyList<float> WalkToIdleOffsets => _walkToIdleOffsets;

    /// <summary>Distance from the cycle start to rest when stopping at walk frame k.</summary>
    public float Travel(int k) => _travel[k];

    /// <summary>The frame of stop <paramref name="walkToIdleFrame"/> that carries an extra offset; −1 when there is no such stop.</summary>
    public static int WalkToIdleExtraFrame(int walkToIdleFrame) =>
        walkToIdleFrame >= 0 && walkToIdleFrame < s_walkToIdleExtraFrames.Length ? s_walkToIdleExtraFrames[walkToIdleFrame] : -1;

    /// <summary>
    /// Whether the extra offset is added on this frame of this state: "NanoStep" frame 1, "MiniStep" 0, "SmallStep" 2,
    /// "IdleToWalk" 0, "Walk" 1 and 5, and in a stop the planned stop's extra frame.
    /// </summary>
    public static bool IsExtraOffsetFrame(string stateName, int frame, int walkToIdleFrame) => stateName switch
    {
        "NanoStep" => frame == 1,
        "MiniStep" => frame == 0,
        "SmallStep" => frame == 2,
        "IdleToWalk" => frame == 0,
        "Walk" => frame == 1 || frame == 5,
        _ => stateName.Contains("WalkToIdle", StringComparison.Ordinal) && frame == WalkToIdleExtraFrame(walkToIdleFrame),
    };

    /// <summary>
    /// A walk order of <paramref name="distance"/> from rest: refused under the "MiniStep" distance; a "MiniStep" up to
    /// the "SmallStep" distance; a "SmallStep" up to the shortest walk (both bounds inclusive); otherwise a planned walk
    /// that starts with "IdleToWalk".
    /// </summary>
    public BoyWalkPlan PlanFromRest(float distance)
    {
        if (distance < MinimumMiniStepOffset - BOUND_TOLERANCE) return new BoyWalkPlan(null, 0f, 0, -1);
        if (distance <= MinimumSmallStepOffset + BOUND_TOLERANCE)
            return new BoyWalkPlan("MiniStep", Math.Max(0f, distance - MinimumMiniStepOffset), 0, -1);
        if (distance <= MinimumWalkOffset + BOUND_TOLERANCE)
            return new BoyWalkPlan("SmallStep", Math.Max(0f, distance - MinimumSmallStepOffset), 0, -1);
        return CalculateWalkParameters(distance, "", 0) with { StartState = "IdleToWalk" };
    }

    /// <summary>
    /// Plans the rest of a walk so that the boy ends <paramref name="distance"/> from where he stands now: from rest
    /// (any state but the two below), from frame <paramref name="frame"/> of "IdleToWalk", or from frame
    /// <paramref name="frame"/> of "Walk". The frame's own extra offset has already been added when it is shown, so
    /// only extra-offset frames after it share the remainder. The start state of the result is "" (the walk goes on).
    /// </summary>
    public BoyWalkPlan CalculateWalkParameters(float distance, string currentState, int frame)
    {
        var walkLoopCount = 0;
        var walkToIdleFrame = WALK_TO_IDLE_TYPE_COUNT - 1;
        var n = 0;
        float rest;
        int divisor;
        if (currentState == "Walk")
        {
            var f = Math.Clamp(frame, 0, WALK_TO_IDLE_TYPE_COUNT - 1);
            var left = WalkOffset - _walkOffsets[f];
            if (left < distance)
            {
                rest = distance - left;
                CalculateWalkLoop(ref rest, ref n, ref walkLoopCount, ref walkToIdleFrame);
                walkLoopCount += 1;
                divisor = n + WalkExtraFramesBetween(f, WALK_TO_IDLE_TYPE_COUNT - 1);
            }
            else
            {
                walkToIdleFrame = WALK_TO_IDLE_TYPE_COUNT - 1;
                for (var j = f + 1; j < WALK_TO_IDLE_TYPE_COUNT; j++)
                {
                    if (_travel[j] - _walkOffsets[f] > distance)
                    {
                        walkToIdleFrame = j - 1;
                        break;
                    }
                }
                rest = distance - (_travel[walkToIdleFrame] - _walkOffsets[f]);
                divisor = WalkExtraFramesBetween(f, walkToIdleFrame) + 1;
            }
        }
        else
        {
            // From rest the whole of "IdleToWalk" and its extra frame are still to come; during it, what is left of it.
            rest = distance - (currentState == "IdleToWalk" ? RemainingIdleToWalk(frame) : IdleToWalkOffset);
            CalculateWalkLoop(ref rest, ref n, ref walkLoopCount, ref walkToIdleFrame);
            divisor = currentState == "IdleToWalk" ? n : n + 1;
        }
        var extra = Math.Max(rest, 0f) / divisor;
        return new BoyWalkPlan("", extra, walkLoopCount, walkToIdleFrame);
    }

    // The walk's extra-offset frames (1 and 5) after frame `after` up to and including frame `upTo`.
    private static int WalkExtraFramesBetween(int after, int upTo)
    {
        var count = 0;
        if (after < 1 && upTo >= 1) count++;
        if (after < 5 && upTo >= 5) count++;
        return count;
    }

    private float RemainingIdleToWalk(int frame)
    {
        var offsets = _idleToWalkOffsets;
        var f = Math.Clamp(frame, 0, offsets.Length - 1);
        return offsets[^1] - offsets[f];
    }

    // Whole cycles first (keeping one cycle's worth for the stop), then the latest stop that still fits.
    private void CalculateWalkLoop(ref float rest, ref int n, ref int walkLoopCount, ref int walkToIdleFrame)
    {
        var loops = Math.Max(0, (int)MathF.Floor(rest / WalkOffset) - 1);
        walkLoopCount = loops;
        n += 2 * loops;
        rest -= loops * WalkOffset;
        for (var i = 0; i < WALK_TO_IDLE_TYPE_COUNT - 1; i++)
        {
            if (_travel[i + 1] > rest)
            {
                walkToIdleFrame = i;
                break;
            }
        }
        n += 1;
        n += walkToIdleFrame > 4 ? 2 : walkToIdleFrame >= 1 ? 1 : 0;
        rest -= _travel[walkToIdleFrame];
    }
}
