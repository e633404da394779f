using System.Numerics;

namespace Orravine.Engine.Input;

/// <summary>
/// The current runtime's input, for game code. Read in Update and later: the values are those polled at the start of
/// this frame. Screen points have their origin at the bottom-left of the window, y up.
/// </summary>
public static class Input
{
    private static InputSystem S => (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.")).GetSystem<InputSystem>();

    public static float GetAxis(string axisName) => S.GetAxis(axisName);

    public static float GetAxisRaw(string axisName) => S.GetAxisRaw(axisName);

    public static bool GetButton(string buttonName) => S.GetButton(buttonName);

    public static bool GetButtonDown(string buttonName) => S.GetButtonDown(buttonName);

    public static bool GetButtonUp(string buttonName) => S.GetButtonUp(buttonName);

    public static bool GetKey(Key key) => S.GetKey(key);

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    /// <summary>The pointer in screen points (z is 0).</summary>
    public static Vector3 MousePosition => new(S.MousePosition, 0f);

    /// <summary>Wheel notches this frame (y positive away from the player).</summary>
    public static Vector2 MouseScrollDelta => S.MouseScrollDelta;

    public static int TouchCount => S.TouchCount;

    /// <summary>The touch at <paramref name="index"/> this frame; throws when index is not below <see cref="TouchCount"/>.</summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static bool GamepadConnected => S.GamepadConnected;
}
