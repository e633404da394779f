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

    public override void Initialize()
    {
        base.Initialize();
        _lightSr = lightAnimator?.GameObject.GetComponent<SpriteRenderer>();
        _animator = GetComponent<Animator>();
        if (_animator != null) _animator.Enabled = false;
        if (lightAnimator != null) lightAnimator.Enabled = false;
        Observable.Interval(TimeSpan.FromSeconds(HINT_INTERVAL), EngineTime.Scaled)
            .Where(_ => _animator == null || !_animator.Enabled)
            .Subscribe(_ => Glow()).AddTo(this);
        // One watch for the whole scene: each pass of the glow or of the swing switches its animator off at its end.
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            StopAfterPass(lightAnimator);
            StopAfterPass(_animator);
        }).AddTo(this);
    }

    private static void StopAfterPass(Animator? animator)
    {
        if (animator != null && animator && animator.Enabled && animator.GameObject.ActiveInHierarchy && animator.GetNormalizedTime(0) >= 1f)
            animator.Enabled = false;
    }

    private void Glow()
    {
        if (lightAnimator == null || !lightAnimator) return;
        if (_lightSr != null) _lightSr.Enabled = true;
        lightAnimator.Enabled = true;
        lightAnimator.Play(lightAnimator.GetCurrentStateName(0), 0, 0f);
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        if (_animator == null) return;
        _animator.Enabled = true;
        _animator.Play(_animator.GetCurrentStateName(0), 0, 0f);
        if (lightAnimator != null && lightAnimator.Enabled && _lightSr != null) _lightSr.Enabled = false;
    }
}
