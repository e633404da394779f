using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>
/// The shadow bridge. The boy stays on the floor; the pet climbs the ladder's shadow onto the lit back wall and
/// crosses it as a shadow, platform by platform (one of them the boy's own head), until it lands on the horn, which
/// opens the exit door. The manager keeps the pet's platform, its walking limits for each platform and layer, its
/// shadow mode on the wall layers, and the counts reported when the scene ends. Nothing of it is saved: every visit
/// starts the bridge from its beginning.
/// </summary>
public sealed class LevelManagerShadowBridge : LevelManager, IRightDoorRules
{
    public const float PET_FLOOR_MIN_POS = -10.97f;
    public const float PET_FLOOR_MAX_POS = 9.17f;
    public const int WALL_LAYER = 6;
    public const int HEAD_LAYER = 7;

    /// <summary>Development setting (off in play): the room is lit on the frame after start, without the lantern.</summary>
    public bool skipLanternDrop;

    /// <summary>Development settings (off in play): start lit with the pet a shadow on the left ledge; sound the horn at once.</summary>
    public bool devStartOnWall;
    public bool devSoundHorn;

    /// <summary>The jump point by which the pet climbs the ladder's shadow; switched off when the horn sounds.</summary>
    public PetJumpPoint? ladderJumpPoint;

    private ReactiveProperty<PetPlatform> _petPlatform = new(PetPlatform.NONE);
    private int _arriveACount;
    private int _arriveBCount;
    private int _arriveCCount;
    private int _dropCount;
    private int _fallCount;
    private IDisposable? _jumpDownWatch;

    public ReactiveProperty<PetPlatform> PetPlatformRP => _petPlatform;

    /// <summary>Ten x positions, five (minimum, maximum) pairs of the pet's limits; written once by the scene's marker.</summary>
    public float[]? PetPosArr { get; set; }

    public int DropCount => _dropCount;

    public int FallCount => _fallCount;

    public (int A, int B, int C) ArriveCounts => (_arriveACount, _arriveBCount, _arriveCCount);

    public override void Initialize()
    {
        base.Initialize();
        _petPlatform = new ReactiveProperty<PetPlatform>(PetPlatform.NONE).AddTo(this);
        ObjectEventObservable.Subscribe(OnObjectEvent).AddTo(this);

        var pet = SceneCharacters.Pet;
        if (pet != null && pet)
        {
            pet.LayerRP.Subscribe(OnPetLayer).AddTo(this);
            pet.ShadowModeRP.Subscribe(OnShadowMode).AddTo(this);
            pet.AnimationStartObservable.Subscribe(n =>
            {
                if (n == "Drop") _dropCount++;
                else if (n == "Fall") _fallCount++;
            }).AddTo(this);
        }

        // A platform's limits apply one frame after it is reached.
        _petPlatform.Skip(1).Subscribe(p => Observable.NextFrame(EngineTime.Update).Subscribe(_ => ApplyPlatformLimits(p)).AddTo(this)).AddTo(this);
        _petPlatform.Subscribe(CountArrival).AddTo(this);

        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SHADOW_BRIDGE_HORN_TRIGGERED).Take(1).Subscribe(_ => OnHornTriggered()).AddTo(this);

        if (skipLanternDrop)
            Observable.NextFrame(EngineTime.Update).Subscribe(_ => BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_LIGHT_ON)).AddTo(this);

        InitializeLeaveObservable();
        if (devStartOnWall || devSoundHorn) Observable.NextFrame(EngineTime.Update).Subscribe(_ => DevStart()).AddTo(this);

        IsCompletedRP.Where(c => c).Take(1).Subscribe(_ =>
        {
            TrackEvent("ARRIVE_A_COUNT", Count(_arriveACount));
            TrackEvent("ARRIVE_B_COUNT", Count(_arriveBCount));
            TrackEvent("ARRIVE_C_COUNT", Count(_arriveCCount));
            TrackEvent("DROP_DOWN_COUNT", Count(_dropCount));
            TrackEvent("FALL_DOWN_COUNT", Count(_fallCount));
        }).AddTo(this);
    }

    private void DevStart()
    {
        BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_LIGHT_ON);
        if (devSoundHorn)
        {
            BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PULL_ROPE);
            BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_HORN_TRIGGERED);
        }
        if (!devStartOnWall || SceneCharacters.Pet is not { } pet || !pet || ladderJumpPoint == null || !ladderJumpPoint) return;
        var at = ladderJumpPoint.TargetJumpPosition;
        pet.SetSpritePosition(new System.Numerics.Vector3(at.X, at.Y, pet.Transform.Position.Z), false);
        pet.LayerRP.Value = WALL_LAYER;
        BroadcastObjectEvent(SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_LEFT);
    }

    private static Dictionary<string, object?> Count(int n) => new() { ["count"] = n };

    private static int PetLayer => SceneCharacters.Pet is { } p && p ? p.LayerRP.Value : 0;

    private void OnObjectEvent(SceneObjectEvent e)
    {
        if (PetLayer == 0) return; // arrivals heard while the pet is on the floor count for nothing
        switch (e.name)
        {
            case SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_LEFT: _petPlatform.Value = PetPlatform.LEFT; break;
            case SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_MIDDLE: _petPlatform.Value = PetPlatform.MIDDLE; break;
            case SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_RIGHT: _petPlatform.Value = PetPlatform.RIGHT; break;
            case SceneObjectEventType.SHADOW_BRIDGE_PET_ARRIVE_LAST: ApplyPair(8); break;
        }
    }

    private void OnPetLayer(int layer)
    {
        var pet = SceneCharacters.Pet;
        if (pet == null || !pet) return;
        _jumpDownWatch?.Dispose();
        _jumpDownWatch = null;
        switch (layer)
        {
            case 0:
                pet.SetShadowMode(false);
                pet.Disconnect();
                pet.IsLocked = false;
                if (pet.GetComponent<Engine.Rendering.SpriteRenderer>() is { } sr) sr.SortingOrder = 3;
                _petPlatform.Value = PetPlatform.NONE;
                SetPetPosLimit(PET_FLOOR_MIN_POS, PET_FLOOR_MAX_POS);
                break;
            case WALL_LAYER:
                pet.SetShadowMode(true);
                _jumpDownWatch = pet.AnimationStartObservable.Where(n => n == "JumpDownForward").Take(1).Subscribe(_ =>
                {
                    pet.SetShadowMode(false);
                    _petPlatform.Value = PetPlatform.NONE;
                });
                _jumpDownWatch.AddTo(this);
                break;
            case 8:
                if (_petPlatform.Value == PetPlatform.RIGHT) ApplyPair(4);
                break;
            case 10:
                ApplyPair(6);
                break;
        }
    }

    private void OnShadowMode(bool on)
    {
        var boy = SceneCharacters.Boy;
        if (boy == null || !boy) return;
        boy.IsIdleActionDisabled = on;
        if (on && boy.IsInIdleAction) boy.PlayAnim("Idle");
    }

    /// <summary>The limits a platform sets when reached: indices 0/1 for LEFT, 2/3 for MIDDLE, 4/5 for RIGHT; none for the head.</summary>
    public static int PairIndexFor(PetPlatform p) => p switch
    {
        PetPlatform.LEFT => 0,
        PetPlatform.MIDDLE => 2,
        PetPlatform.RIGHT => 4,
        _ => -1,
    };

    private void ApplyPlatformLimits(PetPlatform p)
    {
        var idx = PairIndexFor(p);
        if (idx >= 0) ApplyPair(idx);
    }

    private void ApplyPair(int idx)
    {
        // The marker checks its children; a short table sets no limits rather than failing mid-crossing.
        if (PetPosArr is not { } arr || arr.Length < idx + 2) return;
        SetPetPosLimit(arr[idx], arr[idx + 1]);
    }

    private void CountArrival(PetPlatform p)
    {
        switch (p)
        {
            case PetPlatform.LEFT: _arriveACount++; TrackProgress("FIRST_ARRIVE_A"); break;
            case PetPlatform.MIDDLE: _arriveBCount++; TrackProgress("FIRST_ARRIVE_B"); break;
            case PetPlatform.RIGHT: _arriveCCount++; TrackProgress("FIRST_ARRIVE_C"); break;
        }
    }

    private void OnHornTriggered()
    {
        if (ladderJumpPoint != null && ladderJumpPoint) ladderJumpPoint.DisableCollider();
        var pet = SceneCharacters.Pet;
        if (pet == null || !pet) return;
        pet.AnimationCompleteObservable.Where(n => n == "Fall").Take(1).Subscribe(_ =>
        {
            if (_fallCount < 2 && _dropCount <= 0) AchievementManager.GainAchievement(AchievementType.SHADOW_NINJA);
        }).AddTo(this);
    }

    void IRightDoorRules.SetUpRightDoor(RightDoor door) => door.OpenAfterFirst(SceneObjectEventType.SHADOW_BRIDGE_HORN_TRIGGERED, RightDoor.OPEN_DELAY);
}
