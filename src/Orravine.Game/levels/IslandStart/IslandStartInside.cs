using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandStart;

/// <summary>The cave under the island, gone when its door has opened onto the sea (and on a return).</summary>
public sealed class IslandStartInside : SceneObjectBase
{
    public override void Initialize()
    {
        if (IslandStartVisit.IsReturnFromA(ProgressData))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        IslandStartVisit.First(SceneObjectEventType.ISLAND_START_EXIT_DOOR_OPENED).Subscribe(_ => GameObject.Destroy(GameObject)).AddTo(this);
    }
}
