namespace Orravine.Game.Core;

// The garden chapter's scene events. They stay in the one event class (so scene data finds them by constant name) but
// are declared here, with the chapter.
public static partial class SceneObjectEventType
{
    public const string GARDEN_FRUIT_PICKED_UP = "GARDEN_SEED_PICKED_UP";
}
