using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>The settings scene's level manager: the base set-up and nothing more; the scene's controls come from its data.</summary>
public class LevelManagerSetting : LevelManager
{
    public override void Initialize() => base.Initialize();
}
