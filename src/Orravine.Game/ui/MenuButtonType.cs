/*
 * Gives MenuButton its press actions, numbered explicitly so reordering changes no value.
 */
namespace Orravine.Game.UI;

public partial class MenuButton
{
    /// <summary>What a press of the button does.</summary>
    public enum MenuButtonType
    {
        /// <summary>
        /// A default-initialised value is 0, BACK_TO_GAME, so NONE must be assigned.
        /// </summary>
        NONE = -1,
        BACK_TO_GAME = 0,
        FULLSCREEN = 1,
        RETURN_TO_INTRO = 2,
        SKIP_MOVIE = 3,
        RETURN_TO_INTRO_FROM_IN_GAME_MENU = 4,
        SHOW_CONTROLLER_SETTING = 5,
        SHOW_GAMECENTER = 6,
    }
}
