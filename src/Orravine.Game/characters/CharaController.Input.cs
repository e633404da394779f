using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Characters;

// The player's input: the gate, the touch and controller wiring, the move stick with its delayed stop, the aim
// input and the taps on open ground.
public abstract partial class CharaController
{
    private const double STICK_STOP_DELAY = 0.1;
    private const double CIRCLE_MODE_PAUSE = 0.5;

    private IDisposable? _stickStopTimer;

    /// <summary>
    /// Input reaches the character only when it is not disabled, not interacting, it is the level manager's
    /// character in control and the pause menu is closed.
    /// </summary>
    public bool IsInputGateOpen
    {
        get
        {
            if (_dis || IsInteracting) return false;
            var gm = GmIns;
            if (gm == null || gm.IsMenuActive) return false;
            var lm = gm.LvMgr;
            return lm != null && ReferenceEquals(lm.ActiveCharaControllerRP.Value, this);
        }
    }

    private static bool AllowInput => InputManager.Instance is { AllowInput: true };

    // Both sets of streams are wired: the input manager publishes only those of the mode it runs in (touch or
    // controller), which it may settle on after a scene started on its own has initialised its characters.
    private void InitializeInput()
    {
        var im = InputManager.Instance;
        if (im == null) return;
        im.ControllerAxisObservable.Subscribe(d =>
        {
            if (!IsInputGateOpen || !AllowInput) return;
            if (d.dir.IsLeft) HandleControllerLeftAxisInput(d);
            else HandleControllerRightAxisInput(d);
        }).AddTo(this);
        im.ControllerDPadAxisTriggerObservable.Subscribe(axis =>
        {
            if (IsInputGateOpen && AllowInput) MoveByDPadAxis(axis);
        }).AddTo(this);
        im.ControllerAxisTriggerObservable.Subscribe(d =>
        {
            if (d.dir.IsRight && IsInputGateOpen && AllowInput && _effectiveIOList.Count > 0) UpdateEffectIOByTriggeredAxis(d.axis);
        }).AddTo(this);
        // The release of ACTION does not wait for AllowInput: it ends what the player pressed before a block.
        im.ControllerBtnObservable.Subscribe(b =>
        {
            if (b.btn != ControllerButton.ACTION || b.isDown || !IsInputGateOpen) return;
            if (_effectiveIOIdx >= 0 && _effectiveIOIdx < _effectiveIOList.Count) Connect(_effectiveIOList[_effectiveIOIdx]);
        }).AddTo(this);
        im.SpaceClickObservable.Subscribe(p =>
        {
            if (IsInputGateOpen) HandleSpaceClick(p);
        }).AddTo(this);
        im.InteractObservable.Subscribe(o =>
        {
            if (o is InteractiveObject io && IsInputGateOpen && io.CharaType == CharaType) Connect(io);
        }).AddTo(this);
        Disposable.Create(() => _stickStopTimer?.Dispose()).AddTo(this);
    }

    /// <summary>The move stick (one record per axis each frame, or a neutral one).</summary>
    protected void HandleControllerLeftAxisInput(ControllerAxisData data)
    {
        if (data.axis != ControllerAxis.NONE && _isReadyToStopMoving) CancelStickStop();
        if (IsLocked) return;
        var connected = _connectedInteractiveObject != null;
        if (data.axis == ControllerAxis.NONE && connected) _isAxisNeutralAfterConnected = true;
        if (IsCircleMode)
        {
            if (connected)
            {
                if (data.axis != ControllerAxis.NONE && _isAxisNeutralAfterConnected) Disconnect();
                return;
            }
            switch (data.axis)
            {
                case ControllerAxis.NONE:
                    if (IsMoving)
                    {
                        StopMoving();
                        PauseInput(CIRCLE_MODE_PAUSE);
                    }
                    break;
                case ControllerAxis.RIGHT:
                    MoveTowards(Dir.Right, false);
                    break;
                case ControllerAxis.LEFT:
                    MoveTowards(Dir.Left, false);
                    break;
            }
            return;
        }
        if (_isFlyMode || _isBookMode)
        {
            SaveFlyAxisData(data);
            return;
        }
        if (connected && !_isAxisNeutralAfterConnected) return;
        if (StopByAxis(data.axis)) return;
        var r = MoveByAxis(data);
        if (data.axis is ControllerAxis.LEFT or ControllerAxis.RIGHT && _connectedInteractiveObject != null && r && !IsLocked && !IsInteracting)
            Disconnect();
    }

    /// <summary>The aim input: the last record per axis, read when the selection is recomputed.</summary>
    protected void HandleControllerRightAxisInput(ControllerAxisData data)
    {
        if (data.axis is ControllerAxis.LEFT or ControllerAxis.RIGHT) _horizontalRightAxisData = data;
        else _verticalRightAxisData = data;
    }

    /// <summary>
    /// A released stick while walking: the walk stops 0.1 s later unless the stick is pushed again first, or the
    /// character is by then locked, disabled or input is blocked. True when the release was taken.
    /// </summary>
    public virtual bool StopByAxis(ControllerAxis axis)
    {
        if (axis != ControllerAxis.NONE || !IsMoving || _connectedInteractiveObject != null || _isReadyToStopMoving) return false;
        _isReadyToStopMoving = true;
        _stickStopTimer = Observable.Timer(TimeSpan.FromSeconds(STICK_STOP_DELAY), EngineTime.Scaled).Subscribe(_ =>
        {
            _stickStopTimer = null;
            _isReadyToStopMoving = false;
            if (!IsLocked && !IsDisabled && AllowInput) StopMoving();
        });
        return true;
    }

    private void CancelStickStop()
    {
        _stickStopTimer?.Dispose();
        _stickStopTimer = null;
        _isReadyToStopMoving = false;
    }

    /// <summary>The stick sideways walks that way; after a started walk, switching to the other character stops it.</summary>
    public virtual bool MoveByAxis(ControllerAxisData data)
    {
        var ok = data.axis switch
        {
            ControllerAxis.RIGHT => MoveTowards(Dir.Right, false),
            ControllerAxis.LEFT => MoveTowards(Dir.Left, false),
            _ => false,
        };
        if (!ok) return false;
        if (!_isSwitchCharaObservableAdded && _connectedInteractiveObject == null && LvMgr is { } lm)
        {
            _isSwitchCharaObservableAdded = true;
            lm.ActiveCharaControllerRP.Where(c => !ReferenceEquals(c, this)).Take(1).Subscribe(
                _ =>
                {
                    _isSwitchCharaObservableAdded = false;
                    if (IsMoving) StopMoving();
                },
                _ => _isSwitchCharaObservableAdded = false).AddTo(this);
        }
        return true;
    }

    /// <summary>Stores the fly input (the pet).</summary>
    public virtual void SaveFlyAxisData(ControllerAxisData data) { }

    /// <summary>A d-pad press (the boy steps).</summary>
    public virtual void MoveByDPadAxis(ControllerAxis axis) { }

    /// <summary>A tap on open ground.</summary>
    protected void HandleSpaceClick(Vector2 point)
    {
        if (IsCircleMode)
        {
            Disconnect();
            var behind = _dir.IsLeft ? point.X > CharaPos : point.X < CharaPos;
            if (IsMoving && behind)
            {
                StopMoving();
                PauseInput(CIRCLE_MODE_PAUSE);
            }
            else if (IsIdle)
            {
                MoveTowards(point.X, false);
            }
            return;
        }
        if (_isBookMode)
        {
            if (BookMoveTo(point)) Disconnect();
            return;
        }
        if (_isFlyMode)
        {
            if (FlyTo(point, false, false)) Disconnect();
            return;
        }
        if (MoveTo(point.X, MoveMode.AT_LEAST)) Disconnect();
    }

    // Input off for a moment (the circle walk's stop).
    private void PauseInput(double seconds)
    {
        IsDisabled = true;
        Observable.Timer(TimeSpan.FromSeconds(seconds), EngineTime.Scaled).Subscribe(_ => IsDisabled = false).AddTo(this);
    }
}
