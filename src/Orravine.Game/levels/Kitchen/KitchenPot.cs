using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>
/// The cooking pot. Each turn of its handle lifts it, puts the next food kind in (wind, water, fire, wind …) and drops
/// it back with a small bounce; the cook switch slides it right over the stove, tips it and slides it back, after
/// which it reports the food it dumped and is empty again.
/// </summary>
public class KitchenPot : SceneObjectBase
{
    public const float UPPER_POS_Y = 0.69f;
    public const float LOWER_POS_Y = -1.61f;
    public const float LEFT_POS_X = -5.341f;
    public const float RIGHT_POS_X = -3.91f;
    public const float HORIZONTAL_MOVE_DURATION = 1.5f;

    public Animator? foodAnimator;

    private Transform? _tf;
    private Transform? _foodTf;
    private MouseBreathType _currType = MouseBreathType.NONE;
    private Animator? _animator;
    private StateMachineObservalbes? _smo;
    private float _foodPos;
    private readonly string[] _foodTriggerList = { "Wind", "Water", "Fire" };

    public MouseBreathType CurrType => _currType;

    public override void Initialize()
    {
        _tf = Transform;
        _currType = MouseBreathType.NONE;
        _animator = GetComponent<Animator>();
        _smo = _animator?.GetBehaviour<StateMachineObservalbes>();
        if (!SceneDataCheck.Require(this, foodAnimator, nameof(foodAnimator)))
        {
            Enabled = false;
            return;
        }
        _foodTf = foodAnimator!.Transform;
        _foodPos = _foodTf.LocalPosition.Y;
        foodAnimator!.Enabled = false;
        this.On(SceneObjectEventType.KITCHEN_CHANGE_POT).Subscribe(_ => ChangePot()).AddTo(this);
        this.On(SceneObjectEventType.KITCHEN_DUMP_FOOD).Subscribe(_ => MoveRight()).AddTo(this);
    }

    /// <summary>Lifts the pot, changes the food and drops the pot back with a bounce of pot and food.</summary>
    public void ChangePot()
    {
        if (_tf == null || _foodTf == null) return;
        var food = _foodTf;
        // No ease of its own, by design: the tween engine's default ease in force now.
        Tweens.Sequence()
            .Append(_tf.DOLocalMoveY(UPPER_POS_Y, 0.4f))
            .AppendCallback(SwitchFood)
            .AppendCallback(() => SetFoodY(_foodPos))
            .AppendInterval(0.165f)
            .Append(_tf.DOLocalMoveY(-1.63f, 0.21f))
            .Append(_tf.DOLocalMoveY(-1.55f, 0.125f))
            .Join(food.DOLocalMoveY(_foodPos + 0.02f, 0.125f))
            .Append(_tf.DOLocalMoveY(LOWER_POS_Y, 0.0825f))
            .Join(food.DOLocalMoveY(_foodPos, 0.0825f))
            .AppendInterval(0.0825f)
            .AppendCallback(() => SetFoodY(_foodPos + 0.02f))
            .AppendInterval(0.0825f)
            .AppendCallback(() => SetFoodY(_foodPos))
            .SetEase(Ease.Linear)
            .SetLink(this);
    }

    private void SetFoodY(float y)
    {
        if (_foodTf == null) return;
        var p = _foodTf.LocalPosition;
        _foodTf.LocalPosition = p with { Y = y };
    }

    /// <summary>The next food kind in the pot, shown by the first frame of its state.</summary>
    public void SwitchFood()
    {
        _currType = (MouseBreathType)(((int)_currType + 1) % 3);
        if (foodAnimator == null || !foodAnimator) return;
        foodAnimator.Enabled = true;
        foodAnimator.SetTrigger(_foodTriggerList[(int)_currType]);
        this.NextFrame(() =>
        {
            if (foodAnimator) foodAnimator.Enabled = false;
        });
    }

    /// <summary>The dump: slides right over the stove and tips; <see cref="MoveLeft"/> follows.</summary>
    public void MoveRight()
    {
        if (_tf == null) return;
        Broadcast(SceneObjectEventType.KITCHEN_DUMP_FOOD_ANIM_STARTED, this, _currType);
        _tf.DOLocalMoveX(RIGHT_POS_X, HORIZONTAL_MOVE_DURATION).SetEase(Ease.Linear).SetLink(this).OnComplete(() =>
        {
            if (_currType != MouseBreathType.NONE && foodAnimator != null && foodAnimator) foodAnimator.Enabled = true;
            if (_animator == null || _smo == null)
            {
                MoveLeft();
                return;
            }
            _animator.SetTrigger("Trigger");
            _smo.OnStateEnterObservable.Skip(1).Take(1).Subscribe(_ => MoveLeft()).AddTo(this);
        });
    }

    /// <summary>Slides back to rest and reports the dumped food; the pot is empty then.</summary>
    public void MoveLeft()
    {
        if (_tf == null) return;
        _tf.DOLocalMoveX(LEFT_POS_X, HORIZONTAL_MOVE_DURATION).SetEase(Ease.Linear).SetLink(this).OnComplete(() =>
        {
            Broadcast(SceneObjectEventType.KITCHEN_FOOD_DUMPED, this, _currType);
            _currType = MouseBreathType.NONE;
        });
    }
}
