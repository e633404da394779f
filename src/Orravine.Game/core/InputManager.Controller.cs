using Orravine.Engine;
using Orravine.Engine.Input;
using R3;

namespace Orravine.Game.Core;

// Controller mode (SWITCH, STEAM_DECK): the stick with its trigger and repeat rules, the lock button that turns
// stick events into aim events, the d-pad, the trigger axis and the buttons.
public partial class InputManager
{
    /// <summary>Past this deflection a stick component triggers its direction.</summary>
    public const float AXIS_TRIGGER_VALUE = 0.5f;

    /// <summary>Under this deflection a triggered direction is let go; in between nothing changes.</summary>
    public const float AXIS_RELEASE_VALUE = 0.3f;

    /// <summary>How long a triggered direction waits before it starts repeating.</summary>
    public static readonly TimeSpan REPEAT_DELAY = TimeSpan.FromSeconds(0.5);

    /// <summary>The time between repeats.</summary>
    public static readonly TimeSpan REPEAT_INTERVAL = TimeSpan.FromSeconds(0.1);

    private const float BUMPER_PRESS_VALUE = 0.9f;
    private const float BUMPER_RELEASE_VALUE = 0.3f;

    private bool _isLeftBumperTriggered;
    private bool _isRightBumperTriggered;
    private ControllerAxis _continuouslyTriggeredLeftAxis = ControllerAxis.NONE;
    private ControllerAxis _continuouslyTriggeredRightAxis = ControllerAxis.NONE;
    private ControllerAxis _continuouslyTriggeredDPadAxis = ControllerAxis.NONE;
    private bool _isLockBtnDown;

    // One repeat per side at most: changing a side's triggered direction cancels its repeat.
    private IDisposable? _leftRepeat;
    private IDisposable? _rightRepeat;
    private IDisposable? _dPadRepeat;

    /// <summary>The lock button (L1, or the trigger axis pushed past +0.9) is held.</summary>
    public bool IsLockBtnDown => _isLockBtnDown;

    private void ControllerFrame()
    {
        CheckShortcut();
        BroadcastControllerAxisEvent(Dir.Left, Input.GetAxis("LeftHorizontal"), Input.GetAxis("LeftVertical"));
        BroadcastControllerDPadAxisEvent(Input.GetAxis("DPadHorizontal"), Input.GetAxis("DPadVertical"));
        BumperFrame(Input.GetAxis("BumperTrigger"));
        ButtonsFrame();
    }

    private void BumperFrame(float b)
    {
        var hasLevel = GmIns?.LvMgr != null;
        if (b > BUMPER_PRESS_VALUE && hasLevel && !_isLeftBumperTriggered)
        {
            PressLockButton();
            _isLeftBumperTriggered = true;
        }
        else if (b < BUMPER_RELEASE_VALUE && _isLeftBumperTriggered)
        {
            ReleaseLockButton();
            _isLeftBumperTriggered = false;
        }

        if (b < -BUMPER_PRESS_VALUE && hasLevel && !_isRightBumperTriggered)
        {
            _isRightBumperTriggered = true;
        }
        else if (b > -BUMPER_RELEASE_VALUE && _isRightBumperTriggered)
        {
            _controllerBtnSubject.OnNext(new ControllerButtonData(ControllerButton.SWITCH, false));
            _isRightBumperTriggered = false;
        }
    }

    private void ButtonsFrame()
    {
        var gm = GmIns;
        if (Input.GetButtonUp("R1")) _controllerBtnSubject.OnNext(new ControllerButtonData(ControllerButton.SWITCH, false));
        if (Input.GetButtonDown("Action")) _controllerBtnSubject.OnNext(new ControllerButtonData(ControllerButton.ACTION, true));
        if (Input.GetButtonUp("Action")) _controllerBtnSubject.OnNext(new ControllerButtonData(ControllerButton.ACTION, false));

        if (_isDevModeEnabled && _isLockBtnDown && gm != null)
        {
            if (Input.GetButtonUp("FastMode")) gm.SwitchFastMode();
            if (Input.GetButtonUp("Switch") && gm.LvMgr != null) gm.ResetAndReturnTotTitle(true);
            if (Input.GetButtonUp("Action")) gm.JumpToNextLevel();
            if (Input.GetButtonUp("Cancel")) gm.LvMgr?.BroadcastObjectEvent(SceneObjectEventType.SKIP_MOVIE);
        }

        if (Input.GetButtonDown("L1")) PressLockButton();
        if (Input.GetButtonUp("L1")) ReleaseLockButton();
        if (Input.GetButtonDown("Submit")) _controllerBtnSubject.OnNext(new ControllerButtonData(ControllerButton.SUBMIT, true));
        if (Input.GetButtonUp("Submit")) gm?.OnSubmit();
        if (Input.GetButtonDown("Cancel")) _controllerBtnSubject.OnNext(new ControllerButtonData(ControllerButton.CANCEL, true));
        if (Input.GetButtonUp("Cancel")) _controllerBtnSubject.OnNext(new ControllerButtonData(ControllerButton.CANCEL, false));
    }

    private void PressLockButton()
    {
        _isLockBtnDown = true;
        SetTriggered(Dir.Left, ControllerAxis.NONE);
        BroadcastControllerAxisEvent(Dir.Left, 0f, 0f);
    }

    private void ReleaseLockButton()
    {
        _isLockBtnDown = false;
        SetTriggered(Dir.Right, ControllerAxis.NONE);
        BroadcastControllerAxisEvent(Dir.Right, 0f, 0f);
    }

    /// <summary>Publishes one frame of a stick: a neutral event, or one event per component (also a component at 0).</summary>
    private void BroadcastControllerAxisEvent(Dir dir, float horizontal, float vertical)
    {
        if (horizontal == 0f && vertical == 0f)
        {
            _controllerAxisSubject.OnNext(new ControllerAxisData(dir, ControllerAxis.NONE, 0f));
            SetTriggered(dir.IsLeft && !_isLockBtnDown ? Dir.Left : Dir.Right, ControllerAxis.NONE);
            return;
        }
        HandleAxisInput(dir, horizontal, ControllerAxis.LEFT, ControllerAxis.RIGHT);
        // Pads report the stick's y down-positive.
        if (dir.IsLeft) HandleAxisInput(dir, vertical, ControllerAxis.UP, ControllerAxis.DOWN);
        else HandleAxisInput(dir, vertical, ControllerAxis.DOWN, ControllerAxis.UP);
    }

    private void HandleAxisInput(Dir dir, float value, ControllerAxis negative, ControllerAxis positive)
    {
        var axis = value < 0f ? negative : positive;
        if (_isLockBtnDown && dir.IsLeft) dir = Dir.Right;
        var magnitude = MathF.Abs(value);
        _controllerAxisSubject.OnNext(new ControllerAxisData(dir, axis, magnitude));

        var current = Triggered(dir);
        if (magnitude > AXIS_TRIGGER_VALUE && current != axis)
        {
            SetTriggered(dir, axis);
            var side = dir;
            var trigger = new ControllerAxisData(side, axis, 0f);
            _controllerAxisTriggerSubject.OnNext(trigger);
            SetRepeat(side, StartRepeat(() => Triggered(side) == axis,
                () => _controllerAxisTriggerSubject.OnNext(new ControllerAxisData(side, axis, 0f))));
        }
        var held = Triggered(dir);
        if (magnitude < AXIS_RELEASE_VALUE && (held == negative || held == positive)) SetTriggered(dir, ControllerAxis.NONE);
    }

    /// <summary>Publishes one frame of the d-pad; its vertical axis reads up as positive.</summary>
    private void BroadcastControllerDPadAxisEvent(float horizontal, float vertical)
    {
        if (horizontal != 0f)
        {
            HandleDPadInput(horizontal, ControllerAxis.LEFT, ControllerAxis.RIGHT);
        }
        else if (vertical == 0f)
        {
            _controllerDPadAxisSubject.OnNext(ControllerAxis.NONE);
            SetDPadTriggered(ControllerAxis.NONE);
            return;
        }
        if (vertical != 0f) HandleDPadInput(vertical, ControllerAxis.DOWN, ControllerAxis.UP);
    }

    private void HandleDPadInput(float value, ControllerAxis negative, ControllerAxis positive)
    {
        var axis = value < 0f ? negative : positive;
        _controllerDPadAxisSubject.OnNext(axis);
        if (axis == _continuouslyTriggeredDPadAxis) return;
        SetDPadTriggered(axis);
        _controllerDPadAxisTriggerSubject.OnNext(axis);
        _dPadRepeat?.Dispose();
        _dPadRepeat = StartRepeat(() => _continuouslyTriggeredDPadAxis == axis, () => _controllerDPadAxisTriggerSubject.OnNext(axis));
    }

    private ControllerAxis Triggered(Dir dir) => dir.IsLeft ? _continuouslyTriggeredLeftAxis : _continuouslyTriggeredRightAxis;

    /// <summary>Sets a side's triggered direction; a change cancels the side's repeat.</summary>
    private void SetTriggered(Dir dir, ControllerAxis axis)
    {
        if (dir.IsLeft)
        {
            if (_continuouslyTriggeredLeftAxis == axis) return;
            _continuouslyTriggeredLeftAxis = axis;
        }
        else
        {
            if (_continuouslyTriggeredRightAxis == axis) return;
            _continuouslyTriggeredRightAxis = axis;
        }
        SetRepeat(dir, null);
    }

    private void SetRepeat(Dir dir, IDisposable? repeat)
    {
        if (dir.IsLeft)
        {
            _leftRepeat?.Dispose();
            _leftRepeat = repeat;
        }
        else
        {
            _rightRepeat?.Dispose();
            _rightRepeat = repeat;
        }
    }

    private void SetDPadTriggered(ControllerAxis axis)
    {
        if (_continuouslyTriggeredDPadAxis == axis) return;
        _continuouslyTriggeredDPadAxis = axis;
        _dPadRepeat?.Dispose();
        _dPadRepeat = null;
    }

    /// <summary>Repeats <paramref name="publish"/> 0.6 s after now and every 0.1 s after, while <paramref name="holds"/>.</summary>
    private static IDisposable StartRepeat(Func<bool> holds, Action publish) =>
        Observable.Timer(REPEAT_DELAY + REPEAT_INTERVAL, REPEAT_INTERVAL)
            .TakeWhile(_ => holds())
            .Subscribe(_ => publish());

    /// <summary>Ends the running repeats with this object (bound once, see <see cref="StartInputWhenPlatformReady"/>).</summary>
    private void StopRepeats()
    {
        _leftRepeat?.Dispose();
        _rightRepeat?.Dispose();
        _dPadRepeat?.Dispose();
        _leftRepeat = _rightRepeat = _dPadRepeat = null;
    }
}
