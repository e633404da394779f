using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// A button of the pause menu, of a front-end scene or the movie skip button; its type decides what a press does.
/// Presses come from the pointer or, on controller builds, from the controller's buttons. Its clicks get through
/// while input is blocked or a movie plays.
/// </summary>
public partial class MenuButton : InteractiveObjectUI, IMenuButton
{
    public static readonly Color CANCEL_TINT = new(0.435f, 0.09f, 0f, 1f);
    public static readonly Color DARK_COLOR = new(0.537f, 0.537f, 0.537f, 1f);

    public Sprite? normalSprite;
    public Sprite? hoverSprite;
    public MenuButtonType buttonType = MenuButtonType.NONE;
    /// <summary>A method called by name on the button's object and its children after every press; empty: none.</summary>
    public string sendEventOnClick = "";
    /// <summary>Place in the controller navigation order; below 0: not navigable.</summary>
    public int btnIdx = -1;
    /// <summary>The controller-button glyph shown instead of the picture on controller builds.</summary>
    public Sprite? nsSprite;
    public bool isInGameMenuBtn;

    protected SpriteRenderer? _sr;
    protected bool _isSelected;
    protected bool _showControllerSetting;

    public bool IsSelected => _isSelected;

    public bool ShowControllerSetting => _showControllerSetting;

    public override void Initialize()
    {
        base.Initialize();
        _sr = GetComponent<SpriteRenderer>();
        AfterPlatformInitialized(ControllerSetup);
    }

    public override void OnMouseHover(bool isHover)
    {
        if (_sr) _sr!.Sprite = isHover ? hoverSprite : normalSprite;
        _isSelected = isHover;
    }

    public override void Interact()
    {
        var gm = GmIns;
        switch (buttonType)
        {
            case MenuButtonType.BACK_TO_GAME:
                if (_showControllerSetting) Broadcast(SceneObjectEventType.SHOW_CONTROLLER_SETTING, this, false);
                else Observable.NextFrame().Subscribe(_ => GameManager.Instance?.ExitMenu()).AddTo(this);
                break;
            case MenuButtonType.FULLSCREEN:
                // The camera sees the change on its next frame, stores it in the progress record and saves.
                Screen.FullScreen = !Screen.FullScreen;
                break;
            case MenuButtonType.RETURN_TO_INTRO:
                if (_showControllerSetting) Broadcast(SceneObjectEventType.SHOW_CONTROLLER_SETTING, this, false);
                else if (LvMgr is { IsPlayingMovieRP.CurrentValue: true }) { }
                else
                {
                    DisableCollider();
                    if (gm != null) gm.ProgressData.skipLogo = true;
                    Broadcast(SceneObjectEventType.RETURN_TO_INTRO);
                    gm?.BackToMenu(true);
                }
                break;
            case MenuButtonType.SKIP_MOVIE:
                if (gm is not { IsMenuActive: true }) Broadcast(SceneObjectEventType.SKIP_MOVIE);
                break;
            case MenuButtonType.RETURN_TO_INTRO_FROM_IN_GAME_MENU:
                if (gm != null) gm.ProgressData.skipLogo = true;
                Broadcast(SceneObjectEventType.RETURN_TO_INTRO_FROM_IN_GAME_MENU);
                gm?.BackToMenu(false);
                break;
            case MenuButtonType.SHOW_CONTROLLER_SETTING:
                Broadcast(SceneObjectEventType.SHOW_CONTROLLER_SETTING, this, true);
                break;
            case MenuButtonType.SHOW_GAMECENTER:
                gm?.ShowGameCenter();
                break;
        }
        if (!string.IsNullOrEmpty(sendEventOnClick)) GameObject.BroadcastMessage(sendEventOnClick);
    }

    /// <summary>Tints the button's picture and those of its direct children grey.</summary>
    public void SetDarkColor()
    {
        var own = _sr ? _sr : GetComponent<SpriteRenderer>();
        if (own) own!.Color = DARK_COLOR;
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<SpriteRenderer>() is { } sr) sr.Color = DARK_COLOR;
    }

    private bool IsCancelStyle => buttonType is MenuButtonType.BACK_TO_GAME or MenuButtonType.RETURN_TO_INTRO or MenuButtonType.SKIP_MOVIE;

    private bool LevelNotCompleted => LvMgr is not { IsCompleted: true };

    private bool BelongsToShownLayer => isInGameMenuBtn == (GmIns?.IsMenuActive ?? false);

    /// <summary>Controller builds only: cancel-style buttons answer CANCEL, navigable ones the selection and ACTION.</summary>
    private void ControllerSetup()
    {
        var im = InputManager.Instance;
        if (im == null || !im.UseController) return;
        if (IsCancelStyle)
        {
            if (_sr && nsSprite != null) _sr!.Sprite = nsSprite;
            if (_sr && buttonType != MenuButtonType.BACK_TO_GAME) _sr!.Color = CANCEL_TINT;
            DisableCollider();
            im.ControllerBtnObservable
                .Where(b => b.btn == ControllerButton.CANCEL && !b.isDown && LevelNotCompleted && BelongsToShownLayer && CancelAllowed(im))
                .Subscribe(_ => Interact()).AddTo(this);
        }
        else if (btnIdx >= 0)
        {
            if (isInGameMenuBtn && btnIdx == 0) OnMouseHover(true);
            MenuSceneEvents.Listen(this, MenuButtonPattern.MENU_BUTTON_SELECTED, e =>
            {
                if (BelongsToShownLayer) OnMouseHover(btnIdx == MenuSceneEvents.IntData(e));
            });
            im.ControllerBtnObservable
                .Where(b => b.btn == ControllerButton.ACTION && !b.isDown && LevelNotCompleted && BelongsToShownLayer
                            && (im.AllowInput || GmIns is { IsMenuActive: true }) && _isSelected && !_showControllerSetting)
                .Subscribe(_ => Interact()).AddTo(this);
        }
        MenuSceneEvents.Listen(this, SceneObjectEventType.SHOW_CONTROLLER_SETTING, e => _showControllerSetting = MenuSceneEvents.BoolData(e));
    }

    private bool CancelAllowed(InputManager im) =>
        im.AllowInput || LvMgr is { IsPlayingMovieRP.CurrentValue: true }
        || (buttonType == MenuButtonType.BACK_TO_GAME && GmIns is { IsMenuActive: true });
}
