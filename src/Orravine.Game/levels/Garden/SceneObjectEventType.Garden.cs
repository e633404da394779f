/*
 * Names the garden's events for Broadcast and for the listeners that compare an event's name with
 * them, so both sides must use the same string. An event may carry data whose type sender and
 * listener have to agree on: Pump sends its current count with GARDEN_PUMP_WATER.
 */
namespace Orravine.Game.Core;

// The garden chapter's scene events. They stay in the one event class (so scene data finds them by constant name) but
// are declared here, with the chapter.
public static partial class SceneObjectEventType
{
    // ---- the hall ----
    public const string GARDEN_HALL_TOUCH_BALL = "GARDEN_HALL_TOUCH_BALL";
    /// <summary>
    /// SeasonBall sends this without data when the boy's interaction completes, just before the
    /// ball's 0.6 s roll begins.
    /// </summary>
    public const string GARDEN_HALL_SEASON_BALL_ROTATE = "GARDEN_HALL_SEASON_BALL_ROTATE";
    public const string GARDEN_HALL_DOOR_APPEAR = "GARDEN_HALL_DOOR_APPEAR";
    public const string GARDEN_HALL_DOOR_DISAPPEAR = "GARDEN_HALL_DOOR_DISAPPEAR";
    public const string GARDEN_DOOR_LOCKED = "GARDEN_DOOR_LOCKED";
    public const string GARDEN_ENTER_SEASON_DOOR = "GARDEN_ENTER_SEASON_DOOR";
    public const string GARDEN_HALL_SEASON_COMPLETED_ANIM = "GARDEN_HALL_SEASON_COMPLETED_ANIM";
    /// <summary>
    /// The string differs from the constant's name: anything that matches by text has to look for
    /// "GARDEN_SEED_PICKED_UP".
    /// </summary>
    public const string GARDEN_FRUIT_PICKED_UP = "GARDEN_SEED_PICKED_UP";
    public const string GARDEN_LAST_DOOR_OPENED = "GARDEN_LAST_DOOR_OPENED";

    // ---- the season scene ----
    public const string GARDEN_EXIT_SEASON_DOOR = "GARDEN_EXIT_SEASON_DOOR";
    /// <summary>
    /// Carries the solved SeasonType as data. Pump sends SUMMER once its camera move has ended, 8 s
    /// before the camera goes back to the boy.
    /// </summary>
    public const string GARDEN_SEASON_COMPLETED = "GARDEN_SEASON_COMPLETED";
    public const string GARDEN_CAMERA_MOVE_TO_SIDE = "GARDEN_CAMERA_MOVE_TO_SIDE";
    public const string GARDEN_CAMERA_MOVE_TO_CENTER = "GARDEN_CAMERA_MOVE_TO_CENTER";
    public const string GARDEN_CAMERA_SWITCH_SIDE = "GARDEN_CAMERA_SWITCH_SIDE";

    // ---- spring: the hive ----
    public const string GARDEN_BEE_ACTIVATED = "GARDEN_BEE_ACTIVATED";
    public const string GARDEN_BOY_STEP_ON_STONE_START = "GARDEN_BOY_STEP_ON_STONE_START";
    public const string GARDEN_BOY_STEP_ON_STONE_FINISH = "GARDEN_BOY_STEP_ON_STONE_FINISH";
    public const string GARDEN_PET_JUMP_ON_STONE_START = "GARDEN_PET_JUMP_ON_STONE_START";
    public const string GARDEN_PET_JUMP_ON_STONE_FINISH = "GARDEN_PET_JUMP_ON_STONE_FINISH";
    public const string GARDEN_PET_LEAVE_STONE = "GARDEN_PET_LEAVE_STONE";
    public const string GARDEN_HIVESTONE_MOVEDOWN = "GARDEN_HIVESTONE_MOVEDOWN";
    public const string GARDEN_HIVESTONE_MOVEUP = "GARDEN_HIVESTONE_MOVEUP";
    public const string GARDEN_HIVEDOOR_MOVE = "GARDEN_HIVEDOOR_MOVE";
    public const string GARDEN_FLOWER_FALL = "GARDEN_FLOWER_FALL";

    // ---- summer, autumn, winter ----
    public const string GARDEN_PUMP_WATER = "GARDEN_PUMP_WATER";
    public const string GARDEN_FRUIT_KICKED = "GARDEN_FRUIT_KICKED";
}
