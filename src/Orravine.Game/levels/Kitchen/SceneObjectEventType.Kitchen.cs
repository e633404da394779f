namespace Orravine.Game.Core;

// The kitchen chapter's scene events. They stay in the one event class (so scene data finds them by constant name) but
// are declared here, with the chapter.
public static partial class SceneObjectEventType
{
    public const string KITCHEN_PUMP_LOOP = "KITCHEN_PUMP_LOOP";
    public const string KITCHEN_PUMP_EASE = "KITCHEN_PUMP_EASE";
}
