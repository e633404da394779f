namespace Orravine.Game.Core;

// The wall-painting chapter's scene events, declared with the chapter.
public static partial class SceneObjectEventType
{
    /// <summary>A painting's reveal reached its end; the level manager counts it.</summary>
    public const string WALL_PAINTING_COMPLETED = "WALL_PAINTING_COMPLETED";

    /// <summary>The camera has reached the exit door after the last painting; the door opens shortly after.</summary>
    public const string WALL_PAINTING_OPEN_DOOR = "WALL_PAINTING_OPEN_DOOR";
}
