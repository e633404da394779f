using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Chapel;

// Waking and sleeping: the eyes, the glow and the mask reveal, and what a landing on any hand cancels.
public partial class ChapelStatue
{
    // The waits and reveal loops under way; any landing on or leaving of a hand ends them.
    private readonly CompositeDisposable _running = new();

    /// <summary>
    /// A landing on or leaving of any hand: the running waits and reveal loops end where they are; this statue wakes
    /// when the pet now sits on it, or goes to sleep when the pet has left it. A statue that was still going to sleep
    /// when another hand's event cut it short goes on going to sleep from where it stopped, so it is never left half
    /// revealed.
    /// </summary>
    private void OnLandOnHand()
    {
        _running.Clear();
        var onHand = ProgressData?.petOnHand ?? -1;
        if (onHand == idx && !_isPetOnHand)
        {
            _isPetOnHand = true;
            Activate();
        }
        else if (onHand != idx && _isPetOnHand)
        {
            _isPetOnHand = false;
            Inactivate(true);
        }
        else if (!_isPetOnHand && (_mtrRatio > 0f || _isEyeOpened))
        {
            Inactivate(false);
        }
    }

    /// <summary>Shows the statue awake (eyes at the end of "EyeOpen", glow 1, face and symbol whole) or asleep, at once.</summary>
    public void UpdateImmediately(bool isShow)
    {
        if (isShow) eyeAnimator?.Play("EyeOpen", -1, 1f);
        if (wakeSr != null) wakeSr.Color = wakeSr.Color.WithAlpha(isShow ? 1f : 0f);
        _mtrRatio = isShow ? MAX_MTR_RATIO : 0f;
        _timeCount = isShow ? MAX_MTR_RATIO / _fadeSpeed : 0f;
        SetRatio(_mtrRatio);
    }

    /// <summary>Wakes: the eyes open first (a 1 s wait) unless they are open already, then the glow and the reveal.</summary>
    public void Activate()
    {
        var wait = 0f;
        if (!_isEyeOpened)
        {
            _timeCount = 0f;
            UpdateEye(true);
            wait = EYE_OPEN_WAIT;
        }
        wakeSr?.DOKill();
        Observable.Timer(TimeSpan.FromSeconds(wait), EngineTime.Scaled).Subscribe(_ => UpdateSymbol(true)).AddTo(_running);
    }

    /// <summary>Goes to sleep: the glow fades and the reveal runs back, then the eyes close once it is all the way back.</summary>
    public void Inactivate(bool announce)
    {
        wakeSr?.DOKill();
        UpdateSymbol(false, announce);
        Observable.EveryUpdate(EngineTime.Update).Where(_ => _timeCount <= 0f).Take(1)
            .Subscribe(_ => UpdateEye(false)).AddTo(_running);
    }

    /// <summary>Opens the eyes ("Open"; they count as open when the eye's state first completes a pass) or closes them ("Close", at once).</summary>
    public void UpdateEye(bool isShow)
    {
        if (eyeAnimator != null && eyeAnimator) eyeAnimator.SetTrigger(isShow ? "Open" : "Close");
        if (!isShow)
        {
            _isEyeOpened = false;
            return;
        }
        if (eyeAnimator?.GetBehaviour<StateMachineObservalbes>() is { } smo)
            smo.OnStateUpdateObservable.Take(1).Subscribe(_ => _isEyeOpened = true).AddTo(_running);
    }

    /// <summary>
    /// Fades the glow (to 1 from at least <see cref="startAlpha"/>, or to 0) for its share of <see cref="fadeDuration"/>
    /// and runs the reveal forwards or back a frame at a time; its first step announces the statue's animation unless
    /// <paramref name="announce"/> is false (a reveal resumed after a cut).
    /// </summary>
    public void UpdateSymbol(bool isShow, bool announce = true)
    {
        if (wakeSr != null)
        {
            var a = wakeSr.Color.A;
            if (isShow && a < startAlpha)
            {
                a = startAlpha;
                wakeSr.Color = wakeSr.Color.WithAlpha(a);
            }
            wakeSr.DOFade(isShow ? 1f : 0f, fadeDuration * (isShow ? 1f - a : a)).SetEase(Ease.Linear).SetLink(this);
        }
        _hasBroadcastStartAnimEvent = !announce;
        var loop = new SingleAssignmentDisposable();
        loop.Disposable = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (isShow ? _mtrRatio >= MAX_MTR_RATIO : _mtrRatio <= 0f)
            {
                loop.Dispose();
                return;
            }
            _timeCount += isShow ? EngineTime.DeltaTime : -EngineTime.DeltaTime;
            _mtrRatio = Math.Clamp(_timeCount * _fadeSpeed, 0f, MAX_MTR_RATIO);
            SetRatio(_mtrRatio);
            if (_hasBroadcastStartAnimEvent) return;
            _hasBroadcastStartAnimEvent = true;
            Broadcast(isShow ? SceneObjectEventType.CHAPEL_STATUE_ANIM_PLAY_FORWARD : SceneObjectEventType.CHAPEL_STATUE_ANIM_PLAY_REVERSE, this, idx);
        });
        loop.AddTo(_running);
    }

    private void SetRatio(float ratio)
    {
        _faceMtr?.SetFloat("_Ratio", ratio);
        _symbolMtr?.SetFloat("_Ratio", ratio);
    }
}
