/*
 * Checks the rules of a single animation row: which state may come before it, how far its image is
 * shifted on each frame, and which frame a normalized time falls on. Some tests use a made-up row
 * from the Row helper, others the real table from BoyStateTable.Build with handlers that do
 * nothing.
 */
using System.Numerics;
using Orravine.Game.Characters;

namespace Orravine.Game.Tests.Characters;

public class AnimStateTests
{
    private static AnimState Row(IReadOnlyList<string>? legal, float[] offsets, int frames = 4, Vector2 enter = default, Vector2 exit = default) =>
        new("X", AnimState.TriggerType.Trigger, "X", legal, frames, offsets, enter, exit, null, null, null, null, null);

    [Theory]
    [InlineData(null, "Walk", true)]
    [InlineData(null, null, true)]
    [InlineData("", "Idle", false)]
    [InlineData("", null, false)]
    [InlineData("Idle,IdleToWalk", "IdleToWalk", true)]
    [InlineData("Idle,IdleToWalk", "Walk", false)]
    [InlineData("Idle", "idle", false)]
    public void Legal_previous_states(string? legalList, string? current, bool legal)
    {
        // Null and empty differ: a null list allows any previous state, an empty one allows none.
        // RemoveEmptyEntries turns "" into an empty list; without it the list would hold one empty
        // name.
        IReadOnlyList<string>? list = legalList == null ? null : legalList.Split(',', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(legal, Row(list, new[] { 0.7f }).IsLegalAfter(current));
    }

    [Fact]
    public void The_boys_rows_follow_the_rules_from_their_states()
    {
        // ToDictionary throws on a repeated key, so this also requires row names to be unique.
        var rows = BoyStateTable.Build(BoyWalkSimulation.NoOpHandlers()).ToDictionary(r => r.name);
        Assert.False(rows["Walk"].IsLegalAfter("Walk"));
        Assert.True(rows["Walk"].IsLegalAfter("IdleToWalk"));
        Assert.True(rows["Idle"].IsLegalAfter("PushHard"));
        Assert.False(rows["Blink"].IsLegalAfter("Select"));
        Assert.True(rows["Climb"].IsLegalAfter("PushStop"));
        Assert.All(Enumerable.Range(0, 8), k => Assert.True(rows["WalkToIdle_" + k].IsLegalAfter("Walk")));
        Assert.False(rows["WalkToIdle_3"].IsLegalAfter("MiniStep"));
    }

    [Fact]
    public void A_single_offset_row_moves_its_image_offset_over_the_state_by_its_two_x_offsets()
    {
        // WalkUpstairsShort: 27 frames, 3.2, enter (-2.58, 0.61), exit (6, 1.39). Integer division would give 3.2.
        var row = BoyStateTable.Build(BoyWalkSimulation.NoOpHandlers()).Single(r => r.name == "WalkUpstairsShort");
        // The two x offsets add up to -2.58 + 6 = 3.42, spread over 27 frames. Frame 13 gives
        // about 4.85 and the last frame, 26, about 6.49, so the full 6.62 is not reached within
        // the state.
        Assert.Equal(3.2f, row.GetImgOffset(0), 1e-5f);
        Assert.Equal(3.2f + 3.42f * 13f / 27f, row.GetImgOffset(13), 1e-5f);
        Assert.Equal(3.2f + 3.42f * 26f / 27f, row.GetImgOffset(26), 1e-5f);
    }

    [Fact]
    public void Listed_offsets_are_read_per_frame_and_no_offsets_give_zero()
    {
        // The enter offset of 5 must have no effect, since it counts only for a row with a single
        // offset.
        var listed = Row(null, new[] { 1f, 2f, 3f }, frames: 3, enter: new Vector2(5, 0));
        Assert.Equal(new[] { 1f, 2f, 3f }, Enumerable.Range(0, 3).Select(listed.GetImgOffset));
        Assert.Equal(0f, Row(null, Array.Empty<float>()).GetImgOffset(2));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2499f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(0.99f, 3)]
    [InlineData(1.0f, 0)]
    [InlineData(3.6f, 2)]
    public void The_frame_is_the_fraction_of_the_current_loop_times_the_frame_count(float t, int frame)
    {
        // Whole loops are dropped first: 3.6 leaves 0.6, times 4 frames is 2.4, which is cut down
        // to frame 2. A time of exactly 1.0 therefore wraps to frame 0.
        Assert.Equal(frame, Row(null, new[] { 0.7f }, frames: 4).FrameAt(t));
    }
}
