using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Clock;

/// <summary>
/// The handle bar that lowers and raises the lantern's chain: its bar is drawn from the day or the dark set, and it
/// cannot be pulled while the chain moves or once the lock is open.
/// </summary>
public sealed class ClockChainHandle : HandleBar
{
    public List<Sprite?> darkHandleBarSpriteList = new();

    private LevelManagerClock? _lvMgr;
    private int _disableIdxForChainMoving = -1;
    private int _disableIdxForSolved = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForChainMoving = ReserveDisableIndex();
        _disableIdxForSolved = ReserveDisableIndex();
        _lvMgr = LvMgr as LevelManagerClock;
        if (_lvMgr == null) return;
        _lvMgr.IsDayRP.Subscribe(day =>
        {
            var list = day ? handleBarSpriteList : darkHandleBarSpriteList;
            if (_handleBarSr != null && list.Count > 0) _handleBarSr.Sprite = list[0];
        }).AddTo(this);
        var events = _lvMgr.ObjectEventObservable;
        events.Where(e => e.name == SceneObjectEventType.BOY_PULL_HANDLE).Subscribe(_ => DisableCollider(_disableIdxForChainMoving)).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.CLOCK_CHAIN_MOVE_FINISHED).Subscribe(_ => EnableCollider(_disableIdxForChainMoving)).AddTo(this);
        _lvMgr.IsOpenRP.Where(open => open).Take(1).Subscribe(_ => DisableCollider(_disableIdxForSolved)).AddTo(this);
    }

    public override void SetHandleBarSprite(int idx)
    {
        var list = _lvMgr == null || _lvMgr.IsDayRP.CurrentValue ? handleBarSpriteList : darkHandleBarSpriteList;
        if (_handleBarSr != null && idx >= 0 && idx < list.Count) _handleBarSr.Sprite = list[idx];
    }
}
