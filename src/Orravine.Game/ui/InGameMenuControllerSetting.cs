using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>
/// The controller picture and the menu content it replaces. With <see cref="isShow"/> the object carries the picture
/// of the controller's buttons in the game's language and is visible while the picture is shown; without it, the
/// object is ordinary menu content, visible while the picture is not shown.
/// </summary>
public class InGameMenuControllerSetting : SceneObjectBase
{
    public const string CONTROLLER_SETTINGS = "ControllerSettings/";
    public const string NS_CONTROLLER_SETTINGS = "NSControllerSettings/";

    public bool isShow;
    public Color color = Color.White;

    private GameObject? _controllerSetting;

    public GameObject? ControllerPicture => _controllerSetting;

    /// <summary>The picture's template for a language and build: "ControllerSettings/N", or "NSControllerSettings/N" on SWITCH; null outside 0..11.</summary>
    public static string? PicturePath(LanguageType language, PlatformType platform)
    {
        var n = (int)language;
        if (n < 0 || n > 11) return null;
        return (platform == PlatformType.SWITCH ? NS_CONTROLLER_SETTINGS : CONTROLLER_SETTINGS) + n;
    }

    public override void Initialize()
    {
        if (isShow)
        {
            CreatePicture();
            // The picture's own object shows only with the picture (it also carries the picture's close button).
            GameObject.SetActive(false);
        }
        MenuSceneEvents.Listen(this, SceneObjectEventType.SHOW_CONTROLLER_SETTING, e =>
        {
            var visible = MenuSceneEvents.BoolData(e) == isShow;
            if (_controllerSetting) _controllerSetting!.SetActive(visible);
            GameObject.SetActive(visible);
        });
    }

    private void CreatePicture()
    {
        var path = PicturePath(SettingManager.Language, GmIns?.Platform ?? PlatformType.MOBILE);
        if (path == null) return;
        var template = Resources.Load(path);
        if (template == null)
        {
            Log.WarningOnce("controller-picture:" + path, $"The controller picture \"{path}\" is missing; the menu shows none.");
            return;
        }
        _controllerSetting = GameObject.Instantiate(template, Transform);
        if (_controllerSetting.GetComponent<SpriteRenderer>() is { } sr) sr.Color = color;
        _controllerSetting.SetActive(false);
    }
}
