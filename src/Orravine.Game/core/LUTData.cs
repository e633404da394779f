/*
 * Builds the scene-to-brightness table once, when the class is first used, and exposes it through
 * a read-only interface. Keys are compared ordinally, so a lookup must use the scene's exact name
 * and case: "levelclock" does not find "LevelClock".
 */
namespace Orravine.Game.Core;

/// <summary>The camera brightness each scene uses on phones. Scenes without an entry keep the camera's own.</summary>
public static class LUTData
{
    /// <summary>
    /// An entry of 0, as for LevelGardenHall, is still an entry: a lookup succeeds and yields 0,
    /// unlike a scene that is absent. The index initialiser assigns, so repeating a key would
    /// silently keep the later value instead of throwing.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, float> LUTDatas = new Dictionary<string, float>
    {
        ["LevelIntro"] = 0.1f,
        ["LevelOutside"] = 0.2f,
        ["LevelWallPainting"] = 0.1f,
        ["LevelClock"] = 0.1f,
        ["LevelPortal"] = 0.1f,
        ["LevelBalcony"] = 0.2f,
        ["LevelDock"] = 0.15f,
        ["LevelCellar"] = 0.1f,
        ["LevelCellarOutside"] = 0.1f,
        ["LevelKitchen"] = 0.1f,
        ["LevelMusic"] = 0.1f,
        ["LevelShadowBridge"] = 0.1f,
        ["LevelDepart"] = 0.3f,
        ["LevelDepartInside"] = 0.2f,
        ["LevelBoyRoom"] = 0.1f,
        ["LevelIslandStart"] = 0.1f,
        ["LevelIslandAbc"] = 0.1f,
        ["LevelIslandO"] = 0.1f,
        ["LevelIslandHidden"] = 0.1f,
        ["LevelBoilerLoftOutside"] = 0.1f,
        ["LevelBoilerLoft"] = 0.2f,
        ["LevelBoilerRoom"] = 0.2f,
        ["LevelBoilerMaze"] = 0.2f,
        ["LevelChapel"] = 0.1f,
        ["LevelChapelOutside"] = 0.1f,
        ["LevelGardenOutside"] = 0.15f,
        ["LevelGardenHall"] = 0f,
        ["LevelGardenInside"] = 0f,
        ["LevelLibrary"] = 0.1f,
        ["LevelLibraryBridge"] = 0.1f,
        ["LevelMasterRoom"] = 0.1f,
        ["LevelClockTower"] = 0.2f,
        ["LevelClockTowerCircleRoom"] = 0.2f,
        ["LevelClockTowerOutside"] = 0.2f,
        ["LevelTowerWall"] = 0.25f,
        ["LevelTowerTop"] = 0.3f,
        ["LevelCredit"] = 0.1f,
    };
}
