using Orravine.Game.Core;

namespace Orravine.Game.Characters;

/// <summary>
/// The boy. He walks exact distances by chaining fixed animation pieces (a small step, or a start, whole walk cycles
/// and one of eight stops) and spreading the remainder over a few frames; he pushes boxes, climbs ladders, turns
/// handles and valves, waves, steps with the d-pad, jumps down and enters scenes. He registers himself as the game
/// manager's Boy when he initialises.
/// </summary>
// This file: the fields, the initialisation, positions and turns. Walking: BoyController.Walk.cs; pushing:
// BoyController.Push.cs; ladders, handles, waves, the jump and entering: BoyController.Handlers.cs.
public partial class BoyController : CharaController
{
    public const float WALK_ASSET_PIVOT_OFFSET = BoyGeometry.WALK_ASSET_PIVOT_OFFSET;
    public const int WALK_TO_IDLE_TYPE_COUNT = BoyWalkPlanner.WALK_TO_IDLE_TYPE_COUNT;
    public const float SMOOTH_MOVE_SPEED = 3.2f;
    public const float SMOOTH_MOVE_POS_OFFSET = 2.1f;

    /// <summary>Ladder cycles still to climb; set by the boy's ladder before a climb.</summary>
    public int ClimbLadderLoop { get; set; }

    /// <summary>After the last cycle, climb off the top; when false he holds on to the ladder.</summary>
    public bool ClimbLadderFinish { get; set; }

    /// <summary>Distance kept between the boy and the box he pushes; set by the push box, 0 when it lets go.</summary>
    public float PushBoxOffset { get; set; }

    /// <summary>Handle or valve loops still to play; 1 after initialisation; set by handles.</summary>
    public int RotateLoop { get; set; }

    /// <summary>Pushing uses "PushHard" in place of "Push".</summary>
    public bool IsHardPushMode { get; set; }

    /// <summary>The wave loop ends at its next loop end.</summary>
    public bool FinishWaveLoop { get; set; }

    private readonly List<string> _pushStates = new(BoyStateTable.PushStates);
    private readonly List<string> _directStates = new(BoyStateTable.DirectStates);
    private BoyWalkPlanner _planner = null!;
    private float _idleOffset;
    private bool _isStayingOnLadder;

    // The placeholder figure's sprites exist before any animator of the boy looks its first frame up.
    static BoyController() => Rig.BoyFigure.RegisterSprites();

    public bool IsPushing => _currState != null && _pushStates.Contains(_currState.name);

    public bool IsPushIdle => _currState?.name == "PushIdle";

    public bool IsPushStop => _currState?.name == "PushStop";

    public bool IsClimbing => _currState != null && _currState.name.Contains("ClimbLadder", StringComparison.Ordinal);

    public bool IsDirecting => _currState != null && _directStates.Contains(_currState.name);

    /// <summary>He holds on to the ladder after his cycles.</summary>
    public bool IsStayingOnLadder => _isStayingOnLadder;

    /// <summary>The walk planner of his table.</summary>
    public BoyWalkPlanner Planner => _planner;

    public override void Initialize()
    {
        if (_isInitialized) return;
        _idleStates = new List<string>(BoyStateTable.IdleStates);
        _moveStates = new List<string>(BoyStateTable.MoveStates);
        _idleActionStates = new List<string>(BoyStateTable.IdleActionStates);
        _animStateNamePrefix = BoyStateTable.ANIM_STATE_NAME_PREFIX;
        _smoothMoveSpeed = SMOOTH_MOVE_SPEED;
        _smoothMovePosOffset = SMOOTH_MOVE_POS_OFFSET;
        base.Initialize();
        _planner = BoyWalkPlanner.ForBoy();
        _idleOffset = _planner.IdleOffset;
        _flipOffset = BoyGeometry.FlipOffset(_idleOffset);
        _walkOffset = _planner.WalkOffset;
        if (GmIns is { } gm) gm.Boy = this;
        CharaType = Character.BOY;
        RotateLoop = 1;
        ResetPosLimitation();
    }

    protected override void InitializeAnimStates()
    {
        base.InitializeAnimStates();
        foreach (var row in BoyStateTable.Build(BuildHandlers())) AddAnimState(row);
    }

    private AnimStateHandlers BuildHandlers() => new AnimStateHandlers()
        .AddStateHandler(nameof(EnterHandlerIdle), EnterHandlerIdle)
        .AddStateHandler(nameof(FinishHandlerCommon), FinishHandlerCommon)
        .AddStateHandler(nameof(EnterHandlerEnter), EnterHandlerEnter)
        .AddStateHandler(nameof(FinishHandlerEnter), FinishHandlerEnter)
        .AddStateHandler(nameof(EnterHandlerJump), EnterHandlerJump)
        .AddStateHandler(nameof(FinishHandlerWaveStart), FinishHandlerWaveStart)
        .AddStateHandler(nameof(FinishHandlerWaveLoop), FinishHandlerWaveLoop)
        .AddStateHandler(nameof(FinishHandlerRotateHandleLoop), FinishHandlerRotateHandleLoop)
        .AddStateHandler(nameof(FinishHandlerRotateValveRedLoop), FinishHandlerRotateValveRedLoop)
        .AddStateHandler(nameof(FinishHandlerRotateValveDarkLoop), FinishHandlerRotateValveDarkLoop)
        .AddStateHandler(nameof(FinishHandlerIdleToPush), FinishHandlerIdleToPush)
        .AddHandler(nameof(UpdateHandlerPush), UpdateHandlerPush)
        .AddHandler(nameof(UpdateHandlerPushHard), UpdateHandlerPushHard)
        .AddStateHandler(nameof(ExitHandlerPush), ExitHandlerPush)
        .AddStateHandler(nameof(FinishHandlerPushStop), FinishHandlerPushStop)
        .AddStateHandler(nameof(FinishHandlerClimbLadderStart), FinishHandlerClimbLadderStart)
        .AddStateHandler(nameof(FinishHandlerClimbLadderLoop), FinishHandlerClimbLadderLoop)
        .AddStateHandler(nameof(EnterHandlerInverseClimbLadderStart), EnterHandlerInverseClimbLadderStart)
        .AddStateHandler(nameof(FinishHandlerInverseClimbLadderStart), FinishHandlerInverseClimbLadderStart)
        .AddStateHandler(nameof(EnterHandlerInverseClimbLadderLoop), EnterHandlerInverseClimbLadderLoop)
        .AddStateHandler(nameof(FinishHandlerInverseClimbLadderLoop), FinishHandlerInverseClimbLadderLoop)
        .AddStateHandler(nameof(FinishHandlerIdleToWalk), FinishHandlerIdleToWalk)
        .AddHandler(nameof(UpdateHandlerWalk), UpdateHandlerWalk)
        .AddStateHandler(nameof(FinishHandlerWalk), FinishHandlerWalk);

    // ---- positions and turns ----

    public override float MoveFlipOffset => BoyGeometry.MoveFlipOffset(ImgOffset);

    public override float LvMinPos => LvMgr?.BoyMinPos ?? 0f;

    public override float LvMaxPos => LvMgr?.BoyMaxPos ?? 0f;

    public override float ConvertSpritePositionToCharaPosition(float spritePos, Dir dir, bool useIdleState)
    {
        var o = useIdleState ? IdleOffsetOrTable : ImgOffset;
        return BoyGeometry.SpriteToChara(spritePos, dir, o, !useIdleState && IsMoving);
    }

    public override float ConvertCharaPositionToSpritePosition(float charaPos, Dir dir, bool useIdleState)
    {
        var o = useIdleState ? IdleOffsetOrTable : ImgOffset;
        return BoyGeometry.CharaToSprite(charaPos, dir, o);
    }

    // Before initialisation (a level manager asking early) the table's own idle offset stands in.
    private float IdleOffsetOrTable => _planner != null ? _idleOffset : BoyStateTable.Find("Idle")!.FrameOffsets[0];

    /// <summary>A turn keeps where he stands; in a conducting state the sprite does not move.</summary>
    public override void Flip()
    {
        if (IsMoving) FlipBy(MoveFlipOffset);
        else if (_currState != null && _currState.name.Contains("Direct", StringComparison.Ordinal)) FlipBy(0f);
        else FlipBy(FlipOffset);
    }

    /// <summary>The transform's y plus the climbing height of the current ladder frame (its last frame while he holds on).</summary>
    public override float CharaHeight
    {
        get
        {
            var y = Transform.Position.Y;
            var row = _currState;
            if (row == null || !row.name.Contains("ClimbLadder", StringComparison.Ordinal)) return y;
            var frame = _isStayingOnLadder ? row.frameCount - 1 : GetAnimFrame();
            return y + BoyGeometry.LadderHeight(row.name, frame, row.frameCount);
        }
    }

    private void MoveSprite(float dx, float dy = 0f)
    {
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X + dx, p.Y + dy, p.Z);
    }
}
