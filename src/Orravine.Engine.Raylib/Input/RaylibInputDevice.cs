using Orravine.Engine.Input;
using Raylib_cs;
using EngineKey = Orravine.Engine.Input.Key;
using EngineMouseButton = Orravine.Engine.Input.MouseButton;
using EnginePadAxis = Orravine.Engine.Input.GamepadAxis;
using EnginePadButton = Orravine.Engine.Input.GamepadButton;
using RlMouseButton = Raylib_cs.MouseButton;
using RlPadAxis = Raylib_cs.GamepadAxis;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Orravine.Engine.Raylib.Input;

/// <summary>
/// The window's mouse, keyboard and gamepads. The mouse position is read in window pixels (origin top-left, y down);
/// the input system turns it into screen points. Raylib's own touch points are not read: on the desktop they only
/// mirror the mouse, which the input system already turns into a touch.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private static readonly (EngineKey Key, KeyboardKey Raylib)[] s_keys = BuildKeyTable();

    private static readonly Dictionary<KeyboardKey, EngineKey> s_byRaylib = s_keys.ToDictionary(k => k.Raylib, k => k.Key);

    private static readonly (EnginePadButton Engine, RlPadButton Raylib)[] s_buttons =
    {
        (EnginePadButton.South, RlPadButton.RightFaceDown),
        (EnginePadButton.East, RlPadButton.RightFaceRight),
        (EnginePadButton.West, RlPadButton.RightFaceLeft),
        (EnginePadButton.North, RlPadButton.RightFaceUp),
        (EnginePadButton.LeftBumper, RlPadButton.LeftTrigger1),
        (EnginePadButton.RightBumper, RlPadButton.RightTrigger1),
        (EnginePadButton.Back, RlPadButton.MiddleLeft),
        (EnginePadButton.Guide, RlPadButton.Middle),
        (EnginePadButton.Start, RlPadButton.MiddleRight),
        (EnginePadButton.LeftStick, RlPadButton.LeftThumb),
        (EnginePadButton.RightStick, RlPadButton.RightThumb),
        (EnginePadButton.DPadUp, RlPadButton.LeftFaceUp),
        (EnginePadButton.DPadDown, RlPadButton.LeftFaceDown),
        (EnginePadButton.DPadLeft, RlPadButton.LeftFaceLeft),
        (EnginePadButton.DPadRight, RlPadButton.LeftFaceRight),
    };

    public void Poll(RawInputState state)
    {
        state.MousePixels = Raylib_cs.Raylib.GetMousePosition();
        state.SetMouseButton(EngineMouseButton.Left, Raylib_cs.Raylib.IsMouseButtonDown(RlMouseButton.Left));
        state.SetMouseButton(EngineMouseButton.Right, Raylib_cs.Raylib.IsMouseButtonDown(RlMouseButton.Right));
        state.SetMouseButton(EngineMouseButton.Middle, Raylib_cs.Raylib.IsMouseButtonDown(RlMouseButton.Middle));
        state.Wheel = Raylib_cs.Raylib.GetMouseWheelMoveV();
        foreach (var (key, rl) in s_keys)
            if (Raylib_cs.Raylib.IsKeyDown(rl)) state.SetKey(key, true);
        // A key pressed and released between two frames is no longer down when the frame reads it; raylib still
        // queues its press, so it counts as held for this one frame and is not lost.
        for (var rl = Raylib_cs.Raylib.GetKeyPressed(); rl != 0; rl = Raylib_cs.Raylib.GetKeyPressed())
            if (s_byRaylib.TryGetValue((KeyboardKey)rl, out var tapped)) state.SetKey(tapped, true);
        for (var i = 0; i < state.Gamepads.Length; i++)
        {
            var pad = state.Gamepads[i];
            // An unplugged pad simply reads as not connected; the named controls fall back to the keyboard.
            if (!Raylib_cs.Raylib.IsGamepadAvailable(i)) continue;
            pad.Connected = true;
            pad.Axes[(int)EnginePadAxis.LeftX] = Raylib_cs.Raylib.GetGamepadAxisMovement(i, RlPadAxis.LeftX);
            pad.Axes[(int)EnginePadAxis.LeftY] = Raylib_cs.Raylib.GetGamepadAxisMovement(i, RlPadAxis.LeftY);
            pad.Axes[(int)EnginePadAxis.RightX] = Raylib_cs.Raylib.GetGamepadAxisMovement(i, RlPadAxis.RightX);
            pad.Axes[(int)EnginePadAxis.RightY] = Raylib_cs.Raylib.GetGamepadAxisMovement(i, RlPadAxis.RightY);
            // Raylib reports triggers from -1 (released) to 1 (pressed).
            pad.Axes[(int)EnginePadAxis.LeftTrigger] = TriggerValue(Raylib_cs.Raylib.GetGamepadAxisMovement(i, RlPadAxis.LeftTrigger));
            pad.Axes[(int)EnginePadAxis.RightTrigger] = TriggerValue(Raylib_cs.Raylib.GetGamepadAxisMovement(i, RlPadAxis.RightTrigger));
            foreach (var (engine, rl) in s_buttons)
                pad.Buttons[(int)engine] = Raylib_cs.Raylib.IsGamepadButtonDown(i, rl);
        }
    }

    private static float TriggerValue(float raw) => Math.Clamp((raw + 1f) / 2f, 0f, 1f);

    private static (EngineKey, KeyboardKey)[] BuildKeyTable()
    {
        var list = new List<(EngineKey, KeyboardKey)>();
        for (var k = EngineKey.A; k <= EngineKey.Z; k++) list.Add((k, KeyboardKey.A + (k - EngineKey.A)));
        for (var k = EngineKey.Alpha0; k <= EngineKey.Alpha9; k++) list.Add((k, KeyboardKey.Zero + (k - EngineKey.Alpha0)));
        for (var k = EngineKey.Keypad0; k <= EngineKey.Keypad9; k++) list.Add((k, KeyboardKey.Kp0 + (k - EngineKey.Keypad0)));
        for (var k = EngineKey.F1; k <= EngineKey.F12; k++) list.Add((k, KeyboardKey.F1 + (k - EngineKey.F1)));
        list.Add((EngineKey.Space, KeyboardKey.Space));
        list.Add((EngineKey.Escape, KeyboardKey.Escape));
        list.Add((EngineKey.Enter, KeyboardKey.Enter));
        list.Add((EngineKey.Enter, KeyboardKey.KpEnter));
        list.Add((EngineKey.Tab, KeyboardKey.Tab));
        list.Add((EngineKey.Backspace, KeyboardKey.Backspace));
        list.Add((EngineKey.Delete, KeyboardKey.Delete));
        list.Add((EngineKey.UpArrow, KeyboardKey.Up));
        list.Add((EngineKey.DownArrow, KeyboardKey.Down));
        list.Add((EngineKey.LeftArrow, KeyboardKey.Left));
        list.Add((EngineKey.RightArrow, KeyboardKey.Right));
        list.Add((EngineKey.LeftShift, KeyboardKey.LeftShift));
        list.Add((EngineKey.RightShift, KeyboardKey.RightShift));
        list.Add((EngineKey.LeftControl, KeyboardKey.LeftControl));
        list.Add((EngineKey.RightControl, KeyboardKey.RightControl));
        list.Add((EngineKey.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((EngineKey.RightAlt, KeyboardKey.RightAlt));
        return list.ToArray();
    }
}
