using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Masks;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.IslandO;

/// <summary>
/// The tube on top of the star machine. Towards the tower it launches batches of stars (inside the machine first,
/// then out of its mouth) every 4 to 5 s, shoots out a pet that jumped in, and now and then lets stars fall across
/// the sky; towards the hidden island it draws stars down into its mouth, each reappearing inside the machine.
/// Every chain of timers carries the generation of the machine state that started it, so a chain of an earlier state
/// ends at its next step however quickly the lever is pulled.
/// </summary>
public sealed partial class IslandMachineTube : SceneObjectBase
{
    public const int MIN_LAUNCH_NUM = 3;
    public const int MAX_LAUNCH_NUM = 5;
    public const int MIN_LAUNCH_FRAME_COUNT = 1;
    public const int MAX_LAUNCH_FRAME_COUNT = 3;
    public const int MIN_FALL_FRAME_COUNT = 40;
    public const int MAX_FALL_FRAME_COUNT = 60;
    public const float MIN_OUT_INTERVAL = 4f;
    public const float MAX_OUT_INTERVAL = 5f;
    public const float STAGE_HALF_WIDTH = 15f;
    public const int MIN_FALL_NUM = 1;
    public const int MAX_FALL_NUM = 3;
    public const float MIN_FALL_INTERVAL = 5f;
    public const float MAX_FALL_INTERVAL = 15f;
    public const float MIN_IN_INTERVAL = 0.5f;
    public const float MAX_IN_INTERVAL = 1f;
    public const int STAR_SPRITE_COUNT = 9;
    public const float PET_BASE_HEIGHT = 0.1928998f;
    public const float COLLECT_INSIDE_DELAY = 0.5f;

    public SpriteMask? insideMask;
    public SpriteMask? launchMask;
    public SpriteMask? collectMask;

    [SerializeField] private Vector3 _petEmitPos = new(-0.44f, 4.5f, 0f);

    private Animator? _animator;
    private Transform? _tf;
    private LevelManagerIslandO? _lvMgr;
    private int _launchFrameCount;
    private int _launchInsideFrameCount;
    private int _fallFrameCount;
    private float _timeCount;
    private bool _isActive;
    private bool _isInitialized;
    private readonly List<int> _rndStarSpriteIdxList = new();
    private bool _isPetJumpingIntoTube;
    private bool _isSailing;
    private PetController? _pet;
    private Material? _petMtr;
    private SpriteMaskInteraction _petMaskInteraction;
    private SpriteRenderer? _petSr;
    private Transform? _petTf;
    private int _generation;
    private int _petToken = -1;

    public bool IsActive => _isActive;
    public bool IsSailing => _isSailing;
    public bool IsPetJumpingIntoTube => _isPetJumpingIntoTube;
    public IReadOnlyList<int> LaunchSpriteIndices => _rndStarSpriteIdxList;

    /// <summary>Bumped on every machine state: a chain whose generation is older has been overtaken.</summary>
    public int Generation => _generation;

    private int PetLayer => _pet != null && _pet ? _pet.LayerRP.Value : -1;

    public override void Initialize()
    {
        _animator = GetComponent<Animator>();
        _tf = Transform;
        SetMask(launchMask, false);
        SetMask(collectMask, false);
        _isInitialized = false;
        if (!SceneDataCheck.Require(this, insideMask, nameof(insideMask)) || !SceneDataCheck.Require(this, launchMask, nameof(launchMask))
            || !SceneDataCheck.Require(this, collectMask, nameof(collectMask)))
        {
            Enabled = false;
            return;
        }
        _lvMgr = IslandOScene.Manager(this);
        if (_lvMgr == null) return;
        var events = _lvMgr.ObjectEventObservable;
        events.Where(e => e.name == SceneObjectEventType.BOAT_SAIL_STARTED).Take(1)
            .Subscribe(_ => _isSailing = true).AddTo(this);
        events.Where(e => e.name is SceneObjectEventType.BOAT_SAIL_COMPLETED or SceneObjectEventType.ISLAND_BOAT_SAIL_COMPLETED).Take(1)
            .Subscribe(_ => _isSailing = false).AddTo(this);
        if (_lvMgr.includePet && Pet is PetController pet && pet)
        {
            _pet = pet;
            _petTf = pet.Transform;
            _petSr = pet.GetComponent<SpriteRenderer>();
            _petMtr = _petSr?.MaterialOrNull;
            _petMaskInteraction = _petSr?.MaskInteraction ?? SpriteMaskInteraction.None;
        }
        _lvMgr.MachineStateRP.Subscribe(OnMachineState).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.ISLAND_PET_JUMP_INTO_TUBE && e.data is bool)
            .Subscribe(e => _isPetJumpingIntoTube = (bool)e.data!).AddTo(this);
        _lvMgr.IsPlayingMovieRP.Subscribe(playing => _isActive = !playing).AddTo(this);
    }

    private void OnMachineState(IslandMachineState state)
    {
        var gen = ++_generation;
        switch (state)
        {
            case IslandMachineState.TOWER_ACTIVE:
                _isActive = true;
                TubeOut(!_isInitialized, gen);
                CreateShootStarFall(gen);
                break;
            case IslandMachineState.HIDDEN_ACTIVE:
                _isActive = true;
                TubeIn(!_isInitialized, gen);
                break;
            default:
                _isActive = false;
                break;
        }
        _isInitialized = true;
    }

    private bool IsLive(int gen) => _isActive && gen == _generation;

    private static void SetMask(SpriteMask? mask, bool on)
    {
        if (mask != null && mask) mask.Enabled = on;
    }

    private void Trigger(string name) => _animator?.SetTrigger(name);

    private void HidePetAndHoldInput()
    {
        _pet?.Hide();
        _petToken = DisableInput(_petToken);
    }

    private void ReturnPetToken()
    {
        if (_petToken < 0) return;
        EnableInput(_petToken);
        _petToken = -1;
    }
}
