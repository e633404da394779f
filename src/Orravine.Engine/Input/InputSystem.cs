using System.Numerics;
using Orravine.Engine.Diagnostics;

namespace Orravine.Engine.Input;

/// <summary>
/// Polls the input device at the very start of every frame and turns what it reports into the game's view: named
/// axes and buttons (through <see cref="Map"/>), keys and mouse buttons held, gone down or gone up this frame, the
/// pointer in screen points (origin bottom-left, y up, like <see cref="Rendering.Camera"/>), the wheel, and touches.
/// The mouse stands in for one touch (finger 0, while the primary button is held, ending on the frame it is
/// released); the wheel stands in for a pinch: two fingers either side of the pointer that move apart as the wheel
/// turns away from the player and together as it turns back, lifted when the wheel has rested a moment.
/// Without a device nothing is ever held.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    /// <summary>How far apart the pinch fingers start, in pixels.</summary>
    public const float PINCH_START_DISTANCE = 200f;

    /// <summary>How far one wheel notch moves the pinch fingers apart, in pixels.</summary>
    public const float PINCH_PIXELS_PER_NOTCH = 40f;

    /// <summary>How long the wheel must rest before the pinch fingers lift, in real seconds.</summary>
    public const float PINCH_REST_SECONDS = 0.25f;

    private const float PINCH_MIN_DISTANCE = 10f;

    private RawInputState _now = new();
    private RawInputState _before = new();
    private readonly Dictionary<string, AxisState> _axisStates = new();
    private readonly Dictionary<string, ButtonState> _buttonStates = new();
    private readonly List<Touch> _touches = new();
    private Vector2 _mousePoint;
    private Vector2 _mousePointBefore;
    private int _padIndex = -1;
    private bool _pinchActive;
    private float _pinchDistance;
    private float _pinchPending;
    private float _pinchRest;
    private Vector2 _pinchCenter;
    private bool _pollFailed;

    public override FramePhase Phase => FramePhase.Input;

    /// <summary>The device polled each frame; null means nothing is ever held.</summary>
    public IInputDevice? Device { get; set; }

    /// <summary>The mapping table for named axes and buttons; replacing it takes effect next frame.</summary>
    public InputMap Map { get; set; } = InputMap.CreateDefault();

    /// <summary>The pointer in screen points: pixels from the bottom-left of the window, y up.</summary>
    public Vector2 MousePosition => _mousePoint;

    public Vector2 MouseScrollDelta => _now.Wheel;

    /// <summary>True while a gamepad is plugged in (its controls feed the named axes and buttons).</summary>
    public bool GamepadConnected => _padIndex >= 0;

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    protected internal override void Tick()
    {
        (_before, _now) = (_now, _before);
        _now.Clear();
        _now.MousePixels = _before.MousePixels;
        if (Device != null)
        {
            try
            {
                Device.Poll(_now);
                _pollFailed = false;
            }
            catch (Exception e)
            {
                // A device that fails reads as nothing held this frame; said once per run of failures.
                if (!_pollFailed) Log.Error($"Input device failed to report; reading no input until it recovers. {e.GetType().Name}: {e.Message}");
                _pollFailed = true;
                _now.Clear();
                _now.MousePixels = _before.MousePixels;
            }
        }
        var height = Runtime.Screen.Height;
        _mousePointBefore = _mousePoint;
        _mousePoint = new Vector2(_now.MousePixels.X, height - _now.MousePixels.Y);
        _padIndex = -1;
        for (var i = 0; i < _now.Gamepads.Length; i++)
        {
            if (!_now.Gamepads[i].Connected) continue;
            _padIndex = i;
            break;
        }
        UpdateAxes(Runtime.Clock.UnscaledDeltaTime);
        UpdateButtons();
        UpdateTouches(Runtime.Clock.UnscaledDeltaTime);
    }

    // ---- keys and mouse ----

    public bool GetKey(Key key) => Held(_now.Keys, (int)key);

    public bool GetKeyDown(Key key) => Held(_now.Keys, (int)key) && !Held(_before.Keys, (int)key);

    public bool GetKeyUp(Key key) => !Held(_now.Keys, (int)key) && Held(_before.Keys, (int)key);

    public bool GetMouseButton(int button) => Held(_now.MouseButtons, button);

    public bool GetMouseButtonDown(int button) => Held(_now.MouseButtons, button) && !Held(_before.MouseButtons, button);

    public bool GetMouseButtonUp(int button) => !Held(_now.MouseButtons, button) && Held(_before.MouseButtons, button);

    private static bool Held(bool[] a, int i) => (uint)i < (uint)a.Length && a[i];

    // ---- named axes and buttons ----

    /// <summary>The named axis in -1..1, key input ramped; 0 (logged once) for a name the map does not have.</summary>
    public float GetAxis(string name) => Axis(name)?.Smoothed ?? 0f;

    /// <summary>The named axis in -1..1 without ramping; 0 (logged once) for an unknown name.</summary>
    public float GetAxisRaw(string name) => Axis(name)?.Raw ?? 0f;

    public bool GetButton(string name) => Button(name) is { Held: true };

    public bool GetButtonDown(string name) => Button(name) is { Held: true, HeldBefore: false };

    public bool GetButtonUp(string name) => Button(name) is { Held: false, HeldBefore: true };

    private AxisState? Axis(string name)
    {
        if (_axisStates.TryGetValue(name, out var s)) return s;
        if (!Map.Axes.ContainsKey(name)) Log.WarningOnce("input-axis:" + name, $"Input axis '{name}' is not in the input map; it reads 0.");
        return null;
    }

    private ButtonState? Button(string name)
    {
        if (_buttonStates.TryGetValue(name, out var s)) return s;
        if (!Map.Buttons.ContainsKey(name)) Log.WarningOnce("input-button:" + name, $"Input button '{name}' is not in the input map; it is never pressed.");
        return null;
    }

    private void UpdateAxes(float dt)
    {
        var pad = _padIndex >= 0 ? _now.Gamepads[_padIndex] : null;
        foreach (var def in Map.AxisValues)
        {
            if (!_axisStates.TryGetValue(def.Name, out var s)) _axisStates[def.Name] = s = new AxisState();
            var key = (GetKey(def.PositiveKey) ? 1f : 0f) - (GetKey(def.NegativeKey) ? 1f : 0f);
            var padValue = 0f;
            if (pad != null)
            {
                foreach (var src in def.PadSources)
                {
                    var v = src.Read(pad);
                    if (MathF.Abs(v) > MathF.Abs(padValue)) padValue = v;
                }
            }
            s.KeyRamp = def.KeySensitivity <= 0f ? key : Ramp(s.KeyRamp, key, def.KeySensitivity * dt);
            s.Raw = MathF.Abs(padValue) > MathF.Abs(key) ? padValue : key;
            s.Smoothed = MathF.Abs(padValue) > MathF.Abs(s.KeyRamp) ? padValue : s.KeyRamp;
        }
    }

    private static float Ramp(float current, float target, float step)
    {
        // Reversing snaps through 0 at once, as players expect from a stick driven by keys.
        if (target != 0f && current != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        if (current < target) return MathF.Min(target, current + step);
        if (current > target) return MathF.Max(target, current - step);
        return current;
    }

    private void UpdateButtons()
    {
        var pad = _padIndex >= 0 ? _now.Gamepads[_padIndex] : null;
        foreach (var def in Map.ButtonValues)
        {
            if (!_buttonStates.TryGetValue(def.Name, out var s)) _buttonStates[def.Name] = s = new ButtonState();
            s.HeldBefore = s.Held;
            var held = false;
            foreach (var k in def.Keys) held |= GetKey(k);
            if (pad != null)
                foreach (var b in def.PadButtons) held |= pad.Button(b);
            s.Held = held;
        }
    }

    // ---- touches ----

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touches.Count} touches this frame.");
        return _touches[index];
    }

    private void UpdateTouches(float dt)
    {
        _touches.Clear();
        UpdatePinch(dt);
        var held = GetMouseButton(0);
        var heldBefore = Held(_before.MouseButtons, 0);
        if (!held && !heldBefore) return;
        var delta = _mousePoint - _mousePointBefore;
        var phase = held && !heldBefore ? TouchPhase.Began
            : !held ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        _touches.Add(new Touch(0, _mousePoint, phase == TouchPhase.Began ? Vector2.Zero : delta, phase));
    }

    private void UpdatePinch(float dt)
    {
        var wheel = _now.Wheel.Y;
        if (!_pinchActive)
        {
            if (wheel == 0f || !float.IsFinite(wheel)) return;
            _pinchActive = true;
            _pinchDistance = PINCH_START_DISTANCE;
            // The first frame only puts the fingers down, so the gesture has a distance to compare with.
            _pinchPending = wheel * PINCH_PIXELS_PER_NOTCH;
            _pinchRest = 0f;
            _pinchCenter = _mousePoint;
            AddPinchTouches(TouchPhase.Began, 0f);
            return;
        }
        var before = _pinchDistance;
        if (float.IsFinite(wheel) && wheel != 0f)
        {
            _pinchPending += wheel * PINCH_PIXELS_PER_NOTCH;
            _pinchRest = 0f;
        }
        else
        {
            _pinchRest += dt;
        }
        _pinchDistance = MathF.Max(PINCH_MIN_DISTANCE, _pinchDistance + _pinchPending);
        _pinchPending = 0f;
        if (_pinchRest >= PINCH_REST_SECONDS)
        {
            _pinchActive = false;
            AddPinchTouches(TouchPhase.Ended, 0f);
            return;
        }
        var moved = _pinchDistance - before;
        AddPinchTouches(moved != 0f ? TouchPhase.Moved : TouchPhase.Stationary, moved / 2f);
    }

    private void AddPinchTouches(TouchPhase phase, float halfMove)
    {
        var half = new Vector2(_pinchDistance / 2f, 0f);
        var d = new Vector2(halfMove, 0f);
        _touches.Add(new Touch(1, _pinchCenter - half, -d, phase));
        _touches.Add(new Touch(2, _pinchCenter + half, d, phase));
    }

    private sealed class AxisState
    {
        public float KeyRamp;
        public float Raw;
        public float Smoothed;
    }

    private sealed class ButtonState
    {
        public bool Held;
        public bool HeldBefore;
    }
}
