namespace Orravine.Game.Core;

// The tower wall's scene events, declared with the chapter.
public static partial class SceneObjectEventType
{
    /// <summary>The ladder was tapped (or the controller's action released); the figure climbs or drops.</summary>
    public const string TOWER_WALL_CLICK_LADDER = "TOWER_WALL_CLICK_LADDER";

    /// <summary>A new frame of a climb (float offset); the wall scrolls down by it.</summary>
    public const string TOWER_WALL_CHARACTER_CLIMB = "TOWER_WALL_CHARACTER_CLIMB";

    /// <summary>A new frame of a drop (float offset); the wall scrolls up by it.</summary>
    public const string TOWER_WALL_CHARACTER_DROP = "TOWER_WALL_CHARACTER_DROP";

    /// <summary>The climb entered (true) or left (false) the height where big winds blow.</summary>
    public const string TOWER_WALL_ENTER_BIG_WIND_AREA = "TOWER_WALL_ENTER_BIG_WIND_AREA";

    /// <summary>A gust starts (true) or ends (false).</summary>
    public const string TOWER_WALL_TRIGGER_BIG_WIND = "TOWER_WALL_TRIGGER_BIG_WIND";

    /// <summary>The top part of the wall is placed (its transform as data).</summary>
    public const string TOWER_WALL_CLIMB_TO_THE_TOP = "TOWER_WALL_CLIMB_TO_THE_TOP";

    /// <summary>A drop took the top of the wall away again.</summary>
    public const string TOWER_WALL_BACK_TO_THE_MIDDLE = "TOWER_WALL_BACK_TO_THE_MIDDLE";

    /// <summary>The top came far enough down: the figure climbs the rest by itself.</summary>
    public const string TOWER_WALL_AUTO_CLIMB_START = "TOWER_WALL_AUTO_CLIMB_START";
}
