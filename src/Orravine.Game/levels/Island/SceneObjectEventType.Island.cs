namespace Orravine.Game.Core;

// The island journey's scene events (the sailing frame, the sky and the start island). They stay in the one event
// class (so scene data finds them by constant name) but are declared here, with the islands.
public static partial class SceneObjectEventType
{
    public const string ISLAND_SWITCH_ROAD_SIGN = "ISLAND_SWITCH_ROAD_SIGN";
    public const string ISLAND_SWITCH_NEXT_ISLAND = "ISLAND_SWITCH_NEXT_ISLAND";
    public const string ISLAND_BOAT_SAIL_COMPLETED = "ISLAND_BOAT_SAIL_COMPLETED";
    public const string ISLAND_BOAT_SET_SAIL = "ISLAND_BOAT_SET_SAIL";
    public const string ISLAND_SKY_FILTER_DISAPPEAR = "ISLAND_SKY_FILTER_DISAPPEAR";

    public const string ISLAND_START_MOUSE_TALK = "ISLAND_START_MOUSE_TALK";
    public const string ISLAND_START_MOUSE_DIG_HOLE = "ISLAND_START_MOUSE_DIG_HOLE";
    public const string ISLAND_START_INSIDE_FADE_IN = "ISLAND_START_INSIDE_FADE_IN";
    public const string ISLAND_START_BOAT_LIGHT_ON = "ISLAND_START_BOAT_LIGHT_ON";
    public const string ISLAND_START_EXIT_DOOR_APPEAR = "ISLAND_START_EXIT_DOOR_APPEAR";
    public const string ISLAND_START_EXIT_DOOR_OPENED = "ISLAND_START_EXIT_DOOR_OPENED";
}
