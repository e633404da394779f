/*
 * Tests how BoyWalkPlanner splits a distance into a start state, whole walk cycles, a stop frame
 * and an extra offset shared over several frames. The first tests compare the planner's numbers
 * directly. The others play its plans through BoyWalkSimulation, one clip frame at a time, and
 * compare where the boy comes to rest with the target. PlanFromRest serves an idle boy, while an
 * order given during IdleToWalk or Walk is planned from the current state and frame.
 */
using Orravine.Game.Characters;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Characters;

public class BoyWalkPlannerTests
{
    private const float EPS = 1e-4f;
    private readonly BoyWalkPlanner _planner = BoyWalkPlanner.ForBoy();

    [Fact]
    public void Distances_are_derived_from_the_table()
    {
        Assert.Equal(0.662f, _planner.IdleToWalkOffset, EPS);
        Assert.Equal(2.128f, _planner.WalkOffset, EPS);
        // The shortest full walk is the start plus the shortest stop: 0.662 + 0.935 = 1.597. Up to
        // and including that distance a single step is used.
        Assert.Equal(1.597f, _planner.MinimumWalkOffset);
        Assert.Equal(new[] { 0.328f, 0.418f, 0.718f, 0.988f, 1.324f, 1.511f, 1.754f, 2.128f }, _planner.WalkOffsets, new Near());
        Assert.Equal(new[] { 0.607f, 0.517f, 0.217f, 0.825f, 0.489f, 0.64f, 0.397f, 0.907f }, _planner.WalkToIdleOffsets, new Near());
        // Travel(n) is the walk up to frame n plus the stop from there, for example 0.988 + 0.825
        // = 1.813 for frame 3. Frames with equal travel differ only in where the stop begins.
        Assert.Equal(new[] { 0.935f, 0.935f, 0.935f, 1.813f, 1.813f, 2.151f, 2.151f, 3.035f },
            Enumerable.Range(0, 8).Select(_planner.Travel), new Near());
    }

    [Theory]
    [InlineData(0.3f, null, 0f, 0, -1)]
    [InlineData(0.4f, "MiniStep", 0f, 0, -1)]
    [InlineData(0.95f, "MiniStep", 0.55f, 0, -1)]
    [InlineData(1.0f, "SmallStep", 0.05f, 0, -1)]
    [InlineData(1.597f, "SmallStep", 0.647f, 0, -1)]
    [InlineData(2.0f, "IdleToWalk", 0.403f / 3f, 0, 2)]
    [InlineData(10f, "IdleToWalk", 0.803f / 10f, 3, 6)]
    public void Orders_from_rest(float d, string? start, float extra, int loops, int stopFrame)
    {
        // For 10 units, the start takes 0.662 and three cycles 6.384, leaving 2.954. Stopping at
        // frame 6 covers 2.151, and the remaining 0.803 is spread over ten frames. A fourth cycle
        // would leave 0.826, less than the shortest stop of 0.935.
        var plan = _planner.PlanFromRest(d);
        Assert.Equal(start, plan.StartState);
        Assert.Equal(extra, plan.ExtraOffset, EPS);
        Assert.Equal(loops, plan.WalkLoopCount);
        Assert.Equal(stopFrame, plan.WalkToIdleFrame);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.95f)]
    [InlineData(1.0f)]
    [InlineData(1.597f)]
    [InlineData(1.6f)]
    [InlineData(2.0f)]
    [InlineData(2.55f)]
    [InlineData(3.3f)]
    [InlineData(4.77f)]
    [InlineData(10f)]
    [InlineData(23.456f)]
    public void A_walk_from_rest_ends_exactly_the_distance_away(float d)
    {
        foreach (var facing in new[] { Dir.Right, Dir.Left })
        {
            var boy = new BoyWalkSimulation(facing, spriteX: 12f);
            var start = boy.CharaPos;
            // DirRatio gives the distance its sign, so the target lies ahead for either facing.
            var target = start + d * BoyGeometry.DirRatio(facing);
            Assert.True(boy.Order(target));
            boy.RunUntilIdle();
            Assert.Equal(target, boy.CharaPos, EPS);
        }
    }

    [Fact]
    public void An_order_under_the_shortest_step_moves_nothing()
    {
        var boy = new BoyWalkSimulation(Dir.Right);
        var start = boy.CharaPos;
        Assert.False(boy.Order(start + 0.3f));
        Assert.Equal("Idle", boy.State);
        Assert.Equal(start, boy.CharaPos);
    }

    [Fact]
    public void The_extra_frames_of_a_two_unit_walk_are_the_start_walk_frame_1_and_the_stop()
    {
        var boy = new BoyWalkSimulation(Dir.Right);
        var start = boy.CharaPos;
        boy.Order(start + 2f);
        var seen = new List<string>();
        while (boy.State != "Idle")
        {
            // Each listed frame adds one share of 0.403 / 3, so a missing or repeated frame would
            // make the walk end short or long.
            if (BoyWalkPlanner.IsExtraOffsetFrame(boy.State, boy.Frame, boy.LastPlan.WalkToIdleFrame)) seen.Add(boy.State + boy.Frame);
            boy.Step();
        }
        Assert.Equal(new[] { "IdleToWalk0", "Walk1", "WalkToIdle_20" }, seen);
    }

    // A new order in mid-walk, given at every clip frame of the start and the first cycle, lands exactly on the new
    // target whenever the target leaves room for a stop; a target too close for any stop is passed, never fallen short of.
    [Theory]
    [InlineData(2.5f)]
    [InlineData(3.3f)]
    [InlineData(6.0f)]
    [InlineData(12.7f)]
    public void A_new_order_in_mid_walk_ends_exactly_on_the_new_target(float d)
    {
        for (var framesBefore = 0; framesBefore < 10; framesBefore++)
        {
            var boy = new BoyWalkSimulation(Dir.Right);
            boy.Order(boy.CharaPos + 10f);
            for (var i = 0; i < framesBefore; i++) boy.Step();
            Assert.True(boy.State is "IdleToWalk" or "Walk", boy.State);
            var target = boy.CharaPos + d;
            var at = boy.State + boy.Frame;
            Assert.True(boy.Order(target));
            // This must be read before the run. An extra above zero means the plan had distance
            // left to spread, so the landing must be exact; otherwise only falling short is ruled
            // out.
            var roomForAStop = boy.LastPlan.ExtraOffset > 0f;
            boy.RunUntilIdle();
            if (roomForAStop) Assert.True(MathF.Abs(target - boy.CharaPos) < EPS, $"re-planned at {at}: ended at {boy.CharaPos}, target {target}");
            else Assert.True(boy.CharaPos >= target - EPS, $"re-planned at {at}: stopped short at {boy.CharaPos}, target {target}");
        }
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < EPS;
        /// <summary>
        /// Values within EPS count as equal, so they must also share a hash; a constant is the
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
