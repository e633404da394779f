using Orravine.Engine.Time;
using Orravine.Game.Audio;
using Orravine.Game.UI;

namespace Orravine.Game.Core;

// Showing the pause menu (time stopped, every sound paused), escape and the submit button, and developer fast mode.
public partial class GameManager
{
    public const float FAST_MODE_TIME_SCALE = 4f;

    public bool IsFastMode => _isFastMode;

    /// <summary>
    /// Shows the pause menu: time stops and every sound pauses. Refused while a scene loads, in the scenes without a
    /// menu, when the menu is already shown (so its saved brightness stays the undimmed one) and when no menu can be
    /// made.
    /// </summary>
    public void ShowMenu()
    {
        if (IsLoadingLevel || IsMenuActive) return;
        if (LvMgr is { } lm && _levelWithoutMenuList.Contains(lm.SceneName)) return;
        if (!_inGameMenu) CreateMenu();
        if (!_inGameMenu) return;
        _inGameMenu!.Enable();
        _inGameMenu.GameObject.SetActive(true);
        IsMenuActive = true;
        EngineTime.TimeScale = 0f;
        AudioManager.PauseAllEvents(true);
        _showMenuSubject.OnNext(true);
    }

    /// <summary>The pause menu's resume button.</summary>
    public void ExitMenu() => HideMenu();

    /// <summary>The menu key or button: hides the menu when shown, else shows it.</summary>
    public void OnSubmit()
    {
        if (IsMenuActive) HideMenu();
        else ShowMenu();
    }

    public void OnCancel()
    {
        if (IsMenuActive) HideMenu();
    }

    /// <summary>
    /// Escape: in the menu scenes, back to the title without its logos (not while a movie plays, a scene loads or
    /// input is blocked); elsewhere it toggles the pause menu.
    /// </summary>
    public void OnEscape()
    {
        if (LvMgr is { } lm && _menuLevels.Contains(lm.SceneName))
        {
            if (_isPlayingMovie || IsLoadingLevel || InputManager.Instance is { AllowInput: false }) return;
            ProgressData.skipLogo = true;
            BackToMenu(true);
            return;
        }
        if (IsMenuActive) HideMenu();
        else ShowMenu();
    }

    /// <summary>Developer fast mode: time runs 4 times as fast; a scene load brings it back after the menu reset it.</summary>
    public void SwitchFastMode()
    {
        _isFastMode = !_isFastMode;
        EngineTime.TimeScale = _isFastMode ? FAST_MODE_TIME_SCALE : 1f;
    }

    /// <summary>Runs the game as another build from now on (tests of the desktop and controller builds).</summary>
    internal void UsePlatformForTests(PlatformType platform) => Platform = platform;

    /// <summary>Uses <paramref name="menu"/> as the pause menu (until the menu templates exist, tests hand one in).</summary>
    internal void UseMenu(InGameMenu? menu) => _inGameMenu = menu;
}
