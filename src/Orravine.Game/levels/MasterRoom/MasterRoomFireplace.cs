using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>The fire in the fireplace: burning in the present, gone in the past.</summary>
public sealed class MasterRoomFireplace : SceneObjectBase
{
    public override void Initialize()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (MasterRoomFade.Manager(this) is not { } m || sr == null) return;
        m.IsPastRP.Subscribe(p => { if (sr) sr.Enabled = !p; }).AddTo(this);
    }
}
