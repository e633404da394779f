using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Characters;

// Walking without a step plan: IdleToWalk, Walk looping, WalkToIdle, and a stop decided at every walk frame so that
// the stop animation ends where the walk order's mode wants it.
public partial class PetController
{
    private bool _isStopPending;

    /// <summary>
    /// Starts or retargets a walk toward a character position. Refused while jumping or bouncing, in a pose that is
    /// neither idle nor moving (a fall) and while singing (the song plays out first) — the pet would not walk, so it
    /// does not say it does — near the limit
    /// behind it (not turned), while locked (after the turn), for an end at or behind it and for a walk shorter than
    /// the shortest walk.
    /// </summary>
    public override bool MoveTo(float targetPos, MoveMode mode)
    {
        var busy = IsJumping || IsBouncingOnBed || (!IsIdle && !IsMoving) || CurrName == "Sing";
        var d = PetMoveRules.DecideMoveTo(targetPos, mode, CharaPos, _dir, _minPos, _maxPos, busy, IsLocked, IsCircleMode, _minWalkDistance);
        if (d.Turned) Flip();
        if (!d.IsAccepted)
        {
            if (d.StopWalk && IsMoving) StopMoving();
            return false;
        }
        _moveEndPos = d.MoveEnd;
        _moveMode = mode;
        if (IsIdle)
        {
            SmoothCharaPos = CharaPos;
            return PlayAnim("IdleToWalk");
        }
        return true;
    }

    /// <summary>The walk's end check: clamped into the limits; false (a walk under way stops) when the pet is at or past it.</summary>
    private bool UpdateMoveEndPos()
    {
        var ok = PetMoveRules.UpdateMoveEndPos(ref _moveEndPos, _moveMode, CharaPos, _dir, _minPos, _maxPos, IsCircleMode, out var stop);
        if (stop && IsMoving) StopMoving();
        return ok;
    }

    /// <summary>The distance the pet still covers from a walk frame to its final idle position once it stops (0.28).</summary>
    public float StopTravel => _stateDict["WalkToIdle"].offsetExitState.X + IdleImgOffset - _stateDict["Walk"].frameOffsets[^1];

    private void UpdateHandlerWalk()
    {
        UpdateMoveEndPos();
        if (CurrName != "Walk" || _nextState?.name == "WalkToIdle" || IsCircleMode) return;
        var offsets = _currState!.frameOffsets;
        var step = PetMoveRules.WalkStep(offsets, GetAnimFrame(), _walkOffset);
        var r = PetMoveRules.Remaining(_moveEndPos, CharaPos, _dir);
        if (!PetMoveRules.ShouldStop(_moveMode, r, step, StopTravel)) return;
        SetWalkToIdleEnterOffset();
        StopMoving();
    }

    // "WalkToIdle" enters back by what the rest of the walk cycle would have advanced.
    private void SetWalkToIdleEnterOffset()
    {
        if (CurrName != "Walk") return;
        _stateDict["WalkToIdle"].offsetEnterState = new(PetMoveRules.StopEnterOffsetX(_currState!.frameOffsets, ImgOffset), 0f);
    }

    /// <summary>Brings a walk to its stop animation; asked during "IdleToWalk", it takes effect one frame after "Walk" starts.</summary>
    public override void StopMoving()
    {
        if (!IsMoving) return;
        if (GetAnimName().Contains("IdleToWalk", StringComparison.Ordinal))
        {
            if (_isStopPending) return;
            _isStopPending = true;
            AnimationStartObservable.Where(n => n == "Walk").Take(1)
                .SelectMany(_ => Observable.NextFrame(EngineTime.Update))
                .Subscribe(_ =>
                {
                    _isStopPending = false;
                    StopMoving();
                }).AddTo(this);
            return;
        }
        SetWalkToIdleEnterOffset();
        PlayAnim("WalkToIdle");
    }

    private void ExitHandlerWalk()
    {
        var walk = _stateDict["Walk"];
        var next = _nextState?.name;
        if (next == null || next == "Walk")
        {
            walk.offsetExitState = default;
            SetSpritePosition(SpritePos + _walkOffset * DirRatio, false);
        }
        else if (next == "WalkToIdle")
        {
            walk.offsetExitState = default;
        }
        else
        {
            walk.offsetExitState = new(walk.frameOffsets[^1] - ImgOffset, 0f);
        }
    }

    private void FinishHandlerIdleToWalk() => PlayAnim("Walk");

    /// <summary>
    /// The move stick outside fly and book modes: refused while jumping or locked; a deflection above 0.6 (or any
    /// while walking) walks, one between 0.1 and 0.6 only turns the pet.
    /// </summary>
    public override bool MoveByAxis(ControllerAxisData data)
    {
        if (IsJumping || IsLocked) return false;
        if (data.value > 0.6f || IsMoving) return base.MoveByAxis(data);
        if (data.value > 0.1f)
        {
            if (data.axis == ControllerAxis.RIGHT) Face(Dir.Right);
            else if (data.axis == ControllerAxis.LEFT) Face(Dir.Left);
        }
        return false;
    }

    /// <summary>After a jump, the jump points that continue the pet's last vertical step, in list order; empty before any jump.</summary>
    public override List<InteractiveObject> GetIOListByPriority(List<InteractiveObject> oldList)
    {
        var list = new List<InteractiveObject>();
        if (PrevLayer < 0) return list;
        foreach (var io in oldList)
            if (io is PetJumpPoint p && PetJumpPointGeometry.ContinuesStep(PrevLayer, LayerRP.Value, p.Layer)) list.Add(io);
        return list;
    }
}
