/*
 * Runs the input manager in a headless game against a scripted device and checks what it
 * publishes. A test builds an InputCamFixture, scripts the device, steps whole frames, then
 * compares recorded events or frame numbers; listeners are attached before the input they record.
 * The tap tests keep the default mobile platform and use RecordStreams, while the controller tests
 * ask for SWITCH and subscribe to the controller streams themselves. Frame counts stand for time
 * at 60 frames a second, so 36 frames are 0.6 s. The fixture sets static camera and developer
 * settings and resets them in Dispose, so one must be disposed before the next is built.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Core;

public sealed class InputManagerTests
{
    // ---- taps ----

    [Theory]
    [InlineData(9.9f, 1)]
    [InlineData(10f, 0)]
    public void A_touch_is_a_tap_only_under_ten_pixels_of_travel(float travel, int taps)
    {
        using var f = new InputCamFixture();
        f.RecordStreams();
        var start = new Vector2(400, 300);
        f.Device.MoveMouse(start);
        f.Device.HoldMouse();
        f.Step();
        // The factors 0.6 and 0.8 make the straight-line distance equal to travel: 9.9 moves by
        // (5.94, 7.92) and is still a tap, 10 moves by (6, 8) and is not. Neither axis reaches ten
        // alone, so a check per axis would wrongly pass both.
        f.Device.MoveMouse(start + new Vector2(travel * 0.6f, travel * 0.8f));
        f.Step();
        f.Device.ReleaseMouse();
        f.Step(2);
        // Nothing lies under this point, so a tap that counts shows up in both streams: the
        // general click and the walking target.
        Assert.Equal(taps, f.Names.Count(n => n == "any"));
        Assert.Equal(taps, f.Names.Count(n => n == "space"));
    }

    [Fact]
    public void A_second_finger_during_a_tap_cancels_it()
    {
        using var f = new InputCamFixture();
        f.RecordStreams();
        f.Device.MoveMouse(new Vector2(400, 300));
        f.Device.HoldMouse();
        f.Step();
        f.Device.Wheel(1); // the wheel puts two more fingers down
        f.Step();
        f.Device.ReleaseMouse();
        // Half a second of extra frames gives a late tap time to show up before its absence is
        // checked.
        f.Step(30);
        Assert.DoesNotContain("any", f.Names);
    }

    /// <summary>
    /// A null object means nothing may be used. Only "pet-as-boy" expects a walking target: the boy
    /// is in control and just pet objects lie under the tap, so it falls through to the ground.
    /// </summary>
    public static TheoryData<string, bool, bool, string?> PickCases => new()
    {
        // scene, boy in control, walking target set, object used
        { "pet-priority", false, false, "Pet5" },
        { "pet-as-boy", true, true, null },
        { "ui-over-player", true, false, null },
        { "bare-player-collider", true, false, null },
        { "player-over-boy", true, false, "Player" },
        { "boy-priority", true, false, "Boy9" },
    };

    [Theory]
    [MemberData(nameof(PickCases))]
    public void A_tap_picks_by_layer_then_priority_and_the_ui_swallows_it(string scene, bool boyInControl, bool walks, string? used)
    {
        using var f = new InputCamFixture(more: roots =>
        {
            // The objects of a case overlap at the origin, so only layer, priority and the
            // character in control can decide between them.
            switch (scene)
            {
                case "pet-priority":
                case "pet-as-boy":
                    // The highest priority is added between the other two, so picking simply the
                    // first or the last object would fail. Both cases share these pets and differ
                    // only in who is in control.
                    roots.Add(InputCamFixture.Thing<PetThing>("Pet2", 0, 0, InputManager.LAYER_PET_INTERACTIVE_OBJECT, t => t.priority = 2));
                    roots.Add(InputCamFixture.Thing<PetThing>("Pet5", 0, 0, InputManager.LAYER_PET_INTERACTIVE_OBJECT, t => t.priority = 5));
                    roots.Add(InputCamFixture.Thing<PetThing>("Pet3", 0, 0, InputManager.LAYER_PET_INTERACTIVE_OBJECT, t => t.priority = 3));
                    break;
                case "ui-over-player":
                    roots.Add(InputCamFixture.Thing<PlayerThing>("Player", 0, 0, InputManager.LAYER_PLAYER_INTERACTIVE_OBJECT));
                    roots.Add(InputCamFixture.Thing<UiThing>("Ui", 0, 0, InputManager.LAYER_UI));
                    break;
                case "bare-player-collider":
                    // This collider has no interactive component. There is nothing to use, yet the
                    // tap must not become a walking target either.
                    roots.Add(InputCamFixture.Plain("Bare", 0, 0, InputManager.LAYER_PLAYER_INTERACTIVE_OBJECT));
                    break;
                case "player-over-boy":
                    // The boy object has priority 9 and the player object keeps 0, so a win for
                    // the player object proves that the layer is compared before the priority.
                    roots.Add(InputCamFixture.Thing<BoyThing>("Boy", 0, 0, InputManager.LAYER_BOY_INTERACTIVE_OBJECT, t => t.priority = 9));
                    roots.Add(InputCamFixture.Thing<PlayerThing>("Player", 0, 0, InputManager.LAYER_PLAYER_INTERACTIVE_OBJECT));
                    break;
                case "boy-priority":
                    roots.Add(InputCamFixture.Thing<BoyThing>("Boy1", 0, 0, InputManager.LAYER_BOY_INTERACTIVE_OBJECT, t => t.priority = 1));
                    roots.Add(InputCamFixture.Thing<BoyThing>("Boy9", 0, 0, InputManager.LAYER_BOY_INTERACTIVE_OBJECT, t => t.priority = 9));
                    break;
            }
        });
        f.Chara.boy = boyInControl;
        f.RecordStreams();
        f.Tap(Vector2.Zero);
        // The general click comes once whatever the tap hits, even when the UI or a bare collider
        // swallows it.
        Assert.Single(f.Events, e => e.Name == "any");
        Assert.Equal(walks, f.Names.Contains("space"));
        var usedNames = f.Events.Where(e => e.Name == "interact").Select(e => ((Component)e.Value!).Name).ToList();
        if (used == null) Assert.Empty(usedNames);
        else Assert.Equal(new[] { used }, usedNames);
    }

    [Theory]
    [InlineData(-3f, 0f, new[] { "any", "interact" })]
    [InlineData(3f, 0f, new[] { "any", "ui", "hover" })]
    [InlineData(0f, 4f, new[] { "any", "space" })]
    public void The_streams_of_one_frame_come_in_order_any_interact_ui_hover_space(float x, float y, string[] expected)
    {
        using var f = new InputCamFixture(more: roots =>
        {
            roots.Add(InputCamFixture.Thing<PlayerThing>("Player", -3, 0, InputManager.LAYER_PLAYER_INTERACTIVE_OBJECT));
            roots.Add(InputCamFixture.Thing<UiThing>("Ui", 3, 0, InputManager.LAYER_UI));
        });
        var frames = new List<long>();
        f.RecordStreams();
        f.Im.AnyClickObservable.Subscribe(_ => frames.Add(f.Runtime.Clock.FrameCount));
        f.Device.TapWorld(new Vector3(x, y, 0), f.Camera);
        f.Step();
        // The first step is the press, which may raise events of its own. Counting them here
        // leaves only the release frame for the comparison.
        var before = f.Events.Count;
        f.Step();
        // One click over both frames, together with "any" heading the expected list after the
        // skip, places the click on the release frame.
        Assert.Single(frames);
        Assert.Equal(expected, f.Names.Skip(before).ToArray());
        if (expected[^1] == "space")
        {
            // The payload is a world point that went through the camera to the screen and back, so
            // it is compared to three decimals rather than exactly.
            var p = (Vector2)f.Events[^1].Value!;
            Assert.Equal(x, p.X, 3);
            Assert.Equal(y, p.Y, 3);
        }
    }

    [Fact]
    public void A_held_token_blocks_scene_taps_and_plain_ui_clicks_but_not_menu_buttons_or_hover()
    {
        using var f = new InputCamFixture(more: roots =>
        {
            roots.Add(InputCamFixture.Thing<UiThing>("Ui", -3, 0, InputManager.LAYER_UI));
            roots.Add(InputCamFixture.Thing<MenuButtonThing>("Menu", 3, 0, InputManager.LAYER_UI));
        });
        f.RecordStreams();
        var token = f.Im.GetUniqueIndex();
        f.Im.DisableInput(token);
        // With the token held, the three taps hit a plain UI object, a menu button and empty
        // ground in turn. Only the menu button may come through as a UI click; the plain object
        // still reports hover.
        f.Tap(new Vector2(-3, 0));
        f.Tap(new Vector2(3, 0));
        f.Tap(new Vector2(0, 4));
        Assert.DoesNotContain("any", f.Names);
        Assert.DoesNotContain("space", f.Names);
        Assert.Equal(new[] { "Menu" }, f.Events.Where(e => e.Name == "ui").Select(e => ((Component)e.Value!).Name));
        Assert.Contains(f.Events, e => e.Name == "hover" && ((Component)e.Value!).Name == "Ui");

        f.Im.EnableInput(token);
        // Clearing the list keeps the events from the blocked phase out of the check that the same
        // UI object now answers.
        f.Events.Clear();
        f.Tap(new Vector2(-3, 0));
        Assert.Equal(new[] { "Ui" }, f.Events.Where(e => e.Name == "ui").Select(e => ((Component)e.Value!).Name));
    }

    [Fact]
    public void Developer_keys_act_only_with_dev_mode()
    {
        foreach (var dev in new[] { false, true })
        {
            // The developer setting is static and set by the constructor, so each round needs its
            // own fixture, disposed at the end of the loop body.
            using var f = new InputCamFixture(dev: dev);
            Assert.True(f.Cam.UseOldCamera);
            f.Device.PressKey(Key.N);
            f.Step(2);
            // The old camera is on at the start and N switches it off, so the expected value is
            // the opposite of dev.
            Assert.Equal(!dev, f.Cam.UseOldCamera);
            Assert.Equal(dev, f.Im.IsDevModeEnabled);
        }
    }

    // ---- controller ----

    /// <summary>The raw stick value that the input map's dead zone turns into <paramref name="v"/>.</summary>
    private static float Raw(float v) => v == 0 ? 0 : MathF.CopySign(InputMap.STICK_DEAD_ZONE + MathF.Abs(v) * (1 - InputMap.STICK_DEAD_ZONE), v);

    /// <summary>
    /// Returns a list that goes on filling as the test steps, so it has to be requested before the
    /// stick is pushed. Each entry is the frame number of one trigger for the given axis.
    /// </summary>
    private static List<long> TriggerFrames(InputCamFixture f, ControllerAxis axis)
    {
        var frames = new List<long>();
        f.Im.ControllerAxisTriggerObservable.Where(d => d.axis == axis).Subscribe(_ => frames.Add(f.Runtime.Clock.FrameCount));
        return frames;
    }

    [Fact]
    public void A_held_stick_triggers_at_once_repeats_after_0_6_s_then_every_0_1_s_with_hysteresis()
    {
        using var f = new InputCamFixture(PlatformType.SWITCH);
        var frames = TriggerFrames(f, ControllerAxis.RIGHT);
        f.Device.PushAxis(GamepadAxis.LeftX, Raw(0.6f));
        f.Step();
        var t0 = f.Runtime.Clock.FrameCount;
        Assert.Equal(new[] { t0 }, frames);
        // Of these 48 frames, the 36th brings the first repeat at 0.6 s, and the 42nd and 48th
        // bring the next two at 0.1 s intervals.
        f.Step(48);
        Assert.Equal(new[] { t0, t0 + 36, t0 + 42, t0 + 48 }, frames);

        f.Device.PushAxis(GamepadAxis.LeftX, Raw(0.4f)); // between 0.3 and 0.5: nothing changes
        f.Step(12);
        Assert.Equal(new[] { t0, t0 + 36, t0 + 42, t0 + 48, t0 + 54, t0 + 60 }, frames);

        f.Device.PushAxis(GamepadAxis.LeftX, Raw(0.2f)); // under 0.3: let go, the repeats end
        // A repeat that was still running would add about ten entries in these 60 frames, so an
        // unchanged count of six shows it ended.
        f.Step(60);
        Assert.Equal(6, frames.Count);

        // After a real release the same push counts as new and triggers on its own frame, without
        // waiting for the repeat delay.
        f.Device.PushAxis(GamepadAxis.LeftX, Raw(0.6f));
        f.Step();
        Assert.Equal(7, frames.Count);
        Assert.Equal(f.Runtime.Clock.FrameCount, frames[^1]);
    }

    [Fact]
    public void Leaving_and_reentering_a_direction_within_half_a_second_keeps_a_single_repeat()
    {
        using var f = new InputCamFixture(PlatformType.SWITCH);
        var frames = TriggerFrames(f, ControllerAxis.RIGHT);
        f.Device.PushAxis(GamepadAxis.LeftX, Raw(0.8f));
        f.Step(10);
        f.Device.PushAxis(GamepadAxis.LeftX, 0f);
        f.Step(5);
        f.Device.PushAxis(GamepadAxis.LeftX, Raw(0.8f));
        f.Step();
        var t1 = f.Runtime.Clock.FrameCount;
        // The second push comes 15 frames after the first (10 held, 5 at rest). Had the first
        // push's repeat survived, it would fire 36 frames after its own trigger, at t1 + 21, and
        // show up as an extra entry.
        f.Step(36 + 12);
        // Two triggers, then the second trigger's repeats alone: at 0.6 s and every 0.1 s, never twice in a step.
        Assert.Equal(new[] { t1 + 36, t1 + 42, t1 + 48 }, frames.Skip(2));
    }

    [Fact]
    public void A_horizontal_push_also_publishes_a_resting_vertical_component_every_frame()
    {
        using var f = new InputCamFixture(PlatformType.SWITCH);
        var seen = new List<ControllerAxisData>();
        f.Im.ControllerAxisObservable.Subscribe(seen.Add);
        f.Device.PushAxis(GamepadAxis.LeftX, -1f);
        f.Step(3);
        // Each frame publishes a horizontal and then a vertical event, so the last two entries are
        // the last frame.
        var frame = seen.TakeLast(2).ToList();
        Assert.Equal(ControllerAxis.LEFT, frame[0].axis);
        Assert.Equal(1f, frame[0].value);
        // A vertical component at rest is labelled DOWN with value 0, so a listener has to look at
        // the value and not at the axis alone.
        Assert.Equal(ControllerAxis.DOWN, frame[1].axis);
        Assert.Equal(0f, frame[1].value);
        // The dir field names the side the event is published for, not the way the stick points;
        // the lock button test gets Dir.Right with an upward push.
        Assert.All(frame, d => Assert.Same(Dir.Left, d.dir));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lock_button_relabels_stick_events_as_the_right_side(bool byTrigger)
    {
        using var f = new InputCamFixture(PlatformType.SWITCH);
        var axis = new List<ControllerAxisData>();
        var triggers = new List<ControllerAxisData>();
        f.Im.ControllerAxisObservable.Subscribe(axis.Add);
        f.Im.ControllerAxisTriggerObservable.Subscribe(triggers.Add);
        if (byTrigger) f.Device.PushAxis(GamepadAxis.LeftTrigger, 0.99f);
        else f.Device.HoldButton(GamepadButton.LeftBumper);
        // The lock has to be down before the stick moves, otherwise the single trigger could be
        // published for the left side.
        f.Step();
        Assert.True(f.Im.IsLockBtnDown);
        f.Device.PushAxis(GamepadAxis.LeftY, -1f); // up
        f.Step(2);
        // Two frames with two events each make four entries, all published while the lock was
        // held.
        Assert.All(axis.TakeLast(4), d => Assert.Same(Dir.Right, d.dir));
        Assert.Equal(ControllerAxis.UP, axis[^1].axis);
        Assert.Single(triggers);
        Assert.Same(Dir.Right, triggers[0].dir);
        Assert.Equal(ControllerAxis.UP, triggers[0].axis);

        if (byTrigger)
        {
            f.Device.PushAxis(GamepadAxis.LeftTrigger, 0.4f); // still over 0.3: held
            f.Step();
            Assert.True(f.Im.IsLockBtnDown);
            f.Device.PushAxis(GamepadAxis.LeftTrigger, 0.2f);
        }
        else f.Device.ReleaseButton(GamepadButton.LeftBumper);
        f.Step(2);
        Assert.False(f.Im.IsLockBtnDown);
        Assert.Same(Dir.Left, axis[^1].dir);
        // The right side must also have received a NONE event. The whole list is searched because
        // its exact place is not fixed here.
        Assert.Contains(axis, d => d.dir == Dir.Right && d.axis == ControllerAxis.NONE);
    }

    [Theory]
    [InlineData(GamepadButton.DPadUp, ControllerAxis.UP)]
    [InlineData(GamepadButton.DPadDown, ControllerAxis.DOWN)]
    [InlineData(GamepadButton.DPadLeft, ControllerAxis.LEFT)]
    [InlineData(GamepadButton.DPadRight, ControllerAxis.RIGHT)]
    public void The_dpad_reads_up_as_up_and_triggers_on_its_first_frame(GamepadButton button, ControllerAxis expected)
    {
        using var f = new InputCamFixture(PlatformType.SWITCH);
        var axes = new List<ControllerAxis>();
        var triggers = new List<(ControllerAxis Axis, long Frame)>();
        f.Im.ControllerDPadAxisObservable.Subscribe(axes.Add);
        f.Im.ControllerDPadAxisTriggerObservable.Subscribe(a => triggers.Add((a, f.Runtime.Clock.FrameCount)));
        f.Device.HoldButton(button);
        f.Step();
        var t0 = f.Runtime.Clock.FrameCount;
        // Exactly 36 further frames reach the first repeat at 0.6 s and stop before the second at
        // t0 + 42, so two triggers are expected.
        f.Step(36);
        Assert.Equal(new[] { (expected, t0), (expected, t0 + 36) }, triggers);
        Assert.Equal(expected, axes[^1]);
        f.Device.ReleaseButton(button);
        f.Step();
        Assert.Equal(ControllerAxis.NONE, axes[^1]);
    }

    [Fact]
    public void Buttons_publish_their_presses_and_unmapped_buttons_do_nothing()
    {
        using var f = new InputCamFixture(PlatformType.SWITCH);
        var buttons = new List<(ControllerButton, bool)>();
        f.Im.ControllerBtnObservable.Subscribe(b => buttons.Add((b.btn, b.isDown)));
        f.Device.PressButton(GamepadButton.South);
        // Guide and the right stick button are pressed along with South but must add nothing to
        // the list, which would otherwise hold more than the ACTION pair.
        f.Device.PressButton(GamepadButton.Guide);
        f.Device.PressButton(GamepadButton.RightStick);
        f.Step(3);
        f.Device.PressButton(GamepadButton.RightBumper);
        f.Device.PressButton(GamepadButton.East);
        f.Step(3);
        f.Device.PushAxis(GamepadAxis.RightTrigger, 1f, frames: 2);
        f.Step(4);
        // ACTION and CANCEL publish both press and release, while SWITCH appears only with isDown
        // false. The right bumper gives the first SWITCH and the right trigger the second.
        Assert.Equal(new[]
        {
            (ControllerButton.ACTION, true), (ControllerButton.ACTION, false),
            (ControllerButton.CANCEL, true), (ControllerButton.SWITCH, false), (ControllerButton.CANCEL, false),
            (ControllerButton.SWITCH, false),
        }, buttons);
    }
}
