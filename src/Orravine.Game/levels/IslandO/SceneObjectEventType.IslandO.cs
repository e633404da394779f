/*
 * Names that senders put in a SceneObjectEvent and receivers compare with its name; each
 * constant's value repeats its identifier, and being const they can serve as case labels, as in
 * the island's audio switch.
 */
namespace Orravine.Game.Core;

// Island O's scene events (the star machine, its tube and the special boats), declared with the chapter.
public static partial class SceneObjectEventType
{
    public const string ISLAND_BOY_ENTER_BOAT = "ISLAND_BOY_ENTER_BOAT";
    public const string ISLAND_BOY_LEAVE_BOAT = "ISLAND_BOY_LEAVE_BOAT";
    public const string ISLAND_PET_ENTER_BOAT = "ISLAND_PET_ENTER_BOAT";
    public const string ISLAND_PET_LEAVE_BOAT = "ISLAND_PET_LEAVE_BOAT";
    public const string ISLAND_BOAT_TURN_STARTED = "ISLAND_BOAT_TURN_STARTED";
    public const string ISLAND_BOAT_TURN_CHANGE_FRAME = "ISLAND_BOAT_TURN_CHANGE_FRAME";
    public const string ISLAND_BOAT_TURN_COMPLETED = "ISLAND_BOAT_TURN_COMPLETED";
    /// <summary>
    /// Sent by the special boat's light when pressed while the machine is idle, in place of setting
    /// sail.
    /// </summary>
    public const string ISLAND_LIGHT_FLASH_START = "ISLAND_LIGHT_FLASH_START";
    /// <summary>
    /// Plays the lever's sound; the direction itself flips on ISLAND_SWITCH_MACHINE_STATE.
    /// </summary>
    public const string ISLAND_SWITCH_MACHINE_SWITCH_TRIGGER = "ISLAND_SWITCH_MACHINE_SWITCH_TRIGGER";
    /// <summary>
    /// The level manager flips machineState on this event, then recomputes MachineStateRP; it
    /// listens only when the pet is part of the level.
    /// </summary>
    public const string ISLAND_SWITCH_MACHINE_STATE = "ISLAND_SWITCH_MACHINE_STATE";
    public const string ISLAND_PET_ENTER_MACHINE = "ISLAND_PET_ENTER_MACHINE";
    public const string ISLAND_PET_LEAVE_MACHINE = "ISLAND_PET_LEAVE_MACHINE";
    public const string ISLAND_STAR_LAUNCHING = "ISLAND_STAR_LAUNCHING";
    public const string ISLAND_STAR_LAUNCHED = "ISLAND_STAR_LAUNCHED";
    public const string ISLAND_STAR_COLLECTED = "ISLAND_STAR_COLLECTED";
    public const string ISLAND_SHOW_MACHINE_MASK = "ISLAND_SHOW_MACHINE_MASK";
    public const string ISLAND_PET_JUMP_INTO_TUBE = "ISLAND_PET_JUMP_INTO_TUBE";
    public const string ISLAND_MACHINE_INSIDE_SHOWN = "ISLAND_MACHINE_INSIDE_SHOWN";
    public const string ISLAND_MACHINE_OUTSIDE_SHOWN = "ISLAND_MACHINE_OUTSIDE_SHOWN";
}
