using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>
/// Closes the controller picture in the pointer layouts, where the back buttons do not: a menu button of the
/// picture names <see cref="HideControllerSetting"/> as its call after a press.
/// </summary>
public class ControllerSettingCloser : SceneObjectBase
{
    /// <summary>Broadcasts "SHOW_CONTROLLER_SETTING" with false: the picture hides and the ordinary content shows.</summary>
    public void HideControllerSetting() => Broadcast(SceneObjectEventType.SHOW_CONTROLLER_SETTING, this, false);
}
