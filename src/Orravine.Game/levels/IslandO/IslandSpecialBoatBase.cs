using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.IslandO;

/// <summary>
/// What the two special boats share (island O's boat to the tower or the hidden island, and the hidden island's boat
/// back): their own event names, the low dock, boarding who stands on the boat at load, a 3 s arrival from off-screen
/// and a 3 s departure back there on the first set-sail.
/// </summary>
public abstract class IslandSpecialBoatBase : Boat
{
    public const float SAIL_DURATION = 3f;

    private bool _isArriving;

    /// <summary>The boat came in at the scene's start.</summary>
    public bool IsArriving => _isArriving;

    /// <summary>The x the boat comes from and goes to.</summary>
    protected abstract float SailTargetX { get; }

    protected abstract DirectionType ArrivalDir { get; }

    protected abstract DirectionType DepartureDir { get; }

    /// <summary>The boat is not needed in this scene (its rider is elsewhere).</summary>
    protected abstract bool ShouldRemove();

    /// <summary>The character whose record is <paramref name="data"/> arrives aboard.</summary>
    protected abstract bool Arrives(CharacterData data);

    public override void Initialize()
    {
        _boyEnterEvt = SceneObjectEventType.ISLAND_BOY_ENTER_BOAT;
        _boyLeaveEvt = SceneObjectEventType.ISLAND_BOY_LEAVE_BOAT;
        _petEnterEvt = SceneObjectEventType.ISLAND_PET_ENTER_BOAT;
        _petLeaveEvt = SceneObjectEventType.ISLAND_PET_LEAVE_BOAT;
        _setSailEvt = SceneObjectEventType.ISLAND_BOAT_SET_SAIL;
        _sailCompleteEvt = SceneObjectEventType.ISLAND_BOAT_SAIL_COMPLETED;
        _turnStartEvt = SceneObjectEventType.ISLAND_BOAT_TURN_STARTED;
        _turnChangeFrameEvt = SceneObjectEventType.ISLAND_BOAT_TURN_CHANGE_FRAME;
        _turnCompleteEvt = SceneObjectEventType.ISLAND_BOAT_TURN_COMPLETED;
        _isAtLowerPos = true;
        base.Initialize();
        var lv = LvMgr;
        if (lv == null) return;
        if (ShouldRemove())
        {
            GameObject.Destroy(GameObject);
            return;
        }
        var boy = lv.includeBoy && Boy is { } b && b ? b : null;
        var pet = lv.includePet && Pet is { } p && p ? p : null;
        if (boy != null && boy.LayerRP.Value == boatLayer) CharacterIn(boy);
        if (pet != null && pet.LayerRP.Value == boatLayer) CharacterIn(pet);

        var target = new Vector3(SailTargetX, Transform.Position.Y, Transform.Position.Z);
        if (boy != null && BoyData is { } boyData && Arrives(boyData))
        {
            _isArriving = true;
            if (!IsBoyOnBoard) CharacterIn(boy);
            if (pet != null && PetData is { } petData && Arrives(petData) && !IsPetOnBoard) CharacterIn(pet);
            SetSailFrom(target, SAIL_DURATION);
            Observable.NextFrame(EngineTime.Update)
                .Subscribe(_ => Broadcast(SceneObjectEventType.BOAT_SAIL_STARTED, this, new BoatSailData(true, ArrivalDir, SAIL_DURATION)))
                .AddTo(this);
            lv.ObjectEventObservable
                .Where(e => e.name == _sailCompleteEvt && ReferenceEquals(e.source, this))
                .Take(1)
                .Subscribe(_ => Flip())
                .AddTo(this);
        }
        lv.ObjectEventObservable
            .Where(e => e.name == _setSailEvt)
            .Take(1)
            .Subscribe(_ => Observable.NextFrame(EngineTime.Update).Subscribe(_ => SetSail(target)).AddTo(this))
            .AddTo(this);
    }

    private void SetSail(Vector3 target)
    {
        SetSailTo(target, SAIL_DURATION);
        Broadcast(SceneObjectEventType.BOAT_SAIL_STARTED, this, new BoatSailData(false, DepartureDir, SAIL_DURATION));
    }
}
