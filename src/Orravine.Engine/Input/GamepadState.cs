namespace Orravine.Engine.Input;

/// <summary>One gamepad slot as polled this frame.</summary>
public sealed class GamepadState
{
    public bool Connected { get; set; }

    /// <summary>Indexed by <see cref="GamepadAxis"/>.</summary>
    public float[] Axes { get; } = new float[(int)GamepadAxis.Count];

    /// <summary>Held buttons, indexed by <see cref="GamepadButton"/>.</summary>
    public bool[] Buttons { get; } = new bool[(int)GamepadButton.Count];

    public float Axis(GamepadAxis a) => Axes[(int)a];

    public bool Button(GamepadButton b) => Buttons[(int)b];

    public void Reset()
    {
        Connected = false;
        Array.Clear(Axes);
        Array.Clear(Buttons);
    }

    internal void CopyFrom(GamepadState other)
    {
        Connected = other.Connected;
        Array.Copy(other.Axes, Axes, Axes.Length);
        Array.Copy(other.Buttons, Buttons, Buttons.Length);
    }
}
