using Orravine.Game.Core;

namespace Orravine.Game.UI;

// Added for the phone pause menu: the HUD's flag that its home button is opening the menu, so the menu shows only
// its exit button. The HUD's home button sets it just before it opens the menu and clears it right after.
public partial class MobileUI : SceneObjectBase
{
    /// <summary>The next menu opening shows only the exit button.</summary>
    public static bool ShowExitBtn;
}
