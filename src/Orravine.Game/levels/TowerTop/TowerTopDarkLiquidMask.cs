using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Masks;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.TowerTop;

/// <summary>A mask in the boy's shape: after every frame it takes the sprite he shows.</summary>
public sealed class TowerTopDarkLiquidMask : SceneObjectBase
{
    public override void Initialize()
    {
        var mask = GetComponent<SpriteMask>();
        if (!SceneDataCheck.Require(this, mask, "SpriteMask")) return;
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ =>
        {
            if (GmIns?.Boy is Component boy && boy && boy.GetComponent<SpriteRenderer>() is { } sr) mask!.Sprite = sr.Sprite;
        }).AddTo(this);
    }
}
