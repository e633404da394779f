using Orravine.Engine;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandStart;

/// <summary>The ground that hides the cave below the island top, gone once the boy has gone down the hole.</summary>
public sealed class IslandStartHoleMask : SceneObjectBase
{
    public override void Initialize()
    {
        if (IslandStartVisit.IsReturnFromA(ProgressData) || SceneCharacters.Boy is not { } boy || !boy)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        boy.LayerRP.Where(l => l == 0).Take(1).Subscribe(_ => GameObject.Destroy(GameObject)).AddTo(this);
    }
}
