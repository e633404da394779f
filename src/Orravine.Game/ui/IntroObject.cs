using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// One piece of title art. It is hidden until the last logo is gone, then moves, scales and fades in from its start
/// values to where the scene data placed it, each tween after <see cref="delayTime"/>. When the logos are skipped it
/// stands in its end state at once. Objects of the phone build (<see cref="isMobile"/>) exist only there, the others
/// only elsewhere.
/// </summary>
public class IntroObject : InteractiveObjectUI
{
    public float delayTime;
    public Vector3 startPos;
    public float moveTime;
    public Ease moveEase;
    public float startScale;
    public float scaleTime;
    public Ease scaleEase;
    public float startAlpha;
    public float endAlpha;
    public float fadeTime;
    public float fadeOutTime;
    public Ease fadeEase;
    public Sprite? sChineseSprite;
    public Sprite? tChineseSprite;
    public bool isMobile;

    protected Transform? _tf;
    protected SpriteRenderer? _sr;

    /// <summary>The object was removed at set-up because it belongs to another build.</summary>
    protected bool IsRemoved { get; private set; }

    /// <summary>The logos are shown (not skipped) in this visit to the title.</summary>
    protected bool IsNormal => ProgressData is not { skipLogo: true };

    public override void Initialize()
    {
        var isMobilePlatform = GmIns is { Platform: PlatformType.MOBILE };
        if (isMobile != isMobilePlatform)
        {
            IsRemoved = true;
            GameObject.Destroy(GameObject);
            return;
        }
        base.Initialize();
        _tf = Transform;
        _sr = GetComponent<SpriteRenderer>();
        if (fadeTime > 0 && startAlpha <= 0 && _sr) _sr!.Enabled = false;
        SetChineseSprite();
        GameObject.SetActive(false);
        OnLastLogo(() =>
        {
            GameObject.SetActive(true);
            InitializeTweens();
        });
    }

    /// <summary>Runs <paramref name="action"/> at the first last-logo event of the scene, for this object's life.</summary>
    protected void OnLastLogo(Action action)
    {
        var evt = LevelManagerIntro.LastLogoEvent;
        LvMgr?.ObjectEventObservable.Where(e => e.name == evt).Take(1).Subscribe(_ => action()).AddTo(this);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time; at once for 0 or less.</summary>
    protected void After(float seconds, Action action)
    {
        if (seconds <= 0)
        {
            action();
            return;
        }
        Observable.Timer(TimeSpan.FromSeconds(seconds)).Subscribe(_ => action()).AddTo(this);
    }

    public void InitializeTweens()
    {
        var normal = IsNormal;
        var delay = normal ? delayTime : 0;
        float Duration(float t) => normal ? t : 0;
        var tf = _tf!;
        if (moveTime > 0)
            tf.DOLocalMove(tf.LocalPosition, Duration(moveTime)).From(startPos).SetEase(moveEase).SetDelay(delay).SetLink(this);
        if (scaleTime > 0)
            tf.DOScale(tf.LocalScale, Duration(scaleTime)).From(new Vector3(startScale, startScale, startScale)).SetEase(scaleEase).SetDelay(delay).SetLink(this);
        if (!_sr) return;
        var sr = _sr!;
        if (fadeTime > 0)
        {
            sr.DOFade(sr.Color.A, Duration(fadeTime)).From(startAlpha).SetEase(fadeEase).SetDelay(delay).SetLink(this);
            After(delay, () => sr.Enabled = true);
        }
        if (fadeOutTime > 0)
        {
            sr.DOFade(endAlpha, Duration(fadeOutTime)).SetEase(fadeEase).SetDelay(delay).SetLink(this)
                .OnComplete(() =>
                {
                    if (endAlpha <= 0) sr.Enabled = false;
                });
        }
    }

    public void SetChineseSprite()
    {
        if (!_sr) return;
        if (SettingManager.IsSimplifiedChineseVersion && sChineseSprite != null) _sr!.Sprite = sChineseSprite;
        else if (SettingManager.IsTraditionalChineseVersion && tChineseSprite != null) _sr!.Sprite = tChineseSprite;
    }

    /// <summary>The renderer of the child "HighlightSprite", or null (logged: it is a button's only feedback).</summary>
    protected SpriteRenderer? FindHighlight()
    {
        var sr = Transform.Find("HighlightSprite")?.GameObject.GetComponent<SpriteRenderer>();
        if (sr == null) Engine.Diagnostics.Log.WarningOnce("intro-highlight:" + Name, $"{this}: no \"HighlightSprite\" child with a sprite renderer; the button shows no highlight.");
        return sr;
    }

    protected static void SetAlpha(SpriteRenderer? sr, float alpha)
    {
        if (sr) sr!.Color = sr.Color with { A = alpha };
    }

    /// <summary>
    /// One frame of a highlight fade: the alpha moves by <paramref name="fadeRatio"/> × <paramref name="speed"/> ×
    /// <paramref name="dt"/>, stays within 0..1, and the ratio returns to 0 once an end is reached.
    /// </summary>
    protected static void StepHighlight(SpriteRenderer? sr, ref float fadeRatio, float speed, float dt)
    {
        if (fadeRatio == 0 || !sr) return;
        var a = sr!.Color.A + fadeRatio * speed * dt;
        if (a < 0)
        {
            a = 0;
            fadeRatio = 0;
        }
        else
        {
            a = Math.Min(a, 1);
            if (a >= 1 || a <= 0) fadeRatio = 0;
        }
        sr.Color = sr.Color with { A = a };
    }

    /// <summary>
    /// Runs <paramref name="action"/> one frame after the first frame the platform is initialised (the moment the
    /// input mode is known).
    /// </summary>
    protected void OnPlatformKnown(Action action)
    {
        Observable.EveryUpdate().Where(_ => GmIns is { PlatformInitialized: true }).Take(1).DelayFrame(1)
            .Subscribe(_ => action()).AddTo(this);
    }
}
