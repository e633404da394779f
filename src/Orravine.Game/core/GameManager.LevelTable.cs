using Orravine.Game.Levels.Boiler;
using Orravine.Game.Levels.Island;

namespace Orravine.Game.Core;

// The level table: the scenes of every chapter in order, and the scene lists built with it. It is the one place in
// the shared code that names the chapters' scenes and hooks.
public partial class GameManager
{
    /// <summary>The scenes of each chapter, indexed by <see cref="LevelPart"/> from INTRO to CREDIT, with the chapter's hooks.</summary>
    private static readonly ChapterRow[] LEVEL_SCENES =
    [
        new(["LevelIntro"]),
        new(["LevelOutside"]),
        new(["LevelWallPainting"]),
        new(["LevelClock"]),
        new(["LevelPortal"]),
        new(["LevelBalcony", "LevelDock"]),
        new(["LevelCellar", "LevelCellarOutside"]),
        new(["LevelKitchen"]),
        new(["LevelMusic"]),
        new(["LevelShadowBridge"]),
        new(["LevelDepart"]),
        new(["LevelDepartInside", "LevelBoyRoom"]),
        new(["LevelIslandStart", "LevelIslandAbc", "LevelIslandO"], new IslandChapter()),
        new(["LevelBoilerLoftOutside", "LevelBoilerLoft", "LevelBoilerRoom", "LevelBoilerMaze"], new BoilerChapter()),
        new(["LevelIslandStart", "LevelIslandAbc", "LevelIslandO"], new IslandWithPetChapter()),
        new(["LevelIslandHidden"], new IslandHiddenChapter()),
        new(["LevelChapel", "LevelChapelOutside"]),
        new(["LevelGardenOutside", "LevelGardenHall", "LevelGardenInside"]),
        new(["LevelLibrary", "LevelLibraryBridge"]),
        new(["LevelMasterRoom"]),
        new(["LevelClockTower", "LevelClockTowerCircleRoom", "LevelClockTowerOutside"]),
        new(["LevelTowerWall"]),
        new(["LevelTowerTop"]),
        new(["LevelCredit"]),
    ];

    private sealed record ChapterRow(string[] Scenes, ChapterHooks? Hooks = null);

    /// <summary>The number of scenes of chapter row <paramref name="part"/>; 0 outside the table (END has no row).</summary>
    public static int SceneCountOf(int part) => part >= 0 && part < LEVEL_SCENES.Length ? LEVEL_SCENES[part].Scenes.Length : 0;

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
            rows.Add(LEVEL_SCENES[part].Scenes.Select(name => new LevelData(name, (LevelPart)part, LEVEL_SCENES[part].Hooks)).ToArray());
        return rows;
    }

    /// <summary>The hooks of the chapter whose row first holds the scene <paramref name="scene"/>; none outside the table.</summary>
    public ChapterHooks HooksOfScene(string scene)
    {
        foreach (var row in _levelDataList)
            foreach (var entry in row)
                if (entry.name == scene) return entry.hooks;
        return ChapterHooks.None;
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
