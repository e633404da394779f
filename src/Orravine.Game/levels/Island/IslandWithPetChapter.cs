using Orravine.Game.Core;

namespace Orravine.Game.Levels.Island;

/// <summary>
/// The islands with the pet. Continued, the story movies are behind; coming back from the hidden island the boy is on
/// island O with the pet in the machine, and coming from the boiler both arrive at island O from the tower.
/// </summary>
public sealed class IslandWithPetChapter : IslandChapter
{
    public override void BeforeContinue(ProgressData pd, LevelData? previous)
    {
        IslandRecord.StoryMoviesBehind(pd);
        if (previous?.levelPart == LevelPart.ISLAND_HIDDEN) IslandRecord.BoyBackFromTheHiddenIsland(pd);
        else if (previous?.levelPart == LevelPart.BOILER) IslandRecord.ArriveWithPetFromTower(pd);
    }
}
