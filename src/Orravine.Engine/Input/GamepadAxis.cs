namespace Orravine.Engine.Input;

/// <summary>
/// Analog controls of a gamepad as the device reports them: sticks in -1..1 with x right-positive and y
/// down-positive (as pads report them), triggers in 0 (released) .. 1 (pressed).
/// </summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
    Count,
}
