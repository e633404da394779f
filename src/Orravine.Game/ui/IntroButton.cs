using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// A title button pressed with a tap or a click and lit while the pointer is over it. It becomes usable
/// <see cref="IntroObject.fadeTime"/> + <see cref="IntroObject.delayTime"/> + 0.5 s after the last logo (at once when
/// the logos are skipped), switches its collider off while the game menu is open, and is removed when a controller
/// is in use. A press broadcasts "INTRO_LVL_SELECT_BUTTON_CLICKED" with its type; the title manager acts on it.
/// </summary>
public class IntroButton : IntroObject
{
    public enum IntroButtonType
    {
        NONE = -1,
        START_GAME = 0,
        LOAD_GAME = 1,
        GALLERY = 2,
        SETTING = 3,
        EXIT_GAME = 4,
    }

    public const float FADE_SPEED = 5f;
    public const float USABLE_EXTRA_TIME = 0.5f;

    public IntroButtonType buttonType;

    private bool _isMenuActive;
    private SpriteRenderer? _highlightSr;
    private float _fadeRatio;

    /// <summary>Seconds from the last logo until the button can be used.</summary>
    public float UsableDelay => IsNormal ? fadeTime + delayTime + USABLE_EXTRA_TIME : 0;

    public override void Initialize()
    {
        base.Initialize();
        if (IsRemoved) return;
        _isMenuActive = false;
        _highlightSr = FindHighlight();
        DisableCollider();
        SetAlpha(_highlightSr, 0);
        OnLastLogo(() => After(UsableDelay, OnUsable));
        Observable.EveryUpdate().Subscribe(_ => StepHighlight(_highlightSr, ref _fadeRatio, FADE_SPEED, EngineTime.DeltaTime)).AddTo(this);
        OnPlatformKnown(() =>
        {
            if (InputManager.Instance is { UseController: true }) GameObject.Destroy(GameObject);
        });
    }

    private void OnUsable()
    {
        EnableCollier();
        Broadcast(LevelManagerIntro.INTRO_TITLE_APPEARED);
        Observable.EveryUpdate().Subscribe(_ => WatchMenu()).AddTo(this);
    }

    private void WatchMenu()
    {
        var menuActive = GmIns is { IsMenuActive: true };
        if (menuActive && !_isMenuActive)
        {
            _isMenuActive = true;
            DisableCollider();
        }
        else if (!menuActive && _isMenuActive)
        {
            _isMenuActive = false;
            EnableCollier();
            OnMouseHover(false);
        }
    }

    public override void Interact()
    {
        if (LvMgr is not { IsCompleted: false } || GmIns is { IsMenuActive: true }) return;
        Broadcast(LevelManagerIntro.INTRO_LVL_SELECT_BUTTON_CLICKED, this, buttonType);
    }

    public override void OnMouseHover(bool isHover)
    {
        if (LvMgr is not { IsCompleted: false } || GmIns is { IsMenuActive: true } || InputManager.Instance is not { AllowInput: true }) return;
        _fadeRatio = isHover ? 1 : -1;
        Broadcast(isHover ? LevelManagerIntro.INTRO_LVL_SELECT_BUTTON_HOVER_IN : LevelManagerIntro.INTRO_LVL_SELECT_BUTTON_HOVER_OUT, this, buttonType);
    }
}
