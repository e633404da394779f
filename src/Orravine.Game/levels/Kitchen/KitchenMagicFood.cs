using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>The magic food served on the table when a cooking is done, steaming until the mouse has eaten it.</summary>
public class KitchenMagicFood : SceneObjectBase
{
    public SpriteRenderer? foodSteamSr;
    public Animator? smokeAnimator;

    public override void Initialize()
    {
        var animator = GetComponent<Animator>();
        var smo = animator?.GetBehaviour<StateMachineObservalbes>();
        KitchenFade.SetAlpha(foodSteamSr, 0f);
        this.On(SceneObjectEventType.KITCHEN_FOOD_PREPARED).Subscribe(_ =>
        {
            animator?.SetTrigger("Appear");
            smokeAnimator?.SetTrigger("Trigger");
            AfterLoops(smo, 0, () =>
            {
                // No ease of its own, by design: the tween engine's default ease in force now.
                foodSteamSr?.DOFade(1f, 1f).SetLink(this);
                Broadcast(SceneObjectEventType.KITCHEN_FOOD_APPEAR);
            });
        }).AddTo(this);
        this.On(SceneObjectEventType.KITCHEN_MOUSE_START_EATING).Subscribe(_ =>
        {
            animator?.SetTrigger("Disappear");
            // No ease of its own, by design: the tween engine's default ease in force now.
            AfterLoops(smo, 1, () => foodSteamSr?.DOFade(0f, 1f).SetLink(this));
        }).AddTo(this);
    }

    private void AfterLoops(StateMachineObservalbes? smo, int skipped, Action action)
    {
        if (smo == null) action();
        else smo.OnStateUpdateObservable.Skip(skipped).Take(1).Subscribe(_ => action()).AddTo(this);
    }
}
