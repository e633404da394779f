using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Portal;

/// <summary>The room's door, shown open on its final sprite once the way is open.</summary>
public sealed class DoorSprite : SceneObjectBase
{
    public Sprite? finalSprite;

    public override void Initialize()
    {
        var sr = GameObject.GetComponent<SpriteRenderer>();
        if (sr == null || LvMgr is not LevelManagerPortal lv) return;
        lv.IsNextLevelOpenRP.Where(open => open).Subscribe(_ => sr.Sprite = finalSprite).AddTo(this);
    }
}
