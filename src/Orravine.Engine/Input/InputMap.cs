namespace Orravine.Engine.Input;

/// <summary>
/// The one table that turns keys and gamepad controls into the game's named axes and buttons. Each axis takes,
/// frame by frame, whichever of its sources is pushed furthest; each button is held while any of its sources is.
/// Gamepad controls are read from the first connected pad, so unplugging it leaves the keyboard in charge.
/// </summary>
public sealed class InputMap
{
    /// <summary>A pad stick's dead zone: smaller deflections read 0, the rest is rescaled to 0..1.</summary>
    public const float STICK_DEAD_ZONE = 0.19f;

    public const float TRIGGER_DEAD_ZONE = 0.1f;

    /// <summary>How fast a key-driven stick axis moves toward its key's value in <see cref="Input.GetAxis"/> (units per second).</summary>
    public const float KEY_SENSITIVITY = 3f;

    private readonly Dictionary<string, AxisDefinition> _axes = new();
    private readonly Dictionary<string, ButtonDefinition> _buttons = new();

    public IReadOnlyDictionary<string, AxisDefinition> Axes => _axes;

    public IReadOnlyDictionary<string, ButtonDefinition> Buttons => _buttons;

    // The concrete collections, so the input system's per-frame walk does not box an enumerator.
    internal Dictionary<string, AxisDefinition>.ValueCollection AxisValues => _axes.Values;

    internal Dictionary<string, ButtonDefinition>.ValueCollection ButtonValues => _buttons.Values;

    public void Add(AxisDefinition axis) => _axes[axis.Name] = axis;

    public void Add(ButtonDefinition button) => _buttons[button.Name] = button;

    /// <summary>The game's controls. Keep the README's table in step with this.</summary>
    public static InputMap CreateDefault()
    {
        var m = new InputMap();
        // Stick y is down-positive as pads report it: the game reads a negative "LeftVertical" as up.
        m.Add(new AxisDefinition("LeftHorizontal", Key.LeftArrow, Key.RightArrow, KEY_SENSITIVITY,
            new PadAxisSource(GamepadAxis.LeftX, 1f, STICK_DEAD_ZONE)));
        m.Add(new AxisDefinition("LeftVertical", Key.UpArrow, Key.DownArrow, KEY_SENSITIVITY,
            new PadAxisSource(GamepadAxis.LeftY, 1f, STICK_DEAD_ZONE)));
        // The d-pad reads up as positive.
        m.Add(new AxisDefinition("DPadHorizontal", Key.Keypad4, Key.Keypad6, 0f,
            new PadButtonsSource(GamepadButton.DPadLeft, GamepadButton.DPadRight)));
        m.Add(new AxisDefinition("DPadVertical", Key.Keypad2, Key.Keypad8, 0f,
            new PadButtonsSource(GamepadButton.DPadDown, GamepadButton.DPadUp)));
        // One axis for both triggers: the left one pushes it positive, the right one negative.
        m.Add(new AxisDefinition("BumperTrigger", Key.E, Key.Q, 0f,
            new PadAxisSource(GamepadAxis.LeftTrigger, 1f, TRIGGER_DEAD_ZONE),
            new PadAxisSource(GamepadAxis.RightTrigger, -1f, TRIGGER_DEAD_ZONE)));

        m.Add(new ButtonDefinition("Action", new[] { Key.Z }, new[] { GamepadButton.South }));
        m.Add(new ButtonDefinition("Submit", new[] { Key.Enter }, new[] { GamepadButton.Start }));
        m.Add(new ButtonDefinition("Cancel", new[] { Key.X, Key.Backspace }, new[] { GamepadButton.East }));
        m.Add(new ButtonDefinition("L1", new[] { Key.LeftShift }, new[] { GamepadButton.LeftBumper }));
        m.Add(new ButtonDefinition("R1", new[] { Key.Tab }, new[] { GamepadButton.RightBumper }));
        m.Add(new ButtonDefinition("Switch", new[] { Key.V }, new[] { GamepadButton.North }));
        m.Add(new ButtonDefinition("FastMode", new[] { Key.M }, new[] { GamepadButton.Back }));
        return m;
    }
}

/// <summary>
/// A named axis: a key pair (negative, positive) and pad sources. <see cref="KeySensitivity"/> above 0 makes the key
/// part ramp in <see cref="Input.GetAxis"/> (and snap to 0 when reversed); 0 makes it jump.
/// </summary>
public sealed record AxisDefinition(string Name, Key NegativeKey, Key PositiveKey, float KeySensitivity, params IAxisSource[] PadSources);

/// <summary>A named button: held while any of its keys or pad buttons is.</summary>
public sealed record ButtonDefinition(string Name, Key[] Keys, GamepadButton[] PadButtons);

/// <summary>A gamepad control feeding an axis.</summary>
public interface IAxisSource
{
    float Read(GamepadState pad);
}

/// <summary>An analog pad axis times <paramref name="Scale"/>, with a rescaled dead zone.</summary>
public sealed record PadAxisSource(GamepadAxis Axis, float Scale, float DeadZone) : IAxisSource
{
    public float Read(GamepadState pad)
    {
        var v = pad.Axis(Axis);
        if (!float.IsFinite(v)) return 0f;
        var a = MathF.Abs(v);
        if (a <= DeadZone) return 0f;
        var scaled = MathF.Min(1f, (a - DeadZone) / (1f - DeadZone));
        return MathF.CopySign(scaled, v) * Scale;
    }
}

/// <summary>Two pad buttons as -1 / +1.</summary>
public sealed record PadButtonsSource(GamepadButton Negative, GamepadButton Positive) : IAxisSource
{
    public float Read(GamepadState pad) => (pad.Button(Positive) ? 1f : 0f) - (pad.Button(Negative) ? 1f : 0f);
}
