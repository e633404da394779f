using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>The ladder's shadow on the wall: the pet's way up onto wall layer 6, usable once the light is full.</summary>
public sealed class ShadowBridgeLadderShadow : PetJumpPoint
{
    private int _disableIdxForLight = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForLight = ReserveDisableIndex();
        DisableCollider(_disableIdxForLight);
        if (LvMgr is not { } lv) return;
        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SHADOW_BRIDGE_LIGHT_VALUE && e.data is float v && v >= 1f).Take(1)
            .Subscribe(_ => EnableCollider(_disableIdxForLight)).AddTo(this);
    }
}
