using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;
using G = Orravine.Game.Characters.PetJumpPointGeometry;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Interaction;

/// <summary>
/// A spot one walking layer above or below the pet that it jumps onto: tapped (or selected), the pet walks to a
/// take-off position beside it (or jumps at once when near), turns and jumps; on landing its layer becomes the
/// point's. Points chain (a completed jump with an id makes the point waiting for it take the pet on its next idle),
/// the one at a ladder's foot closes while the boy is on the ladder, and each tells the audio the landing surface.
/// </summary>
public class PetJumpPoint : InteractiveObjectPet
{
    public const float PET_JUMP_OFFSET = G.PET_JUMP_OFFSET;
    public const float PET_JUMP_DOWN_OFFSET = G.PET_JUMP_DOWN_OFFSET;
    public const float PET_JUMP_MAX_DISTANCE = G.PET_JUMP_MAX_DISTANCE;
    public const float PET_JUMP_IDEAL_DISTANCE = G.PET_JUMP_IDEAL_DISTANCE;

    /// <summary>The pet's layer after a jump to this point; negative: the point's layer.</summary>
    public int layerAfterJump = -1;
    public bool canJumpDown = true;
    public bool canJumpUp = true;
    /// <summary>The point at the foot of the boy's ladder: closed while the ladder is occupied.</summary>
    public bool isFirstLadderJumpPoint;
    /// <summary>Carried by "PET_JUMP_STARTED" and "PET_JUMP_COMPLETED"; empty: no such events.</summary>
    public string id = "";
    /// <summary>When a jump with this id completes, the pet jumps to this point by itself.</summary>
    public string autoJumpId = "";
    /// <summary>The pet sprite's sorting order during the jump; negative: unchanged.</summary>
    public int sortingOrderWhenJump = -1;
    public bool LockMovementOnJumpFinished;
    public AudioSurfaceMaterials.PetJumpLandMaterialType petJumpSurfaceMaterial = AudioSurfaceMaterials.PetJumpLandMaterialType.STONE;

    protected Vector2 _targetJumpPos;
    protected float _flipOffset = G.POINT_FLIP_OFFSET;
    protected SpriteRenderer? _targetSr;
    protected int _baseSortingOrder;
    protected bool _isLadderOccupied;
    protected int _disableIdxForOccupied = -1;
    private bool _isInputTaken;

    /// <summary>The spot the pet lands on.</summary>
    public Vector2 TargetJumpPosition => _targetJumpPos;

    /// <summary>A chained point is never offered to a controller: it shows no icon.</summary>
    public bool HasControllerIcon => autoJumpId.Length == 0;

    public bool IsLadderOccupied => _isLadderOccupied;

    public override void Initialize()
    {
        // 1.
        if (GetComponent<SpriteRenderer>() is { } own) own.Enabled = false;
        var p = Transform.Position;
        _targetJumpPos = new Vector2(p.X, p.Y);
        InteractAnim = "Jump";
        // 2.
        if (MobileCluePointPos == Vector3.Zero) MobileCluePointPos = new Vector3(1.05f, 0.4f, 0f);
        // 3.
        base.Initialize();
        // 4.
        _flipOffset = G.POINT_FLIP_OFFSET;
        Cursor = CursorType.FEET;
        _disableIdxForOccupied = ReserveDisableIndex();
        // 5.
        if (autoJumpId.Length > 0) WatchChain();
        // 6.
        if (isFirstLadderJumpPoint) WatchLadder();
    }

    private PetController? JumpPet => _targetChara as PetController ?? (Pet is { } p && p ? p : null);

    /// <summary>The layer gate: open only while the pet stands one layer above (jumping down) or below (up).</summary>
    public override void InitializeObservables()
    {
        if (LvMgr is not { includePet: true } || Pet is not { } pet || !pet) return;
        pet.LayerRP.Subscribe(layer =>
        {
            var anim = G.GateAnim(layer, Layer, canJumpDown, canJumpUp);
            if (anim != null)
            {
                InteractAnim = anim;
                EnableCollider(_disableIdxForLayer);
            }
            else
            {
                DisableCollider(_disableIdxForLayer);
            }
        }).AddTo(this);
    }

    // ---- where the pet takes off and lands ----

    public float JumpOffset => G.JumpOffset(JumpPet?.LayerRP.Value ?? 0, Layer);

    public float LeftJumpPos => JumpPet is { } pet ? pet.ConvertSpritePositionToCharaPosition(_targetJumpPos.X - JumpOffset, Dir.Right, true) : 0f;

    public float RightJumpPos => JumpPet is { } pet
        ? pet.ConvertSpritePositionToCharaPosition(_targetJumpPos.X + pet.FlipOffset + JumpOffset, Dir.Left, true)
        : 0f;

    /// <summary>The landing character position for the pet's current facing.</summary>
    public float TargetJumpPosX
    {
        get
        {
            if (JumpPet is not { } pet) return 0f;
            return pet.Dir.IsRight
                ? pet.ConvertSpritePositionToCharaPosition(_targetJumpPos.X, Dir.Right, true)
                : pet.ConvertSpritePositionToCharaPosition(_targetJumpPos.X + pet.FlipOffset + _flipOffset, Dir.Left, true);
        }
    }

    /// <summary>The jump-area test with distance <paramref name="distance"/> (the closed sides excluded).</summary>
    public bool IsTargetInJumpArea(float distance) =>
        _targetChara is { } c && G.IsInJumpArea(c.CharaPos, TargetJumpPosX, distance, DisableLeftInteraction, DisableRightInteraction);

    public override float GetEffectiveActivateRange() => PET_JUMP_MAX_DISTANCE;

    /// <summary>Within 3.5 of the landing x, standing idle.</summary>
    public override bool IsTargetInEffectiveArea() => IsTargetInJumpArea(PET_JUMP_MAX_DISTANCE) && _targetChara is { IsIdle: true };

    // ---- one jump ----

    /// <summary>Jumps at once within 2.0, else walks to the take-off position first (and jumps once it stands within 3.5).</summary>
    public override void Activate(CharaController chara)
    {
        if (_isActive) return;
        _targetChara = chara;
        _isActive = true;
        _targetSr = chara.GetComponent<SpriteRenderer>();
        FlipCharaIfNeeded();
        if (IsTargetInJumpArea(PET_JUMP_IDEAL_DISTANCE))
        {
            InteractOrDisconnect();
            return;
        }
        if (MoveTargetToEffectiveArea())
        {
            _disposable ??= new CompositeDisposable();
            Observable.EveryUpdate(EngineTime.Update)
                .Where(_ => IsTargetInEffectiveArea() && (!NeedCharaIdle || _targetChara is { IsIdle: true }))
                .Take(1)
                .Subscribe(_ =>
                {
                    if (_isActive) InteractOrDisconnect();
                }).AddTo(_disposable);
        }
        else if (IsTargetInEffectiveArea())
        {
            InteractOrDisconnect();
        }
        else
        {
            chara.Disconnect(this);
        }
    }

    /// <summary>Walks the pet to the take-off position on its side; false when it walks nowhere or refuses.</summary>
    public override bool MoveTargetToEffectiveArea()
    {
        var pet = _targetChara;
        if (pet == null) return false;
        if (G.MoveTarget(pet.CharaPos, LeftJumpPos, RightJumpPos, DisableLeftInteraction, DisableRightInteraction) is not { } target) return false;
        if (!pet.MoveTo(target, MoveMode.AT_LEAST)) return false;
        _disposable ??= new CompositeDisposable();
        pet.AnimationStartObservable.Where(n => n == "Idle").Take(1)
            .SelectMany(_ => Observable.NextFrame(EngineTime.Update))
            .Subscribe(_ =>
            {
                // It stopped out of reach.
                if (_targetChara is { } c && !IsTargetInJumpArea(PET_JUMP_MAX_DISTANCE)) c.Disconnect(this);
            }).AddTo(_disposable);
        return true;
    }

    /// <summary>The jump: the pet faces the landing x and plays the gate's animation; its landing changes its layer.</summary>
    public override bool Interact()
    {
        if (_isInteracting || _targetChara is not PetController pet) return false;
        // 1.
        if (isFirstLadderJumpPoint && _isLadderOccupied)
        {
            pet.Disconnect(this);
            pet.StopMoving();
            return false;
        }
        // 2.
        var tx = TargetJumpPosX;
        if ((pet.CharaPos < tx && pet.Dir.IsLeft) || (pet.CharaPos >= tx && pet.Dir.IsRight)) pet.Flip();
        pet.TargetJumpPos = new Vector2(TargetJumpPosX, _targetJumpPos.Y);
        // 3. A refused jump lets the pet go, so it is not left waiting on the point.
        var anim = InteractAnim;
        if (!pet.PlayAnim(anim))
        {
            pet.Disconnect(this);
            return false;
        }
        _isInteracting = true;
        // 4.
        _disposable ??= new CompositeDisposable();
        pet.AnimationCompleteObservable.Where(n => n == anim).Take(1).Subscribe(_ =>
        {
            if (!_isActive) return;
            pet.PrevLayer = pet.LayerRP.Value;
            pet.IsLocked = LockMovementOnJumpFinished;
            pet.LayerRP.Value = layerAfterJump >= 0 ? layerAfterJump : Layer;
            OnInteractCompleted();
        }).AddTo(_disposable);
        // 5.
        if (LvMgr is { includeBoy: false, canSwitchBetweenLevels: true } && !_isInputTaken)
        {
            DisableInput();
            _isInputTaken = true;
        }
        // 6.
        Broadcast(SceneObjectEventType.SET_SURFACE_MATERIAL_PET_JUMP, this, petJumpSurfaceMaterial);
        if (id.Length > 0) Broadcast(SceneObjectEventType.PET_JUMP_STARTED, this, id);
        // 7.
        if (sortingOrderWhenJump >= 0 && _targetSr is { } sr && sr)
        {
            _baseSortingOrder = sr.SortingOrder;
            sr.SortingOrder = sortingOrderWhenJump;
        }
        // 8.
        if (isFirstLadderJumpPoint) Broadcast(SceneObjectEventType.LADDER_OCCUPIED, this, true);
        if (GmIns is { Platform: PlatformType.MOBILE }) Broadcast(MOBILE_UI_MENU, this, false);
        return true;
    }

    /// <summary>The landing: the base completion, "PET_JUMP_COMPLETED" with the id, the input back, the sorting order back once on layer 0.</summary>
    public override void OnInteractCompleted()
    {
        var pet = _targetChara as PetController;
        var sr = _targetSr;
        base.OnInteractCompleted();
        if (id.Length > 0) Broadcast(SceneObjectEventType.PET_JUMP_COMPLETED, this, id);
        ReturnInput();
        if (sortingOrderWhenJump >= 0 && pet != null && sr != null)
        {
            var order = _baseSortingOrder;
            pet.LayerRP.Where(l => l == 0).Take(1).Subscribe(_ =>
            {
                if (sr) sr.SortingOrder = order;
            }).AddTo(this);
        }
    }

    // A jump cut short by a disconnect must not keep the scene's input blocked.
    public override void Inactivate()
    {
        base.Inactivate();
        ReturnInput();
    }

    private void ReturnInput()
    {
        if (!_isInputTaken) return;
        _isInputTaken = false;
        EnableInput();
    }

    /// <summary>Follows a moving point: the landing spot moves with it in x and y, the fixed positions in x.</summary>
    public override void UpdatePosition()
    {
        var p = Transform.Position;
        _targetJumpPos += new Vector2(p.X - _lastPos.X, p.Y - _lastPos.Y);
        base.UpdatePosition();
    }

    /// <summary>Whether a ladder event comes from the boy's ladder.</summary>
    public virtual bool IsConnectedLadderBoy(SceneObjectBase? source) => source is LadderBoy;

    // ---- chains and the ladder foot ----

    private void WatchChain()
    {
        var points = GameObject.FindObjectsOfType<PetJumpPoint>();
        if (!points.Any(pt => pt.id == autoJumpId))
        {
            Log.WarningOnce("jump-point-chain:" + autoJumpId,
                $"{this}: autoJumpId \"{autoJumpId}\" names no jump point's id; the point is switched off.");
            DisableCollider();
            return;
        }
        LvMgr?.ObjectEventObservable
            .Where(e => e.name == SceneObjectEventType.PET_JUMP_COMPLETED && e.data is string s && s == autoJumpId)
            .Subscribe(e =>
            {
                var pet = Pet;
                if (pet == null || !pet) return;
                pet.AnimationStartObservable.Where(n => n == "Idle").Take(1)
                    .SelectMany(_ => Observable.NextFrame(EngineTime.Update))
                    .Subscribe(_ =>
                    {
                        if (pet) pet.Connect(this);
                    }).AddTo(this);
            }).AddTo(this);
    }

    private void WatchLadder() =>
        LadderOccupiedWatch.Follow(this, IsConnectedLadderBoy, _disableIdxForOccupied, occupied => _isLadderOccupied = occupied);
}
