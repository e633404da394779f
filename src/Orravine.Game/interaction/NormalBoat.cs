using Orravine.Engine;
using R3;

namespace Orravine.Game.Interaction;

/// <summary>A boat with the ordinary event names, which enables the interactive objects on the side it faces.</summary>
public class NormalBoat : Boat
{
    public override void Initialize()
    {
        _boyEnterEvt = "BOY_ENTER_BOAT";
        _boyLeaveEvt = "BOY_LEAVE_BOAT";
        _petEnterEvt = "PET_ENTER_BOAT";
        _petLeaveEvt = "PET_LEAVE_BOAT";
        _setSailEvt = "BOAT_SET_SAIL";
        _sailCompleteEvt = "BOAT_SAIL_COMPLETED";
        _turnStartEvt = "BOAT_TURN_STARTED";
        _turnChangeFrameEvt = "BOAT_TURN_CHANGE_FRAME";
        _turnCompleteEvt = "BOAT_TURN_COMPLETED";
        base.Initialize();
        Observable.NextFrame().Subscribe(_ => UpdateCollider()).AddTo(this);
    }

    public override void FlipImmediately()
    {
        base.FlipImmediately();
        UpdateCollider();
    }

    /// <summary>Facing right: the objects of <see cref="Boat.ioList"/> on, those of <see cref="Boat.flipedIoList"/> off (index 99); facing left the reverse.</summary>
    public void UpdateCollider()
    {
        var (on, off) = Dir == Orravine.Game.Core.Dir.Right ? (ioList, flipedIoList) : (flipedIoList, ioList);
        foreach (var c in on) c?.EnableCollider(FLIP_DISABLE_INDEX);
        foreach (var c in off) c?.DisableCollider(FLIP_DISABLE_INDEX);
    }
}
