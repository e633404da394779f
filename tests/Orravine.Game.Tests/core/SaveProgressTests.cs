/*
 * Saving is exercised here against a real data directory, with failures provoked by putting a
 * directory or a broken file where the save or its temporary file belongs. StartTitle brings the
 * game up; a fault placed before it is met while loading, one placed after it while writing.
 * SaveProgress only hands the record over, so a test calls WaitForWrites before it looks at the
 * disk or at the logged errors, and steps the host before it looks at a newly raised notice. The
 * assets directory and the launch platform are static, so they are put back after use.
 */
using Orravine.Game.Core;
using Orravine.Game.UI;

namespace Orravine.Game.Tests.Core;

/// <summary>The game manager's side of saving: what it reports, what its callers do with it, what the player sees.</summary>
public class SaveProgressTests : IDisposable
{
    private readonly GameCoreFixture _f = new();
    /// <summary>
    /// Read while the test object is being built, before a test starts the game and the setting is
    /// pointed elsewhere.
    /// </summary>
    private readonly string _previousAssets = SettingManager.StreamingAssetsDirectory;
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "orravine-notice-" + Guid.NewGuid().ToString("N"));

    public SaveProgressTests() => Directory.CreateDirectory(_assets);

    public void Dispose()
    {
        // Restored before the folder goes, so the static setting does not keep pointing at a
        // deleted directory.
        SettingManager.StreamingAssetsDirectory = _previousAssets;
        Directory.Delete(_assets, recursive: true);
        _f.Dispose();
    }

    private string SavePath => Path.Combine(_f.DataDir, SaveDataManager.SAVE_FILE_NAME);

    private SaveNotice Notice => _f.Gm.SaveNotice!;

    /// <summary>
    /// The second of stepping gives a notice raised by loading the save time to be on show when the
    /// test looks.
    /// </summary>
    private void StartTitle()
    {
        _f.AddLevel("LevelIntro").Start("LevelIntro");
        _f.Host.StepSeconds(1);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_on_the_next_frame_once_and_quitting_still_quits()
    {
        StartTitle();
        var gm = _f.Gm;
        // The wait makes sure the file is on disk before it is read as the reference copy.
        Assert.True(gm.SaveProgress() && gm.SaveDataMgr.WaitForWrites());
        var written = File.ReadAllText(SavePath);
        Directory.CreateDirectory(SavePath + SaveDataManager.TEMP_FILE_SUFFIX); // the writer's way to the file is blocked

        // Changes the record, so the file would differ from the reference copy if this write got
        // through.
        gm.ProgressData.petDropCount = 3;
        Assert.True(gm.SaveProgress()); // taken for writing: the frame does not wait for the disk
        Assert.False(gm.SaveDataMgr.WaitForWrites());

        Assert.Contains(_f.Errors, e => e.Contains("Could not write the save file"));
        Assert.Equal(written, File.ReadAllText(SavePath));
        _f.Host.Step(1);
        Assert.Equal(SaveNoticeType.SAVE_FAILED, Notice.Showing);
        Assert.Equal("Your progress could not be saved.", Notice.ShownText);
        // Sliding in, holding and sliding out take two slide times and one hold time; the extra
        // 0.1 s carries the clock past the end.
        _f.Host.StepSeconds(SaveNotice.SLIDE_TIME * 2 + SaveNotice.HOLD_TIME + 0.1);
        Assert.Null(Notice.Showing);

        gm.SaveProgress(); // the same cause again is not shown again
        gm.SaveDataMgr.WaitForWrites();
        _f.Host.Step(2);
        Assert.Null(Notice.Showing);

        gm.ExitGame();
        Assert.True(_f.Host.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData(PlatformType.MOBILE, float.PositiveInfinity)]
    [InlineData(PlatformType.MOBILE, float.NaN)]
    [InlineData(PlatformType.SWITCH, float.NaN)]
    [InlineData(PlatformType.STEAM, float.NegativeInfinity)]
    public void A_play_time_that_is_not_a_number_is_saved_as_none_on_every_build(PlatformType platform, float playTime)
    {
        // The platform is static and outlives the fixture, so the finally block puts it back even
        // when an assertion fails.
        var launched = GameManager.LaunchPlatform;
        GameManager.LaunchPlatform = platform;
        try
        {
            StartTitle();
            var gm = _f.Gm;
            gm.ProgressData.levelPlayTime = playTime;
            // A second, valid field shows that only the bad number is replaced: the record reads
            // back as 0 and 7, not as a fresh one.
            gm.ProgressData.petDropCount = 7;

            Assert.True(gm.SaveProgress() && gm.SaveDataMgr.WaitForWrites());

            Assert.Empty(_f.Errors);
            var saved = gm.SaveDataMgr.Load()!;
            Assert.Equal((0f, 7), (saved.levelPlayTime, saved.petDropCount));
        }
        finally
        {
            GameManager.LaunchPlatform = launched;
        }
    }

    [Fact]
    public void A_damaged_save_set_aside_is_told_in_the_language_of_the_setting()
    {
        // Has to be there before the start, since the damage is found when the game loads its
        // save.
        File.WriteAllText(SavePath, "not a save");
        StartTitle();
        Assert.Equal(SaveNoticeType.DAMAGED_NEW_GAME, Notice.Showing);
        Assert.StartsWith("The save file was damaged", Notice.ShownText);

        File.WriteAllText(Path.Combine(_assets, SettingManager.FILE_NAME), "CHS");
        SettingManager.StreamingAssetsDirectory = _assets; // the game manager pointed it at the game's own folder
        // No frame is stepped after the language changed, so the text is worked out when it is
        // read and not when the notice was raised.
        Assert.Equal("存档已损坏并已另行保留，将开始新的旅程。", Notice.ShownText);
        Assert.Equal("not a save", File.ReadAllText(SavePath + ".bad"));
    }

    [Fact]
    public void Continuing_when_saves_are_refused_keeps_the_runs_progress()
    {
        Directory.CreateDirectory(SavePath); // the save file cannot be read
        StartTitle();
        var gm = _f.Gm;
        Assert.True(gm.SaveDataMgr.IsSavingRefused);
        gm.ProgressData.levelPartProgress = gm.ProgressData.maxLevelPart = (int)LevelPart.KITCHEN;
        gm.ProgressData.prevLevelPart = (int)LevelPart.CELLAR;
        gm.ProgressData.volume = 0.3f;

        gm.ClearProgress();

        // ClearProgress would otherwise lose a run that exists only in memory; with saving
        // refused, chapter and volume both stay.
        Assert.Equal(((int)LevelPart.KITCHEN, 0.3f), (gm.ProgressData.levelPartProgress, gm.ProgressData.volume));
        Assert.Equal("LevelKitchen", gm.CurrLevelData?.name);
        Assert.Equal("LevelCellar", gm.PrevLevelData?.name);
        // The directory in the save file's place is still there, so nothing was moved aside or
        // written over it.
        Assert.True(Directory.Exists(SavePath));
        Assert.Single(_f.Errors, e => e.StartsWith("Not saving"));
        Assert.Equal(SaveNoticeType.SAVE_REFUSED, Notice.Showing);
    }
}
