namespace Orravine.Game.Core;

// The balcony chapter's scene events (the balcony and the dock). They stay in the one event class (so scene data
// finds them by constant name) but are declared here, with the chapter.
public static partial class SceneObjectEventType
{
    public const string BALCONY_WALK_UPSTAIRS_COMPLETED = "BALCONY_WALK_UPSTAIRS_COMPLETED";
    public const string BALCONY_TRIGGER_WIND = "BALCONY_TRIGGER_WIND";
    public const string BALCONY_TRIGGER_WOOD = "BALCONY_TRIGGER_WOOD";
    public const string BALCONY_WOOD_FALL = "BALCONY_WOOD_FALL";
    public const string BALCONY_TRIGGER_BROKEN_STUFF = "BALCONY_TRIGGER_BROKEN_STUFF";

    public const string DOCK_PUSH_BOX_START = "DOCK_PUSH_BOX_START";
    public const string DOCK_PUSH_BOX_STOP = "DOCK_PUSH_BOX_STOP";
    public const string DOCK_BOX_OCCUPIED_BY_BOY = "DOCK_BOX_OCCUPIED_BY_BOY";
    public const string DOCK_BOX_OCCUPIED_BY_PET = "DOCK_BOX_OCCUPIED_BY_PET";
    public const string DOCK_PET_LADDER_DROPPING = "DOCK_PET_LADDER_DROPPING";
    public const string DOCK_BOY_LEAVING_LEVEL = "DOCK_BOY_LEAVING_LEVEL";
}
