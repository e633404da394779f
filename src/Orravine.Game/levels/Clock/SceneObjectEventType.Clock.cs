using Orravine.Engine;
namespace Orravine.Game.Core;

// The clock room's scene events, declared with the chapter ("BOY_PULL_HANDLE" and "RIGHT_DOOR_OPENED" are shared).
public static partial class SceneObjectEventType
{
    public const string CLOCK_CHAIN_MOVE_FINISHED = "CLOCK_CHAIN_MOVE_FINISHED";
    public const string CLOCK_TOUCH_LANTERN = "CLOCK_TOUCH_LANTERN";
    public const string CLOCK_GEM_CHANGED = "CLOCK_GEM_CHANGED";
    public const string CLOCK_GEM_CHANGED_COLOR = "CLOCK_GEM_CHANGED_COLOR";
    public const string CLOCK_STOVE_OPEN = "CLOCK_STOVE_OPEN";
    public const string CLOCK_PASS_ANIMATION_START = "CLOCK_PASS_ANIMATION_START";
}
