/*
 * Drives the boy through a simulated gamepad, world taps or direct calls, steps the scene by
 * frames, and reads back his state, position and connected object. The test runner builds a new
 * instance of the class for every test, so the scene fixture and its clock start afresh and
 * Dispose tears them down. Step counts stand for sixtieths of a second, which is how they are set
 * against the stop timer.
 */
using Orravine.Engine.Input;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Characters;

/// <summary>The boy under the player's control: the stick, the ACTION button, taps, idle actions.</summary>
public sealed class CharaInputTests : IDisposable
{
    private readonly BoySceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private BoyController Boy => _f.Boy;

    [Fact]
    public void A_stick_released_for_less_than_a_tenth_of_a_second_does_not_stop_the_walk_but_a_longer_release_does()
    {
        _f.UseController();
        _f.Device.PushAxis(GamepadAxis.LeftX, 1f);
        Assert.True(_f.Until(() => Boy.CurrState?.name == "Walk", 2));
        _f.Device.PushAxis(GamepadAxis.LeftX, 0f);
        // 4 steps are about 0.07 s, short of the tenth of a second; the 20 steps after the new
        // push would expose a timer left running.
        _f.Step(4);
        _f.Device.PushAxis(GamepadAxis.LeftX, 1f);
        _f.Step(20);
        Assert.Equal("Walk", Boy.CurrState?.name);
        Assert.False(Boy.CurrState?.name.StartsWith("WalkToIdle"));
        _f.Device.PushAxis(GamepadAxis.LeftX, 0f);
        // 9 steps are 0.15 s, so the stop is due, either through a WalkToIdle state or already in
        // Idle.
        _f.Step(9);
        Assert.True(_f.Until(() => Boy.CurrState!.name.StartsWith("WalkToIdle") || Boy.CurrState.name == "Idle", 1));
    }

    [Fact]
    public void A_stop_timer_running_out_while_input_is_blocked_does_not_stop_the_walk()
    {
        _f.UseController();
        _f.Device.PushAxis(GamepadAxis.LeftX, 1f);
        Assert.True(_f.Until(() => Boy.CurrState?.name == "Walk", 2));
        _f.Device.PushAxis(GamepadAxis.LeftX, 0f);
        // One step lets the release start the stop timer before input is blocked; the 12 steps
        // below then outlast it.
        _f.Step();
        var token = _f.Core.Im.GetUniqueIndex();
        _f.Core.Im.DisableInput(token);
        _f.Step(12);
        Assert.Equal("Walk", Boy.CurrState?.name);
        _f.Core.Im.EnableInput(token);
    }

    [Fact]
    public void The_ACTION_release_connects_to_the_selected_object_also_while_input_is_blocked()
    {
        _f.UseController();
        var chest = _f.Chest;
        Boy.AddEffectiveIO(chest);
        Assert.Same(chest, Boy.SelectedEffectiveIO);
        var token = _f.Core.Im.GetUniqueIndex();
        _f.Core.Im.DisableInput(token);
        // The button is held for 2 frames, so press and release both fall inside the 4 blocked
        // steps.
        _f.Device.HoldButton(GamepadButton.South, 2);
        _f.Step(4);
        Assert.Same(chest, Boy.ConnectedTarget);
        Assert.Same(Boy, chest.TargetChara);
        _f.Core.Im.EnableInput(token);
    }

    [Fact]
    public void Input_passes_the_gate_only_for_the_character_in_control_not_disabled_or_interacting()
    {
        _f.Step(2);
        var from = Boy.CharaPos;
        Boy.IsDisabled = true;
        _f.TapWorld(from + 3f, -4f);
        _f.Step(10);
        Assert.Equal("Idle", Boy.CurrState?.name);
        Boy.IsDisabled = false;
        _f.Gm.LvMgr!.ActiveCharaControllerRP.Value = null;
        _f.TapWorld(from + 3f, -4f);
        _f.Step(10);
        Assert.Equal("Idle", Boy.CurrState?.name);
        _f.Gm.LvMgr!.ActiveCharaControllerRP.Value = Boy;
        // The same tap now works, which shows that the two refusals above came from the gate and
        // not from the tap.
        _f.TapWorld(from + 3f, -4f);
        Assert.True(_f.Until(() => Boy.IsMoving, 1));
        _f.UntilIdle();
        Assert.Equal(from + 3f, Boy.CharaPos, 2);
    }

    [Fact]
    public void Idle_actions_come_every_18_to_20_seconds_and_not_while_selected()
    {
        _f.Step(2);
        var started = new List<(string name, double t)>();
        Boy.AnimationStartObservable.Subscribe(n => started.Add((n, _f.Core.Time)));
        // Two waits of at most 20 s fit into 45 s.
        _f.Core.Host.StepSeconds(45);
        var actions = started.Where(s => s.name is "Blink" or "Hint").ToList();
        Assert.True(actions.Count >= 2, string.Join(",", started));
        Assert.InRange(actions[0].t, 18.0, 20.2);
        Boy.Select(true);
        _f.Step(2);
        started.Clear();
        // 25 s is longer than the longest wait, so silence means the idle actions are suspended.
        _f.Core.Host.StepSeconds(25);
        Assert.DoesNotContain(started, s => s.name is "Blink" or "Hint");
    }

    [Fact]
    public void MoveTowards_its_own_position_does_nothing()
    {
        _f.Step(2);
        Assert.False(Boy.MoveTowards(Boy.CharaPos, false));
    }
}
