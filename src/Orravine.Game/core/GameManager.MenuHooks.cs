namespace Orravine.Game.Core;

// Added for the pause menu's achievements button: opens the platform's achievements screen, logging in first when
// needed. Nothing happens on builds without an achievements service.
public partial class GameManager
{
    /// <summary>Opens the platform's achievements screen, logging in first when needed.</summary>
    public void ShowGameCenter() => GameCenterTools.ShowAchievementUI();
}
