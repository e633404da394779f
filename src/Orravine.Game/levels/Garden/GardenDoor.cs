using Orravine.Engine;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Garden;

/// <summary>An object of the season scene that exists only in the boy's season (the way back as he sees it).</summary>
public class GardenDoor : SceneObjectBase
{
    public override void Initialize()
    {
        if (LvMgr is not LevelManagerGardenInside lm || BoyData is not { } boy || lm.season != boy.season) GameObject.Destroy(GameObject);
    }
}
