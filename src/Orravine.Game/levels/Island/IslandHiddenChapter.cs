using Orravine.Game.Core;

namespace Orravine.Game.Levels.Island;

/// <summary>The hidden island. Continued, the story movies are behind, the boy is on it and the pet waits in island O's machine.</summary>
public sealed class IslandHiddenChapter : ChapterHooks
{
    public override void BeforeContinue(ProgressData pd, LevelData? previous)
    {
        IslandRecord.StoryMoviesBehind(pd);
        IslandRecord.BoyOnTheHiddenIsland(pd);
    }
}
