/*
 * Runs a wall picture as an endless loop of play and rest. Initialize prepares the animators for
 * the picture's type, then waits for the level manager's IsNextLevelOpenRP to turn true. From then
 * on _isIdleRP drives the loop: its true value calls PlayAnim, which starts the animation,
 * schedules the return to idle through IdleAfter and sets the flag false. The eye and the tree
 * also swap their two animator fields on each play, so the roles depend on how many plays have
 * gone before.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Portal;

/// <summary>
/// A shadow picture on the wall that comes alive once the way is open and then plays again and again, resting
/// <see cref="DELAY_TIME"/> between plays. The eye and the tree cross-fade between two animators (children "1" and
/// "2"), the shell turns round, the others play their animator's "Trigger".
/// </summary>
public sealed class ShadowPainting : SceneObjectBase
{
    public const float DELAY_TIME = 2f;
    public const string STATE = "ShadowPainting";

    /// <summary>What it shows (named so because "type" names the component in scene files).</summary>
    public PaintingType paintingType;

    /// <summary>
    /// Starts true, so the first play begins as soon as the loop is subscribed.
    /// </summary>
    private readonly ReactiveProperty<bool> _isIdleRP = new(true);
    private Animator? _animator;
    private Animator? _activeAnimtor;
    private Animator? _inactiveAnimator;
    private Transform? _tf;
    private StateMachineObservalbes? _smo;

    public int PlayCount { get; private set; }

    public override void Initialize()
    {
        _tf = Transform;
        _isIdleRP.AddTo(this);
        switch (paintingType)
        {
            case PaintingType.EYE:
            case PaintingType.TREE:
                _activeAnimtor = Transform.Find("1")?.GameObject.GetComponent<Animator>();
                _inactiveAnimator = Transform.Find("2")?.GameObject.GetComponent<Animator>();
                if (_activeAnimtor == null || _inactiveAnimator == null)
                {
                    Engine.Diagnostics.Log.Error(Interaction.SceneDataCheck.Message(this, nameof(paintingType), $"{paintingType} needs children \"1\" and \"2\" with animators"));
                    // Returning here skips the subscription below, so a picture without both
                    // animators never plays.
                    Enabled = false;
                    return;
                }
                _activeAnimtor.SetTrigger("Trigger");
                // Both animators are held at speed 0, and only the second is made transparent, so
                // the first is the one seen until the way opens.
                _activeAnimtor.Speed = 0f;
                _inactiveAnimator.Speed = 0f;
                if (_inactiveAnimator.GetComponent<SpriteRenderer>() is { } isr) isr.Color = isr.Color.WithAlpha(0f);
                break;
            case PaintingType.SHELL:
                break;
            default:
                _animator = GameObject.GetComponent<Animator>();
                _smo = _animator?.GetBehaviour<StateMachineObservalbes>();
                _animator?.Play(STATE, -1, 1f);
                break;
        }
        if (LvMgr is not LevelManagerPortal lv) return;
        // Take(1) allows one loop only; a second subscription to _isIdleRP would call PlayAnim
        // twice for each rest.
        lv.IsNextLevelOpenRP.Where(open => open).Take(1)
            .Subscribe(_ => _isIdleRP.Where(idle => idle).Subscribe(_ => PlayAnim()).AddTo(this))
            .AddTo(this);
    }

    public void PlayAnim()
    {
        PlayCount++;
        switch (paintingType)
        {
            case PaintingType.EYE:
                // The second fade ends at 10.88 + 2.67 = 13.55, the length passed in, so the next
                // play comes after 15.55 seconds. The fades overlap from 10.88 to 12.13.
                CrossFade(9.46f, 10.88f, 2.67f, 13.55f);
                break;
            case PaintingType.TREE:
                CrossFade(2.33f, 2.33f, 0.33f, 2.66f);
                break;
            case PaintingType.SHELL:
                if (_tf != null)
                {
                    // Z goes back to 0 so that each play starts its two half turns, to -180 and
                    // then to -360, from the same angle. They take 2 x 1.25 = 2.5 seconds, and
                    // with the rest the loop repeats after 4.5.
                    _tf.LocalEulerAngles = new Vector3(_tf.LocalEulerAngles.X, _tf.LocalEulerAngles.Y, 0f);
                    Tweens.Sequence()
                        .Append(_tf.DOLocalRotate(new Vector3(0f, 0f, -180f), 1.25f, RotateMode.FastBeyond360).SetEase(Ease.Linear))
                        .Append(_tf.DOLocalRotate(new Vector3(0f, 0f, -360f), 1.25f, RotateMode.FastBeyond360).SetEase(Ease.Linear))
                        .SetLink(this);
                }
                IdleAfter(2.5f + DELAY_TIME);
                break;
            default:
                if (paintingType != PaintingType.NONE) _animator?.SetTrigger("Trigger");
                if (_smo == null)
                {
                    // With no state behaviour to report progress, the animation is counted as one
                    // second, which gives 3 seconds between plays.
                    IdleAfter(1f + DELAY_TIME);
                    break;
                }
                _smo.OnStateUpdateObservable.Take(1).Subscribe(_ => IdleAfter(DELAY_TIME)).AddTo(this);
                break;
        }
        // The property passes on only changed values, so it must fall to false here for the later
        // true to start another play.
        _isIdleRP.Value = false;
    }

    private void CrossFade(float outDelay, float inDelay, float fade, float length)
    {
        if (_activeAnimtor == null || _inactiveAnimator == null) return;
        _activeAnimtor.SetTrigger("Trigger");
        _activeAnimtor.Speed = 1f;
        _inactiveAnimator.SetTrigger("Trigger");
        // The incoming picture fades in frozen; it runs only in the next play, when the swap has
        // made it the active one.
        _inactiveAnimator.Speed = 0f;
        _activeAnimtor.GetComponent<SpriteRenderer>()?.DOFade(0f, fade).SetDelay(outDelay).SetEase(Ease.Linear).SetLink(this);
        _inactiveAnimator.GetComponent<SpriteRenderer>()?.DOFade(1f, fade).SetDelay(inDelay).SetEase(Ease.Linear).SetLink(this);
        // The swap can come before the fades have run, because each tween already holds its own
        // renderer.
        SwitchAnimator();
        IdleAfter(length + DELAY_TIME);
    }

    /// <summary>The two animators of the eye or the tree swap roles.</summary>
    public void SwitchAnimator() => (_activeAnimtor, _inactiveAnimator) = (_inactiveAnimator, _activeAnimtor);

    private void IdleAfter(float seconds) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds)).Subscribe(_ => _isIdleRP.Value = true).AddTo(this);
}
