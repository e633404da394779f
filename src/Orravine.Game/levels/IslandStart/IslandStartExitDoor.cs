using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandStart;

/// <summary>
/// The stone door of the cave. 5 s after the boat's lamps come on it shakes loose (its animator), then slides open
/// to the left in 2 s, announcing "ISLAND_START_EXIT_DOOR_APPEAR" as it starts and "ISLAND_START_EXIT_DOOR_OPENED"
/// when open. On a return from A it stands open.
/// </summary>
public sealed class IslandStartExitDoor : SceneObjectBase
{
    public const float LEFT_POSITION = 1.4f;
    public const float MOVE_DURATION = 2.0f;
    public const float OPEN_DELAY = 5.0f;

    public override void Initialize()
    {
        var animator = GameObject.GetComponent<Animator>();
        if (IslandStartVisit.IsReturnFromA(ProgressData))
        {
            animator?.Play("DoorAppear", -1, 1f);
            Transform.DOMoveX(LEFT_POSITION, 0).SetEase(Ease.OutQuad).SetLink(this);
            return;
        }
        if (animator != null) animator.Enabled = false;
        var smo = animator?.GetBehaviour<StateMachineObservalbes>();
        IslandStartVisit.First(SceneObjectEventType.ISLAND_START_BOAT_LIGHT_ON).Subscribe(_ => this.After(OPEN_DELAY, () =>
        {
            if (animator == null || smo == null)
            {
                Slide();
                return;
            }
            animator.Enabled = true;
            smo.OnStateUpdateObservable.Take(1).Subscribe(_ => Slide()).AddTo(this);
        })).AddTo(this);
    }

    private void Slide()
    {
        Transform.DOMoveX(LEFT_POSITION, MOVE_DURATION).SetEase(Ease.Linear)
            .OnComplete(() => Broadcast(SceneObjectEventType.ISLAND_START_EXIT_DOOR_OPENED)).SetLink(this);
        Broadcast(SceneObjectEventType.ISLAND_START_EXIT_DOOR_APPEAR);
    }
}
