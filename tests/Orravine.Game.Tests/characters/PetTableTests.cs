/*
 * Checks the pet's animation state table in three forms: the raw rows in PetStateTable, the states
 * that Build makes from them once handlers are bound, and the animator controller loaded from
 * Pet.json and its clips. The rows are the reference for the controller tests, which expect a
 * state "Pet" plus the row name, a trigger of the bare row name, and transitions that match the
 * row's legal previous states. A change to a row's name, frame count or legal previous states
 * therefore has to be made in the controller asset as well. The tests share no state; those that
 * need the controller load it afresh.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Characters;

namespace Orravine.Game.Tests.Characters;

public class PetTableTests
{
    [Fact]
    public void The_table_holds_43_trigger_rows_in_order_named_after_themselves()
    {
        var rows = PetStateTable.Rows;
        Assert.Equal(43, rows.Count);
        Assert.Equal(new[] { "Idle", "Blink", "Tickle" }, rows.Take(3).Select(r => r.Name));
        // Indices count from zero, so LadderDrop is the 22nd row. Inserting or moving a row above
        // one of these three shifts it and fails here.
        Assert.Equal("LadderDrop", rows[21].Name);
        Assert.Equal("BounceJump", rows[34].Name);
        Assert.Equal("WalkToIdle", rows[42].Name);
        // Get and the controller tests find rows by name, so a duplicate name would make a lookup
        // ambiguous.
        Assert.Equal(rows.Count, rows.Select(r => r.Name).Distinct().Count());
        foreach (var r in rows)
        {
            Assert.Equal(AnimState.TriggerType.Trigger, r.Type);
            Assert.Equal(r.Name, r.Trigger);
            // A row gives either a single offset or exactly one for each frame; any other length
            // fails with the row's name as the message.
            Assert.True(r.FrameOffsets.Length == 1 || r.FrameOffsets.Length == r.FrameCount, r.Name);
            Assert.Null(r.TriggerHandler);
        }
    }

    /// <summary>
    /// The listed names are compared in table order, not as a set, so reordering a row's previous
    /// states fails too. A null case stands for a row that may be entered from any state.
    /// </summary>
    [Theory]
    [InlineData("Idle", null)]
    [InlineData("FlyIdle", null)]
    [InlineData("Blink", "Idle")]
    [InlineData("Walk", "IdleToWalk")]
    [InlineData("WalkToIdle", "Walk")]
    [InlineData("LadderLand", "LadderDrop")]
    [InlineData("PumpEase", "PumpLoop")]
    [InlineData("BounceJumpFinishImmediately", "BounceJumpHigh")]
    [InlineData("Drop", "Idle,Blink,Tickle,Select,FlyIdle,FlyBlink,BookIdle,BookBlink,Sing,IdleBlur,SelectBlur,IdleToWalk,Walk,WalkToIdle,Fly,BookWalk,Jump,JumpDownForward")]
    [InlineData("BounceJumpFinish", "Idle,Blink,Tickle,Select,FlyIdle,FlyBlink,BookIdle,BookBlink,Sing,IdleBlur,SelectBlur,Jump,JumpDownForward,JumpDown,ShortJumpDown,BounceJump")]
    public void Legal_previous_states_are_none_for_any_or_the_listed_names(string state, string? legal)
    {
        var row = PetStateTable.Get(state);
        // Null and an empty list are different here: only null passes as "any state", and the
        // transition test further down branches on the same null.
        if (legal == null) Assert.Null(row.LegalPrevStates);
        else Assert.Equal(legal.Split(','), row.LegalPrevStates);
    }

    [Fact]
    public void Offsets_and_handlers_of_the_rows_that_move_the_pet()
    {
        var ladderLand = PetStateTable.Get("LadderLand");
        // Nine offsets, so by the length rule of the first test LadderLand must have nine frames;
        // adding a frame to the clip means adding an offset here.
        Assert.Equal(new[] { 1.208f, 1.208f, 1.208f, 1.208f, 1.352f, 1.508f, 1.619f, 2.129f, 2.129f }, ladderLand.FrameOffsets);
        Assert.Equal(new Vector2(0f, -3.637f), ladderLand.OffsetEnterState);
        Assert.Equal(new Vector2(0.921f, 0f), ladderLand.OffsetExitState);
        Assert.Equal(("EnterHandlerLadderLand", "FinishHandlerCommon"), (ladderLand.EnterHandler, ladderLand.FinishHandler));

        var walk = PetStateTable.Get("Walk");
        // Walk has an update and an exit handler but no finish handler, which is why it turns up
        // in the exit-time test below, where it repeats by a transition into itself.
        Assert.Equal(("UpdateHandlerWalk", "ExitHandlerWalk", (string?)null), (walk.UpdateHandler, walk.ExitHandler, walk.FinishHandler));
        var shortEnter = PetStateTable.Get("ShortEnter");
        Assert.Equal(("EnterHandlerEnter", "FinishHandlerEnter"), (shortEnter.EnterHandler, shortEnter.FinishHandler));
        Assert.Null(PetStateTable.Get("Enter").EnterHandler);
        Assert.Equal(new Vector2(-1.237f, 0f), PetStateTable.Get("Hitback").OffsetEnterState);
        Assert.Equal(new Vector2(1.384f, 1.268f), PetStateTable.Get("PumpEase").OffsetExitState);
    }

    [Fact]
    public void The_walking_values_follow_from_the_table()
    {
        // Compared to four decimals, so float rounding in the derived values passes while a
        // changed offset in the table shows up.
        Assert.Equal(1.594f, PetStateTable.WalkOffset, 4);
        Assert.Equal(0.175f, PetStateTable.MinWalkDistance, 4);
        Assert.Equal(0.28f, PetStateTable.StopTravel, 4);
        Assert.Equal(2.28f, PetStateTable.IdleFlipOffset, 4);
        Assert.Equal(3.712f, PetStateTable.FlyFlipOffset, 4);
        Assert.Equal(1.756f, PetStateTable.ShortJumpDownThreshold, 4);
    }

    [Fact]
    public void Building_binds_every_named_handler_and_attaches_the_eye_tables()
    {
        var called = new List<string>();
        var handlers = new AnimStateHandlers();
        // Each stub records the name it was registered under, so calling a built state's delegate
        // reveals which handler was bound to it. Plain handlers and state handlers are registered
        // through separate calls and need both loops; a name left out makes Build throw.
        foreach (var name in PetStateTable.HandlerNames()) handlers.AddHandler(name, () => called.Add(name));
        foreach (var name in PetStateTable.StateHandlerNames()) handlers.AddStateHandler(name, () => called.Add(name));

        var states = PetStateTable.Build(handlers);
        Assert.Equal(PetStateTable.Rows.Select(r => r.Name), states.Select(s => s.name));
        // Calls two bound delegates by hand, one finish and one update handler; the order of these
        // calls is the order expected in the list.
        states.Single(s => s.name == "PumpLoop").stateFinishHandler!();
        states.Single(s => s.name == "Walk").updateHandler!();
        Assert.Equal(new[] { "FinishHandlerPumpLoop", "UpdateHandlerWalk" }, called);

        var withEyes = states.Where(s => s.shadowFormEyeIndexArr != null).Select(s => s.name);
        Assert.Equal(new[] { "Idle", "Blink", "Select", "Jump", "JumpDownForward", "Fall", "Drop", "IdleToWalk", "Walk", "WalkToIdle" }, withEyes);
        foreach (var s in states.Where(s => s.shadowFormEyeIndexArr != null))
        {
            // The index and position arrays run in parallel, one pair per frame. They may be
            // shorter than the clip but not longer, and with 14 eyes an index must lie from 0 to
            // 13.
            Assert.Equal(s.shadowFormEyeIndexArr!.Length, s.shadowFormEyePosArr!.Length);
            Assert.True(s.shadowFormEyeIndexArr.Length <= s.frameCount, s.name);
            Assert.All(s.shadowFormEyeIndexArr, i => Assert.InRange(i, 0, PetStateTable.ShadowFormEyeCount - 1));
        }
        var jump = states.Single(s => s.name == "Jump");
        Assert.Equal(new[] { 5, 6, 7, 0, 0, 6, 5 }, jump.shadowFormEyeIndexArr);
        Assert.Equal(new Vector2(1.0f, 1.614f), states.Single(s => s.name == "Fall").shadowFormEyePosArr![3]);
        Assert.Equal(14, PetStateTable.ShadowFormEyeCount);

        // Each pet gets rows of its own: a run-time change to one pet's row leaves the table alone.
        states.Single(s => s.name == "WalkToIdle").offsetEnterState = new Vector2(-0.5f, 0f);
        jump.shadowFormEyeIndexArr![0] = 99;
        // The table still holds zero and 5 after the built rows were changed to -0.5 and 99, so
        // Build must copy the eye index array and not hand out the table's own. The writes come
        // after the checks on the built values, which they would otherwise spoil.
        Assert.Equal(Vector2.Zero, PetStateTable.Get("WalkToIdle").OffsetEnterState);
        Assert.Equal(5, PetStateTable.ShadowFormEyes["Jump"].Index[0]);
    }

    [Fact]
    public void An_unregistered_handler_name_fails_the_build_with_its_name()
    {
        // With an empty registry, the first handler name that Build looks up is missing, and it
        // must throw at build time rather than leave a state without its handler.
        var e = Assert.Throws<KeyNotFoundException>(() => PetStateTable.Build(new AnimStateHandlers()));
        Assert.Contains("Handler", e.Message);
    }

    private static AnimatorController LoadController()
    {
        // Registered before loading because the controller's layer carries a
        // StateMachineObservalbes behaviour, whose type has to be known to the loader.
        StateMachineBehaviourTypes.RegisterAssembly(typeof(PetStateTable).Assembly);
        var root = AssetPaths.FindAssetsRoot();
        var folder = Path.Combine(root, "animators");
        return AnimatorControllerLoader.LoadFile(Path.Combine(folder, "Pet.json"), Path.Combine(folder, "clips"));
    }

    [Fact]
    public void The_controller_has_a_state_clip_and_trigger_for_every_row()
    {
        var controller = LoadController();
        var layer = controller.Layers[0];
        Assert.Equal("PetIdle", layer.DefaultState.Name);
        Assert.Equal(new[] { typeof(Orravine.Game.Core.StateMachineObservalbes) }, layer.BehaviourTypes);
        // Equal counts, together with finding a state for each uniquely named row below, rule out
        // extra states in the controller that no row describes.
        Assert.Equal(PetStateTable.Rows.Count, layer.States.Count);
        foreach (var row in PetStateTable.Rows)
        {
            var state = layer.FindState("Pet" + row.Name);
            Assert.NotNull(state);
            Assert.Equal(row.FrameCount, state!.Clip!.FrameCount);
            Assert.Equal(AnimatorParameterType.Trigger, controller.FindParameter(row.Trigger)!.Type);
            // Sprite numbers start at 1 and have two digits, so frame 0 of Idle must show
            // "PetIdle01".
            for (var f = 0; f < row.FrameCount; f++)
                Assert.Equal($"Pet{row.Name}{f + 1:00}", state.Clip.SpriteNames[f]);
        }
    }

    [Fact]
    public void Trigger_transitions_follow_the_legal_previous_states()
    {
        var layer = LoadController().Layers[0];
        foreach (var row in PetStateTable.Rows)
        {
            // Collects the sources of the transitions that lead to this row's state on its own
            // trigger, from named states and from the any-state list alike. An any-state
            // transition has no source and yields null.
            var into = layer.States.SelectMany(s => s.Transitions).Concat(layer.AnyStateTransitions)
                .Where(t => t.Destination.Name == "Pet" + row.Name && t.Conditions.Any(c => c.Parameter.Name == row.Trigger))
                .Select(t => t.Source?.Name)
                .ToList();
            if (row.LegalPrevStates == null)
            {
                // A row open to any previous state must have exactly one any-state transition and
                // none from a named state, hence a list of a single null.
                Assert.Equal(new string?[] { null }, into);
                continue;
            }
            // Sorted because transition order in the asset does not matter. Only the row's names
            // are made distinct, so two transitions from the same source on one trigger still
            // fail. For Blink both sides are just "PetIdle".
            Assert.Equal(row.LegalPrevStates.Distinct().Select(n => "Pet" + n).Order(), into.Order());
        }
    }

    [Fact]
    public void Rows_without_a_finish_handler_loop_hold_or_move_on_by_exit_time()
    {
        var layer = LoadController().Layers[0];
        foreach (var row in PetStateTable.Rows.Where(r => r.FinishHandler == null))
        {
            var state = layer.FindState("Pet" + row.Name)!;
            // Only unconditional exit-time transitions count, since one with a condition would not
            // move the state on by itself.
            var byExitTime = state.Transitions.Where(t => t.HasExitTime && t.Conditions.Count == 0).Select(t => t.Destination.Name).ToList();
            switch (row.Name)
            {
                // Walk repeats by leaving for itself at exit time, so its clip must not loop as
                // well.
                case "Walk":
                    Assert.Equal(new[] { "PetWalk" }, byExitTime);
                    Assert.False(state.Loop);
                    break;
                case "JumpBoyBack":
                    Assert.Equal(new[] { "PetIdle" }, byExitTime);
                    break;
                // Disappear neither loops nor leaves by itself; it holds until something else
                // moves it on.
                case "Disappear":
                    Assert.False(state.Loop);
                    Assert.Empty(byExitTime);
                    break;
                default:
                    Assert.True(state.Loop, row.Name + " should loop");
                    break;
            }
        }
        // Rows that end through their finish handler do not also leave by exit time.
        foreach (var row in PetStateTable.Rows.Where(r => r.FinishHandler != null))
            Assert.DoesNotContain(layer.FindState("Pet" + row.Name)!.Transitions, t => t.HasExitTime);
    }
}
