using Orravine.Engine.Input;
using Orravine.Engine.Time;

namespace Orravine.Game.Core;

// Controller mode (SWITCH, STEAM_DECK): the stick with its trigger and repeat rules, the lock button that turns
// stick events into aim events, the d-pad, the trigger axis and the buttons.
public partial class InputManager
{
    /// <summary>Past this deflection a stick component triggers its direction.</summary>
    public const float AXIS_TRIGGER_VALUE = 0.5f;

    /// <summary>Under this deflection a triggered direction is let go; in between nothing changes.</summary>
    public const float AXIS_RELEASE_VALUE = 0.3f;

    /// <summary>How long a triggered direction waits before it starts repeating (game seconds).</summary>
    public const double REPEAT_DELAY = 0.5;

    /// <summary>The time between repeats; the first comes <see cref="REPEAT_DELAY"/> + this after the trigger.</summary>
    public const double REPEAT_INTERVAL = 0.1;

    private const double TIME_EPSILON = 1e-4;

    private const float BUMPER_PRESS_VALUE = 0.9f;
    private const float BUMPER_RELEASE_VALUE = 0.3f;

    private bool _isLeftBumperTriggered;
    private bool _isRightBumperTriggered;
    private ControllerAxis _continuouslyTriggeredLeftAxis = ControllerAxis.NONE;
    private ControllerAxis _continuouslyTriggeredRightAxis = ControllerAxis.NONE;
    private ControllerAxis _continuouslyTriggeredDPadAxis = ControllerAxis.NONE;
    private bool _isLockBtnDown;

    // When each side's triggered direction repeats next (game time); one repeat per side, so changing a side's
    // direction always cancels its repeat.
    private double _leftRepeatAt = double.PositiveInfinity;
    private double _rightRepeatAt = double.PositiveInfinity;
    private double _dPadRepeatAt = double.PositiveInfinity;

    /// <summary>The lock button (L1, or the trigger axis pushed past +0.9) is held.</summary>
    public bool IsLockBtnDown => _isLockBtnDown;

    private void ControllerFrame()
    {
        CheckShortcut();
        BroadcastControllerAxisEvent(Dir.Left, Input.GetAxis("LeftHorizontal"), Input.GetAxis("LeftVertical"));
        BroadcastControllerDPadAxisEvent(Input.GetAxis("DPadHorizontal"), Input.GetAxis("DPadVertical"));
        BumperFrame(Input.GetAxis("BumperTrigger"));
        ButtonsFrame();
        RepeatFrame();
    }

    /// <summary>Publishes the repeats that are due: each side's triggered direction, 0.6 s after its trigger, then every 0.1 s.</summary>
    private void RepeatFrame()
    {
        var now = EngineTime.Time + TIME_EPSILON;
        while (_continuouslyTriggeredLeftAxis != ControllerAxis.NONE && now >= _leftRepeatAt)
        {
            _leftRepeatAt += REPEAT_INTERVAL;
            _controllerAxisTriggerSubject.OnNext(new ControllerAxisData(Dir.Left, _continuouslyTriggeredLeftAxis, 0f));
        }
        while (_continuouslyTriggeredRightAxis != ControllerAxis.NONE && now >= _rightRepeatAt)
        {
            _rightRepeatAt += REPEAT_INTERVAL;
            _controllerAxisTriggerSubject.OnNext(new ControllerAxisData(Dir.Right, _continuouslyTriggeredRightAxis, 0f));
        }
        while (_continuouslyTriggeredDPadAxis != ControllerAxis.NONE && now >= _dPadRepeatAt)
        {
            _dPadRepeatAt += REPEAT_INTERVAL;
            _controllerDPadAxisTriggerSubject.OnNext(_continuouslyTriggeredDPadAxis);
        }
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
            _controllerAxisTriggerSubject.OnNext(new ControllerAxisData(dir, axis, 0f));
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
    }

    private ControllerAxis Triggered(Dir dir) => dir.IsLeft ? _continuouslyTriggeredLeftAxis : _continuouslyTriggeredRightAxis;

    /// <summary>Sets a side's triggered direction; a change cancels the side's repeat and a new direction starts its own.</summary>
    private void SetTriggered(Dir dir, ControllerAxis axis)
    {
        var next = EngineTime.Time + REPEAT_DELAY + REPEAT_INTERVAL;
        if (dir.IsLeft)
        {
            if (_continuouslyTriggeredLeftAxis == axis) return;
            _continuouslyTriggeredLeftAxis = axis;
            _leftRepeatAt = next;
        }
        else
        {
            if (_continuouslyTriggeredRightAxis == axis) return;
            _continuouslyTriggeredRightAxis = axis;
            _rightRepeatAt = next;
        }
    }

    private void SetDPadTriggered(ControllerAxis axis)
    {
        if (_continuouslyTriggeredDPadAxis == axis) return;
        _continuouslyTriggeredDPadAxis = axis;
        _dPadRepeatAt = EngineTime.Time + REPEAT_DELAY + REPEAT_INTERVAL;
    }

    /// <summary>Forgets every triggered direction, so no repeat outlives a change of mode.</summary>
    private void StopRepeats()
    {
        _continuouslyTriggeredLeftAxis = _continuouslyTriggeredRightAxis = _continuouslyTriggeredDPadAxis = ControllerAxis.NONE;
        _leftRepeatAt = _rightRepeatAt = _dPadRepeatAt = double.PositiveInfinity;
    }
}
