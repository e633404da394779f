using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>
/// An older loading manager kept for scene data that still names it: it initialises like any level manager and
/// its two animation objects are not used.
/// </summary>
public sealed class LevelManagerLoading : LevelManager
{
    public SceneObjectBase? boyAnim;
    public SceneObjectBase? boyAndPetAnim;

    public override void Initialize() => base.Initialize();
}
