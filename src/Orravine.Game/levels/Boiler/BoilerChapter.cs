using Orravine.Game.Core;
using Orravine.Game.Levels.Island;

namespace Orravine.Game.Levels.Boiler;

/// <summary>
/// The boiler: the boy is back from the islands. Continued after the islands with the pet, the pet came back by boat
/// through the maze; picked on the selection tower, the pet is still in the maze where the boy's room left it.
/// </summary>
public sealed class BoilerChapter : ChapterHooks
{
    public override void BeforeContinue(ProgressData pd, LevelData? previous)
    {
        pd.isBackToTowerMoviePlayed = true;
        pd.boyData.prevLevel = IslandRecord.ISLAND_O;
        if (previous?.levelPart != LevelPart.ISLAND_WITH_PET) return;
        pd.petData.prevLevel = IslandRecord.ISLAND_O;
        pd.petData.level = LevelManagerBoilerLoftOutside.SCENE;
        // The pet came back by boat: it has been through the maze, so the dock keeps it and the loft does not replay
        // the reunion.
        pd.isMazeCompleted = true;
        pd.hasArrivedMaze = true;
    }

    public override void AfterPicked(ProgressData pd)
    {
        pd.boyData.level = LevelManagerBoilerLoftOutside.SCENE;
        pd.boyData.prevLevel = IslandRecord.ISLAND_O;
        pd.petData.level = LevelManagerBoilerMaze.SCENE;
        pd.petData.prevLevel = "LevelBoyRoom";
        pd.isBackToTowerMoviePlayed = true;
    }
}
