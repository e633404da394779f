using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>The hall's snowfall: its object is active exactly while the hall shows winter.</summary>
public class SnowParticle : SceneObjectBase
{
    public override void Initialize()
    {
        if (LvMgr is not LevelManagerGardenHall hall) return;
        // Bound to the hall manager: the object switches itself off, and must still hear the next change.
        hall.SeasonRP.Subscribe(s => GameObject.SetActive(s == SeasonType.WINTER)).AddTo(hall);
    }
}
