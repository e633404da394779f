namespace Orravine.Game.Core;

/// <summary>The part of the master room a character is in.</summary>
public enum MasterRoomType
{
    BIG_ROOM = 0,
    SMALL_ROOM = 1,
    OUTSIDE_DOCK = 2,
    NONE = -1,
}
