using Orravine.Engine.Tweening;

namespace Orravine.Game.Characters;

// Jumps to a jump point's landing point, jumps down to the floor, and the accelerating drops of "Fall", "Drop" and
// the ladder landing, all driven by the frames of their states.
public partial class PetController
{
    /// <summary>"ShortJumpDown" when the pet is less than 1.756 above its floor, else "JumpDown".</summary>
    public string GetJumpDownType() => PetJumpMoves.GetJumpDownType(CharaHeight, _baseHeight);

    private void ApplyJumpStep(PetJumpStep? step)
    {
        if (step is not { } s) return;
        SetSpritePosition(s.PlaceAtCharaPos ? SpriteOf(s.X) : SpritePos + s.X, false);
        SetSpriteHeight(s.Height);
    }

    private void EnterHandlerJump()
    {
        var jump = new PetJumpMoves.Jump(TargetJumpPos, CharaPos, CharaHeight);
        WatchFrames(false, f =>
        {
            if (PetJumpMoves.Jump.IsDone(f)) return true;
            ApplyJumpStep(jump.StepAt(f));
            return false;
        });
    }

    private void EnterHandlerJumpDownForward()
    {
        var jump = new PetJumpMoves.JumpDownForward(TargetJumpPos, CharaPos, CharaHeight);
        WatchFrames(false, f =>
        {
            if (PetJumpMoves.JumpDownForward.IsDone(f)) return true;
            ApplyJumpStep(jump.StepAt(f, CharaHeight));
            if (f == 3 && jump.HeldTicks > 0)
            {
                HoldFrame();
                RunTicks(jump.HeldTicks, t => ApplyJumpStep(jump.TickAt(t, CharaHeight)), ReleaseFrame);
            }
            return false;
        });
    }

    private void EnterHandlerJumpDown()
    {
        var target = PetJumpMoves.JumpDownTarget("JumpDown", _baseHeight);
        IsDisabled = true;
        WatchFrames(false, f =>
        {
            if (f < 2) return false;
            HoldFrame();
            var duration = PetJumpMoves.JumpDownDuration(CharaHeight, target);
            Transform.DOMoveY(target, duration).SetEase(JUMP_DOWN_EASE).SetLink(this).OnComplete(ReleaseFrame);
            return true;
        });
        EnableAtNextIdle();
    }

    private void EnterHandlerShortJumpDown()
    {
        var target = PetJumpMoves.JumpDownTarget("ShortJumpDown", _baseHeight);
        IsDisabled = true;
        WatchFrames(true, f =>
        {
            if (f < 2) return false;
            SetSpriteHeight(target);
            return true;
        });
        EnableAtNextIdle();
    }

    private void EnterHandlerFall() => AddDropObservable(PetDropCurve.FallFrames.Start, PetDropCurve.FallFrames.End, PetDropCurve.FallFrames.Special);

    private void EnterHandlerDrop() => AddDropObservable(PetDropCurve.DropFrames.Start, PetDropCurve.DropFrames.End, PetDropCurve.DropFrames.Special);

    /// <summary>
    /// The drop curve of the current state down to the floor: steps from <paramref name="startFrame"/>, held ticks
    /// at <paramref name="specialFrame"/>, the pet on the floor and a counted drop at <paramref name="endFrame"/>.
    /// </summary>
    public void AddDropObservable(int startFrame, int endFrame, int specialFrame)
    {
        if (_currState == null) return;
        var target = _baseHeight - _currState.offsetExitState.Y;
        var curve = new PetDropCurve(CharaHeight, target, startFrame, endFrame, specialFrame);
        WatchFrames(true, f =>
        {
            if (f < startFrame) return false;
            if (f < endFrame)
            {
                SetSpriteHeight(curve.HeightAtFrame(f, CharaHeight));
                if (curve.HoldsAt(f))
                {
                    HoldFrame();
                    RunTicks(curve.HeldTicks, t => SetSpriteHeight(curve.HeightAtTick(t, CharaHeight)), ReleaseFrame);
                }
                return false;
            }
            SetSpriteHeight(curve.Target);
            GmIns?.AddPetDropCount();
            return true;
        });
    }

    /// <summary>The drop height of step <paramref name="currFrame"/> of a curve of <paramref name="totalFrame"/> steps.</summary>
    public static float GetDropHeight(int currFrame, int totalFrame, float averageHeight) =>
        PetDropCurve.GetDropHeight(currFrame, totalFrame, averageHeight);

    // At the end of the ladder drop: a pet high above its floor lands with the long landing (and its drop curve),
    // a lower one with the short landing.
    private void FinishHandlerLadderDrop()
    {
        var high = CharaHeight >= _baseHeight - _stateDict["LadderLand"].offsetEnterState.Y;
        PlayAnim(high ? "LadderLand" : "LadderLandShort");
    }

    private void EnterHandlerLadderLand() =>
        AddDropObservable(PetDropCurve.LadderLandFrames.Start, PetDropCurve.LadderLandFrames.End, PetDropCurve.LadderLandFrames.Special);

    private void EnterHandlerLadderLandShort()
    {
        SetSpriteHeight(_baseHeight - _stateDict["LadderLandShort"].offsetExitState.Y);
        GmIns?.AddPetDropCount();
    }
}
