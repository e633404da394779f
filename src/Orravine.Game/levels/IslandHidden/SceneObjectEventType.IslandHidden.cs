namespace Orravine.Game.Core;

// The hidden island's scene events, declared with the chapter.
public static partial class SceneObjectEventType
{
    public const string ISLAND_ACTIVATE_HIDDEN_DOOR = "ISLAND_ACTIVATE_HIDDEN_DOOR";
}
