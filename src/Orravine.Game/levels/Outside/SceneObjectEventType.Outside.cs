/*
 * Names the signals that the outside chapter's objects send each other through the level's event
 * stream. Listeners pick theirs by comparing the event's name with a constant, so sender and
 * listener must use the same one. Each value repeats its constant's name, and the two should
 * change together.
 */
using Orravine.Engine;
namespace Orravine.Game.Core;

// The outside chapter's scene events. They stay in the one event class (so scene data finds them by constant name) but
// are declared here, with the chapter.
public static partial class SceneObjectEventType
{
    public const string OUTSIDE_PLAY_FALL_ANIMATION = "OUTSIDE_PLAY_FALL_ANIMATION";
    public const string OUTSIDE_FALL_ANIMATION_COMPLETED = "OUTSIDE_FALL_ANIMATION_COMPLETED";
    /// <summary>
    /// Carries a number as data; the tower door reacts to 3 alone.
    /// </summary>
    public const string OUTSIDE_GHOST_MOVE = "OUTSIDE_GHOST_MOVE";
    public const string OUTSIDE_GHOST_MOVE_TO_CROW = "OUTSIDE_GHOST_MOVE_TO_CROW";
    public const string OUTSIDE_CROW_BARK = "OUTSIDE_CROW_BARK";
    public const string OUTSIDE_CROW_BARK_STARTED = "OUTSIDE_CROW_BARK_STARTED";
    public const string OUTSIDE_GHOST_SHOCK = "OUTSIDE_GHOST_SHOCK";
    public const string OUTSIDE_GHOST_SHOCK_COMPLETED = "OUTSIDE_GHOST_SHOCK_COMPLETED";
    public const string OUTSIDE_GHOST_HIDE_COMPLETED = "OUTSIDE_GHOST_HIDE_COMPLETED";
    public const string OUTSIDE_SHOW_MOBILE_TUTORIAL = "OUTSIDE_SHOW_MOBILE_TUTORIAL";
    public const string OUTSIDE_FINISH_MOBILE_TUTORIAL = "OUTSIDE_FINISH_MOBILE_TUTORIAL";
    public const string OUTSIDE_SPIKE_SHAKE = "OUTSIDE_SPIKE_SHAKE";
    public const string OUTSIDE_SPIKE_SHAKE_COMPLETED = "OUTSIDE_SPIKE_SHAKE_COMPLETED";
    public const string OUTSIDE_SPIKE_SHRINK = "OUTSIDE_SPIKE_SHRINK";
    /// <summary>
    /// Sent by the tower door once it has shut; the lamp and the flying ghost each answer the first
    /// one only.
    /// </summary>
    public const string OUTSIDE_ACTIVATE_LAMP = "OUTSIDE_ACTIVATE_LAMP";
    public const string OUTSIDE_TOWER_APPEARED = "OUTSIDE_TOWER_APPEARED";
    public const string OUTSIDE_SHOW_DOOR_OPEN_LIGHT = "OUTSIDE_SHOW_DOOR_OPEN_LIGHT";
}
