using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Clock;

/// <summary>
/// The lantern's chain. Each pull of the handle lowers it or raises it again over 3 s; only lowered can the boy
/// touch the lantern (its completion event switches day and night), and the lantern's flame goes out or comes back
/// with the touch. Once the lock is open it can no longer be used.
/// </summary>
public sealed class ClockChain : InteractiveObjectBoy
{
    public const float UPPER_Y = 7.66f;
    public const float LOWER_Y = 1.66f;
    public const float MOVE_TIME = 3f;

    public SpriteRenderer? Lantern;

    private bool _isAtLowerPosition;
    private bool _isChainMoving;
    private int _disableIdxForPosition = -1;
    private int _disableIdxForSolved = -1;

    public bool IsAtLowerPosition => _isAtLowerPosition;

    public bool IsChainMoving => _isChainMoving;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForPosition = ReserveDisableIndex();
        _disableIdxForSolved = ReserveDisableIndex();
        _isAtLowerPosition = false;
        DisableCollider(_disableIdxForPosition);
        if (LvMgr is not LevelManagerClock lv) return;
        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_PULL_HANDLE).Subscribe(_ => Move()).AddTo(this);
        lv.IsOpenRP.Where(open => open).Take(1).Subscribe(_ => DisableCollider(_disableIdxForSolved)).AddTo(this);
    }

    private void Move()
    {
        if (_isChainMoving) return;
        _isChainMoving = true;
        var goingUp = _isAtLowerPosition;
        if (goingUp) DisableCollider(_disableIdxForPosition);
        Transform.DOMoveY(goingUp ? UPPER_Y : LOWER_Y, MOVE_TIME).SetEase(Ease.OutCubic).SetLink(this).OnComplete(() =>
        {
            _isAtLowerPosition = !goingUp;
            if (!goingUp) EnableCollider(_disableIdxForPosition);
            Broadcast(SceneObjectEventType.CLOCK_CHAIN_MOVE_FINISHED);
            _isChainMoving = false;
        });
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        if (Lantern != null && Lantern) Lantern.Enabled = !Lantern.Enabled;
    }
}
