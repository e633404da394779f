using System.Numerics;
using Orravine.Engine.Input;

namespace Orravine.Game.Tests.Soak;

/// <summary>
/// Seeded random play through the scripted device, one call per frame: taps, drags, held keys, pad buttons, the
/// move stick, the d-pad and the wheel. Escape comes rarely, so the game mostly runs rather than sitting in its
/// pause menu. The same seed gives the same input frame for frame.
/// </summary>
public sealed class RandomInput
{
    private static readonly Key[] s_keys =
    {
        Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow, Key.Keypad2, Key.Keypad4, Key.Keypad6, Key.Keypad8,
        Key.Q, Key.E, Key.Z, Key.Enter, Key.X, Key.Backspace, Key.LeftShift, Key.Tab, Key.V, Key.M, Key.Space,
    };

    private static readonly GamepadButton[] s_buttons =
    {
        GamepadButton.South, GamepadButton.East, GamepadButton.North, GamepadButton.West, GamepadButton.LeftBumper,
        GamepadButton.RightBumper, GamepadButton.Back, GamepadButton.Start, GamepadButton.DPadUp, GamepadButton.DPadDown,
        GamepadButton.DPadLeft, GamepadButton.DPadRight,
    };

    private const double TAP = 0.04;
    private const double DRAG = 0.008;
    private const double KEY = 0.03;
    private const double BUTTON = 0.02;
    private const double STICK = 0.02;
    private const double WHEEL = 0.004;
    private const double ESCAPE = 0.0008;

    private readonly Random _rng;
    private readonly ScriptedInputDevice _device;
    private readonly bool _pad;
    private int _dragFrames;
    private Vector2 _dragVelocity;

    /// <param name="pad">Whether pad buttons and the stick are used (a controller build); keys, taps and the wheel always are.</param>
    public RandomInput(int seed, ScriptedInputDevice device, bool pad)
    {
        _rng = new Random(seed);
        _device = device;
        _pad = pad;
        if (pad) device.ConnectGamepad();
    }

    /// <summary>Sets what the device holds from the next frame on, on a screen of the given size.</summary>
    public void Next(int width, int height)
    {
        if (_dragFrames > 0)
        {
            if (--_dragFrames == 0) _device.ReleaseMouse();
            else _device.MoveMouse(Clamp(_device.Pointer + _dragVelocity, width, height));
        }
        else if (Chance(DRAG))
        {
            _dragFrames = _rng.Next(6, 40);
            _dragVelocity = new Vector2(Range(-25, 25), Range(-15, 15));
            _device.MoveMouse(Point(width, height));
            _device.HoldMouse(MouseButton.Left, _dragFrames + 1);
        }
        else if (Chance(TAP))
        {
            _device.TapScreen(Point(width, height));
        }
        if (Chance(KEY)) _device.HoldKey(s_keys[_rng.Next(s_keys.Length)], _rng.Next(1, 25));
        if (Chance(ESCAPE)) _device.PressKey(Key.Escape);
        if (Chance(WHEEL)) _device.Wheel(_rng.Next(2) == 0 ? -_rng.Next(1, 4) : _rng.Next(1, 4));
        if (!_pad) return;
        if (Chance(BUTTON)) _device.HoldButton(s_buttons[_rng.Next(s_buttons.Length)], _rng.Next(1, 20));
        if (Chance(STICK))
        {
            var angle = Range(0, MathF.Tau);
            var r = _rng.Next(4) == 0 ? Range(0.1f, 0.5f) : 1f;
            _device.PushStick(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r, _rng.Next(3, 90));
        }
    }

    private bool Chance(double p) => _rng.NextDouble() < p;

    private float Range(float lo, float hi) => lo + (float)_rng.NextDouble() * (hi - lo);

    private Vector2 Point(int width, int height) => new(Range(0, width), Range(0, height));

    private static Vector2 Clamp(Vector2 p, int width, int height) => Vector2.Clamp(p, Vector2.Zero, new Vector2(width, height));
}
