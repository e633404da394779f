using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Characters;

/// <summary>
/// Base of the two playable characters. It initialises on the game manager's characters signal (not as a scene
/// object), keeps the character's state table, follows its animator through the state behaviour's reports, keeps
/// the sprite and character positions consistent, takes the player's input while it is the character in control and
/// connects to the interactive objects it is sent to.
/// </summary>
// This file: the fields, the creation and the initialisation. Animation: CharaController.Animation.cs; positions and
// presentation: CharaController.Positions.cs; walking orders, idle actions and the smoothed position:
// CharaController.Movement.cs; input: CharaController.Input.cs; interactive objects: CharaController.Interaction.cs.
public abstract partial class CharaController : Component, ICharacterView, ILevelCharacter
{
    public const float MIN_IDLE_ACTION_INTERVAL = 18.0f;
    public const float MAX_IDLE_ACTION_INTERVAL = 20.0f;

    private readonly Subject<int> _animtionFrameSubject = new();
    private readonly Subject<int> _animtionLateFrameSubject = new();
    private readonly Subject<string> _animationStartSubject = new();
    private readonly Subject<string> _animationCompleteSubject = new();
    private readonly Subject<string> _animationEventSubject = new();
    private readonly Subject<Unit> _onInteractSubject = new();

    /// <summary>The walking layer the character is on; written by level managers and traversal objects.</summary>
    public ReactiveProperty<int> LayerRP { get; private set; } = new(0);

    /// <summary>The animator's speed; also scales the smoothed position.</summary>
    public float animationSpeed = 1f;

    public Character CharaType { get; protected set; } = Character.NONE;

    protected bool _isInitialized;
    protected Transform? _transform;
    protected Dictionary<string, AnimState> _stateDict = new();
    protected Animator? _animator;
    protected AnimState? _currState;
    protected AnimState? _prevState;
    protected AnimState? _nextState;
    protected StateMachineObservalbes? _stateMachineObservables;
    protected Dir _dir = Dir.Right;
    protected float _flipOffset;
    protected float _walkOffset;
    protected float _minPos;
    protected float _maxPos;
    protected string _animStateNamePrefix = "";
    protected List<string> _idleStates = new();
    protected List<string> _moveStates = new();
    protected List<string> _idleActionStates = new();
    protected InteractiveObject? _connectedInteractiveObject;
    protected SpriteRenderer? _sr;
    protected BoxCollider2D? _collider;
    protected int _currAnimFrame = -1;
    protected MoveMode _moveMode = MoveMode.NONE;
    protected bool _isTriggeringIdleAction;
    protected float _smoothMoveSpeed;
    protected float _smoothMovePosOffset;
    protected bool _isReadyToStopMoving;
    protected bool _isSwitchCharaObservableAdded;
    protected List<InteractiveObject> _effectiveIOList = new();
    protected int _effectiveIOIdx = -1;
    protected ControllerAxisData _horizontalRightAxisData = new(Dir.Right, ControllerAxis.NONE, 0f);
    protected ControllerAxisData _verticalRightAxisData = new(Dir.Right, ControllerAxis.NONE, 0f);
    protected bool _isAxisNeutralAfterConnected;

    /// <summary>Movement lock: walking orders and controller movement are refused.</summary>
    public bool IsLocked { get; set; }

    /// <summary>Random idle actions are off.</summary>
    public bool IsIdleActionDisabled { get; set; }

    /// <summary>The character is using an interactive object: set by the object, cleared by the controller.</summary>
    public bool IsInteracting { get; set; }

    /// <summary>The circle-walk mode of one scene.</summary>
    public bool IsCircleMode { get; set; }

    protected float _moveEndPos;
    protected float _smoothMovePos;
    protected bool _isFlyMode;
    protected bool _isBookMode;
    protected bool _dis;

    // Animator state name → row, first row in table order winning; built at initialisation so a report costs a lookup.
    private readonly Dictionary<string, AnimState> _rowByAnimatorState = new();
    private readonly Dictionary<AnimState, string> _animatorStateByRow = new(ReferenceEqualityComparer.Instance);

    protected GameManager? GmIns => GameManager.Instance;

    protected LevelManager? LvMgr => GmIns?.LvMgr;

    public bool IsInitialized => _isInitialized;

    /// <summary>
    /// Subscribes to the game manager's characters signal and initialises on its first value. Without a game manager
    /// the character stays uninitialised (logged once). Subclasses that override this must call the base.
    /// </summary>
    protected override void Awake()
    {
        // The streams end with the character; a late call on a destroyed character (a clip event of the old scene)
        // then publishes to no one instead of throwing.
        Disposable.Create(CompleteStreams).AddTo(this);
        var gm = GmIns;
        if (gm == null)
        {
            Log.WarningOnce("chara-without-game-manager",
                $"{this}: there is no game manager, so the character is not initialised. Start the game from its first scene or put an Initializer first in the scene.");
            return;
        }
        gm.InitCharaObservable.Take(1).Subscribe(_ => Initialize()).AddTo(this);
    }

    private void CompleteStreams()
    {
        _animtionFrameSubject.OnCompleted();
        _animtionLateFrameSubject.OnCompleted();
        _animationStartSubject.OnCompleted();
        _animationCompleteSubject.OnCompleted();
        _animationEventSubject.OnCompleted();
        _onInteractSubject.OnCompleted();
        LayerRP.OnCompleted();
    }

    /// <summary>
    /// The shared initialisation, once: the table, the cached parts, facing right in "Idle", layer 0, then the
    /// subscriptions (animator reports, frame streams, input, idle actions, smoothed position). Subclasses set their
    /// lists, prefix and smoothing constants before calling it and compute their derived values after it.
    /// </summary>
    public virtual void Initialize()
    {
        if (_isInitialized) return;
        InitializeAnimStates();
        _transform = Transform;
        _animator = GetComponent<Animator>();
        _sr = GetComponent<SpriteRenderer>();
        _collider = GetComponentInChildren<BoxCollider2D>();
        _stateMachineObservables = _animator ? _animator!.GetBehaviour<StateMachineObservalbes>() : null;
        _dir = Dir.Right;
        _currState = _stateDict.GetValueOrDefault("Idle");
        LayerRP.Value = 0;
        if (_animator) _animator!.Speed = animationSpeed;
        _isFlyMode = false;
        _effectiveIOList = new List<InteractiveObject>();
        _effectiveIOIdx = -1;
        _horizontalRightAxisData = new ControllerAxisData(Dir.Right, ControllerAxis.NONE, 0f);
        _verticalRightAxisData = new ControllerAxisData(Dir.Right, ControllerAxis.NONE, 0f);

        _rowByAnimatorState.Clear();
        _animatorStateByRow.Clear();
        foreach (var row in _stateDict.Values)
        {
            var stateName = _animStateNamePrefix + row.name;
            _rowByAnimatorState.TryAdd(stateName, row);
            _animatorStateByRow[row] = stateName;
        }
        if (_animator == null && _stateDict.Count > 0)
            Log.WarningOnce("chara-no-animator:" + Name, $"{this}: the character has no Animator; it cannot play its states.");
        else if (_animator != null && _stateMachineObservables == null && _stateDict.Count > 0)
            Log.WarningOnce("chara-no-behaviour:" + Name, $"{this}: the animator has no StateMachineObservalbes behaviour; the character cannot follow its states.");

        InitializeStateObservables();
        InitializeFrameObservables();
        InitializeInput();
        InitializeIdleActions();
        InitializeSmoothMove();
        InitializePosLimitation();
        _isInitialized = true;
    }

    /// <summary>Creates the empty state table; subclasses call the base first, then add their rows.</summary>
    protected virtual void InitializeAnimStates() => _stateDict = new Dictionary<string, AnimState>();

    /// <summary>The row named <paramref name="name"/>, or null.</summary>
    public AnimState? GetAnimState(string name) => _stateDict.GetValueOrDefault(name);

    /// <summary>The current row (null before initialisation or for a table without "Idle").</summary>
    public AnimState? CurrState => _currState;

    public AnimState? PrevState => _prevState;

    public AnimState? NextState => _nextState;

    // The walking limits follow each new level manager: scene managers set theirs in their own initialisation, which
    // registers them, and those that change them later call ResetPosLimitation themselves.
    private void InitializePosLimitation()
    {
        var gm = GmIns;
        if (gm == null) return;
        gm.LvMgrRP.Subscribe(_ => ResetPosLimitation()).AddTo(this);
    }
}
