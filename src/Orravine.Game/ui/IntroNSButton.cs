using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// One place of the title's controller row: the stick and the pad move a highlight left and right with wrap-around,
/// and releasing ACTION presses the highlighted button (the first release only). Every button of the row keeps its
/// own copy of the highlighted place; they all hear the same input, so the copies move in step. Removed when no
/// controller is in use.
/// </summary>
public class IntroNSButton : IntroObject
{
    public const int BUTTON_COUNT = 4;
    public const float FADE_SPEED = 5f;

    public int btnIdx;
    public IntroButton.IntroButtonType buttonType;

    private SpriteRenderer? _highlightSr;
    private int _highlightBtnIdx;
    private float _fadeRatio;
    private bool _isHighlight;

    public int HighlightBtnIdx => _highlightBtnIdx;

    public bool IsHighlight => _isHighlight;

    public override void Initialize()
    {
        base.Initialize();
        if (IsRemoved) return;
        _highlightSr = FindHighlight();
        _highlightBtnIdx = ProgressData?.highlightBtn ?? 0;
        DisableCollider();
        if (_highlightBtnIdx == btnIdx) InitializeHighlightTweens();
        else SetAlpha(_highlightSr, 0);

        var usableDelay = IsNormal ? fadeTime + delayTime + IntroButton.USABLE_EXTRA_TIME : 0;
        OnLastLogo(() => After(usableDelay, () => Broadcast(LevelManagerIntro.INTRO_TITLE_APPEARED)));

        if (InputManager.Instance is { } im)
        {
            var stick = im.ControllerAxisTriggerObservable.Where(d => d.dir == Dir.Left).Select(d => d.axis);
            stick.Merge(im.ControllerDPadAxisTriggerObservable)
                .Where(_ => Accepting())
                .Subscribe(axis =>
                {
                    if (axis == ControllerAxis.RIGHT) SetHighlightBtnIdx(_highlightBtnIdx + 1);
                    else if (axis == ControllerAxis.LEFT) SetHighlightBtnIdx(_highlightBtnIdx - 1);
                }).AddTo(this);
            im.ControllerBtnObservable
                .Where(b => b.btn == ControllerButton.ACTION && !b.isDown && Accepting() && _isHighlight)
                .Take(1)
                .Subscribe(_ =>
                {
                    if (ProgressData is { } pd) pd.highlightBtn = btnIdx;
                    Broadcast(LevelManagerIntro.INTRO_LVL_SELECT_BUTTON_CLICKED, this, buttonType);
                }).AddTo(this);
        }
        Observable.EveryUpdate().Subscribe(_ => StepHighlight(_highlightSr, ref _fadeRatio, FADE_SPEED, EngineTime.DeltaTime)).AddTo(this);
        OnPlatformKnown(() =>
        {
            if (InputManager.Instance is not { UseController: true }) GameObject.Destroy(GameObject);
        });
    }

    private bool Accepting() =>
        LvMgr is { IsCompleted: false } && GmIns is not { IsMenuActive: true } && InputManager.Instance is { AllowInput: true };

    public void SetHighlightBtnIdx(int idx)
    {
        if (idx >= BUTTON_COUNT) idx = 0;
        else if (idx < 0) idx = BUTTON_COUNT - 1;
        if (idx == btnIdx && !_isHighlight) Broadcast(LevelManagerIntro.INTRO_LVL_SELECT_BUTTON_HOVER_IN, this, buttonType);
        else if (idx != btnIdx && _isHighlight) Broadcast(LevelManagerIntro.INTRO_LVL_SELECT_BUTTON_HOVER_OUT, this, buttonType);
        _highlightBtnIdx = idx;
        _isHighlight = idx == btnIdx;
        _fadeRatio = _isHighlight ? 1 : -1;
    }

    /// <summary>Brings the remembered highlight in with the title art, without a hover event.</summary>
    public void InitializeHighlightTweens()
    {
        var sr = _highlightSr;
        _isHighlight = true;
        if (!sr) return;
        sr!.Enabled = false;
        OnLastLogo(() =>
        {
            var normal = IsNormal;
            After(normal ? delayTime : 0, () =>
            {
                sr.Enabled = true;
                sr.DOFade(sr.Color.A, normal ? fadeTime : 0).From(startAlpha).SetEase(fadeEase).SetLink(this);
            });
        });
    }
}
