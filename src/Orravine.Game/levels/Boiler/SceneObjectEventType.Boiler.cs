namespace Orravine.Game.Core;

// The boiler chapter's scene events, declared with the chapter.
public static partial class SceneObjectEventType
{
    /// <summary>The boy turned the gas valve: the gas goes on or off.</summary>
    public const string BOILER_ROOM_SWITCH_GAS = "BOILER_ROOM_SWITCH_GAS";

    /// <summary>The boy starts using the pipe switch from the box.</summary>
    public const string BOILER_ROOM_CONNECT_PIPE_SWITCH = "BOILER_ROOM_CONNECT_PIPE_SWITCH";

    /// <summary>The pipe switch was turned (source: the switch).</summary>
    public const string BOILER_ROOM_PIPE_SWITCH = "BOILER_ROOM_PIPE_SWITCH";

    /// <summary>The fish in the boiler's window swim by (and their bubbles rise).</summary>
    public const string BOILER_ROOM_FISH_ANIMATION_START = "BOILER_ROOM_FISH_ANIMATION_START";

    /// <summary>The pet went out of the maze by its exit.</summary>
    public const string BOILER_ROOM_PET_LEAVE_MAZE = "BOILER_ROOM_PET_LEAVE_MAZE";

    /// <summary>The boy is sent down the dock's lower ladder.</summary>
    public const string LOFT_OUTSIDE_BOY_CLIMB_LADDER = "LOFT_OUTSIDE_BOY_CLIMB_LADDER";

    /// <summary>The pet is sent up the dock's lower ladder.</summary>
    public const string LOFT_OUTSIDE_PET_CLIMB_LADDER = "LOFT_OUTSIDE_PET_CLIMB_LADDER";
}
