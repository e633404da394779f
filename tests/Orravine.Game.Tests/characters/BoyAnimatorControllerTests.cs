/*
 * Checks that the boy's animator file agrees with the state table in code, which must be changed
 * together. Each test loads the controller afresh, walks over BoyStateTable.Rows and looks up the
 * state of the same name with "Boy" in front. The three tests cover the clips, the transitions
 * that start a state and those that end it.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Characters;
using Orravine.Game.Characters.Rig;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Characters;

public class BoyAnimatorControllerTests
{
    private static AnimatorController Load()
    {
        // The behaviour type is registered before the file is loaded, so that the loader can
        // resolve it; the first test expects it on the layer.
        StateMachineBehaviourTypes.RegisterAssembly(typeof(StateMachineObservalbes).Assembly);
        var root = AssetPaths.FindAssetsRoot();
        return AnimatorControllerLoader.LoadFile(Path.Combine(root, "animators", "Boy.json"), Path.Combine(root, "animators", "clips"));
    }

    [Fact]
    public void Every_row_has_its_state_with_a_clip_of_the_rows_frame_count_and_the_figures_sprite_names()
    {
        var layer = Load().Layers[0];
        Assert.Equal("BoyIdle", layer.DefaultState.Name);
        Assert.Equal(new[] { typeof(StateMachineObservalbes) }, layer.BehaviourTypes);
        // Together with the lookup of every row below, equal counts mean that the file has no
        // state without a row.
        Assert.Equal(BoyStateTable.Rows.Count, layer.States.Count);
        foreach (var row in BoyStateTable.Rows)
        {
            var state = layer.FindState(BoyStateTable.AnimatorStateName(row.Name));
            // The row name is passed as the failure message, since the loop would otherwise not
            // show which row is missing.
            Assert.True(state != null, row.Name);
            Assert.Equal("Boy" + row.Name, state!.Clip!.Name);
            Assert.Equal(row.FrameCount, state.Clip.FrameCount);
            // Compares the sprite names in order, so swapped frames fail even when the count is
            // right.
            Assert.Equal(Enumerable.Range(0, row.FrameCount).Select(f => BoyFigure.SpriteName(row.Name, f)), state.Clip.SpriteNames);
        }
    }

    [Fact]
    public void Trigger_rows_start_on_their_trigger_and_the_stops_on_the_walk_frame_number()
    {
        var controller = Load();
        var layer = controller.Layers[0];
        foreach (var row in BoyStateTable.Rows)
        {
            var target = "Boy" + row.Name;
            if (row.Type == AnimState.TriggerType.Trigger)
            {
                Assert.Equal(AnimatorParameterType.Trigger, controller.FindParameter(row.Trigger)!.Type);
                // Searched among the any-state transitions, so a trigger can start its row from
                // whatever state is playing.
                Assert.Contains(layer.AnyStateTransitions, t => t.Destination.Name == target && t.Conditions.Any(c => c.Parameter.Name == row.Trigger));
            }
            else
            {
                // Cuts off the prefix, so "WalkToIdle_3" gives 3. A row that is not a trigger row
                // and lacks a numeric suffix makes int.Parse throw, which fails the test.
                var k = int.Parse(row.Name["WalkToIdle_".Length..]);
                var walk = layer.FindState("BoyWalk")!;
                // Stops leave only from the walk state. For k = 3 the transition must require
                // WalkToIdleFrame to equal 3; the threshold is cast to int for the comparison.
                Assert.Contains(walk.Transitions, t => t.Destination.Name == target
                    && t.Conditions.Any(c => c.Parameter.Name == "WalkToIdleFrame" && c.Mode == AnimatorConditionMode.Equals && (int)c.Threshold == k));
            }
        }
        Assert.Equal(AnimatorParameterType.Int, controller.FindParameter("WalkToIdleFrame")!.Type);
    }

    // A row without a finish handler either loops, holds its last frame for a scene to move on, or leaves by the
    // transition at the end of its clip; a row with one never has an end-of-clip transition competing with it.
    [Fact]
    public void Rows_without_a_finish_handler_end_by_the_animator_and_rows_with_one_do_not()
    {
        var layer = Load().Layers[0];
        // These rows stay on their last frame until something else moves them on, so they are
        // excused from having an end-of-clip transition.
        string[] holds = { "LookUpStart", "LookSideStart", "DirectLoop" };
        foreach (var row in BoyStateTable.Rows)
        {
            var state = layer.FindState("Boy" + row.Name)!;
            var exitTransitions = state.Transitions.Where(t => t.HasExitTime).ToList();
            // Looping and holding rows pass unchecked; any other row without a handler needs
            // exactly one exit, or the animator would have no way, or two ways, to leave it.
            if (row.FinishHandler != null) Assert.Empty(exitTransitions);
            else if (!state.Loop && !holds.Contains(row.Name)) Assert.True(exitTransitions.Count == 1, row.Name);
        }
        // Single also fails on a second end-of-clip transition, so these two lines fix both the
        // number of exits and where they lead.
        Assert.Equal("BoyPump", layer.FindState("BoyIdleToPump")!.Transitions.Single(t => t.HasExitTime).Destination.Name);
        Assert.Equal("BoyIdle", layer.FindState("BoyHitByBook")!.Transitions.Single(t => t.HasExitTime).Destination.Name);
        Assert.Contains("BoyPush", layer.FindState("BoyPush")!.Clip!.Name);
        Assert.Contains("IdleToWalk", layer.FindState("BoyIdleToWalk")!.Clip!.Name);
    }
}
