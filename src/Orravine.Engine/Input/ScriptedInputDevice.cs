using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Input;

/// <summary>
/// Input for tests and scripted runs. Each call says what is held from the next frame on: for a number of frames
/// (then released), or until released. A tap holds the primary button for one frame at a point, so the frame after
/// the call sees it go down and the one after that sees it come up. Screen points are pixels from the bottom-left.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private const int FOREVER = -1;

    private readonly Dictionary<Key, int> _keys = new();
    private readonly Dictionary<MouseButton, int> _mouse = new();
    private readonly Dictionary<(int Pad, GamepadButton Button), int> _padButtons = new();
    private readonly Dictionary<(int Pad, GamepadAxis Axis), (float Value, int Frames)> _padAxes = new();
    private readonly bool[] _connected = new bool[RawInputState.MAX_GAMEPADS];
    private Vector2 _pointer;
    private float _wheel;

    /// <summary>The window height used to turn screen points into window pixels; the runtime's screen when null.</summary>
    public int? ScreenHeight { get; set; }

    /// <summary>The pointer in screen points, as last set.</summary>
    public Vector2 Pointer => _pointer;

    // ---- pointer ----

    public void MoveMouse(Vector2 screenPoint) => _pointer = screenPoint;

    public void HoldMouse(MouseButton button = MouseButton.Left, int frames = FOREVER) => _mouse[button] = frames;

    public void ReleaseMouse(MouseButton button = MouseButton.Left) => _mouse.Remove(button);

    /// <summary>Moves the pointer to a screen point and holds the primary button for one frame.</summary>
    public void TapScreen(Vector2 screenPoint)
    {
        _pointer = screenPoint;
        _mouse[MouseButton.Left] = 1;
    }

    /// <summary>Taps where <paramref name="camera"/> (the main camera when null) shows a world point.</summary>
    public void TapWorld(Vector3 worldPoint, Camera? camera = null) => TapScreen(WorldToScreen(worldPoint, camera));

    public void MoveMouseToWorld(Vector3 worldPoint, Camera? camera = null) => _pointer = WorldToScreen(worldPoint, camera);

    private static Vector2 WorldToScreen(Vector3 worldPoint, Camera? camera)
    {
        var cam = camera ?? Camera.Main ?? throw new InvalidOperationException("No camera to turn a world point into a screen point; add a Camera or pass one.");
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> on the next frame (positive: away from the player).</summary>
    public void Wheel(float notches) => _wheel += notches;

    // ---- keys ----

    /// <summary>Holds a key for <paramref name="frames"/> frames (forever when negative) starting next frame.</summary>
    public void HoldKey(Key key, int frames = FOREVER) => _keys[key] = frames;

    /// <summary>A one-frame press: down next frame, up the frame after.</summary>
    public void PressKey(Key key) => HoldKey(key, 1);

    public void ReleaseKey(Key key) => _keys.Remove(key);

    // ---- gamepads ----

    public void ConnectGamepad(int pad = 0) => _connected[pad] = true;

    /// <summary>Unplugs a pad: from the next frame it reports nothing, whatever was held.</summary>
    public void DisconnectGamepad(int pad = 0) => _connected[pad] = false;

    /// <summary>Holds a pad button (connecting the pad) for <paramref name="frames"/> frames, forever when negative.</summary>
    public void HoldButton(GamepadButton button, int frames = FOREVER, int pad = 0)
    {
        _connected[pad] = true;
        _padButtons[(pad, button)] = frames;
    }

    public void PressButton(GamepadButton button, int pad = 0) => HoldButton(button, 1, pad);

    public void ReleaseButton(GamepadButton button, int pad = 0) => _padButtons.Remove((pad, button));

    /// <summary>Sets a pad axis (connecting the pad) for <paramref name="frames"/> frames, forever when negative.</summary>
    public void PushAxis(GamepadAxis axis, float value, int frames = FOREVER, int pad = 0)
    {
        _connected[pad] = true;
        _padAxes[(pad, axis)] = (value, frames);
    }

    /// <summary>Pushes the left stick (x right, y down as pads report it) for <paramref name="frames"/> frames.</summary>
    public void PushStick(Vector2 value, int frames = FOREVER, int pad = 0)
    {
        PushAxis(GamepadAxis.LeftX, value.X, frames, pad);
        PushAxis(GamepadAxis.LeftY, value.Y, frames, pad);
    }

    /// <summary>Releases every key, button, axis and the wheel (pads stay connected).</summary>
    public void ReleaseAll()
    {
        _keys.Clear();
        _mouse.Clear();
        _padButtons.Clear();
        _padAxes.Clear();
        _wheel = 0f;
    }

    public void Poll(RawInputState state)
    {
        var height = ScreenHeight ?? EngineRuntime.Current?.Screen.Height ?? 720;
        state.MousePixels = new Vector2(_pointer.X, height - _pointer.Y);
        foreach (var k in Tick(_keys)) state.SetKey(k, true);
        foreach (var b in Tick(_mouse)) state.SetMouseButton(b, true);
        for (var i = 0; i < _connected.Length; i++) state.Gamepads[i].Connected = _connected[i];
        foreach (var (pad, button) in Tick(_padButtons))
            if (_connected[pad]) state.Gamepads[pad].Buttons[(int)button] = true;
        foreach (var key in _padAxes.Keys.ToList())
        {
            var (value, frames) = _padAxes[key];
            if (_connected[key.Pad]) state.Gamepads[key.Pad].Axes[(int)key.Axis] = value;
            if (frames > 0) frames--;
            if (frames == 0) _padAxes.Remove(key);
            else _padAxes[key] = (value, frames);
        }
        state.Wheel = new Vector2(0f, _wheel);
        _wheel = 0f;
    }

    /// <summary>Returns what is held this poll and counts timed holds down, dropping the ones that run out.</summary>
    private static List<T> Tick<T>(Dictionary<T, int> holds) where T : notnull
    {
        var held = new List<T>(holds.Count);
        foreach (var k in holds.Keys.ToList())
        {
            var frames = holds[k];
            if (frames == 0)
            {
                holds.Remove(k);
                continue;
            }
            held.Add(k);
            if (frames > 0)
            {
                if (frames == 1) holds.Remove(k);
                else holds[k] = frames - 1;
            }
        }
        return held;
    }
}
