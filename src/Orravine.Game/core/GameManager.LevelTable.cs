namespace Orravine.Game.Core;

// The level table: the scenes of every chapter in order, and the scene lists built with it.
public partial class GameManager
{
    /// <summary>The scenes of each chapter, indexed by <see cref="LevelPart"/> from INTRO to CREDIT.</summary>
    private static readonly string[][] LEVEL_SCENES =
    [
        ["LevelIntro"],
        ["LevelOutside"],
        ["LevelWallPainting"],
        ["LevelClock"],
        ["LevelPortal"],
        ["LevelBalcony", "LevelDock"],
        ["LevelCellar", "LevelCellarOutside"],
        ["LevelKitchen"],
        ["LevelMusic"],
        ["LevelShadowBridge"],
        ["LevelDepart"],
        ["LevelDepartInside", "LevelBoyRoom"],
        ["LevelIslandStart", "LevelIslandAbc", "LevelIslandO"],
        ["LevelBoilerLoftOutside", "LevelBoilerLoft", "LevelBoilerRoom", "LevelBoilerMaze"],
        ["LevelIslandStart", "LevelIslandAbc", "LevelIslandO"],
        ["LevelIslandHidden"],
        ["LevelChapel", "LevelChapelOutside"],
        ["LevelGardenOutside", "LevelGardenHall", "LevelGardenInside"],
        ["LevelLibrary", "LevelLibraryBridge"],
        ["LevelMasterRoom"],
        ["LevelClockTower", "LevelClockTowerCircleRoom", "LevelClockTowerOutside"],
        ["LevelTowerWall"],
        ["LevelTowerTop"],
        ["LevelCredit"],
    ];

    /// <summary>The number of scenes of chapter row <paramref name="part"/>; 0 outside the table (END has no row).</summary>
    public static int SceneCountOf(int part) => part >= 0 && part < LEVEL_SCENES.Length ? LEVEL_SCENES[part].Length : 0;

    private readonly List<string> _menuLevels = ["LevelGallery", "LevelSelection", "LevelSetting"];
    private readonly List<LevelData[]> _levelDataList = BuildLevelTable();
    private readonly List<string> _levelWithoutMenuList = ["LevelIntro", "LevelSelection", "LevelGallery", "LevelSetting", "LevelCredit"];

    /// <summary>The level table: one row per chapter, its scenes in order.</summary>
    public IReadOnlyList<IReadOnlyList<LevelData>> LevelDataList => _levelDataList;

    /// <summary>The menu scenes, where escape returns to the title.</summary>
    public IReadOnlyList<string> MenuLevels => _menuLevels;

    /// <summary>The scenes where the pause menu is refused.</summary>
    public IReadOnlyList<string> LevelWithoutMenuList => _levelWithoutMenuList;

    private static List<LevelData[]> BuildLevelTable()
    {
        var rows = new List<LevelData[]>(LEVEL_SCENES.Length);
        for (var part = 0; part < LEVEL_SCENES.Length; part++)
            rows.Add(LEVEL_SCENES[part].Select(name => new LevelData(name, (LevelPart)part)).ToArray());
        return rows;
    }

    /// <summary>The entry <paramref name="index"/> of chapter row <paramref name="part"/>, or null when either is outside the table.</summary>
    public LevelData? GetLevelData(int part, int index) =>
        part >= 0 && part < _levelDataList.Count && index >= 0 && index < _levelDataList[part].Length ? _levelDataList[part][index] : null;

    /// <summary>
    /// Finds the current level manager's scene in the level table and makes it the current chapter and scene. The
    /// last row holding the scene wins (an island scene started on its own belongs to the chapter with the pet); a
    /// scene not in the table changes nothing.
    /// </summary>
    public void SearchCurrentLevel()
    {
        if (LvMgr is not { } lm) return;
        for (var part = 0; part < _levelDataList.Count; part++)
        {
            var row = _levelDataList[part];
            for (var i = 0; i < row.Length; i++)
            {
                if (row[i].name != lm.SceneName) continue;
                CurrLevelData = row[i];
                ProgressData.levelPartProgress = part;
                ProgressData.levelProgress = i;
                break;
            }
        }
    }
}
