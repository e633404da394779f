using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Balcony;

/// <summary>
/// The boy's arrival: a drawn walk up the stairs that starts 2 s into the scene, tells the scene when its first pass
/// is over ("BALCONY_WALK_UPSTAIRS_COMPLETED") and removes itself; the real boy takes over where it ends.
/// </summary>
public sealed class WalkUpstairsAnimation : SceneObjectBase
{
    public const float START_DELAY = 2f;

    public override void Initialize()
    {
        GameObject.SetActive(false);
        // Owned by the level manager: this object is inactive until the timer runs out.
        var owner = (Component?)LvMgr ?? this;
        Observable.Timer(TimeSpan.FromSeconds(START_DELAY)).Subscribe(_ => Begin()).AddTo(owner);
    }

    private void Begin()
    {
        if (!this) return;
        GameObject.SetActive(true);
        var states = GetComponent<Animator>()?.GetBehaviour<StateMachineObservalbes>();
        if (states == null)
        {
            Log.Error($"{SceneManager.ActiveSceneName}: {GameObject.Name}: WalkUpstairsAnimation needs an animator with state streams; the boy arrives at once.");
            Finish();
            return;
        }
        states.OnStateUpdateObservable.Take(1).Subscribe(_ => Finish()).AddTo(this);
    }

    private void Finish()
    {
        Broadcast(SceneObjectEventType.BALCONY_WALK_UPSTAIRS_COMPLETED);
        GameObject.Destroy(GameObject);
    }
}
