using System.Numerics;

namespace Orravine.Engine.Input;

/// <summary>
/// What a device reports for one frame: what is held right now. The input system clears it before each poll and
/// works out what went down or up by comparing with the frame before.
/// </summary>
public sealed class RawInputState
{
    public const int MAX_GAMEPADS = 4;

    /// <summary>The pointer in window pixels, origin at the top-left, y down (as the window reports it).</summary>
    public Vector2 MousePixels { get; set; }

    /// <summary>Held mouse buttons, indexed by <see cref="MouseButton"/>.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>Wheel movement this frame in notches (y: positive away from the player).</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>Held keys, indexed by <see cref="Key"/>.</summary>
    public bool[] Keys { get; } = new bool[(int)Key.Count];

    public GamepadState[] Gamepads { get; } = Enumerable.Range(0, MAX_GAMEPADS).Select(_ => new GamepadState()).ToArray();

    public void SetKey(Key key, bool held) => Keys[(int)key] = held;

    public void SetMouseButton(MouseButton button, bool held) => MouseButtons[(int)button] = held;

    /// <summary>Clears everything except the pointer position, which stays where it was.</summary>
    public void Clear()
    {
        Array.Clear(MouseButtons);
        Array.Clear(Keys);
        Wheel = Vector2.Zero;
        foreach (var g in Gamepads) g.Reset();
    }

    internal void CopyFrom(RawInputState other)
    {
        MousePixels = other.MousePixels;
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        Array.Copy(other.Keys, Keys, Keys.Length);
        Wheel = other.Wheel;
        for (var i = 0; i < Gamepads.Length; i++) Gamepads[i].CopyFrom(other.Gamepads[i]);
    }
}
