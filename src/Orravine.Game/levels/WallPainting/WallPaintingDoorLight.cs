using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.WallPainting;

/// <summary>The warm light beyond the exit door: unseen while the door is shut, it fades in as the door opens.</summary>
public sealed class WallPaintingDoorLight : SceneObjectBase
{
    public float fadeTime = 1.2f;

    public override void Initialize()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (!SceneDataCheck.Require(this, sr, "SpriteRenderer") || LvMgr is not { } lv) return;
        var c = sr!.Color;
        sr.Color = new Color(c.R, c.G, c.B, 0f);
        lv.ObjectEventObservable.Where(e => e.name == RightDoor.RIGHT_DOOR_OPENED).Take(1)
            .Subscribe(_ => sr.DOFade(1f, fadeTime).SetEase(Ease.OutQuad)).AddTo(this);
    }
}
