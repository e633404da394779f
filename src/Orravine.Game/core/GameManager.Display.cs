using Orravine.Engine;
using Orravine.Engine.Platform;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Audio;
using Orravine.Game.UI;

namespace Orravine.Game.Core;

// What creation and scene loading need of the pause menu and the display: making the menu, hiding it and applying
// the screen settings. Showing the menu, escape and fast mode live in GameManager.Menu.cs.
public partial class GameManager
{
    /// <summary>The pause-menu template of the platform.</summary>
    public string MenuTemplate => MenuTemplateForTests ?? Platform switch
    {
        PlatformType.SWITCH or PlatformType.STEAM_DECK => "NSMenu",
        PlatformType.MOBILE => "MobileUI/MobileMenu",
        _ => "Menu",
    };

    /// <summary>Set by the executable's --windowed: the window stays a window whatever the saved record says.</summary>
    public static bool LaunchWindowed { get; set; }

    /// <summary>Tests name a template here to stand for a missing or different one.</summary>
    internal string? MenuTemplateForTests { get; set; }

    /// <summary>Makes the hidden pause menu, kept across scene loads; a missing template leaves none.</summary>
    public void CreateMenu()
    {
        IsMenuActive = false;
        var template = Resources.Load(MenuTemplate);
        if (template == null) return;
        var menu = GameObject.Instantiate(template);
        _inGameMenu = menu.GetComponent<InGameMenu>();
        menu.SetActive(false);
        GameObject.DontDestroyOnLoad(menu);
    }

    /// <summary>Hides the pause menu (when there is one), and always: time scale 1, every sound resumed, false published.</summary>
    public void HideMenu()
    {
        if (_inGameMenu)
        {
            _inGameMenu!.Disable();
            _inGameMenu.GameObject.SetActive(false);
        }
        IsMenuActive = false;
        EngineTime.TimeScale = 1f;
        AudioManager.PauseAllEvents(false);
        _showMenuSubject.OnNext(false);
    }

    /// <summary>Applies full screen and resolution from the progress record; nothing on phones.</summary>
    public void SetScreenResolution()
    {
        if (Application.IsMobilePlatform) return;
        var screen = EngineRuntime.Current!.Screen;
        // The command line's --windowed outranks the saved display setting for this run.
        if (LaunchWindowed)
        {
            screen.SetResolution(screen.Width, screen.Height, false);
            return;
        }
        if (ProgressData.isFullScreen) screen.SetResolution(screen.DisplaySize.Width, screen.DisplaySize.Height, true);
        else screen.SetResolution(ProgressData.screenWidth, ProgressData.screenHeight, false);
    }
}
