using Orravine.Game.Core;

namespace Orravine.Game.Levels.Island;

/// <summary>A chapter on the islands: the developer's skip sends the characters back to the tower first.</summary>
public class IslandChapter : ChapterHooks
{
    public override void BeforeDeveloperSkip(ProgressData pd, bool petIncluded) => IslandRecord.SendBackToTower(pd, petIncluded);
}
