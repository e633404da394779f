/*
 * Each test makes a real save in one game, then starts a second game on those bytes and checks
 * which chapter it believes it is in. SavedKitchen produces the bytes and WithSave places them in
 * a new fixture's data directory, which has to happen before Start.
 */
using Orravine.Engine;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

/// <summary>A scene started on its own, with a saved chapter 7 in the data directory.</summary>
public sealed class StartOnItsOwnTests
{
    private static byte[] SavedKitchen()
    {
        using var f = new GameCoreFixture();
        f.AddLevel("LevelA").Start("LevelA");
        f.Gm.ProgressData.levelPartProgress = 7;
        f.Gm.ProgressData.levelProgress = 0;
        f.Gm.SaveProgress();
        // The record is written in the background, so the file is read only after the wait, and
        // before the fixture is disposed.
        f.Gm.SaveDataMgr.WaitForWrites();
        return File.ReadAllBytes(f.Gm.SaveDataMgr.FilePath);
    }

    private static GameCoreFixture WithSave(byte[] save)
    {
        var f = new GameCoreFixture();
        File.WriteAllBytes(Path.Combine(f.DataDir, SaveDataManager.SAVE_FILE_NAME), save);
        return f;
    }

    [Fact]
    public void The_title_keeps_the_saved_chapter()
    {
        using var f = WithSave(SavedKitchen());
        f.Start("LevelIntro");
        Assert.Equal((7, "LevelKitchen"), (f.Gm.ProgressData.levelPartProgress, f.Gm.CurrLevelData!.name));
    }

    [Fact]
    public void A_scene_outside_the_level_table_changes_nothing_and_loads_nothing()
    {
        using var f = WithSave(SavedKitchen());
        f.AddLevel("LevelNotInTheTable").Start("LevelNotInTheTable");
        // Frames enough for an unwanted jump to the saved chapter's scene to show itself.
        f.Host.Step(150);
        Assert.Equal((7, "LevelKitchen", "LevelNotInTheTable"),
            (f.Gm.ProgressData.levelPartProgress, f.Gm.CurrLevelData!.name, SceneManager.ActiveSceneName));
    }
}
