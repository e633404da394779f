/*
 * Adds event keys to the shared partial class; each constant's text equals its own name, and
 * STOPPING_RUNNING and STOP_RUNNING are separate lamp keys, so mixing them up compiles but reaches
 * different listeners.
 */
namespace Orravine.Game.Core;

// The boy's room's scene events, declared with the chapter.
public static partial class SceneObjectEventType
{
    public const string BOY_ROOM_PET_JUMP_ON_ROOF = "BOY_ROOM_PET_JUMP_ON_ROOF";
    public const string BOY_ROOM_MOUSE_LEFT = "BOY_ROOM_MOUSE_LEFT";
    public const string BOY_ROOM_HIT_BELL = "BOY_ROOM_HIT_BELL";
    public const string BOY_ROOM_LAMP_STOPPING_RUNNING = "BOY_ROOM_LAMP_STOPPING_RUNNING";
    public const string BOY_ROOM_LAMP_START_RUNNING = "BOY_ROOM_LAMP_START_RUNNING";
    public const string BOY_ROOM_LAMP_STOP_RUNNING = "BOY_ROOM_LAMP_STOP_RUNNING";
    public const string BOY_ROOM_LAMP_POSITION = "BOY_ROOM_LAMP_POSITION";
}
