using Orravine.Game.Core;
using Orravine.Game.Levels.Boiler;

namespace Orravine.Game.Levels.Island;

/// <summary>Where the island journey puts the characters in the record when a chapter of it begins or ends.</summary>
public static class IslandRecord
{
    public const string ISLAND_O = "LevelIslandO";
    public const string HIDDEN_ISLAND = "LevelIslandHidden";

    /// <summary>The boy and the pet arrive together at island O from the tower.</summary>
    public static void ArriveWithPetFromTower(ProgressData pd)
    {
        pd.currIsland = IslandType.O;
        pd.prevIsland = IslandType.TOWER;
        foreach (var d in new[] { pd.boyData, pd.petData })
        {
            d.island = IslandType.O;
            d.prevIsland = IslandType.TOWER;
            d.prevLevel = LevelManagerBoilerLoftOutside.SCENE;
            d.level = ISLAND_O;
        }
    }

    /// <summary>The pet waits inside island O's machine.</summary>
    public static void PetWaitsInTheMachine(ProgressData pd)
    {
        pd.machineState = false;
        pd.switchStates = new[] { false, false, false };
        pd.petPosInMachine = new System.Numerics.Vector3(0, -1.482f, 0);
        pd.petData.island = IslandType.O;
        pd.petData.prevIsland = IslandType.O;
        pd.petData.prevLevel = ISLAND_O;
        pd.petData.level = ISLAND_O;
        pd.petData.layer = IslandO.LevelManagerIslandO.PET_LAYER_MACHINE;
    }

    /// <summary>The boy (and the pet, when it is with him) leave the islands for the tower, as after the trip back.</summary>
    public static void SendBackToTower(ProgressData pd, bool petIncluded)
    {
        var oldIsland = pd.currIsland;
        pd.prevIsland = oldIsland;
        pd.currIsland = IslandType.TOWER;
        SendToTower(pd.boyData, oldIsland);
        pd.isBackToTowerMoviePlayed = true;
        if (petIncluded) SendToTower(pd.petData, oldIsland);
    }

    private static void SendToTower(CharacterData d, IslandType from)
    {
        d.prevIsland = from;
        d.prevLevel = ISLAND_O;
        d.level = LevelManagerBoilerLoftOutside.SCENE;
        d.island = IslandType.TOWER;
    }

    /// <summary>The story movies of the journey are behind: the start island's and the trip back to the tower.</summary>
    public static void StoryMoviesBehind(ProgressData pd)
    {
        pd.isStartMoviePlayed = true;
        pd.isBackToTowerMoviePlayed = true;
    }

    /// <summary>The boy comes to the hidden island from island O, and the pet waits in the machine.</summary>
    public static void BoyOnTheHiddenIsland(ProgressData pd) => BoySailed(pd, IslandType.O, ISLAND_O, IslandType.HIDDEN, HIDDEN_ISLAND);

    /// <summary>The boy is back on island O from the hidden island, and the pet waits in the machine.</summary>
    public static void BoyBackFromTheHiddenIsland(ProgressData pd) => BoySailed(pd, IslandType.HIDDEN, HIDDEN_ISLAND, IslandType.O, ISLAND_O);

    private static void BoySailed(ProgressData pd, IslandType from, string fromScene, IslandType to, string toScene)
    {
        pd.currIsland = to;
        pd.prevIsland = from;
        pd.boyData.island = to;
        pd.boyData.prevIsland = from;
        pd.boyData.prevLevel = fromScene;
        pd.boyData.level = toScene;
        PetWaitsInTheMachine(pd);
    }
}
