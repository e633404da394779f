/*
 * Names the events through which the music room's objects reach one another without direct
 * references. One turn of the piano with the pet itself runs from MUSIC_PET_JUMP_ON_CHAIR through
 * panel risen, suck completed, panel fallen and shaking completed to MUSIC_PET_SPAT. Some events
 * carry data whose type the listeners test, so sender and listener must agree on it.
 */
namespace Orravine.Game.Core;

// The music room's scene events, declared with the chapter.
public static partial class SceneObjectEventType
{
    public const string MUSIC_PET_JUMP_ON_CUSHION = "MUSIC_PET_JUMP_ON_CUSHION";
    public const string MUSIC_START_DIRECT = "MUSIC_START_DIRECT";
    public const string MUSIC_PET_SING = "MUSIC_PET_SING";
    public const string MUSIC_DIRECT_COMPLETED = "MUSIC_DIRECT_COMPLETED";
    public const string MUSIC_ALL_CORRECT = "MUSIC_ALL_CORRECT";
    public const string MUSIC_DOOR_OPEN = "MUSIC_DOOR_OPEN";
    public const string MUSIC_GHOST_PET_LEAVE = "MUSIC_GHOST_PET_LEAVE";
    public const string MUSIC_GHOST_PET_LEAVE_COMPLETED = "MUSIC_GHOST_PET_LEAVE_COMPLETED";
    public const string MUSIC_ROTATE_DOOR_HANDLE = "MUSIC_ROTATE_DOOR_HANDLE";
    /// <summary>
    /// Carries a position in the correct note list, not a note: if entry 2 holds 5, data 2 lights
    /// bird 5.
    /// </summary>
    public const string MUSIC_CAT_STATUE_SING = "MUSIC_CAT_STATUE_SING";
    public const string MUSIC_START_SPIN = "MUSIC_START_SPIN";
    public const string MUSIC_STOP_SPIN = "MUSIC_STOP_SPIN";
    public const string MUSIC_PET_JUMP_ON_CHAIR = "MUSIC_PET_JUMP_ON_CHAIR";
    public const string MUSIC_NOTE_PANEL_RISEN = "MUSIC_NOTE_PANEL_RISEN";
    public const string MUSIC_SUCK_ANIMATION_COMPLETED = "MUSIC_SUCK_ANIMATION_COMPLETED";
    public const string MUSIC_NOTE_PANEL_FALLEN = "MUSIC_NOTE_PANEL_FALLEN";
    public const string MUSIC_PIANO_SHAKING_COMPLETED = "MUSIC_PIANO_SHAKING_COMPLETED";
    public const string MUSIC_PET_SPAT = "MUSIC_PET_SPAT";
}
