using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Characters;

// Walk orders: refusals and limits, the plan from rest or mid-walk, the extra offsets spread over the planned frames,
// whole cycles, the stop at the planned walk frame, and the d-pad's half-unit steps.
public partial class BoyController
{
    private const float DPAD_STEP = 0.5f;

    private static readonly string[] s_walkToIdleNames = CreateWalkToIdleNames();

    private int _walkLoopCount;
    private float _extraOffset;
    private int _walkToIdleFrame = -1;

    // The extra-offset watch: on while a walk from rest runs, with the state and frame seen at its last check.
    private bool _isExtraOffsetWatchOn;
    private string _extraWatchState = "";
    private int _extraWatchFrame = -1;

    private bool _isStopWaitingForWalk;

    // A walk from rest has been played and the animator has not yet been seen in it.
    private bool _isWalkStartPending;

    public int WalkLoopCount => _walkLoopCount;

    public float ExtraOffset => _extraOffset;

    public int WalkToIdleFrame => _walkToIdleFrame;

    private static string[] CreateWalkToIdleNames()
    {
        var names = new string[WALK_TO_IDLE_TYPE_COUNT];
        for (var i = 0; i < names.Length; i++) names[i] = BoyStateTable.WALK_TO_IDLE_PREFIX + i;
        return names;
    }

    /// <summary>
    /// Starts or changes a walk toward <paramref name="targetPos"/>: refused while locked, in a state a walk cannot
    /// start from, for a target he cannot get nearer to within his limits (unless the mode breaks them), and under the
    /// shortest step. During a step or a stop the order is dropped (true). While pushing it is a push order.
    /// </summary>
    public override bool MoveTo(float targetPos, MoveMode mode)
    {
        if (IsLocked) return false;
        var a = CharaPos;
        var curr = _currState?.name;
        if (IsPushing && curr != "IdleToPush") return PushMoveTo(targetPos, a);
        var moving = IsMoving;
        if (!moving && (_stateDict.GetValueOrDefault("IdleToWalk") is not { } idleToWalk || !IsLegalToPlayAnim(idleToWalk))) return false;
        if (moving && curr is not ("IdleToWalk" or "Walk")) return true;
        if (_dir.IsLeft ? targetPos > a : targetPos < a) Flip();
        if (mode != MoveMode.AT_LEAST_WITH_BREAKING_LIMIT)
        {
            if (_minPos > targetPos && _maxPos < targetPos)
            {
                if (IsMoving) StopMoving();
                return false;
            }
            targetPos = Math.Min(targetPos, _maxPos);
            targetPos = Math.Max(targetPos, _minPos);
        }
        if (_dir.IsRight ? a >= targetPos : a <= targetPos)
        {
            if (IsMoving) StopMoving();
            Log.WarningOnce("boy-walk-at-limit:" + Name, $"{this}: a walk order toward {targetPos:0.###} lies beyond his walking limits [{_minPos:0.###}, {_maxPos:0.###}] from where he stands; refused.");
            return false;
        }
        _moveEndPos = targetPos;
        _moveMode = mode;
        var d = MathF.Abs(targetPos - a);
        if (curr is "IdleToWalk" or "Walk")
        {
            ApplyPlan(_planner.CalculateWalkParameters(d, curr, GetAnimFrame()));
            return true;
        }
        _smoothMovePos = CharaPos;
        var plan = _planner.PlanFromRest(d);
        if (plan.IsRefused) return false;
        if (!PlayAnim(plan.StartState!)) return false;
        ApplyPlan(plan);
        _isWalkStartPending = true;
        _isExtraOffsetWatchOn = true;
        _extraWatchState = "";
        _extraWatchFrame = -1;
        return true;
    }

    private void ApplyPlan(BoyWalkPlan plan)
    {
        _extraOffset = plan.ExtraOffset;
        _walkLoopCount = plan.WalkLoopCount;
        _walkToIdleFrame = plan.WalkToIdleFrame;
    }

    /// <summary>
    /// Stops the walk with the stop of the current walk frame. During the start of the walk the stop waits for the
    /// walk itself and runs one frame later; a step or a stop in progress ends by itself.
    /// </summary>
    public override void StopMoving()
    {
        if (!IsMoving) return;
        if (GetAnimName().Contains("IdleToWalk", StringComparison.Ordinal))
        {
            if (_isStopWaitingForWalk) return;
            _isStopWaitingForWalk = true;
            AnimationStartObservable.Where(n => n == "Walk").Take(1)
                .SelectMany(_ => Observable.NextFrame(EngineTime.Update))
                .Subscribe(_ =>
                {
                    _isStopWaitingForWalk = false;
                    StopMoving();
                })
                .AddTo(this);
            return;
        }
        if (_currState?.name != "Walk") return;
        var f = GetAnimFrame();
        PlayAnim(s_walkToIdleNames[Math.Clamp(f, 0, WALK_TO_IDLE_TYPE_COUNT - 1)], f);
    }

    /// <summary>A d-pad press moves the idle boy half a unit that way (a mini step).</summary>
    public override void MoveByDPadAxis(ControllerAxis axis)
    {
        if (!IsIdle) return;
        if (axis == ControllerAxis.LEFT) MoveTo(CharaPos - DPAD_STEP, MoveMode.AT_LEAST);
        else if (axis == ControllerAxis.RIGHT) MoveTo(CharaPos + DPAD_STEP, MoveMode.AT_LEAST);
    }

    /// <summary>A released stick ends a push at once; otherwise the shared delayed stop.</summary>
    public override bool StopByAxis(ControllerAxis axis)
    {
        if (axis != ControllerAxis.NONE) return false;
        var clip = GetAnimName();
        if (clip is "BoyPush" or "BoyPushHard")
        {
            PlayAnim("PushIdle");
            return true;
        }
        return base.StopByAxis(axis);
    }

    // The animator reports its default state on its first update, after the scene's objects have set up; a walk ordered
    // before that report (or while it arrives) is about to start and keeps its plan.
    private void EnterHandlerIdle()
    {
        if (_animator) _animator!.SetInteger(BoyStateTable.WALK_TO_IDLE_FRAME_PARAM, -1);
        if (_isWalkStartPending) return;
        _walkToIdleFrame = -1;
        _walkLoopCount = 0;
        _extraOffset = 0f;
    }

    private void FinishHandlerCommon() => PlayAnim("Idle");

    private void FinishHandlerIdleToWalk() => PlayAnim("Walk");

    private void UpdateHandlerWalk()
    {
        if (_walkLoopCount <= 0 && GetAnimFrame() == _walkToIdleFrame) StopMoving();
    }

    // The clip starts its cycle over while he is one cycle further on.
    private void FinishHandlerWalk()
    {
        if (_walkLoopCount <= 0) return;
        _walkLoopCount--;
        MoveSprite(_walkOffset * DirRatio);
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        ExtraOffsetCheck();
    }

    // After the animator's step: the planned frames of the walk each add their share of the remainder, once.
    private void ExtraOffsetCheck()
    {
        if (!_isExtraOffsetWatchOn) return;
        var row = _currState;
        if (row == null || !IsMoving)
        {
            // The start played but not yet entered keeps the watch waiting.
            if (_nextState == null) _isExtraOffsetWatchOn = _isWalkStartPending = false;
            return;
        }
        _isWalkStartPending = false;
        var name = row.name;
        var f = GetAnimFrame();
        if (BoyWalkPlanner.IsExtraOffsetFrame(name, f, _walkToIdleFrame) && (f > _extraWatchFrame || name != _extraWatchState))
            MoveSprite(_extraOffset * DirRatio);
        _extraWatchState = name;
        _extraWatchFrame = f;
    }
}
