/*
 * Gives the pet its way down from one stone: when a jump onto a stone finishes, the point opens if
 * the event names its own stone and closes otherwise, and completing the jump down announces that
 * the stone is free.
 */
using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>The pet's jump down from a hive stone: usable only from the stone the pet stands on.</summary>
public class GardenHiveStoneJumpDownPoint : PetJumpPoint
{
    public StoneType stoneType = StoneType.LEFT;

    private int _disableIdxForStone = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForStone = ReserveDisableIndex();
        this.On(SceneObjectEventType.GARDEN_PET_JUMP_ON_STONE_FINISH).Subscribe(e =>
        {
            // Data that is no StoneType fails the pattern and closes the point too.
            if (e.data is StoneType s && s == stoneType) EnableCollider(_disableIdxForStone);
            else DisableCollider(_disableIdxForStone);
        }).AddTo(this);
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        Broadcast(SceneObjectEventType.GARDEN_PET_LEAVE_STONE, this, stoneType);
    }
}
