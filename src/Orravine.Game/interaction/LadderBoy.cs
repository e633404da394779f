using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Interaction;

/// <summary>
/// The boy's side of a ladder between a lower and an upper walking layer: he climbs it up or down and changes layer.
/// Only one character is on a ladder at a time: it announces "LADDER_OCCUPIED" while he climbs and closes while the
/// pet uses the ladder's other objects.
/// </summary>
public class LadderBoy : InteractiveObjectBoy
{
    /// <summary>How much nearer the centre the fixed positions are while the boy is on the upper layer.</summary>
    public const float INVERSE_OFFSET = 0.798f;
    public const string SORTING_LAYER_FRONT = "CharacterFront";
    public const string SORTING_LAYER_CHARACTER = "Character";

    /// <summary>Climbing loops between the start and the finish.</summary>
    public int Loop;
    public int LowerLayer;
    public int UpperLayer = 1;
    /// <summary>The ladder puts the boy on "CharacterFront" at its foot and while climbing.</summary>
    public bool setBoyLayer = true;
    /// <summary>Local y of the controller icon while the boy is on the upper layer.</summary>
    public float ActionBtnUpperPos;
    public AudioSurfaceMaterials.BoyClimbLadderMaterialType boyClimbLadderMaterial = AudioSurfaceMaterials.BoyClimbLadderMaterialType.METAL;

    protected SpriteRenderer? _boySr;
    protected bool _isLadderOccupied;
    protected string _inverseStartAnim = "InverseClimbLadderStart";
    protected bool _isCamFixed;
    protected int _disableIdxForOccupied = -1;
    protected float _baseLeftFixedPos;
    protected float _baseRightFixedPos;
    private bool _isInputTaken;

    public bool IsLadderOccupied => _isLadderOccupied;

    public override void Initialize()
    {
        // 1.
        base.Initialize();
        var boy = Boy is { } b && b ? b : null;
        _boySr = boy?.GetComponent<SpriteRenderer>();
        _inverseStartAnim = "InverseClimbLadderStart";
        _disableIdxForOccupied = ReserveDisableIndex();
        _baseLeftFixedPos = LeftFixedPos;
        _baseRightFixedPos = RightFixedPos;
        if (boy == null) return;
        // 2.
        boy.ClimbLadderFinish = true;
        // 3.
        boy.LayerRP.Subscribe(layer =>
        {
            SetFixedPos();
            if (layer == LowerLayer || layer == UpperLayer) EnableCollider();
            else DisableCollider();
        }).AddTo(this);
        // 4.
        LadderOccupiedWatch.Follow(this, IsConnectedLadderPet, _disableIdxForOccupied, occupied => _isLadderOccupied = occupied);
        // 5.
        if (setBoyLayer && boy.LayerRP.Value == LowerLayer) SetBoySortingLayer(SORTING_LAYER_FRONT);
    }

    /// <summary>Whether a ladder event comes from this ladder's pet side (a pet ladder or a jump point).</summary>
    public virtual bool IsConnectedLadderPet(SceneObjectBase? source) => source is LadderPet or PetJumpPoint;

    /// <summary>The fixed positions of the foot on the lower layer, 0.798 nearer the centre on the upper one.</summary>
    public void SetFixedPos()
    {
        var layer = Boy?.LayerRP.Value;
        if (layer == LowerLayer)
        {
            LeftFixedPos = _baseLeftFixedPos;
            RightFixedPos = _baseRightFixedPos;
        }
        else if (layer == UpperLayer)
        {
            LeftFixedPos = _baseLeftFixedPos + INVERSE_OFFSET;
            RightFixedPos = _baseRightFixedPos - INVERSE_OFFSET;
        }
    }

    /// <summary>
    /// The climb, up from the foot or down from the top. Refused (and the boy let go) while the pet is on the ladder
    /// or when he refuses the start state; otherwise the camera holds still, the ladder is announced as occupied and,
    /// in a split scene, input is held until the climb ends.
    /// </summary>
    public override bool Interact()
    {
        if (_targetChara is not BoyController boy) return false;
        // 1.
        if (_isLadderOccupied)
        {
            boy.Disconnect(this);
            boy.StopMoving();
            return false;
        }
        // 2.
        _isInteracting = true;
        var fromFoot = boy.LayerRP.Value == LowerLayer;
        var startAnim = fromFoot ? "ClimbLadderStart" : _inverseStartAnim;
        var finishAnim = fromFoot ? "ClimbLadderFinish" : "InverseClimbLadderFinish";
        // 3. A refused start leaves neither the flag set nor the boy held.
        if (!boy.PlayAnim(startAnim))
        {
            _isInteracting = false;
            boy.Disconnect(this);
            return false;
        }
        // 4.
        if (setBoyLayer) SetBoySortingLayer(SORTING_LAYER_FRONT);
        // 5.
        _targetCharaPosBeforeMoveToFixedPosition = boy.CharaPos;
        _disposable ??= new CompositeDisposable();
        Observable.EveryUpdate(EngineTime.LateUpdate).Take(1).Subscribe(_ => MoveCharaToFixedPosition()).AddTo(_disposable);
        // 6.
        boy.AnimationCompleteObservable.Where(n => n == finishAnim).Take(1).Subscribe(_ =>
        {
            if (fromFoot && setBoyLayer) SetBoySortingLayer(SORTING_LAYER_CHARACTER);
            OnInteractCompleted();
        }).AddTo(_disposable);
        // 7.
        if (Cam is { } cam && !cam.IsFixed)
        {
            cam.IsFixed = true;
            _isCamFixed = true;
        }
        // 8.
        boy.ClimbLadderLoop = Loop;
        // 9.
        Broadcast(SceneObjectEventType.LADDER_OCCUPIED, this, true);
        // 10.
        if (LvMgr is { } lm && lm.includeBoy != lm.includePet && lm.canSwitchBetweenLevels && !_isInputTaken)
        {
            DisableInput();
            _isInputTaken = true;
        }
        // 11.
        Broadcast(SceneObjectEventType.SET_SURFACE_MATERIAL_BOY_CLIMB_LADDER, this, boyClimbLadderMaterial);
        return true;
    }

    public override void OnInteractCompleted()
    {
        OnCompleted();
        base.OnInteractCompleted();
    }

    /// <summary>The boy on the other layer, the camera following again, the positions for his layer, input back, the ladder free.</summary>
    public virtual void OnCompleted()
    {
        if (Boy is { } boy && boy)
        {
            if (boy.LayerRP.Value == LowerLayer) boy.LayerRP.Value = UpperLayer;
            else if (boy.LayerRP.Value == UpperLayer) boy.LayerRP.Value = LowerLayer;
        }
        if (_isCamFixed)
        {
            if (Cam is { } cam) cam.IsFixed = false;
            _isCamFixed = false;
        }
        SetFixedPos();
        if (_isInputTaken)
        {
            _isInputTaken = false;
            EnableInput();
        }
        Broadcast(SceneObjectEventType.LADDER_OCCUPIED, this, false);
    }

    private void SetBoySortingLayer(string layer)
    {
        if (_boySr) _boySr!.SortingLayerName = layer;
    }
}
