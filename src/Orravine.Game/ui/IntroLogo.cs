using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// One logo screen of the title: the sprite fades in over 1 s, holds 1 s, fades out over 1 s, and 1 s later the logo
/// broadcasts its event and removes itself. A tap, a click or the controller's ACTION skips it: it fades out from where
/// it stands, over as long as it had been showing.
/// </summary>
public class IntroLogo : SceneObjectBase
{
    public const float FADE_IN_TIME = 1f;
    public const float HOLD_TIME = 1f;
    public const float FADE_OUT_TIME = 1f;
    public const float WAIT_TIME = 1f;
    public const float SHOW_TIME = FADE_IN_TIME + HOLD_TIME + FADE_OUT_TIME + WAIT_TIME;

    protected SpriteRenderer? _sr;

    /// <summary>The game time the show started at; after a skip, the seconds it had been showing.</summary>
    protected float _fadeTime;

    /// <summary>The event broadcast when the logo is gone; set by the subclass.</summary>
    protected string _completeEvt = "";

    private Sequence? _sequence;
    private bool _isSkipped;

    public override void Initialize()
    {
        base.Initialize();
        _sr = GetComponent<SpriteRenderer>();
        SetAlpha(0);
    }

    /// <summary>Starts the show and arms the skip.</summary>
    public void Appear()
    {
        if (!_sr) return;
        _sequence = Tweens.Sequence()
            .Append(_sr!.DOFade(1, FADE_IN_TIME).SetEase(Ease.OutQuad))
            .AppendInterval(HOLD_TIME)
            .Append(_sr!.DOFade(0, FADE_OUT_TIME).SetEase(Ease.OutQuad))
            .AppendInterval(WAIT_TIME)
            .AppendCallback(Finish)
            .SetEase(Ease.InQuad)
            .SetLink(this);
        _fadeTime = GameManager.Now;
        AddClickObservable();
    }

    /// <summary>Fades out over <see cref="_fadeTime"/> seconds after a skip, then finishes.</summary>
    public void Disappear()
    {
        if (!_sr) return;
        _sequence = Tweens.Sequence()
            .Append(_sr!.DOFade(0, _fadeTime).SetEase(Ease.OutQuad))
            .AppendCallback(Finish)
            .SetEase(Ease.InQuad)
            .SetLink(this);
    }

    /// <summary>
    /// Arms the skip. The title holds input back during the logos, so the tap stream of the input manager is silent
    /// then; the pointer is read from the device directly, so a tap or click skips on phones and in the window too.
    /// </summary>
    public void AddClickObservable()
    {
        Observable.EveryUpdate().Where(_ => PointerPressed()).Take(1).Subscribe(_ => OnBtnClick()).AddTo(this);
        if (InputManager.Instance is { } im)
        {
            im.ControllerBtnObservable.Where(b => b.btn == ControllerButton.ACTION && b.isDown).Take(1)
                .Subscribe(_ => OnBtnClick()).AddTo(this);
        }
    }

    /// <summary>
    /// The skip: the fade-out lasts as long as the logo had been showing, but never past the end the show would have
    /// had, so a late skip never makes the wait longer. Only this logo's own sequence stops; other tweens run on.
    /// </summary>
    public void OnBtnClick()
    {
        if (_isSkipped) return;
        _isSkipped = true;
        var shown = GameManager.Now - _fadeTime;
        _fadeTime = Math.Clamp(Math.Min(shown, SHOW_TIME - shown), 0, SHOW_TIME);
        _sequence?.Kill();
        _sequence = null;
        Disappear();
    }

    private static bool PointerPressed()
    {
        if (Input.GetMouseButtonDown(0)) return true;
        for (var i = 0; i < Input.TouchCount; i++)
        {
            if (Input.GetTouch(i).Phase == TouchPhase.Began) return true;
        }
        return false;
    }

    protected void SetAlpha(float alpha)
    {
        if (!_sr) return;
        var c = _sr!.Color;
        _sr.Color = new Color(c.R, c.G, c.B, alpha);
    }

    private void Finish()
    {
        Broadcast(_completeEvt);
        GameObject.Destroy(GameObject);
    }

    /// <summary>
    /// Hands the sequence over without showing: broadcasts <paramref name="evt"/> one frame later, on the level
    /// manager's lifetime since this object is removed at once.
    /// </summary>
    internal static void RelayNextFrame(SceneObjectBase logo, string evt)
    {
        if (logo.LvMgr is { } lm)
            Observable.NextFrame().Subscribe(_ => lm.BroadcastObjectEvent(evt)).AddTo(lm);
        GameObject.Destroy(logo.GameObject);
    }
}
