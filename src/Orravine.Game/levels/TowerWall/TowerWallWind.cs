using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.TowerWall;

/// <summary>
/// A wind across the wall. A big one sweeps at each gust (the one that ends gusts reports the end after one pass); a
/// small one blows on and on.
/// </summary>
public sealed class TowerWallWind : SceneObjectBase
{
    public bool isBigWind;
    public bool broadcastFinishEvent;

    public override void Initialize()
    {
        var animator = GetComponent<Animator>();
        if (!SceneDataCheck.Require(this, animator, "Animator")) return;
        var smo = animator!.GetBehaviour<StateMachineObservalbes>();
        if (!isBigWind)
        {
            animator.SetTrigger("Trigger");
            smo?.OnStateUpdateObservable.Subscribe(_ => { animator.SetTrigger("Trigger"); }).AddTo(this);
            return;
        }
        this.On(SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND).Where(e => e.data is true).Subscribe(_ =>
        {
            animator.SetTrigger("Trigger");
            if (!broadcastFinishEvent) return;
            if (smo == null)
            {
                Broadcast(SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND, this, false);
                return;
            }
            smo.OnStateUpdateObservable.Take(1)
                .Subscribe(_ => { Broadcast(SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND, this, false); }).AddTo(this);
        }).AddTo(this);
    }
}
