using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>The pet's way down from the machine to the floor; closed while the tank works.</summary>
public class CellarLadderDrop : InteractiveObjectPet
{
    private int _disableIdxForTankRunning;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForTankRunning = ReserveDisableIndex();
        this.On(SceneObjectEventType.CELLAR_TANK_STARTED).Subscribe(_ => DisableCollider(_disableIdxForTankRunning)).AddTo(this);
        this.On(SceneObjectEventType.CELLAR_TANK_FINISHED).Subscribe(_ => EnableCollider(_disableIdxForTankRunning)).AddTo(this);
    }
}
