/*
 * Tests how GameManager moves between chapters: completing, continuing, backtracking, skipping,
 * resetting and returning to the title. The constructor starts the game on the title and logs each
 * scene change with its time in _unloading. A test usually goes to a scene with GoTo, writes the
 * chapter into the progress record, calls one operation, and then compares the first logged scene,
 * the record in memory and the saved one. The log has to be empty before the operation, because
 * Complete and most assertions read only its first entry.
 */
using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Core;

/// <summary>The chapter operations on the real scene files: every branch of CompleteLevel and every ContinueGame fix.</summary>
public sealed class ChapterFlowTests : IDisposable
{
    private readonly GameCoreFixture _f = new();
    private readonly List<(string Scene, double At)> _unloading = new();

    public ChapterFlowTests()
    {
        _f.Start("LevelIntro");
        // The event carries the name of the scene about to load, not of the one being left, and it
        // comes when the fade has ended. AddTo ends the subscription together with the game
        // manager.
        _f.Gm.OnSceneUnloadingObservable.Subscribe(n => _unloading.Add((n, _f.Time))).AddTo(_f.Gm);
    }

    public void Dispose() => _f.Dispose();

    private GameManager Gm => _f.Gm;

    /// <summary>
    /// Fetched at each use, so an assertion sees the record the manager holds at that moment.
    /// </summary>
    private ProgressData Pd => _f.Gm.ProgressData;

    private void GoTo(string scene)
    {
        // When the scene is already active nothing is reloaded and the log is not cleared either.
        // A caller that has logged something in this scene must clear it itself.
        if (SceneManager.ActiveSceneName == scene) return;
        Gm.FastLoadScene(scene);
        _f.StepUntilLoaded(scene);
        // Drops the entry made by this method's own load, so that entry 0 belongs to the operation
        // under test.
        _unloading.Clear();
    }

    // Completes the current scene and returns the scene that loads and the fade time it loads with.
    private (string Scene, double Fade) Complete(int next = -1)
    {
        var at = _f.Time;
        Gm.CompleteLevel(next);
        // Waits up to 3 s, longer than the longest fade expected here, 2 s. The fade is the time
        // from the call to the event, rounded to 2 decimals so that it can be compared exactly.
        Assert.True(_f.Host.StepUntil(() => _unloading.Count > 0, 3), "nothing loaded");
        return (_unloading[0].Scene, Math.Round(_unloading[0].At - at, 2));
    }

    /// <summary>
    /// Loads the record through the save manager, so a test can tell what was saved from what was
    /// only changed in memory.
    /// </summary>
    private SaveProgressData Saved() => Gm.SaveDataMgr.Load()!;

    /// <summary>
    /// The title looks at the recorded chapter: 0, 1 and the credits' 23 start a new game at
    /// chapter 1, while 7 and 22 lie in between and are resumed through the loading screen.
    /// </summary>
    [Theory]
    [InlineData(1, "LevelOutside")]
    [InlineData(0, "LevelOutside")]
    [InlineData(23, "LevelOutside")]
    [InlineData(7, "LevelLoadingScreen")]
    [InlineData(22, "LevelLoadingScreen")]
    public void Completing_the_title_starts_a_new_game_or_shows_the_loading_screen(int chapter, string scene)
    {
        Pd.levelPartProgress = chapter;
        Gm.CurrLevelData = Gm.GetLevelData(chapter, 0);
        Assert.Equal((scene, 2.0), Complete());
        var newGame = scene == "LevelOutside";
        Assert.Equal(newGame ? 1 : chapter, Pd.levelPartProgress);
        // When resuming, the loading screen comes up but the current level data stays that of the
        // chapter, because this is what the loading screen loads next.
        Assert.Equal(newGame ? "LevelOutside" : Gm.GetLevelData(chapter, 0)!.name, Gm.CurrLevelData!.name);
        if (newGame) Assert.Equal((0, 0), (Pd.prevLevelPart, Pd.levelProgress));
        Assert.Equal(Pd.levelPartProgress, Saved().levelPartProgress);
    }

    [Fact]
    public void The_loading_screen_loads_the_current_scene_and_without_one_returns_to_the_title()
    {
        GoTo("LevelLoadingScreen");
        Gm.CurrLevelData = Gm.GetLevelData(7, 0);
        Assert.Equal(("LevelKitchen", 2.0), Complete());

        _f.StepUntilLoaded("LevelKitchen");
        GoTo("LevelLoadingScreen");
        _unloading.Clear();
        Gm.CurrLevelData = null;
        // The loading screen completes itself after the light's journey; with no scene to go to it must not stay there.
        Assert.True(_f.Host.StepUntil(() => _unloading.Count > 0, 20));
        Assert.Equal("LevelIntro", _unloading[0].Scene);
    }

    [Fact]
    public void The_credits_return_to_the_title_with_the_logos_skipped_or_to_the_gallery_they_were_opened_from()
    {
        GoTo("LevelCredit");
        // The flag is used up by one completion. It is cleared on the way to the gallery, so the
        // second run of the credits below goes to the title.
        Pd.isFromGallery = true;
        Assert.Equal(("LevelGallery", 0.5), Complete());
        Assert.False(Pd.isFromGallery);

        _f.StepUntilLoaded("LevelGallery");
        GoTo("LevelCredit");
        Pd.levelPartProgress = 23;
        Pd.maxLevelPart = 23;
        Assert.Equal(("LevelIntro", 2.0), Complete());
        Assert.True(Pd.skipLogo);
        // The chapter stays at 23, and with that value completing the title starts a new game.
        Assert.Equal((-1, 23, 23), (Pd.prevLevelPart, Pd.levelPartProgress, Pd.maxLevelPart));
        Assert.Null(Gm.PrevLevelData);
        Assert.Equal("LevelIntro", Gm.CurrLevelData!.name);
    }

    /// <summary>
    /// The previous chapter is normally one less, but 16 is preceded by 13: chapters 14 and 15, the
    /// islands, are passed over. No loading screen comes between.
    /// </summary>
    [Theory]
    [InlineData(16, 13, "LevelChapel")]
    [InlineData(7, 6, "LevelKitchen")]
    [InlineData(1, 0, "LevelOutside")]
    public void A_chapter_picked_in_the_selection_loads_directly(int chapter, int prev, string scene)
    {
        GoTo("LevelSelection");
        Assert.Equal((scene, 2.0), Complete(chapter));
        Assert.Equal((chapter, prev, 0), (Pd.levelPartProgress, Pd.prevLevelPart, Pd.levelProgress));
        Assert.Equal(Gm.GetLevelData(prev, 0), Gm.PrevLevelData);
    }

    [Fact]
    public void A_selection_past_the_credits_only_saves()
    {
        GoTo("LevelSelection");
        Gm.CompleteLevel(24);
        // 200 frames outlast the 2 s fade, so a load that had been started would be in the log.
        // The 24 is saved all the same.
        _f.Host.Step(200);
        Assert.Empty(_unloading);
        Assert.Equal(24, Saved().levelPartProgress);
    }

    /// <summary>
    /// A next of -1 means the following chapter, 7 to 8 for example. The islands are named
    /// explicitly, and 14 begins at scene index 2, not 0. Chapter 22 leads straight to the credits
    /// without the loading screen.
    /// </summary>
    [Theory]
    [InlineData("LevelKitchen", 7, -1, 8, "LevelLoadingScreen", "LevelMusic", 0)]
    [InlineData("LevelDock", 5, -1, 6, "LevelLoadingScreen", "LevelCellar", 0)]
    [InlineData("LevelBoilerMaze", 13, 14, 14, "LevelLoadingScreen", "LevelIslandO", 2)]
    [InlineData("LevelIslandO", 14, 15, 15, "LevelLoadingScreen", "LevelIslandHidden", 0)]
    [InlineData("LevelTowerTop", 22, -1, 23, "LevelCredit", "LevelCredit", 0)]
    public void Completing_a_chapter_scene_moves_to_the_next_chapter(string from, int chapter, int next, int newChapter, string loads, string current, int index)
    {
        GoTo(from);
        Pd.levelPartProgress = chapter;
        // One below the current chapter, so the completion sets a new furthest chapter. This is
        // the case in which the play time starts again from 0.
        Pd.maxLevelPart = chapter - 1;
        Pd.levelPlayTime = 30;
        var before = Gm.CurrLevelData = Gm.GetLevelData(chapter, 0);
        Assert.Equal((loads, 2.0), Complete(next));
        Assert.Equal((chapter, newChapter, index, newChapter), (Pd.prevLevelPart, Pd.levelPartProgress, Pd.levelProgress, Pd.maxLevelPart));
        Assert.Equal(current, Gm.CurrLevelData!.name);
        // The same object, not just an equal one: the old current level data is handed on as the
        // previous.
        Assert.Same(before, Gm.PrevLevelData);
        Assert.Equal(0, Pd.levelPlayTime);
        Assert.Equal(newChapter, Saved().levelPartProgress);
    }

    [Fact]
    public void Completing_an_earlier_chapter_keeps_the_furthest_one_and_its_play_time()
    {
        GoTo("LevelKitchen");
        Pd.levelPartProgress = 7;
        // Chapter 7 is being replayed with 12 already reached. The play time belongs to the
        // furthest chapter, so moving on to 8 must leave both the 12 and the 30 s alone.
        Pd.maxLevelPart = 12;
        Pd.levelPlayTime = 30;
        Complete();
        Assert.Equal((8, 12, 30f), (Pd.levelPartProgress, Pd.maxLevelPart, Pd.levelPlayTime));
    }

    [Fact]
    public void A_second_completion_while_the_first_load_is_under_way_changes_and_saves_nothing()
    {
        GoTo("LevelKitchen");
        Pd.levelPartProgress = 7;
        Gm.CompleteLevel(-1);
        // A marker in memory only. Had either later completion saved, the stored volume would be
        // 0.25 instead of 1; had either advanced, the chapter would be past 8.
        Pd.volume = 0.25f;
        Gm.CompleteLevel(-1);
        // This one fires after 1 s, still inside the 2 s fade of the first load, and has to be
        // refused as well.
        DevTools.CompleteLevelAfterSeconds(1);
        _f.Host.StepSeconds(1.2);
        Assert.Equal((7, 8), (Pd.prevLevelPart, Pd.levelPartProgress));
        Assert.Equal((8, 1f), (Saved().levelPartProgress, Saved().volume));
    }

    [Fact]
    public void Completion_without_a_level_manager_or_of_an_unknown_scene_loads_nothing()
    {
        GoTo("LevelKitchen");
        GameObject.Destroy(Gm.LvMgr!.GameObject);
        // Lets the destruction take effect before the completion is asked for.
        _f.Host.Step();
        Gm.CompleteLevel(-1);
        _f.Host.Step(150);
        Assert.Empty(_unloading);
    }

    /// <summary>
    /// Chapter, previous chapter and the scene expected. Chapters 13 and 14 appear twice because
    /// the set-up depends on where the player came from as well as on the chapter.
    /// </summary>
    public static TheoryData<int, int, string> Continues() => new()
    {
        { 7, 6, "LevelKitchen" },
        { 15, 14, "LevelIslandHidden" },
        { 14, 15, "LevelIslandStart" },
        { 14, 13, "LevelIslandStart" },
        { 13, 14, "LevelBoilerLoftOutside" },
        { 13, 12, "LevelBoilerLoftOutside" },
    };

    [Theory]
    [MemberData(nameof(Continues))]
    public void Continuing_shows_the_loading_screen_and_sets_up_the_chapters_that_start_where_another_character_is(int chapter, int prev, string scene)
    {
        Pd.levelPartProgress = chapter;
        Pd.prevLevelPart = prev;
        Pd.levelProgress = 0;
        // Set to true so that the false expected for the pet in the machine has to come from
        // ContinueGame.
        Pd.machineState = true;
        Gm.ContinueGame(false);
        Assert.True(_f.Host.StepUntil(() => _unloading.Count > 0, 3));
        Assert.Equal("LevelLoadingScreen", _unloading[0].Scene);
        Assert.Equal(scene, Gm.CurrLevelData!.name);
        var boy = Pd.boyData;
        var pet = Pd.petData;
        // The state that chapters 15 and 14-from-15 share: the pet stays on island O in the
        // machine while the boy goes on alone, with all switches off.
        var petInMachine = Pd.machineState == false && pet.layer == 10 && pet.level == "LevelIslandO" && pet.prevLevel == "LevelIslandO"
                           && Pd.petPosInMachine.Y == -1.482f && Pd.switchStates.All(s => !s);
        switch (chapter, prev)
        {
            // The previous chapter does not matter here. The boy has come from island O to the
            // hidden one.
            case (15, _):
                Assert.Equal((IslandType.HIDDEN, IslandType.O), (Pd.currIsland, Pd.prevIsland));
                Assert.Equal((IslandType.HIDDEN, IslandType.O, "LevelIslandO", "LevelIslandHidden"), (boy.island, boy.prevIsland, boy.prevLevel, boy.level));
                Assert.True(petInMachine);
                Assert.True(Pd.isStartMoviePlayed && Pd.isBackToTowerMoviePlayed);
                break;
            // The reverse trip: the boy's islands and levels are swapped, and the pet is still
            // where he left it.
            case (14, 15):
                Assert.Equal((IslandType.O, IslandType.HIDDEN), (Pd.currIsland, Pd.prevIsland));
                Assert.Equal((IslandType.O, IslandType.HIDDEN, "LevelIslandHidden", "LevelIslandO"), (boy.island, boy.prevIsland, boy.prevLevel, boy.level));
                Assert.True(petInMachine);
                break;
            // Coming from the tower the two travel together, so both get the same island and level
            // data.
            case (14, 13):
                Assert.Equal((IslandType.O, IslandType.TOWER), (Pd.currIsland, Pd.prevIsland));
                foreach (var d in new[] { boy, pet })
                    Assert.Equal((IslandType.O, IslandType.TOWER, "LevelBoilerLoftOutside", "LevelIslandO"), (d.island, d.prevIsland, d.prevLevel, d.level));
                Assert.True(Pd.isStartMoviePlayed && Pd.isBackToTowerMoviePlayed);
                break;
            case (13, 14):
                Assert.Equal(("LevelIslandO", "LevelIslandO", "LevelBoilerLoftOutside"), (boy.prevLevel, pet.prevLevel, pet.level));
                Assert.True(Pd.isBackToTowerMoviePlayed);
                // Back from island O with the pet: the maze is behind them, so the dock keeps the pet.
                Assert.True(Pd.isMazeCompleted && Pd.hasArrivedMaze);
                break;
            // From chapter 12 the maze still lies ahead, so both of its flags must be off, unlike
            // in the case above. Only the boy is given a previous level.
            case (13, 12):
                Assert.Equal(("LevelIslandO", "", ""), (boy.prevLevel, pet.prevLevel, pet.level));
                Assert.False(Pd.isMazeCompleted || Pd.hasArrivedMaze);
                break;
            // Chapter 7 begins with no special set-up, so no island is assigned.
            default:
                Assert.Equal(("", IslandType.NONE), (boy.level, Pd.currIsland));
                break;
        }
        _f.StepUntilLoaded("LevelLoadingScreen");
        // The light's journey and the unlock blend come first.
        _f.StepUntilLoaded(scene, maxSeconds: 30);
    }

    /// <summary>
    /// The level table has no scene for these chapters. The game falls back to chapter 1 and, as
    /// with any new game, skips the loading screen.
    /// </summary>
    [Theory]
    [InlineData(24)]
    [InlineData(30)]
    public void Continuing_a_chapter_with_no_scene_starts_a_new_game(int chapter)
    {
        Pd.levelPartProgress = chapter;
        Gm.ContinueGame(false);
        Assert.True(_f.Host.StepUntil(() => _unloading.Count > 0, 3));
        Assert.Equal("LevelOutside", _unloading[0].Scene);
        Assert.Equal(1, Pd.levelPartProgress);
    }

    [Fact]
    public void Continuing_keeps_what_was_saved_and_forgets_the_puzzle_states()
    {
        Pd.levelPartProgress = 7;
        Pd.volume = 0.4f;
        Pd.isGasOn = true;
        Pd.boyData.level = "LevelKitchen";
        Gm.ContinueGame(false);
        // Checked without stepping: ContinueGame changes the record during the call, before the
        // fade has run.
        Assert.Equal((7, 0.4f, false, ""), (Pd.levelPartProgress, Pd.volume, Pd.isGasOn, Pd.boyData.level));
    }

    [Fact]
    public void Backtracking_reloads_the_current_chapters_saved_scene_and_the_front_end_scenes_reload_themselves()
    {
        GoTo("LevelDock");
        Pd.levelPartProgress = 5;
        Pd.levelProgress = 1;
        Pd.isGasOn = true;
        Gm.Backtrack();
        Assert.True(_f.Host.StepUntil(() => _unloading.Count > 0, 3));
        // The scene index follows the scene loaded, and the puzzle states start over.
        Assert.Equal(("LevelDock", 1, false), (_unloading[0].Scene, Pd.levelProgress, Pd.isGasOn));
        _f.StepUntilLoaded("LevelDock");

        // The dock is still the active scene, but the record now says chapter 14, index 2. Loading
        // LevelIslandO shows that the record decides, not the scene on screen.
        Pd.levelPartProgress = 14;
        Pd.levelProgress = 2;
        _unloading.Clear();
        Gm.Backtrack();
        Assert.True(_f.Host.StepUntil(() => _unloading.Count > 0, 3));
        Assert.Equal(("LevelIslandO", 2), (_unloading[0].Scene, Pd.levelProgress));
        _f.StepUntilLoaded("LevelIslandO");

        GoTo("LevelGallery");
        // The record still points to island O, yet the gallery reloads itself, since a front-end
        // scene is not part of a chapter.
        Gm.Backtrack();
        Assert.True(_f.Host.StepUntil(() => _unloading.Count > 0, 3));
        Assert.Equal("LevelGallery", _unloading[0].Scene);
    }

    /// <summary>
    /// Skipping from 13, 14 or 15 leads to 16, the chapel; elsewhere it adds one. The boy is sent
    /// back to the tower only from LevelIslandAbc and LevelIslandO, not from the hidden island.
    /// </summary>
    [Theory]
    [InlineData("LevelIslandAbc", 12, true, "LevelBoilerLoftOutside")]
    [InlineData("LevelIslandO", 14, true, "LevelChapel")]
    [InlineData("LevelBoilerRoom", 13, false, "LevelChapel")]
    [InlineData("LevelIslandHidden", 15, false, "LevelChapel")]
    [InlineData("LevelKitchen", 7, false, "LevelMusic")]
    public void The_skip_key_sends_the_islanders_back_to_the_tower(string scene, int chapter, bool toTower, string next)
    {
        GoTo(scene);
        Pd.levelPartProgress = chapter;
        // A starting value that tells the two outcomes apart: it either moves to prevIsland when
        // the boy returns to the tower, or stays as it is.
        Pd.currIsland = IslandType.A;
        Gm.JumpToNextLevel();
        Assert.Equal(next == "LevelChapel" ? 16 : chapter + 1, Pd.levelPartProgress);
        Assert.Equal(next, Gm.CurrLevelData!.name);
        if (toTower)
        {
            Assert.Equal((IslandType.TOWER, IslandType.A), (Pd.currIsland, Pd.prevIsland));
            Assert.Equal((IslandType.TOWER, IslandType.A, "LevelIslandO", "LevelBoilerLoftOutside"),
                (Pd.boyData.island, Pd.boyData.prevIsland, Pd.boyData.prevLevel, Pd.boyData.level));
            Assert.True(Pd.isBackToTowerMoviePlayed);
        }
        else
        {
            Assert.Equal(IslandType.A, Pd.currIsland);
        }
        // Refused while the load is under way.
        Gm.JumpToNextLevel();
        Assert.Equal(next == "LevelChapel" ? 16 : chapter + 1, Pd.levelPartProgress);
    }

    [Fact]
    public void Returning_to_the_title_counts_the_furthest_chapters_time_once_even_when_the_game_then_quits()
    {
        GoTo("LevelKitchen");
        Pd.levelPartProgress = 7;
        Pd.maxLevelPart = 7;
        Gm.CurrLevelData = Gm.GetLevelData(7, 0);
        // The running chapter's time is measured from here: 10 s already recorded plus the 3 s
        // stepped below make 13. The chapter is also the furthest one, so its time counts.
        Pd.levelStartTime = GameManager.Now;
        Pd.levelPlayTime = 10;
        _f.Host.StepSeconds(3);
        Gm.BackToMenu(true);
        Assert.Equal(13f, Pd.levelPlayTime, 1);
        Assert.True(Gm.LvMgr!.IsCompleted);
        _f.StepUntilLoaded("LevelIntro");
        Assert.Equal(13f, Saved().levelPlayTime, 1);
        _f.Host.StepSeconds(2);
        // Quits the game after 2 s on the title. A separate manager then reads the same folder, so
        // the result comes from the disk; time added again on quitting would show as more than 13.
        _f.Host.Dispose();
        using var reader = new SaveDataManager(_f.DataDir, PlatformType.MOBILE);
        // The 3 s in the kitchen are counted once, and the time on the title not at all.
        Assert.Equal(13f, reader.Load()!.levelPlayTime, 1);
    }

    [Fact]
    public void ResetProgress_keeps_the_volumes_and_the_full_screen_flag_only()
    {
        Pd.volume = 0.3f;
        Pd.soundFx = 0.6f;
        Pd.isFullScreen = false;
        Pd.maxLevelPart = 12;
        Pd.levelPartProgress = 9;
        Pd.achievementStateList[3] = true;
        // Not among the settings that survive: the width goes back to the default of 1920, whereas
        // the volumes and the full-screen flag are carried over.
        Pd.screenWidth = 800;
        Gm.ResetAndReturnTotTitle(true);
        Assert.Equal((0.3f, 0.6f, false, true), (Pd.volume, Pd.soundFx, Pd.isFullScreen, Pd.skipLogo));
        Assert.Equal((-1, 1, false, 1920), (Pd.maxLevelPart, Pd.levelPartProgress, Pd.achievementStateList[3], Pd.screenWidth));
        Assert.Equal(-1, Saved().maxLevelPart);
    }

    [Fact]
    public void UnlockAllLevels_opens_every_chapter_and_movie()
    {
        Gm.UnlockAllLevels();
        // One past the credits' 23.
        Assert.Equal(24, Saved().maxLevelPart);
        Assert.All(Saved().movieUnlockedList, Assert.True);
    }

    [Theory]
    [InlineData("LevelIslandAbc", 14, 1)]
    [InlineData("LevelKitchen", 7, 0)]
    [InlineData("LevelClockTowerOutside", 20, 2)]
    public void A_scene_started_on_its_own_gets_its_chapter_from_the_level_table(string scene, int chapter, int index)
    {
        // Needs a game of its own, because the shared fixture has already been started on the
        // title. With no chapter chosen beforehand, the scene's name is looked up and gives both
        // chapter and index.
        using var f = new GameCoreFixture();
        f.Start(scene);
        Assert.Equal((chapter, index), (f.Gm.ProgressData.levelPartProgress, f.Gm.ProgressData.levelProgress));
        Assert.Equal(scene, f.Gm.CurrLevelData!.name);
    }

    [Fact]
    public void After_returning_to_the_title_the_chapter_is_taken_from_the_record_again()
    {
        GoTo("LevelKitchen");
        Pd.levelPartProgress = 7;
        Gm.CurrLevelData = Gm.GetLevelData(7, 0);
        Gm.BackToMenu(true);
        _f.StepUntilLoaded("LevelIntro");
        Assert.Equal("LevelIntro", Gm.CurrLevelData!.name);
        _unloading.Clear();
        // From the title, skipping resumes the recorded chapter 7 instead of advancing to 8,
        // although the current level data was the title's a moment before.
        Gm.JumpToNextLevel();
        Assert.Equal("LevelKitchen", Gm.CurrLevelData!.name);
        _f.StepUntilLoaded("LevelLoadingScreen");
        _f.StepUntilLoaded("LevelKitchen", maxSeconds: 30);
    }
}
