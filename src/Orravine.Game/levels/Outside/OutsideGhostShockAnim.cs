using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Outside;

/// <summary>
/// The ghost jumping with fright at the crow: played in the ghost's place (shifted by the meeting offset) on the
/// first "OUTSIDE_GHOST_SHOCK"; its clip calls <see cref="OnShockCompleted"/>, and it goes after its first loop.
/// </summary>
public class OutsideGhostShockAnim : SceneObjectBase
{
    public override void Initialize()
    {
        var animator = GameObject.GetComponent<Animator>();
        var states = animator?.GetBehaviour<StateMachineObservalbes>();
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.OUTSIDE_GHOST_SHOCK).Take(1).Subscribe(_ =>
        {
            var offset = (LvMgr as LevelManagerOutside)?.BoyPosOffsetOnMeetCrow ?? 0f;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X + offset, p.Y, p.Z);
            if (animator == null || states == null)
            {
                OnShockCompleted();
                GameObject.Destroy(GameObject);
                return;
            }
            animator.SetTrigger("Trigger");
            // The first loop report after the trigger is the shock's own end (the waiting state reports none).
            states.OnStateEnterObservable.Take(1).Subscribe(_ =>
                states.OnStateUpdateObservable.Take(1).Subscribe(_ => GameObject.Destroy(GameObject)).AddTo(this)).AddTo(this);
        }).AddTo(this);
    }

    /// <summary>An event of the shock clip: the fright is over.</summary>
    public void OnShockCompleted() => Broadcast(SceneObjectEventType.OUTSIDE_GHOST_SHOCK_COMPLETED);
}
