using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>The demo's closing screen: no characters; its pictures and link run themselves.</summary>
public sealed class LevelManagerDemoEnd : LevelManager
{
    /// <summary>Kept for scene data; nothing reads it.</summary>
    public bool skipThankYou;

    public override void Initialize()
    {
        includeBoy = false;
        includePet = false;
        base.Initialize();
        _isLevelWithNoCharacter = true;
    }
}
