using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The pet's way out through the window: the first time the pet steps onto the window ledge (layer 14) after the
/// scene starts, input is held and the pet walks out by itself. A pet that comes back in onto the ledge is not sent
/// out again by that first layer.
/// </summary>
public class ClockTowerWindowExit : InteractiveObjectPet
{
    public const int WINDOW_LAYER = 14;

    public override void Initialize()
    {
        base.Initialize();
        if (ClockTowerEvents.ScenePet is not { } pet || LvMgr is not { includePet: true }) return;
        pet.LayerRP.Skip(1).Where(l => l == WINDOW_LAYER).Take(1).Subscribe(_ =>
        {
            DisableInput();
            // On the next frame: the jump that brought the pet here lets go of it only after the layer changes.
            this.NextFrame(() =>
            {
                if (pet) pet.Connect(this);
            });
        }).AddTo(this);
    }
}
