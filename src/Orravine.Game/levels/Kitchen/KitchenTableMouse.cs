using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>
/// The mouse on the table: it blinks, eats the magic food when it is served and transforms into the pushable mouse;
/// when that one has walked back it takes its first form again, eating at once if food was served meanwhile.
/// </summary>
public class KitchenTableMouse : SceneObjectBase
{
    public const float MIN_BLINK_INTERVAL = 5f;
    public const float MAX_BLINK_INTERVAL = 7f;

    public Animator? smokeAnimator;

    private Animator? _animator;
    private StateMachineObservalbes? _smo;
    private SpriteRenderer? _sr;
    private bool _isTransformed;
    private MouseBreathType _currBreath = MouseBreathType.NONE;
    private bool _isFoodPrepared;
    private float _blinkIn = -1f;

    public bool IsTransformed => _isTransformed;
    public bool IsFoodPrepared => _isFoodPrepared;
    public MouseBreathType CurrBreath => _currBreath;

    public override void Initialize()
    {
        _animator = GetComponent<Animator>();
        _smo = _animator?.GetBehaviour<StateMachineObservalbes>();
        _sr = GetComponent<SpriteRenderer>();
        if (!SceneDataCheck.Require(this, _smo, "Animator (with the StateMachineObservalbes behaviour)"))
        {
            Enabled = false;
            return;
        }
        _isTransformed = false;
        _currBreath = MouseBreathType.NONE;

        this.On(SceneObjectEventType.KITCHEN_FOOD_PREPARED).Subscribe(e => _currBreath = e.Breath()).AddTo(this);
        this.On(SceneObjectEventType.KITCHEN_FOOD_APPEAR).Subscribe(_ => this.After(0.5f, () =>
        {
            if (!_isTransformed) Eat();
            else _isFoodPrepared = true;
        })).AddTo(this);
        this.On(SceneObjectEventType.KITCHEN_MOUSE_GO_BACK).Subscribe(_ => GoBack()).AddTo(this);
        Blink();
    }

    private void GoBack()
    {
        if (_sr != null) _sr.SortingOrder = 4;
        _isTransformed = false;
        _animator!.SetTrigger("Back");
        _smo!.OnStateUpdateObservable.Take(1).Subscribe(_ =>
        {
            if (_isFoodPrepared) Eat();
            else Broadcast(SceneObjectEventType.KITCHEN_MOUSE_RESET);
        }).AddTo(this);
    }

    /// <summary>Blinks after a random wait of 5 to 7 s, for the whole scene.</summary>
    public void Blink() => _blinkIn = RandomSource.Range(MIN_BLINK_INTERVAL, MAX_BLINK_INTERVAL);

    // The wait counts down on the frame clock, so blinking for the whole scene makes no timers.
    protected override void Update()
    {
        if (_blinkIn < 0f) return;
        _blinkIn -= GameObject.Scene?.Runtime.Clock.DeltaTime ?? 0f;
        if (_blinkIn > 0f) return;
        _animator?.SetTrigger("Blink");
        Blink();
    }

    /// <summary>Eats the served food, then starts the transformation.</summary>
    public void Eat()
    {
        if (_animator == null || _smo == null) return;
        _isFoodPrepared = false;
        _animator.SetTrigger("Eat");
        Broadcast(SceneObjectEventType.KITCHEN_MOUSE_START_EATING);
        _smo.OnStateUpdateObservable.Skip(2).Take(1).Subscribe(_ => this.After(0.5f, () =>
        {
            if (_sr != null) _sr.SortingOrder = 6;
            smokeAnimator?.SetTrigger("Trigger");
            _animator.SetTrigger("Transform");
            Broadcast(SceneObjectEventType.KITCHEN_MOUSE_START_TRANSFORMING);
            if (Cam is { IsFixed: true }) Broadcast(SceneObjectEventType.KITCHEN_MOUSE_RESET);
        })).AddTo(this);
    }

    /// <summary>A clip event at the end of the transformation: the pushable mouse takes over with the food's breath.</summary>
    public void OnTransformFinished()
    {
        _isTransformed = true;
        Broadcast(SceneObjectEventType.KITCHEN_MOUSE_TRANSFORMED, this, _currBreath);
    }
}
