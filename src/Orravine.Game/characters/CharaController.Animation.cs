using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Time;
using R3;

namespace Orravine.Game.Characters;

// Playing states and following the animator. The controller never sets its current state itself: it sets the
// animator's trigger (or the stop's integer) and changes its state when the state behaviour reports the entry.
public abstract partial class CharaController
{
    /// <summary>Each new frame number of the current state, checked in the per-frame update (so one frame after the animator reached it).</summary>
    public Observable<int> AnimationFrameObservable => _animtionFrameSubject;

    /// <summary>Each new frame number, checked after the animator's step of the frame (the same frame it was reached).</summary>
    public Observable<int> AnimationLateFrameObservable => _animtionLateFrameSubject;

    /// <summary>The row name of each state the animator enters, before the controller switches its current state.</summary>
    public Observable<string> AnimationStartObservable => _animationStartSubject;

    /// <summary>The current row's name each time its clip completes a loop, before the finish handler runs.</summary>
    public Observable<string> AnimationCompleteObservable => _animationCompleteSubject;

    /// <summary>The name of each clip event of the character's animations, as its clip-event receiver dispatches it.</summary>
    public Observable<string> AnimationEventObservable => _animationEventSubject;

    /// <summary>When an interact clip calls <see cref="OnInteractEvent"/>.</summary>
    public Observable<Unit> OnInteractObservable => _onInteractSubject;

    public bool IsIdle => _currState != null && _idleStates.Contains(_currState.name);

    public bool IsMoving => _currState != null && _moveStates.Contains(_currState.name);

    public bool IsInIdleAction => _currState != null && _idleActionStates.Contains(_currState.name);

    public float ImgOffset => GetImgOffset();

    /// <summary>Adds <paramref name="state"/> under its name; false (the first row staying) when the name is present.</summary>
    public bool AddAnimState(AnimState state) => _stateDict.TryAdd(state.name, state);

    /// <summary>
    /// Plays a trigger row: false for a name not in the table, a row of another kind, a row the current state may not
    /// lead to, or a state the animator does not have. The current state changes only when the animator enters it.
    /// </summary>
    public bool PlayAnim(string animName)
    {
        if (!_stateDict.TryGetValue(animName, out var row))
        {
            Log.WarningOnce($"chara-no-row:{Name}:{animName}", $"{this}: PlayAnim(\"{animName}\"): the character has no such state; refused.");
            return false;
        }
        if (row.type != AnimState.TriggerType.Trigger || !IsLegalToPlayAnim(row)) return false;
        if (!AnimatorCanPlay(row)) return false;
        _nextState = row;
        row.triggerHandler?.Invoke();
        _animator!.SetTrigger(_nextState.trigger);
        return true;
    }

    /// <summary>Plays an integer row with the parameter value <paramref name="value"/>; the same refusals as <see cref="PlayAnim(string)"/>.</summary>
    public bool PlayAnim(string animName, int value)
    {
        if (!_stateDict.TryGetValue(animName, out var row))
        {
            Log.WarningOnce($"chara-no-row:{Name}:{animName}", $"{this}: PlayAnim(\"{animName}\", {value}): the character has no such state; refused.");
            return false;
        }
        if (row.type != AnimState.TriggerType.Int || !IsLegalToPlayAnim(row)) return false;
        if (!AnimatorCanPlay(row)) return false;
        _nextState = row;
        row.triggerHandler?.Invoke();
        _animator!.SetInteger(_nextState.trigger, value);
        return true;
    }

    /// <summary>The row's legal-previous rule against the current state.</summary>
    public bool IsLegalToPlayAnim(AnimState state) => state.IsLegalAfter(_currState?.name);

    // A row whose animator state or parameter is missing is editor data at fault: said once, and the row is refused,
    // so the character keeps the state it is in and stays controllable.
    private bool AnimatorCanPlay(AnimState row)
    {
        if (!_animator)
        {
            Log.WarningOnce("chara-no-animator:" + Name, $"{this}: the character has no Animator; it cannot play its states.");
            return false;
        }
        var stateName = AnimatorStateName(row);
        if (_animator!.HasState(stateName, 0) && _animator.HasParameter(row.trigger)) return true;
        Log.WarningOnce($"chara-animator-missing:{Name}:{row.name}",
            $"{this}: the animator '{_animator.ControllerPath}' has no state '{stateName}' or no parameter '{row.trigger}'; \"{row.name}\" is refused.");
        return false;
    }

    // The animator's name for a row, made once per row when the character is set up.
    private string AnimatorStateName(AnimState row) =>
        _animatorStateByRow.TryGetValue(row, out var name) ? name : _animStateNamePrefix + row.name;

    /// <summary>The frame number of the current state: the fraction of the current loop times the row's frame count; 0 without an animator.</summary>
    public int GetAnimFrame()
    {
        if (!_animator || _currState == null) return 0;
        return _currState.FrameAt(_animator!.GetNormalizedTime(0));
    }

    /// <summary>The name of the clip playing on the first layer, "" when none or without an animator.</summary>
    public string GetAnimName() => _animator ? _animator!.GetCurrentClipName(0) : "";

    /// <summary>The image offset of the current frame (0 without an animator).</summary>
    public float GetImgOffset() => GetImgOffset(out _, out _);

    /// <summary>The image offset, with the clip name and the frame number it was read at.</summary>
    public float GetImgOffset(out string clipName, out int frame)
    {
        if (!_animator || _currState == null)
        {
            clipName = "";
            frame = 0;
            return 0f;
        }
        var info = _animator!.GetCurrentAnimatorStateInfo(0);
        clipName = info.ClipName;
        frame = _currState.FrameAt(info.NormalizedTime);
        return _currState.GetImgOffset(frame);
    }

    /// <summary>Publishes <paramref name="eventName"/> on <see cref="AnimationEventObservable"/>; called by the clip-event receivers.</summary>
    public virtual void DispatchAnimationEvent(string eventName) => _animationEventSubject.OnNext(eventName);

    /// <summary>Clip-event method of the interact clips: publishes on <see cref="OnInteractObservable"/>.</summary>
    public void OnInteractEvent() => _onInteractSubject.OnNext(Unit.Default);

    public void SetAnimationSpeed(float speed)
    {
        animationSpeed = speed;
        if (_animator) _animator!.Speed = speed;
    }

    private void InitializeStateObservables()
    {
        var b = _stateMachineObservables;
        if (b == null) return;
        b.OnStateEnterObservable.Subscribe(OnAnimatorStateEnter).AddTo(this);
        b.OnStateUpdateObservable.Subscribe(OnAnimatorStateLoop).AddTo(this);
        b.OnStateExitObservable.Subscribe(OnAnimatorStateExit).AddTo(this);
    }

    private void InitializeFrameObservables()
    {
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => UpdateFrame()).AddTo(this);
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ => LateUpdateFrame()).AddTo(this);
    }

    private void OnAnimatorStateEnter(AnimatorStateInfo info)
    {
        if (info.LayerIndex != 0 || !_rowByAnimatorState.TryGetValue(info.Name, out var row)) return;
        _animationStartSubject.OnNext(row.name);
        _prevState = _currState;
        _currState = row;
        _nextState = null;
        _currAnimFrame = -1;
        var r = DirRatio;
        var exit = _prevState?.offsetExitState ?? default;
        var enter = row.offsetEnterState;
        var dx = exit.X * r + enter.X * r;
        var dy = exit.Y + enter.Y;
        if (dx != 0f || dy != 0f)
        {
            var p = Transform.Position;
            Transform.Position = new System.Numerics.Vector3(p.X + dx, p.Y + dy, p.Z);
        }
        row.stateEnterHandler?.Invoke();
    }

    private void OnAnimatorStateLoop(AnimatorStateInfo info)
    {
        var row = _currState;
        if (row == null || info.LayerIndex != 0 || !IsReportOf(info, row)) return;
        _animationCompleteSubject.OnNext(row.name);
        row.stateFinishHandler?.Invoke();
    }

    private void OnAnimatorStateExit(AnimatorStateInfo info)
    {
        var row = _currState;
        if (row == null || info.LayerIndex != 0 || !IsReportOf(info, row)) return;
        row.stateExitHandler?.Invoke();
    }

    // Reports of an animator state that matches no row leave the current row alone.
    private bool IsReportOf(AnimatorStateInfo info, AnimState row) =>
        _rowByAnimatorState.TryGetValue(info.Name, out var reported) && ReferenceEquals(reported, row);

    private void UpdateFrame()
    {
        _currState?.updateHandler?.Invoke();
        var frame = GetAnimFrame();
        if (frame != _currAnimFrame)
        {
            _currAnimFrame = frame;
            _animtionFrameSubject.OnNext(frame);
        }
        OnCharaUpdate();
    }

    private void LateUpdateFrame()
    {
        var frame = GetAnimFrame();
        if (frame != _currAnimFrame) _animtionLateFrameSubject.OnNext(frame);
        OnCharaLateUpdate();
    }

    private void OnCharaUpdate()
    {
        UpdateSmoothMove();
        UpdateIdleAction();
        UpdateInteractingClear();
        UpdateControllerSelection();
        OnUpdate();
    }

    private void OnCharaLateUpdate() => OnLateUpdate();

    /// <summary>Per-frame work of a subclass, after the shared checks of the update pass.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Per-frame work of a subclass after the animator's step (the late pass).</summary>
    protected virtual void OnLateUpdate() { }
}
