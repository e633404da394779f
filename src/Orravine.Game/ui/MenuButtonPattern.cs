using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// The layout of one platform family in a menu. The one matching the build stays and the others remove themselves;
/// the controller layout moves a selection left and right through the navigable controls.
/// </summary>
public class MenuButtonPattern : SceneObjectBase
{
    /// <summary>The event that tells navigable controls which index is selected (data: int).</summary>
    public const string MENU_BUTTON_SELECTED = SceneObjectEventType.MENU_BUTTON_SELECTED;

    public const string SETTING_SCENE = "LevelSetting";

    /// <summary><c>SWITCH</c> (also used on <c>STEAM_DECK</c>), <c>MOBILE</c>, or any other value for desktop builds.</summary>
    public PlatformType platform;
    /// <summary>Number of navigable positions; indices run 0 to btnCount - 1.</summary>
    public int btnCount;

    private int _selectedBtn;
    private bool _showControllerSetting;
    private bool _isInGameMenu;

    public int SelectedBtn => _selectedBtn;

    public override void Initialize()
    {
        var gm = GmIns;
        if (gm == null) return;
        var controllerBuild = gm.Platform is PlatformType.SWITCH or PlatformType.STEAM_DECK;
        if ((platform == PlatformType.SWITCH) != controllerBuild || (platform == PlatformType.MOBILE) != (gm.Platform == PlatformType.MOBILE))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (platform != PlatformType.SWITCH) return;
        _isInGameMenu = GetComponentInParent<InGameMenu>(includeInactive: true) != null;

        // The first selection waits until the controls have set up their controller input (one frame after the
        // platform is ready), so the scene's own controls hear it too.
        Observable.EveryUpdate()
            .Where(_ => GmIns is { PlatformInitialized: true })
            .Take(1)
            .Subscribe(_ => Observable.NextFrame().Subscribe(_ => Observable.NextFrame().Subscribe(_ => SetSelectedBtn(0)).AddTo(this)).AddTo(this))
            .AddTo(this);
        var im = InputManager.Instance;
        if (im != null)
        {
            im.ControllerAxisTriggerObservable.Where(d => d.dir.IsLeft).Select(d => d.axis)
                .Merge(im.ControllerDPadAxisTriggerObservable)
                .Where(_ => NavigationAllowed())
                .Subscribe(axis =>
                {
                    if (axis == ControllerAxis.LEFT) SetSelectedBtn(_selectedBtn - 1);
                    else if (axis == ControllerAxis.RIGHT) SetSelectedBtn(_selectedBtn + 1);
                })
                .AddTo(this);
        }
        MenuSceneEvents.Listen(this, SceneObjectEventType.SHOW_CONTROLLER_SETTING, e => _showControllerSetting = MenuSceneEvents.BoolData(e));
    }

    /// <summary>Wraps <paramref name="idx"/> into 0..btnCount - 1, keeps it and broadcasts it as "MENU_BUTTON_SELECTED".</summary>
    public void SetSelectedBtn(int idx)
    {
        if (idx < 0) idx = btnCount - 1;
        else if (idx >= btnCount) idx = 0;
        _selectedBtn = idx;
        Broadcast(MENU_BUTTON_SELECTED, this, idx);
    }

    // Closing the menu deactivates the pattern while the menu still counts as shown, so the menu's controls all go
    // back to index 0 and the menu reopens on its first control.
    protected override void OnDisable() => SetSelectedBtn(0);

    // The pause menu's pattern moves only while the menu is shown; the settings scene's own pattern only in that
    // scene while no menu is shown, so the hidden menu's pattern never drives the scene's controls.
    private bool NavigationAllowed()
    {
        var gm = GmIns;
        if (gm == null || LvMgr is { IsCompleted: true } || _showControllerSetting) return false;
        return _isInGameMenu ? gm.IsMenuActive : !gm.IsMenuActive && SceneManager.ActiveSceneName == SETTING_SCENE;
    }
}
