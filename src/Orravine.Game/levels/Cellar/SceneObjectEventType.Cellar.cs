/*
 * Supplies string keys by which a scene's objects can signal one another: a sender passes a key to
 * Broadcast and a listener subscribes to it with On, as the chapel's objects do with theirs. Each
 * value repeats its constant's name, so a key written out as text, as in scene data, has to match
 * it letter for letter.
 */
namespace Orravine.Game.Core;

// The cellar chapter's scene events, declared with the chapter.
public static partial class SceneObjectEventType
{
    public const string CELLAR_PUSH_BASKET_START = "CELLAR_PUSH_BASKET_START";
    public const string CELLAR_PUSH_BASKET_STOP = "CELLAR_PUSH_BASKET_STOP";
    public const string CELLAR_OUTSIDE_WOOD_REMOVED = "CELLAR_OUTSIDE_WOOD_REMOVED";
    public const string CELLAR_CHANGE_PET_POS_LIMITATION = "CELLAR_CHANGE_PET_POS_LIMITATION";
    public const string CELLAR_TANK_FINISHED = "CELLAR_TANK_FINISHED";
    public const string CELLAR_TANK_STARTED = "CELLAR_TANK_STARTED";
    public const string CELLAR_TANK_START_FAILED = "CELLAR_TANK_START_FAILED";
    public const string CELLAR_WATER_INJECTION_STARTED = "CELLAR_WATER_INJECTION_STARTED";
    public const string CELLAR_WATER_INJECTION_FINISHED = "CELLAR_WATER_INJECTION_FINISHED";
    public const string CELLAR_PIPE_MOVE = "CELLAR_PIPE_MOVE";
    /// <summary>
    /// CELLAR_PIPE_MOVE is a prefix of this key, so only a comparison of the whole string tells the
    /// two apart.
    /// </summary>
    public const string CELLAR_PIPE_MOVE_INVERSE = "CELLAR_PIPE_MOVE_INVERSE";
    public const string CELLAR_WATER_DROP = "CELLAR_WATER_DROP";
    public const string CELLAR_TANK_STEAM_STARTED = "CELLAR_TANK_STEAM_STARTED";
    public const string CELLAR_TANK_STEAM_STOPPED = "CELLAR_TANK_STEAM_STOPPED";
    public const string CELLAR_TANK_PIPE_BLUR = "CELLAR_TANK_PIPE_BLUR";
    public const string CELLAR_DRAW_PET = "CELLAR_DRAW_PET";
    public const string CELLAR_DRAW_APPLE = "CELLAR_DRAW_APPLE";
    public const string CELLAR_TANK_BLUR = "CELLAR_TANK_BLUR";
    public const string CELLAR_HANDLE_START_MOVE = "CELLAR_HANDLE_START_MOVE";
    public const string CELLAR_HANDLE_MOVE_UP = "CELLAR_HANDLE_MOVE_UP";
    public const string CELLAR_PET_OUT = "CELLAR_PET_OUT";
    public const string CELLAR_BASKET_AVAILABLE = "CELLAR_BASKET_AVAILABLE";
    /// <summary>
    /// A name used twice in this partial class does not compile, but two names with one value do,
    /// and listeners could not tell them apart.
    /// </summary>
    public const string CELLAR_PIPE_SWITCH = "CELLAR_PIPE_SWITCH";
}
