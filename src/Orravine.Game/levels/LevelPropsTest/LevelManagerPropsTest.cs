using Orravine.Game.Core;

namespace Orravine.Game.Levels.LevelPropsTest;

/// <summary>The props test scene's manager: the boy leaves by the door, the pet by its exit, and the scene completes when both are out.</summary>
public class LevelManagerPropsTest : LevelManager
{
    public override void Initialize()
    {
        base.Initialize();
        InitializeLeaveObservable();
    }
}
