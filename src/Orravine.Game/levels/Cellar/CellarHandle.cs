using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>
/// The machine's top handle. Near the end of a run it goes down (throwing a pet standing on it to the floor), waits
/// 2 s, and goes up again, lifting a pet that jumped onto it while it was down; going up sends the rubbish into the
/// pipes. A pet on its way onto the lowered handle is waited for, but only while it is still on its way.
/// </summary>
public class CellarHandle : SceneObjectBase
{
    public const float MOVE_TIME = 1.5f;
    public const float UPPER_POS = 4.397f;
    public const float LOWER_POS = 2.367f;
    public const float WAIT_TIME = 2f;

    public PetJumpPoint? petJumpPoint;

    private bool _isWorking;
    private bool _isBasketAvailable;
    private Animator? _animator;
    private Transform? _tf;
    private readonly SerialDisposable _wait = new();

    public bool IsWorking => _isWorking;

    private int PointLayer => petJumpPoint?.Layer ?? 6;

    public override void Initialize()
    {
        _wait.AddTo(this);
        _isWorking = false;
        _isBasketAvailable = false;
        _animator = GetComponent<Animator>();
        _tf = Transform;
        if (!SceneDataCheck.Require(this, petJumpPoint, nameof(petJumpPoint)))
        {
            Enabled = false;
            return;
        }
        petJumpPoint!.DisableCollider();
        if (CellarEvents.ScenePet is { } pet && LvMgr is { includePet: true })
            pet.LayerRP.Subscribe(l =>
            {
                if (l > PointLayer) petJumpPoint.EnableCollider();
                else if (l <= 0) petJumpPoint.DisableCollider();
            }).AddTo(this);
        this.On(SceneObjectEventType.CELLAR_BASKET_AVAILABLE).Subscribe(e => _isBasketAvailable = e.Flag()).AddTo(this);
        this.On(SceneObjectEventType.CELLAR_HANDLE_START_MOVE).Subscribe(_ =>
        {
            if (!_isWorking && _isBasketAvailable) MoveDown();
        }).AddTo(this);
    }

    public void MoveDown()
    {
        if (_tf == null || petJumpPoint == null) return;
        var pet = CellarEvents.ScenePet;
        var wasAbove = pet != null && pet.LayerRP.Value > PointLayer;
        _isWorking = true;
        petJumpPoint.DisableCollider();
        _tf.DOLocalMoveY(LOWER_POS, MOVE_TIME).SetEase(Ease.Linear).SetLink(this).OnComplete(() =>
        {
            if (!wasAbove) petJumpPoint.EnableCollider();
            this.After(WAIT_TIME, GetReadyToMoveUp);
        });
        if (_animator != null && _animator.GetBehaviour<StateMachineObservalbes>() is { } smo)
        {
            _animator.SetTrigger("Rotate");
            smo.OnStateEnterObservable.Skip(3).Take(1).Subscribe(_ => _animator.SetTrigger("Stop")).AddTo(this);
        }
        if (pet != null && pet.LayerRP.Value == PointLayer) CellarEvents.PetFall(this, pet);
    }

    /// <summary>
    /// Goes up at once unless the pet is on its way onto the handle; then when it lands (one frame later), or at once
    /// when it lets go of the jump without landing.
    /// </summary>
    public void GetReadyToMoveUp()
    {
        if (petJumpPoint == null) return;
        petJumpPoint.DisableCollider();
        if (CellarEvents.ScenePet is not { } pet || !pet.IsConnectedWith(petJumpPoint))
        {
            MoveUp();
            return;
        }
        _wait.Disposable = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (!pet || pet.LayerRP.Value == PointLayer)
            {
                _wait.Disposable = null;
                this.NextFrame(MoveUp);
            }
            else if (!pet.IsConnectedWith(petJumpPoint))
            {
                _wait.Disposable = null;
                MoveUp();
            }
        });
    }

    public void MoveUp()
    {
        if (_tf == null || petJumpPoint == null) return;
        _tf.DOLocalMoveY(UPPER_POS, MOVE_TIME).SetEase(Ease.Linear).SetLink(this).OnComplete(() =>
        {
            _isWorking = false;
            if (CellarEvents.ScenePet is { } p && p.LayerRP.Value > PointLayer) petJumpPoint.EnableCollider();
        });
        if (CellarEvents.ScenePet is { } pet) MovePet(pet.Transform.Position.Y + (UPPER_POS - LOWER_POS));
        Broadcast(SceneObjectEventType.CELLAR_PIPE_MOVE, this, 0);
        Broadcast(SceneObjectEventType.CELLAR_HANDLE_MOVE_UP, this);
    }

    /// <summary>A pet standing on the handle rides up with it to <paramref name="targetPos"/>.</summary>
    public void MovePet(float targetPos)
    {
        if (CellarEvents.ScenePet is not { } pet || pet.LayerRP.Value != PointLayer) return;
        pet.IsDisabled = true;
        pet.Transform.DOMoveY(targetPos, MOVE_TIME).SetEase(Ease.Linear).SetLink(this).OnComplete(() =>
        {
            if (pet) pet.IsDisabled = false;
        });
    }
}
