using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters.Rig;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Characters;

/// <summary>The pet (and each of its duplicates); it registers itself as the game manager's Pet when it initialises.</summary>
// This file: the fields, the initialisation and the state table's handler names. Walking:
// PetController.Walk.cs; fly and book modes: PetController.Fly.cs; shadow, blur, idle actions, pump and entries:
// PetController.Modes.cs; jumps and drops: PetController.Jumps.cs; the bed bounce: PetController.Bounce.cs; frame
// watches: PetController.Frames.cs.
public partial class PetController : CharaController
{
    public const float JUMP_DOWN_SPEED = PetJumpMoves.JUMP_DOWN_SPEED;
    public const float SHADOW_MODE_SPEED = 1f;
    public const Ease JUMP_DOWN_EASE = Ease.InSine;
    public const float FLY_SPEED = 4f;
    public const float FLY_FLIP_OFFSET = -0.5f;
    public const float BOOK_MOVE_SPEED = 3f;
    private const float SMOOTH_MOVE_SPEED = 2.7f;
    private const float SMOOTH_MOVE_POS_OFFSET = 1.2f;

    private readonly Subject<Unit> _bounceFallSubject = new();
    private readonly Subject<Unit> _bounceLandSubject = new();

    /// <summary>Shadow mode on or off.</summary>
    public ReactiveProperty<bool> ShadowModeRP { get; private set; } = new(false);

    /// <summary>The eye sprites of the shadow form, indexed by the eye tables of the state table; the rig's eyes when left empty.</summary>
    public Sprite[] shadowFormEyes = Array.Empty<Sprite>();

    private float _baseHeight;
    private float _minWalkDistance;
    private readonly List<string> _jumpStates = new(PetStateTable.JumpStates);
    private readonly List<string> _fallStates = new(PetStateTable.FallStates);
    private Vector2 _flyOffset = new(0.25f, -1.3f);
    private bool _isBlur;
    private float _flyHorizontalAxisValue;
    private float _flyVerticalAxisValue;

    /// <summary>The landing point of the next jump; set by jump points.</summary>
    public Vector2 TargetJumpPos { get; set; }

    /// <summary>How far the pet has merged into a wall shadow, 0 to 1.</summary>
    public float ShadowPercent { get; set; }

    public float BounceLandHeight { get; set; }

    public bool CanLandOnShadowBoat { get; set; }

    /// <summary>The note the pet sings in the music room.</summary>
    public int MusicNote { get; set; }

    /// <summary>Pump cycles left.</summary>
    public float PumpLoopCount { get; set; }

    /// <summary>The layer the pet left with its last jump; −1 when none.</summary>
    public float PrevLayer { get; set; } = -1f;

    public bool IsBouncingOnBed { get; set; }

    public bool IsJumping => _currState != null && _jumpStates.Contains(_currState.name);

    public bool IsFalling => _currState != null && _fallStates.Contains(_currState.name);

    /// <summary>A bounce falls back onto the bed.</summary>
    public Observable<Unit> BounceFallObservable => _bounceFallSubject;

    /// <summary>A high bounce has landed on the platform.</summary>
    public Observable<Unit> BounceLandObservable => _bounceLandSubject;

    /// <summary>The floor height drops and jump-downs end on.</summary>
    public float BaseHeight => _baseHeight;

    /// <summary>The shortest walk that is started.</summary>
    public float MinWalkDistance => _minWalkDistance;

    public bool IsBlur => _isBlur;

    protected override void Awake()
    {
        _bounceFallSubject.AddTo(this);
        _bounceLandSubject.AddTo(this);
        ShadowModeRP.AddTo(this);
        base.Awake();
    }

    public override void Initialize()
    {
        if (_isInitialized) return;
        // 1.
        _idleStates = new List<string>(PetStateTable.IdleStates);
        _moveStates = new List<string>(PetStateTable.MoveStates);
        _idleActionStates = new List<string>(PetStateTable.IdleActionStates);
        _animStateNamePrefix = PetStateTable.ANIM_STATE_NAME_PREFIX;
        _smoothMoveSpeed = SMOOTH_MOVE_SPEED;
        _smoothMovePosOffset = SMOOTH_MOVE_POS_OFFSET;
        // 2.
        base.Initialize();
        // 3. From this pet's own rows, so a row changed at run time carries through.
        var walk = _stateDict["Walk"].frameOffsets;
        _walkOffset = walk[^1] - _stateDict["IdleToWalk"].frameOffsets[0];
        _flipOffset = 2f * IdleImgOffset;
        _minWalkDistance = _walkOffset - (walk[^1] - walk[0]);
        // 4.
        if (LayerRP.Value == 0) _baseHeight = CharaHeight;
        // 5.
        CharaType = Character.PET;
        ShadowModeRP.Value = false;
        PrevLayer = -1f;
        // 6.
        if (GmIns is { } gm && gm.Pet is not { IsDestroyed: false }) gm.Pet = this;
        // 7.
        if (InputManager.Instance is { UseController: true })
        {
            Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
            {
                if (_isFlyMode) FlyByAxis(12f, "Fly", "");
                else if (_isBookMode) FlyByAxis(3f, "BookWalk", "BookIdle");
            }).AddTo(this);
        }
        if (shadowFormEyes.Length == 0) shadowFormEyes = PetRig.RegisterShadowEyes().ToArray();
        InitializeFrameWatches();
    }

    protected override void InitializeAnimStates()
    {
        base.InitializeAnimStates();
        foreach (var state in PetStateTable.Build(Handlers())) AddAnimState(state);
    }

    private AnimStateHandlers Handlers() => new AnimStateHandlers()
        .AddHandler(nameof(UpdateHandlerWalk), UpdateHandlerWalk)
        .AddStateHandler(nameof(ExitHandlerWalk), ExitHandlerWalk)
        .AddStateHandler(nameof(FinishHandlerCommon), FinishHandlerCommon)
        .AddStateHandler(nameof(FinishHandlerIdleToWalk), FinishHandlerIdleToWalk)
        .AddStateHandler(nameof(FinishHandlerFlyBlink), FinishHandlerFlyBlink)
        .AddStateHandler(nameof(FinishHandlerIdleBlur), FinishHandlerIdleBlur)
        .AddStateHandler(nameof(FinishHandlerSelectBlur), FinishHandlerSelectBlur)
        .AddStateHandler(nameof(FinishHandlerPumpLoop), FinishHandlerPumpLoop)
        .AddStateHandler(nameof(EnterHandlerEnter), EnterHandlerEnter)
        .AddStateHandler(nameof(FinishHandlerEnter), FinishHandlerEnter)
        .AddStateHandler(nameof(EnterHandlerLeave), EnterHandlerLeave)
        .AddStateHandler(nameof(FinishHandlerLeave), FinishHandlerLeave)
        .AddStateHandler(nameof(EnterHandlerJump), EnterHandlerJump)
        .AddStateHandler(nameof(EnterHandlerJumpDownForward), EnterHandlerJumpDownForward)
        .AddStateHandler(nameof(EnterHandlerJumpDown), EnterHandlerJumpDown)
        .AddStateHandler(nameof(EnterHandlerShortJumpDown), EnterHandlerShortJumpDown)
        .AddStateHandler(nameof(EnterHandlerFall), EnterHandlerFall)
        .AddStateHandler(nameof(EnterHandlerDrop), EnterHandlerDrop)
        .AddStateHandler(nameof(FinishHandlerLadderDrop), FinishHandlerLadderDrop)
        .AddStateHandler(nameof(EnterHandlerLadderLand), EnterHandlerLadderLand)
        .AddStateHandler(nameof(EnterHandlerLadderLandShort), EnterHandlerLadderLandShort)
        .AddStateHandler(nameof(EnterHandlerBounceJump), EnterHandlerBounceJump)
        .AddStateHandler(nameof(FinishHandlerBounceJump), FinishHandlerBounceJump)
        .AddStateHandler(nameof(EnterHandlerBounceJumpHigh), EnterHandlerBounceJumpHigh)
        .AddStateHandler(nameof(FinishHandlerBounceJumpHigh), FinishHandlerBounceJumpHigh)
        .AddStateHandler(nameof(EnterHandlerBounceJumpFinish), EnterHandlerBounceJumpFinish)
        .AddStateHandler(nameof(FinishHandlerBounceJumpFinishImmediately), FinishHandlerBounceJumpFinishImmediately);

    // ---- positions ----

    private float IdleImgOffset => _stateDict.TryGetValue("Idle", out var idle) ? idle.frameOffsets[0] : PetStateTable.IdleOffset;

    /// <summary>Sprite position plus the current (or idle) image offset facing right, minus it facing left.</summary>
    public override float ConvertSpritePositionToCharaPosition(float spritePos, Dir dir, bool useIdleState)
    {
        var o = useIdleState ? IdleImgOffset : ImgOffset;
        return dir.IsRight ? spritePos + o : spritePos - o;
    }

    /// <summary>The reverse of <see cref="ConvertSpritePositionToCharaPosition"/>.</summary>
    public override float ConvertCharaPositionToSpritePosition(float charaPos, Dir dir, bool useIdleState)
    {
        var o = useIdleState ? IdleImgOffset : ImgOffset;
        return dir.IsRight ? charaPos - o : charaPos + o;
    }

    /// <summary>Twice the current image offset.</summary>
    public override float MoveFlipOffset => 2f * ImgOffset;

    public override float LvMinPos => LvMgr?.PetMinPos ?? 0f;

    public override float LvMaxPos => LvMgr?.PetMaxPos ?? 0f;

    /// <summary>Sets the floor height drops and jump-downs end on.</summary>
    public void ResetBaseHeight(float height) => _baseHeight = height;

    // The sprite x that puts the pet on character position charaPos, with the current facing and frame.
    private float SpriteOf(float charaPos) => ConvertCharaPositionToSpritePosition(charaPos, _dir, false);

    private string CurrName => _currState?.name ?? "";
}
