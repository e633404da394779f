/*
 * Guards the state table that the figure, the walk planner and the animator-driven boy rely on.
 * The tests read the shared rows through Rows and Find, and check their order, triggers, image
 * offsets and the state names they refer to. Build turns those rows into AnimState objects for one
 * boy, binding handlers by name from an AnimStateHandlers that must be filled beforehand.
 */
using System.Numerics;
using Orravine.Game.Characters;

namespace Orravine.Game.Tests.Characters;

public class BoyStateTableTests
{
    [Fact]
    public void The_table_holds_71_rows_in_order_with_trigger_rows_named_after_themselves()
    {
        var rows = BoyStateTable.Rows;
        Assert.Equal(71, rows.Count);
        Assert.Equal("Idle", rows[0].Name);
        Assert.Equal("PushHard", rows[44].Name);
        Assert.Equal("WalkToIdle_7", rows[70].Name);
        // Names serve as keys: callers put the built rows in a dictionary by name, which throws on
        // a duplicate.
        Assert.Equal(rows.Count, rows.Select(r => r.Name).Distinct().Count());
        foreach (var r in rows.Take(63))
        {
            Assert.Equal(AnimState.TriggerType.Trigger, r.Type);
            Assert.Equal(r.Name, r.Trigger);
        }
        // The last eight rows, 63 to 70, are the stops. They share one integer parameter, whose
        // value picks the stop, instead of having a trigger each.
        foreach (var r in rows.Skip(63))
        {
            Assert.Equal(AnimState.TriggerType.Int, r.Type);
            Assert.Equal("WalkToIdleFrame", r.Trigger);
        }
    }

    [Fact]
    public void Offsets_have_one_entry_or_one_per_frame()
    {
        // A single entry is the start of an offset computed over the clip, while a longer list is
        // indexed by frame, so a length in between would leave frames without a value.
        foreach (var r in BoyStateTable.Rows)
            Assert.True(r.FrameOffsets.Length == 1 || r.FrameOffsets.Length == r.FrameCount, r.Name);
        var pushHard = BoyStateTable.Find("PushHard")!;
        Assert.Equal(72, pushHard.FrameOffsets.Length);
        Assert.Equal(1.087f, pushHard.FrameOffsets[10]);
        Assert.Equal(1.087f, pushHard.FrameOffsets[27]);
        Assert.Equal(1.203f, pushHard.FrameOffsets[28]);
        Assert.Equal(1.908f, pushHard.FrameOffsets[71]);
    }

    [Fact]
    public void Every_legal_previous_name_is_a_row()
    {
        // A null list means that any state may come before, so there are no names to look up.
        foreach (var r in BoyStateTable.Rows.Where(r => r.LegalPrevStates != null))
            Assert.All(r.LegalPrevStates!, n => Assert.NotNull(BoyStateTable.Find(n)));
        foreach (var list in new[] { BoyStateTable.IdleStates, BoyStateTable.MoveStates, BoyStateTable.DirectStates, BoyStateTable.PushStates })
            Assert.All(list, n => Assert.NotNull(BoyStateTable.Find(n)));
    }

    [Fact]
    public void Handlers_are_bound_by_name_and_each_row_gets_its_own()
    {
        var calls = new List<string>();
        var handlers = new AnimStateHandlers();
        // Each pass of the loop has its own n, so every handler records the name it was registered
        // under.
        foreach (var n in BoyStateTable.HandlerNames()) handlers.AddHandler(n, () => calls.Add(n));
        foreach (var n in BoyStateTable.StateHandlerNames()) handlers.AddStateHandler(n, () => calls.Add(n));
        var rows = BoyStateTable.Build(handlers).ToDictionary(r => r.name);

        rows["ShortEnter"].stateEnterHandler!();
        rows["ShortEnter"].stateFinishHandler!();
        rows["PushHard"].updateHandler!();
        rows["PushHard"].stateExitHandler!();
        rows["IdleToWalk"].stateFinishHandler!();
        // Handler names need not match the row: the exit of PushHard is bound to ExitHandlerPush.
        Assert.Equal(new[] { "EnterHandlerEnter", "FinishHandlerEnter", "UpdateHandlerPushHard", "ExitHandlerPush", "FinishHandlerIdleToWalk" }, calls);
        Assert.Null(rows["Kick"].stateFinishHandler);
        Assert.All(rows.Values, r => Assert.Null(r.triggerHandler));

        // a handler changing a row's exit offset changes that boy's row only
        rows["InverseClimbLadderLoop"].offsetExitState = Vector2.Zero;
        Assert.Equal(new Vector2(0, -2.15f), BoyStateTable.Find("InverseClimbLadderLoop")!.OffsetExitState);
    }

    [Fact]
    public void A_handler_the_boy_does_not_register_fails_the_build_with_its_name()
    {
        // No handler is registered here, so Build stops at a missing name instead of leaving a
        // null handler to be found during play.
        var e = Assert.Throws<KeyNotFoundException>(() => BoyStateTable.Build(new AnimStateHandlers()));
        Assert.Contains("EnterHandlerIdle", e.Message);
    }
}
