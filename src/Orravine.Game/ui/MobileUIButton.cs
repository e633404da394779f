using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// One button of the phone HUD: the menu button opens and closes the tray; the clue, settings and home buttons in
/// the tray show while it is open. Each press flips the button and broadcasts its event with the new state. In the
/// first chapter, until the player has done it once, the buttons run the HUD's tutorial.
/// </summary>
// The button sets itself up when its object is made (with the HUD, during the level manager's initialisation),
// not at the scene-objects signal.
public class MobileUIButton : InteractiveObjectUI
{
    public const string FLASH_EFFECT = "FlashEffect";
    public const string LIGHT_EFFECT = "LightEffect";
    public const string FILTER = "Filter";
    public const string TUTORIAL_POINTER = "TutorialPointer";

    /// <summary>The filter's alpha while the tutorial waits for the clue button: the world stays dimmed behind the tray.</summary>
    public const float TUTORIAL_HOLD_ALPHA = 0.8f;

    /// <summary>How far the tutorial's pointing hand bobs toward the clue button, and how long one way takes.</summary>
    public const float POINTER_BOB = 0.22f;
    public const float POINTER_BOB_TIME = 0.45f;

    public Sprite? onSprite;
    public Sprite? offSprite;
    public string triggerEvent = "";
    public MobileUIBtnType btnType = MobileUIBtnType.NONE;

    private bool _isOn;
    private bool _isBlinking;
    private SpriteRenderer? _sr;
    private SpriteRenderer? _flashSr;
    private GameObject? _pointer;
    private bool _isSetUp;

    public bool IsOn => _isOn;

    public bool IsBlinking => _isBlinking;

    public bool IsColliderEnabled => _col is { } c && c && c.Enabled;

    public SpriteRenderer? Picture => _sr;

    /// <summary>The tutorial's pointing hand at this button, while it shows.</summary>
    public bool IsPointerShown => _pointer is { } p && p && p.ActiveInHierarchy;

    protected override void OnAwake() => SetUp();

    // The scene-objects signal is not this button's start.
    public override void Initialize() { }

    private void SetUp()
    {
        if (_isSetUp) return;
        _isSetUp = true;
        _sr = GetComponent<SpriteRenderer>();
        SetOnOff(false);
        var lv = LvMgr;
        var events = lv?.ObjectEventObservable;
        if (btnType == MobileUIBtnType.MENU)
        {
            events?.Where(e => e.name == MobileUI.MOBILE_UI_MENU && e.data is false).Subscribe(_ => SetOnOff(false)).AddTo(this);
        }
        else
        {
            if (_sr) _sr!.Enabled = false;
            events?.Where(e => e.name == MobileUI.MOBILE_UI_MENU).Subscribe(e =>
            {
                var show = e.data is true;
                if (_sr) _sr!.Enabled = show;
                if (!show) SetOnOff(false);
            }).AddTo(this);
            if (btnType == MobileUIBtnType.CLUE && Transform.Find(FLASH_EFFECT)?.GameObject.GetComponent<SpriteRenderer>() is { } flash)
            {
                _flashSr = flash;
                flash.Color = flash.Color.WithAlpha(0);
            }
            if (Transform.Find(TUTORIAL_POINTER)?.GameObject is { } pointer)
            {
                _pointer = pointer;
                pointer.SetActive(false);
            }
        }
        base.Initialize();
        if (events != null && IsTutorial(lv!)) SetUpTutorial(events);
    }

    private bool IsTutorial(LevelManager lv)
    {
        return ProgressData is { isMobileTutorialFinished: false } && lv.TeachesPhoneButtons;
    }

    private void SetUpTutorial(Observable<SceneObjectEvent> events)
    {
        var finish = events.Where(e => e.name == MobileUI.OUTSIDE_FINISH_MOBILE_TUTORIAL).Take(1);
        switch (btnType)
        {
            case MobileUIBtnType.CLUE:
                events.Where(e => e.name == MobileUI.MOBILE_UI_MENU && e.data is true).Take(1)
                    .Subscribe(_ => Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => StartBlink()).AddTo(this)).AddTo(this);
                break;
            case MobileUIBtnType.MENU:
                DisableCollider();
                if (_sr) _sr!.Color = _sr.Color.WithAlpha(0);
                events.Where(e => e.name == MobileUI.OUTSIDE_SHOW_MOBILE_TUTORIAL).Take(1)
                    .Subscribe(_ => Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => ShowUp()).AddTo(this)).AddTo(this);
                finish.Subscribe(_ => EnableCollier()).AddTo(this);
                break;
            default:
                DisableCollider();
                finish.Subscribe(_ => EnableCollier()).AddTo(this);
                break;
        }
    }

    /// <summary>A tap: ends the tutorial when blinking, flips the button and broadcasts its event with the new state.</summary>
    public override void Interact()
    {
        var gm = GmIns;
        if (gm is { IsMenuActive: true }) return;
        if (_isBlinking)
        {
            StopBlink();
            Broadcast(MobileUI.OUTSIDE_FINISH_MOBILE_TUTORIAL);
            if (ProgressData is { } pd) pd.isMobileTutorialFinished = true;
        }
        SetOnOff(!_isOn);
        if (triggerEvent.Length > 0) Broadcast(triggerEvent, this, _isOn);
        if (_isOn && btnType is MobileUIBtnType.SETTING or MobileUIBtnType.HOME && gm != null)
        {
            // Off again once the menu it opened has closed.
            var seenOpen = gm.IsMenuActive;
            Observable.EveryUpdate().Where(_ =>
            {
                if (gm.IsMenuActive) seenOpen = true;
                return seenOpen && !gm.IsMenuActive;
            }).Take(1).Subscribe(_ => SetOnOff(false)).AddTo(this);
        }
    }

    public void SetOnOff(bool isOn)
    {
        _isOn = isOn;
        if (_sr) _sr!.Sprite = isOn ? onSprite : offSprite;
    }

    /// <summary>The clue button's highlight pulses (0.5 s up, 0.5 s down) until <see cref="StopBlink"/>.</summary>
    public void StartBlink()
    {
        if (!_flashSr) return;
        var flash = _flashSr!;
        Tweens.Sequence()
            .Append(flash.DOFade(1f, 0.5f).SetEase(Ease.OutQuad))
            .Append(flash.DOFade(0f, 0.5f).SetEase(Ease.OutQuad))
            .SetLoops(-1)
            .SetTarget(flash)
            .SetLink(this);
        _isBlinking = true;
        ShowPointer();
    }

    // While the clue button waits for its first tap, a hand below it points up at it, bobbing.
    private void ShowPointer()
    {
        if (_pointer is not { } p || !p) return;
        p.SetActive(true);
        var y = p.Transform.LocalPosition.Y;
        p.Transform.DOLocalMoveY(y + POINTER_BOB, POINTER_BOB_TIME)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(p);
    }

    public void StopBlink()
    {
        if (_flashSr is { } flash && flash)
        {
            flash.DOKill();
            GameObject.Destroy(flash.GameObject);
        }
        _flashSr = null;
        _isBlinking = false;
        if (_pointer is { } p && p) GameObject.Destroy(p);
        _pointer = null;
    }

    /// <summary>The menu button's 4 s introduction under a darkening filter; it opens the tray by itself at the end.</summary>
    public void ShowUp()
    {
        var filter = Camera.Main?.Transform.Find(FILTER)?.GameObject;
        var filterSr = filter?.GetComponent<SpriteRenderer>();
        if (filterSr) filterSr!.Color = filterSr.Color.WithAlpha(0);
        Transform.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);
        filter?.SetActive(true);

        var seq = Tweens.Sequence();
        seq.Append(Transform.DOScale(1.15f, 0.4f).SetEase(Ease.Linear));
        if (_sr) seq.Join(_sr!.DOFade(1f, 0.4f).SetEase(Ease.Linear));
        if (filterSr) seq.Join(filterSr!.DOFade(1f, 0.4f).SetEase(Ease.Linear));
        seq.Append(Transform.DOScale(1f, 0.2f).SetEase(Ease.Linear))
            .AppendInterval(0.9f)
            .AppendCallback(ShowLightEffect)
            .AppendInterval(1.5f)
            .AppendCallback(() =>
            {
                Interact();
                DisableCollider();
            });
        // The world stays dimmed behind the open tray until the clue button has been tapped, so the lit tray and
        // the pointing hand are plainly what to tap next; then the filter lifts.
        if (filterSr) seq.Append(filterSr!.DOFade(TUTORIAL_HOLD_ALPHA, 1f).SetEase(Ease.Linear));
        else seq.AppendInterval(1f);
        seq.SetEase(Ease.Linear).SetLink(this);
        LvMgr?.ObjectEventObservable.Where(e => e.name == MobileUI.OUTSIDE_FINISH_MOBILE_TUTORIAL).Take(1).Subscribe(_ =>
        {
            seq.Kill();
            if (!filter) return;
            if (filterSr) filterSr!.DOFade(0f, 0.5f).SetEase(Ease.Linear).SetLink(filter!).OnComplete(() => GameObject.Destroy(filter!));
            else GameObject.Destroy(filter!);
        }).AddTo(this);
    }

    /// <summary>Plays the child "LightEffect" once; at the end of its first pass the button can be tapped and the effect is removed.</summary>
    public void ShowLightEffect()
    {
        var fx = Transform.Find(LIGHT_EFFECT)?.GameObject;
        var animator = fx?.GetComponent<Animator>();
        if (animator == null || fx == null) return;
        animator.Enabled = true;
        animator.Play(animator.GetCurrentStateName(), 0, 0f);
        var states = animator.GetBehaviour<StateMachineObservalbes>();
        void Done()
        {
            EnableCollier();
            if (fx) GameObject.Destroy(fx);
        }
        if (states == null)
        {
            Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => Done()).AddTo(this);
            return;
        }
        states.OnStateUpdateObservable.Take(1).Subscribe(_ => Done()).AddTo(this);
    }
}
