/*
 * The collider gates the boy's access: it is shut at start, opened through a chain of door event,
 * delay and animator report, and shut again once the interaction completes.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>The lantern: it drops into reach 0.5 s after the door has opened and closed, and the boy lights it once.</summary>
public sealed class ShadowBridgeLantern : InteractiveObjectBoy
{
    public const float DROP_DELAY = 0.5f;

    private Animator? _animator;

    public override void Initialize()
    {
        base.Initialize();
        _animator = GetComponent<Animator>();
        DisableCollider();
        if (LvMgr is not { } lv) return;
        // Take comes before Delay, so the first door event alone starts the countdown, which runs
        // on scaled time.
        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SHADOW_BRIDGE_DOOR_OPEN_CLOSE).Take(1)
            .Delay(TimeSpan.FromSeconds(DROP_DELAY), EngineTime.Scaled)
            .Subscribe(_ =>
            {
                _animator?.SetTrigger("Drop");
                // The first state report after the trigger opens the collider; without that
                // behaviour no report would come, so it opens at once.
                if (_animator?.GetBehaviour<StateMachineObservalbes>() is { } smo)
                    smo.OnStateUpdateObservable.Take(1).Subscribe(_ => EnableCollider()).AddTo(this);
                else
                    EnableCollider();
            }).AddTo(this);
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        DisableCollider();
    }
}
