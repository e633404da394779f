using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.BoyRoom;

/// <summary>
/// The bell by the lamp. While still it glows every 5 s as a hint; hit by the pet it swings once (its completion event,
/// "BOY_ROOM_HIT_BELL" in the scene data, stops or restarts the lamp).
/// </summary>
public sealed class BoyRoomLampBell : InteractiveObjectPet
{
    public const float HINT_INTERVAL = 5f;

    public Animator? lightAnimator;

    private SpriteRenderer? _lightSr;
    private Animator? _animator;
    private readonly SerialDisposable _glowWatch = new();
    private readonly SerialDisposable _swingWatch = new();

    public override void Initialize()
    {
        base.Initialize();
        _glowWatch.AddTo(this);
        _swingWatch.AddTo(this);
        _lightSr = lightAnimator?.GameObject.GetComponent<SpriteRenderer>();
        _animator = GetComponent<Animator>();
        if (_animator != null) _animator.Enabled = false;
        if (lightAnimator != null) lightAnimator.Enabled = false;
        Observable.Interval(TimeSpan.FromSeconds(HINT_INTERVAL), EngineTime.Scaled)
            .Where(_ => _animator == null || !_animator.Enabled)
            .Subscribe(_ => Glow()).AddTo(this);
    }

    private void Glow()
    {
        if (lightAnimator == null || !lightAnimator) return;
        if (_lightSr != null) _lightSr.Enabled = true;
        lightAnimator.Enabled = true;
        lightAnimator.Play(lightAnimator.GetCurrentStateName(0), 0, 0f);
        _glowWatch.Disposable = AnimatorLoops.Loop(lightAnimator).Subscribe(_ => { if (lightAnimator) lightAnimator.Enabled = false; });
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        if (_animator == null) return;
        _animator.Enabled = true;
        _animator.Play(_animator.GetCurrentStateName(0), 0, 0f);
        if (lightAnimator != null && lightAnimator.Enabled && _lightSr != null) _lightSr.Enabled = false;
        _swingWatch.Disposable = AnimatorLoops.Loop(_animator).Subscribe(_ => { if (_animator) _animator.Enabled = false; });
    }
}
