/*
 * Runs the game's start and quit in a headless host against real save files in a temporary folder.
 * The first class builds small scenes through a GameCoreFixture, enters them by an Initializer or
 * through a GameStarter scene, and compares the game manager's progress and level data with what
 * was saved. Save files have to exist before Start, since the record is read while the game
 * manager comes up; results are read back through a new SaveDataManager once the game's writes
 * have ended. The second class sets up its own host without the game manager's template.
 */
using Orravine.Engine;
using Orravine.Engine.Hosting;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

public class GameStartTests : IDisposable
{
    private readonly GameCoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Writes a save through the real manager, with the previous chapter set one below the current.
    /// The static loadedBefore flag is raised only for this and lowered again, so the game under
    /// test starts as a fresh run would.
    /// </summary>
    private void WriteSave(float volume, int chapter)
    {
        SaveDataManager.loadedBefore = true;
        var record = new ProgressData { volume = volume, levelPartProgress = chapter, prevLevelPart = chapter - 1 };
        using var writer = new SaveDataManager(_f.DataDir, PlatformType.MOBILE);
        // Save alone does not mean the file is on disk; WaitForWrites must succeed too before the
        // game may read it.
        Assert.True(writer.Save(record.CreateSaveData()) && writer.WaitForWrites());
        SaveDataManager.loadedBefore = false;
    }

    private void AddBootScene(bool enableScreenLog) => _f.Scenes.Add("LevelBoot", root =>
        root.AddComponent<GameStarter>().enableScreenLog = enableScreenLog);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_saved_progress_is_in_place_before_the_titles_signals_on_both_start_paths(bool throughStarter)
    {
        WriteSave(0.25f, (int)LevelPart.KITCHEN);
        // The title gets an Initializer only when it is started directly; on the other path the
        // GameStarter has to bring up the game manager.
        _f.AddLevel("LevelIntro", initializer: !throughStarter);
        if (throughStarter)
        {
            AddBootScene(false);
            _f.Start("LevelBoot");
            _f.Host.Step();
        }
        else _f.Start("LevelIntro");

        Assert.Equal("LevelIntro", SceneManager.ActiveSceneName);
        var lm = (ProbeLevelManager)_f.Gm.LvMgr!;
        // The probe noted these values inside its own Initialize, so they prove the save was
        // loaded by then, not merely by the end of the start.
        Assert.Equal(0.25f, lm.volumeAtInit);
        Assert.Equal("LevelKitchen", lm.currentSceneAtInit?.name);
        // The title keeps the saved chapter.
        Assert.Equal((int)LevelPart.KITCHEN, _f.Gm.ProgressData.levelPartProgress);
        Assert.Equal("LevelCellar", _f.Gm.PrevLevelData?.name);
    }

    [Fact]
    public void Without_a_save_file_the_new_game_record_gives_the_first_scenes_of_chapters_zero_and_one()
    {
        _f.AddLevel("LevelIntro").Start("LevelIntro");
        Assert.Equal("LevelIntro", _f.Gm.PrevLevelData?.name);
        Assert.Equal("LevelOutside", _f.Gm.CurrLevelData?.name);
    }

    [Fact]
    public void A_damaged_save_file_is_kept_aside_and_the_game_starts_from_a_new_record()
    {
        // Must be written before Start, which is when the file is read, found damaged and renamed
        // with the bad-file suffix.
        File.WriteAllText(Path.Combine(_f.DataDir, SaveDataManager.SAVE_FILE_NAME), "not a save file");
        _f.AddLevel("LevelIntro").Start("LevelIntro");

        Assert.True(File.Exists(Path.Combine(_f.DataDir, SaveDataManager.SAVE_FILE_NAME + SaveDataManager.BAD_FILE_SUFFIX)));
        Assert.Equal(1f, _f.Gm.ProgressData.volume);
        Assert.Equal("LevelOutside", _f.Gm.CurrLevelData?.name);
        Assert.Single(_f.Errors, e => e.Contains("damaged"));
    }

    [Fact]
    public void One_game_manager_per_run_and_a_second_copy_destroys_itself()
    {
        _f.AddLevel("LevelA").AddLevel("LevelB").Start("LevelA");
        var first = _f.Gm;
        // With a manager already present this call must change nothing; the instance made by hand
        // on the next line is the copy that has to remove itself.
        GameManager.Initialize();
        var copy = GameObject.Instantiate(Resources.Load(GameManager.GAME_MAIN)!).GetComponent<GameManager>()!;
        _f.Host.Step();

        Assert.False(copy);
        Assert.Same(first, GameManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<GameManager>());
        // The scene that starts on its own again does not make another one either.
        _f.Gm.FastLoadScene("LevelB");
        // LevelB carries its own Initializer too, so its load is one more chance for a second
        // manager to appear.
        _f.StepUntilLoaded("LevelB");
        Assert.Same(first, GameManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void The_starter_with_its_screen_log_stays_across_the_load_and_logs_in_the_game_managers_form()
    {
        _f.AddLevel("LevelIntro", initializer: false);
        AddBootScene(true);
        _f.Start("LevelBoot");
        _f.Host.Step();
        var starter = GameObject.FindObjectOfType<GameStarter>()!;
        Orravine.Engine.Diagnostics.Log.Info("after boot");

        Assert.Equal("LevelIntro", SceneManager.ActiveSceneName);
        // The starter was created in LevelBoot, so finding it with LevelIntro active shows that it
        // outlived the scene change.
        Assert.NotNull(starter);
        Assert.EndsWith("\n [Log] : after boot", starter.LogText);
        Assert.Equal("\n [Log] : after boot", _f.Gm.LogEntries.Last());
    }

    [Fact]
    public void ExitGame_saves_and_asks_the_host_to_stop()
    {
        _f.AddLevel("LevelIntro").Start("LevelIntro");
        _f.Gm.ProgressData.volume = 0.5f;
        _f.Gm.ExitGame();

        Assert.True(_f.Host.Runtime.QuitRequested);
        // The save may still be in progress after ExitGame, so the file is read only after the
        // wait, and by another manager so that the value comes from disk.
        _f.Gm.SaveDataMgr.WaitForWrites();
        Assert.Equal(0.5f, new SaveDataManager(_f.DataDir, PlatformType.MOBILE).Load()!.volume);
    }

    [Fact]
    public void Quitting_brings_the_furthest_chapters_play_time_up_to_date_and_saves()
    {
        _f.AddLevel("LevelKitchen").Start("LevelKitchen");
        var progress = _f.Gm.ProgressData;
        // The furthest chapter is made the one being played, and its clock starts now, so the
        // three seconds stepped below count as its play time.
        progress.maxLevelPart = (int)LevelPart.KITCHEN;
        progress.levelStartTime = GameManager.Now;
        _f.Host.StepSeconds(3);

        // Disposing the host is the quit being tested. The fixture disposes it again at the end,
        // so a second call has to be harmless.
        _f.Host.Dispose();

        SaveDataManager.loadedBefore = true;
        var saved = new SaveDataManager(_f.DataDir, PlatformType.MOBILE).Load();
        Assert.NotNull(saved);
        Assert.Equal((int)LevelPart.KITCHEN, saved.levelPartProgress);
        // Allows a millisecond below 3 for float rounding and two frames above it for steps that
        // run past the time asked for.
        Assert.InRange(saved.levelPlayTime, 3f - 1e-3f, 3f + HeadlessHost.STEP * 2);
    }
}

/// <summary>
/// Starts a scene with an Initializer over an assets folder whose resources directory is empty, so
/// loading the game manager's template finds nothing.
/// </summary>
public class MissingGameMainTests : IDisposable
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "orravine-noassets-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public MissingGameMainTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "resources"));
        Orravine.Engine.Diagnostics.Log.WriteToConsole = false;
        // Assets and save data share one temporary folder, so a single delete in Dispose clears
        // both.
        _host = new HeadlessHost(new EngineOptions { Headless = true, AssetsRoot = _assets, DataDirectory = _assets, RandomSeed = GameCoreFixture.DefaultSeed });
        _host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("LevelA", root => root.AddComponent<Initializer>()));
    }

    public void Dispose()
    {
        _host.Dispose();
        Orravine.Engine.Diagnostics.Log.WriteToConsole = true;
        Directory.Delete(_assets, recursive: true);
    }

    [Fact]
    public void Without_the_template_the_run_has_no_game_manager_and_the_scene_goes_on()
    {
        _host.LoadScene("LevelA");
        _host.Step(3);
        Assert.Null(GameManager.Instance);
        Assert.Equal("LevelA", SceneManager.ActiveSceneName);
    }
}
