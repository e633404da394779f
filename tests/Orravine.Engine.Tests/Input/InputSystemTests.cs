/*
 * Checks how raw device state becomes named axes, buttons, the mouse and touches. The constructor
 * puts a scripted device into the host's input system; a test sets up keys, pad or mouse on it,
 * and nothing is visible through the static input API until a step has polled the device. Edges
 * such as button down last one frame, so the number of steps between assertions matters.
 */
using System.Numerics;
using Orravine.Engine.Hosting;
using Orravine.Engine.Input;
using InputApi = Orravine.Engine.Input.Input;

namespace Orravine.Engine.Tests.Input;

public sealed class InputSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedInputDevice _dev = new();

    public InputSystemTests() => _host.Runtime.GetSystem<InputSystem>().Device = _dev;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(Key.RightArrow, "LeftHorizontal", 1f)]
    [InlineData(Key.LeftArrow, "LeftHorizontal", -1f)]
    [InlineData(Key.UpArrow, "LeftVertical", -1f)]
    [InlineData(Key.DownArrow, "LeftVertical", 1f)]
    [InlineData(Key.Keypad8, "DPadVertical", 1f)]
    [InlineData(Key.Keypad4, "DPadHorizontal", -1f)]
    [InlineData(Key.Q, "BumperTrigger", 1f)]
    [InlineData(Key.E, "BumperTrigger", -1f)]
    public void Keys_feed_named_axes(Key key, string axis, float expected)
    {
        _dev.HoldKey(key);
        _host.Step();
        Assert.Equal(expected, InputApi.GetAxisRaw(axis));
        // The raw value is full on the first frame, while the smoothed one climbs, so it gets half
        // a second to reach the same value.
        _host.Step(30);
        Assert.Equal(expected, InputApi.GetAxis(axis));
    }

    [Fact]
    public void Key_driven_stick_axis_ramps_in_GetAxis_and_snaps_on_reversal()
    {
        _dev.HoldKey(Key.RightArrow);
        _host.Step();
        Assert.Equal(InputMap.KEY_SENSITIVITY / 60f, InputApi.GetAxis("LeftHorizontal"), 4);
        _host.Step(30);
        _dev.ReleaseKey(Key.RightArrow);
        _dev.HoldKey(Key.LeftArrow);
        _host.Step();
        // The axis stood at its positive end, yet one frame later it is a single ramp step below
        // zero. The reversal therefore restarts from zero instead of travelling back down.
        Assert.Equal(-InputMap.KEY_SENSITIVITY / 60f, InputApi.GetAxis("LeftHorizontal"), 4);
    }

    /// <summary>
    /// A pad value needs no ramp, so one step is enough for both readings. The two triggers share
    /// an axis with opposite signs, the left one positive.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, 1f, "LeftHorizontal", 1f)]
    [InlineData(GamepadAxis.LeftY, -1f, "LeftVertical", -1f)]
    [InlineData(GamepadAxis.LeftX, 0.1f, "LeftHorizontal", 0f)] // inside the dead zone
    [InlineData(GamepadAxis.LeftTrigger, 1f, "BumperTrigger", 1f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, "BumperTrigger", -1f)]
    public void Pad_axes_feed_named_axes(GamepadAxis padAxis, float value, string axis, float expected)
    {
        _dev.PushAxis(padAxis, value);
        _host.Step();
        Assert.Equal(expected, InputApi.GetAxis(axis), 4);
        Assert.Equal(expected, InputApi.GetAxisRaw(axis), 4);
    }

    [Theory]
    [InlineData("Action", Key.Z, GamepadButton.South)]
    [InlineData("Submit", Key.Enter, GamepadButton.Start)]
    [InlineData("Cancel", Key.X, GamepadButton.East)]
    [InlineData("L1", Key.LeftShift, GamepadButton.LeftBumper)]
    [InlineData("R1", Key.Tab, GamepadButton.RightBumper)]
    [InlineData("Switch", Key.V, GamepadButton.North)]
    [InlineData("FastMode", Key.M, GamepadButton.Back)]
    public void Keys_and_pad_buttons_feed_named_buttons_with_edges(string button, Key key, GamepadButton pad)
    {
        // A pressed key is down for one frame only, so the next step already reports the release.
        _dev.PressKey(key);
        _host.Step();
        Assert.True(InputApi.GetButtonDown(button));
        Assert.True(InputApi.GetButton(button));
        _host.Step();
        Assert.True(InputApi.GetButtonUp(button));
        Assert.False(InputApi.GetButton(button));

        // Held for two frames, so there is a middle frame where the button is held but no longer
        // newly down.
        _dev.HoldButton(pad, frames: 2);
        _host.Step();
        Assert.True(InputApi.GetButtonDown(button));
        _host.Step();
        Assert.True(InputApi.GetButton(button));
        Assert.False(InputApi.GetButtonDown(button));
        _host.Step();
        Assert.True(InputApi.GetButtonUp(button));
    }

    [Fact]
    public void Unplugged_pad_falls_back_to_keyboard_without_error()
    {
        _dev.PushStick(new Vector2(1f, 0f));
        _dev.HoldButton(GamepadButton.South);
        _host.Step();
        Assert.True(InputApi.GamepadConnected);
        Assert.Equal(1f, InputApi.GetAxis("LeftHorizontal"));

        _dev.DisconnectGamepad();
        _dev.HoldKey(Key.LeftArrow);
        _host.Step();
        Assert.False(InputApi.GamepadConnected);
        // Read raw because the smoothed axis would still be climbing on the key's first frame.
        Assert.Equal(-1f, InputApi.GetAxisRaw("LeftHorizontal"));
        // Losing the pad counts as letting go of its buttons, so the action gives an up edge in
        // that frame, and the key can then give a fresh down edge.
        Assert.True(InputApi.GetButtonUp("Action"));
        _dev.PressKey(Key.Z);
        _host.Step();
        Assert.True(InputApi.GetButtonDown("Action"));
    }

    [Fact]
    public void Unknown_names_read_as_nothing()
    {
        _host.Step();
        Assert.Equal(0f, InputApi.GetAxis("NoSuchAxis"));
        Assert.False(InputApi.GetButtonDown("NoSuchButton"));
    }

    [Fact]
    public void Mouse_is_in_bottom_left_screen_points_and_a_tap_is_one_touch()
    {
        _host.Runtime.Screen.Height = 720;
        _dev.TapScreen(new Vector2(100, 50));
        // A tap spans two frames: down with a began touch, then up with an ended one. The touch
        // stays listed while it reports its end and is gone on the third step.
        _host.Step();
        Assert.Equal(new Vector3(100, 50, 0), InputApi.MousePosition);
        Assert.True(InputApi.GetMouseButtonDown(0));
        Assert.Equal(1, InputApi.TouchCount);
        Assert.Equal(TouchPhase.Began, InputApi.GetTouch(0).Phase);
        Assert.Equal(new Vector2(100, 50), InputApi.GetTouch(0).Position);
        _host.Step();
        Assert.True(InputApi.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, InputApi.GetTouch(0).Phase);
        _host.Step();
        Assert.Equal(0, InputApi.TouchCount);
    }

    [Fact]
    public void Dragging_with_the_button_held_moves_the_touch()
    {
        _dev.MoveMouse(new Vector2(10, 10));
        _dev.HoldMouse();
        // The first frame is the one where the touch begins, so a second without movement is
        // needed to see it stationary.
        _host.Step(2);
        Assert.Equal(TouchPhase.Stationary, InputApi.GetTouch(0).Phase);
        _dev.MoveMouse(new Vector2(30, 10));
        _host.Step();
        Assert.Equal(TouchPhase.Moved, InputApi.GetTouch(0).Phase);
        // The delta is the movement since the previous frame: 30 - 10 = 20 across, nothing up or
        // down.
        Assert.Equal(new Vector2(20, 0), InputApi.GetTouch(0).DeltaPosition);
    }

    [Fact]
    public void Wheel_is_a_pinch_whose_fingers_spread_as_it_turns_away()
    {
        _dev.MoveMouse(new Vector2(400, 300));
        _dev.Wheel(1);
        _host.Step();
        Assert.Equal(2, InputApi.TouchCount);
        // The first frame puts the two fingers down at the starting distance, and the notch itself
        // shows only on the next one.
        Assert.Equal(InputSystem.PINCH_START_DISTANCE, Distance(), 3);
        _host.Step();
        Assert.Equal(InputSystem.PINCH_START_DISTANCE + InputSystem.PINCH_PIXELS_PER_NOTCH, Distance(), 3);
        // The pinch is already under way, so this turn counts at once: one notch out and two back
        // leave the fingers one notch closer than at the start.
        _dev.Wheel(-2);
        _host.Step();
        Assert.Equal(InputSystem.PINCH_START_DISTANCE - InputSystem.PINCH_PIXELS_PER_NOTCH, Distance(), 3);
        // With the wheel at rest for longer than the limit both fingers lift; the extra 0.1
        // seconds keeps the check clear of the exact boundary.
        _host.StepSeconds(InputSystem.PINCH_REST_SECONDS + 0.1);
        Assert.Equal(0, InputApi.TouchCount);

        static float Distance() => Vector2.Distance(InputApi.GetTouch(0).Position, InputApi.GetTouch(1).Position);
    }

    [Fact]
    public void A_failing_device_reads_as_nothing_held()
    {
        _host.Runtime.GetSystem<InputSystem>().Device = new ThrowingDevice();
        _host.Step();
        Assert.False(InputApi.GetMouseButton(0));
    }

    private sealed class ThrowingDevice : IInputDevice
    {
        public void Poll(RawInputState state)
        {
            // The button is set before the exception, so the test also shows that a half-filled
            // poll isn't passed on as a held button.
            state.SetMouseButton(MouseButton.Left, true);
            throw new InvalidOperationException("unplugged");
        }
    }
}
