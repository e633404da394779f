/*
 * Chains the boy's multi-part animations: the finish handler of a start state plays its loop, and
 * that of a loop plays it again or moves on to the closing state. BuildHandlers registers these
 * methods by name and the state table binds them to its rows. The ladder and rotation loops count
 * down ClimbLadderLoop and RotateLoop, which are set beforehand. The jump and enter handlers
 * adjust the sprite's position or sorting order instead.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using R3;

namespace Orravine.Game.Characters;

// Ladders up and down, handle and valve loops, waving, the jump down and entering a scene.
public partial class BoyController
{
    /// <summary>
    /// One of two equal drops, 1.749 together; the rest of the fall comes from the row's exit
    /// offset.
    /// </summary>
    private const float JUMP_DROP = 0.8745f;
    private const int ENTER_SORTING_ORDER = 0;
    private const int SORTING_ORDER = 2;

    private IDisposable? _jumpDrops;

    private void FinishHandlerClimbLadderStart() => PlayAnim("ClimbLadderLoop");

    private void FinishHandlerClimbLadderLoop()
    {
        // The loop that just ended is counted first, so 3 gives three loops in all, and 0 or 1
        // still gives one. When he holds on, no state is played and CharaHeight uses the loop's
        // last frame.
        ClimbLadderLoop--;
        if (ClimbLadderLoop > 0) PlayAnim("ClimbLadderLoop");
        else if (ClimbLadderFinish) PlayAnim("ClimbLadderFinish");
        else _isStayingOnLadder = true;
    }

    private void EnterHandlerInverseClimbLadderStart() => _isStayingOnLadder = false;

    private void FinishHandlerInverseClimbLadderStart() => PlayAnim("InverseClimbLadderLoop");

    // Straight from holding on, the loop's exit offset just applied is taken back, so he does not jump.
    private void EnterHandlerInverseClimbLadderLoop()
    {
        if (_prevState?.name != "ClimbLadderLoop") return;
        _isStayingOnLadder = false;
        var exit = _prevState.offsetExitState;
        MoveSprite(-exit.X * DirRatio, -exit.Y);
    }

    private void FinishHandlerInverseClimbLadderLoop()
    {
        ClimbLadderLoop--;
        // Bind makes a fresh row per character, so this change stays with this boy. The offset
        // persists between passes, so both branches set it, before PlayAnim: with 2 loops ordered,
        // the first exit lowers him 2.15 and the last adds nothing.
        var row = _stateDict["InverseClimbLadderLoop"];
        if (ClimbLadderLoop > 0)
        {
            row.offsetExitState = new System.Numerics.Vector2(0f, -2.15f);
            PlayAnim("InverseClimbLadderLoop");
        }
        else
        {
            row.offsetExitState = System.Numerics.Vector2.Zero;
            PlayAnim("InverseClimbLadderFinish");
        }
    }

    private void FinishHandlerRotateHandleLoop() => RotateLoopEnd("RotateHandleLoop", "RotateHandleFinish");

    private void FinishHandlerRotateValveRedLoop() => RotateLoopEnd("RotateValveRedLoop", "RotateValveRedFinish");

    private void FinishHandlerRotateValveDarkLoop() => RotateLoopEnd("RotateValveDarkLoop", "RotateValveDarkFinish");

    private void RotateLoopEnd(string loop, string finish)
    {
        RotateLoop--;
        PlayAnim(RotateLoop > 0 ? loop : finish);
    }

    private void FinishHandlerWaveStart() => PlayAnim("WaveLoop");

    private void FinishHandlerWaveLoop() => PlayAnim(FinishWaveLoop ? "WaveFinish" : "WaveLoop");

    // Off the box: the sprite drops twice as the frames come, and the row's exit lands him 2.727 lower in all.
    private void EnterHandlerJump()
    {
        // Ends a subscription left from an earlier jump, which would otherwise drop him as well.
        _jumpDrops?.Dispose();
        var dropped7 = false;
        var dropped8 = false;
        _jumpDrops = AnimationFrameObservable.Subscribe(f =>
        {
            if (_currState?.name != "Jump")
            {
                _jumpDrops?.Dispose();
                return;
            }
            // The flags keep a frame number reported more than once from dropping him again.
            if (f == 7 && !dropped7)
            {
                dropped7 = true;
                MoveSprite(0f, -JUMP_DROP);
            }
            else if (f == 8 && !dropped8)
            {
                dropped8 = true;
                MoveSprite(0f, -JUMP_DROP);
            }
            if (dropped7 && dropped8) _jumpDrops?.Dispose();
        });
        _jumpDrops.AddTo(this);
    }

    private void EnterHandlerEnter()
    {
        if (_sr) _sr!.SortingOrder = ENTER_SORTING_ORDER;
    }

    private void FinishHandlerEnter()
    {
        if (_sr) _sr!.SortingOrder = SORTING_ORDER;
        PlayAnim("Idle");
    }
}
