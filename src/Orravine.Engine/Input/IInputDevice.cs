namespace Orravine.Engine.Input;

/// <summary>A source of raw input: the window's mouse, keyboard and gamepads, or a script in tests.</summary>
public interface IInputDevice
{
    /// <summary>
    /// Called once at the start of every frame with a cleared state (the pointer keeps last frame's position):
    /// fill in what is held now. A gamepad that is not plugged in stays not connected.
    /// </summary>
    void Poll(RawInputState state);
}
