namespace Orravine.Game.Core;

// The library chapter's scene events. They stay in the one event class (so scene data finds them by constant name) but
// are declared here, with the chapter.
public static partial class SceneObjectEventType
{
    public const string LIBRARY_CART_LOAD_BOOKS = "LIBRARY_CART_ENTER_DEEP_LAYER";
}
