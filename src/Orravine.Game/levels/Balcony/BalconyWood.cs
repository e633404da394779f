using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Balcony;

/// <summary>
/// The loose plank on the balcony rail: it falls 0.5 s after the first gust strong enough to shake it, or at once when
/// the boy pushes it. It falls once. It is out of use for good once fallen (and from the start on a controller) through
/// disable reasons of its own, so the boy's layer changing never makes the fallen plank usable again.
/// </summary>
public sealed class BalconyWood : InteractiveObjectBoy
{
    public const float DROP_DELAY = 0.5f;

    private Animator? _animator;
    private bool _isDropped;
    private int _disableIdxForController = -1;
    private int _disableIdxForDropped = -1;

    public bool IsDropped => _isDropped;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForController = ReserveDisableIndex();
        _disableIdxForDropped = ReserveDisableIndex();
        _animator = GetComponent<Animator>();
        if (_animator != null) _animator.Enabled = false;
        // The input manager learns the platform one frame after it is initialised, which in a scene started on its
        // own comes after this.
        OffOnController();
        Observable.EveryUpdate(EngineTime.Update).Where(_ => GmIns is null or { PlatformInitialized: true }).Take(1)
            .SelectMany(_ => Observable.NextFrame(EngineTime.Update)).Subscribe(_ => OffOnController()).AddTo(this);
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BALCONY_TRIGGER_WOOD).Take(1)
            .Subscribe(_ => Observable.Timer(TimeSpan.FromSeconds(DROP_DELAY)).Subscribe(_ => Drop()).AddTo(this))
            .AddTo(this);
    }

    private void OffOnController()
    {
        if (InputManager.Instance is { UseController: true }) DisableCollider(_disableIdxForController);
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        Drop();
    }

    /// <summary>Lets the plank fall, the first time only.</summary>
    public void Drop()
    {
        if (_isDropped) return;
        _isDropped = true;
        Broadcast(SceneObjectEventType.BALCONY_WOOD_FALL, this);
        if (_animator != null)
        {
            _animator.Enabled = true;
            _animator.Play(_animator.GetCurrentStateName(), 0, 0f);
        }
        DisableCollider(_disableIdxForDropped);
    }
}
