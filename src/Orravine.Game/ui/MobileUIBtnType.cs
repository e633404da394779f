namespace Orravine.Game.UI;

/// <summary>The roles of the phone HUD's buttons.</summary>
public enum MobileUIBtnType
{
    NONE = -1,
    CLUE = 0,
    SETTING = 1,
    HOME = 2,
    MENU = 3,
}
