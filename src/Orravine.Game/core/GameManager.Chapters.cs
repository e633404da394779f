using Orravine.Engine;
using Orravine.Engine.Diagnostics;

namespace Orravine.Game.Core;

// The chapter flow: which scene comes after a completed one, starting and continuing from the title, returning to
// the title, and the developer's chapter shortcuts.
public partial class GameManager
{
    public const string INTRO_SCENE = "LevelIntro";
    public const string LOADING_SCREEN_SCENE = "LevelLoadingScreen";
    public const string SELECTION_SCENE = "LevelSelection";
    public const string GALLERY_SCENE = "LevelGallery";
    public const string SETTING_SCENE = "LevelSetting";
    public const string CREDIT_SCENE = "LevelCredit";

    /// <summary>The pet the switch key selects first: the original pet (the first of the list once there are duplicates).</summary>
    internal ILevelCharacter? OriginalPetForSwitch => _petList is { Count: > 0 } list ? list[0] : Pet;

    /// <summary>The pets the switch key cycles through, in order.</summary>
    internal List<ILevelCharacter> PetsForSwitch => _petList ?? (Pet is { IsDestroyed: false } p ? new List<ILevelCharacter> { p } : new List<ILevelCharacter>());

    /// <summary>Stands in for the pet duplicates' list (until they are built, tests hand one in).</summary>
    internal void UsePetListForTests(List<ILevelCharacter>? pets) => _petList = pets;

    /// <summary>For the achievements client: its login has worked, so the platform is ready.</summary>
    internal void MarkPlatformInitialized() => PlatformInitialized = true;

    /// <summary>Forgets the movie flag of a scene that went away mid-movie, without touching the input token.</summary>
    internal void ClearStaleMovieFlag() => _isPlayingMovie = false;

    /// <summary>
    /// Completes the current scene and goes on: the loading screen loads the current chapter's scene; the title
    /// starts a new game or shows the loading screen; the credits return to the title (or the gallery); the selection
    /// scene starts the chosen chapter; any other scene moves to <paramref name="nextLevelPart"/> (-1: the next
    /// chapter) through the loading screen. Every branch saves, after its load has started. Ignored without a level
    /// manager, while a load is under way or once the scene is completed, so a late second completion cannot rewrite
    /// the record.
    /// </summary>
    public void CompleteLevel(int nextLevelPart)
    {
        var lm = LvMgr;
        if (lm == null)
        {
            Log.Warning("GameManager.CompleteLevel: there is no level manager to complete.");
            return;
        }
        if (IsLoadingLevel || lm.IsCompleted)
        {
            Log.Info($"GameManager.CompleteLevel({nextLevelPart}) in '{lm.SceneName}' ignored: the scene is already completed or loading.");
            return;
        }
        lm.IsCompleted = true;
        var pd = ProgressData;
        switch (lm.SceneName)
        {
            case LOADING_SCREEN_SCENE:
                if (CurrLevelData == null)
                {
                    // Nothing to load after this loading screen: rather than stay on it for good, go to the title.
                    Log.Error("The loading screen has no current scene to load; returning to the title.");
                    LoadScene(INTRO_SCENE, LOAD_TIME);
                }
                else
                {
                    LoadScene(CurrLevelData.name, LOAD_TIME);
                }
                SaveProgress();
                break;
            case INTRO_SCENE:
                // The chapter to continue is the record's; a record whose scene is outside the table starts over.
                var saved = GetLevelData(pd.levelPartProgress, pd.levelProgress);
                if (pd.levelPartProgress >= (int)LevelPart.WALL_PAINTING && pd.levelPartProgress <= (int)LevelPart.TOWER_TOP && saved != null)
                {
                    CurrLevelData = saved;
                    LoadScene(LOADING_SCREEN_SCENE, LOAD_TIME);
                }
                else
                {
                    BeginNewGame();
                }
                SaveProgress();
                break;
            case CREDIT_SCENE:
                if (pd.isFromGallery)
                {
                    pd.isFromGallery = false;
                    LoadScene(GALLERY_SCENE, FAST_LOAD_TIME);
                }
                else
                {
                    pd.skipLogo = true;
                    pd.prevLevelPart = -1;
                    PrevLevelData = null;
                    CurrLevelData = GetLevelData((int)LevelPart.INTRO, 0);
                    LoadScene(INTRO_SCENE, LOAD_TIME);
                }
                SaveProgress();
                break;
            case SELECTION_SCENE:
                CompleteSelection(nextLevelPart);
                break;
            default:
                CompleteChapterScene(nextLevelPart);
                break;
        }
    }

    private void BeginNewGame()
    {
        var pd = ProgressData;
        pd.levelProgress = 0;
        pd.prevLevelPart = 0;
        pd.levelPartProgress = (int)LevelPart.OUTSIDE;
        PrevLevelData = CurrLevelData;
        CurrLevelData = GetLevelData((int)LevelPart.OUTSIDE, 0);
        LoadScene(CurrLevelData!.name, LOAD_TIME);
    }

    private void CompleteSelection(int nextLevelPart)
    {
        var pd = ProgressData;
        if (nextLevelPart != -1) pd.levelPartProgress = nextLevelPart;
        var c = Math.Max(1, pd.levelPartProgress);
        pd.levelPartProgress = c;
        pd.prevLevelPart = c == (int)LevelPart.CHAPEL ? (int)LevelPart.BOILER : c - 1;
        if (c >= (int)LevelPart.END)
        {
            SaveProgress();
            return;
        }
        PrevLevelData = GetLevelData(pd.prevLevelPart, 0);
        CurrLevelData = GetLevelData(c, 0);
        pd.levelProgress = 0;
        LoadScene(CurrLevelData!.name, LOAD_TIME);
        SaveProgress();
    }

    private void CompleteChapterScene(int nextLevelPart)
    {
        var pd = ProgressData;
        var now = Now;
        if (pd.levelPartProgress >= pd.maxLevelPart)
        {
            var part = (LevelPart)pd.levelPartProgress;
            AnalyticsManager.TrackLevelCompleteEvent(part.ToString(), pd.levelPartProgress, new Dictionary<string, object?>
            {
                ["Duration"] = pd.levelPlayTime + (now - pd.levelStartTime),
            });
            pd.levelPlayTime = 0;
        }
        var old = pd.levelPartProgress;
        pd.prevLevelPart = old;
        pd.levelPartProgress = nextLevelPart != -1 ? nextLevelPart : old + 1;
        var next = pd.levelPartProgress;
        if (next >= (int)LevelPart.END || next < 0)
        {
            SaveProgress();
            return;
        }
        var entry = nextLevelPart == (int)LevelPart.ISLAND_WITH_PET ? 2 : 0;
        PrevLevelData = CurrLevelData;
        CurrLevelData = GetLevelData(next, entry);
        pd.levelProgress = entry;
        pd.maxLevelPart = Math.Max(pd.maxLevelPart, next);
        pd.levelStartTime = now;
        LoadScene(CurrLevelData!.name == CREDIT_SCENE ? CREDIT_SCENE : LOADING_SCREEN_SCENE, LOAD_TIME);
        SaveProgress();
    }

    /// <summary>
    /// Starts or continues from the saved progress (the title's start button), or, backtracking, reloads the scene the
    /// current chapter began in. The chapter's hooks set what it needs first (a chapter that begins where another
    /// character already is). A saved chapter with no scene (past the credits, or damaged) starts a new game.
    /// </summary>
    public void ContinueGame(bool isBacktracking)
    {
        ClearProgress();
        var pd = ProgressData;
        if (CurrLevelData == null)
        {
            // Past the credits or a damaged record: the title's completion then begins a new game.
            Log.Warning($"The saved chapter {pd.levelPartProgress} (scene {pd.levelProgress}) has no scene; starting a new game.");
            if (isBacktracking) return;
            pd.levelStartTime = Now;
            CompleteLevel(-1);
            return;
        }
        CurrLevelData.hooks.BeforeContinue(pd, PrevLevelData);
        pd.levelStartTime = Now;
        if (!isBacktracking)
        {
            CompleteLevel(-1);
            return;
        }
        // The scene index follows the scene loaded (in the chapter with the pet on the islands that is not entry 0).
        pd.levelProgress = Math.Max(0, Array.IndexOf(_levelDataList[(int)CurrLevelData.levelPart], CurrLevelData));
        LoadScene(CurrLevelData.name, FAST_LOAD_TIME);
    }

    /// <summary>
    /// Saves, then starts over from the saved part of the record: the chapter puzzle states and the characters'
    /// places go back to a new game's. When the save was not written, the saved part is taken from the record rather
    /// than from the file.
    /// </summary>
    public void ClearProgress()
    {
        // The file is read back below: this one waits for the disk.
        var written = SaveProgress() && SaveDataMgr.WaitForWrites();
        var kept = ProgressData.CreateSaveData();
        ProgressData = new ProgressData();
        if (written)
        {
            LoadProgress();
            return;
        }
        // What could not be written is not on the disk either: the saved part comes from the record itself, so the
        // run's progress survives a full disk or a save file that could not be read.
        ProgressData.ApplySaveData(kept);
        SetScenesFromProgress();
    }

    /// <summary>
    /// Returns to the title (the pause menu's button, escape in the menu scenes). The time spent on the furthest
    /// chapter is added to its play time and saved, once: quitting from the title afterwards adds nothing more.
    /// </summary>
    public void BackToMenu(bool isFast)
    {
        HideMenu();
        if (IsLoadingLevel) return;
        if (LvMgr is { } lm) lm.IsCompleted = true;
        var pd = ProgressData;
        if (CurrLevelData != null && (int)CurrLevelData.levelPart == pd.maxLevelPart)
        {
            var now = Now;
            pd.levelPlayTime += now - pd.levelStartTime;
            pd.levelStartTime = now;
            SaveProgress();
        }
        // From here the current scene is the title's (as after the credits), so quitting from the title adds no
        // chapter time; continuing takes the chapter from the record again.
        CurrLevelData = GetLevelData((int)LevelPart.INTRO, 0);
        LoadScene(INTRO_SCENE, isFast ? FAST_LOAD_TIME : LOAD_TIME);
    }

    /// <summary>Developer: back to the title, with the progress reset first when <paramref name="reset"/>.</summary>
    public void ResetAndReturnTotTitle(bool reset)
    {
        if (LvMgr is { } lm) lm.IsCompleted = true;
        if (reset) ResetProgress();
        LoadScene(INTRO_SCENE, LOAD_TIME);
    }

    /// <summary>A new-game record that keeps only the two volumes and the full-screen flag, with the logos skipped; saved.</summary>
    public void ResetProgress()
    {
        var old = ProgressData;
        ProgressData = new ProgressData
        {
            volume = old.volume,
            soundFx = old.soundFx,
            isFullScreen = old.isFullScreen,
            skipLogo = true,
        };
        SaveProgress();
    }

    /// <summary>Developer: every chapter and movie unlocked; saved.</summary>
    public void UnlockAllLevels()
    {
        var pd = ProgressData;
        pd.maxLevelPart = (int)LevelPart.END;
        for (var i = 0; i < pd.movieUnlockedList.Length; i++) pd.movieUnlockedList[i] = true;
        SaveProgress();
    }

    /// <summary>
    /// Developer: completes the current chapter, after the hooks of the scene's chapter (on the islands the characters
    /// are sent back to the tower first); the boiler and the two later island chapters lead to the chapel.
    /// </summary>
    public void JumpToNextLevel()
    {
        var lm = LvMgr;
        if (lm == null || IsLoadingLevel || lm.IsCompleted) return;
        var pd = ProgressData;
        HooksOfScene(lm.SceneName).BeforeDeveloperSkip(pd, lm.includePet);
        var chapter = pd.levelPartProgress;
        CompleteLevel(chapter is (int)LevelPart.BOILER or (int)LevelPart.ISLAND_WITH_PET or (int)LevelPart.ISLAND_HIDDEN
            ? (int)LevelPart.CHAPEL
            : -1);
    }

    /// <summary>Developer: the front-end scenes reload; any other scene goes back to where its chapter began.</summary>
    public void Backtrack()
    {
        var name = LvMgr?.SceneName ?? SceneManager.ActiveSceneName;
        if (name is INTRO_SCENE or LOADING_SCREEN_SCENE or SELECTION_SCENE or SETTING_SCENE or GALLERY_SCENE)
            LoadScene(name, FAST_LOAD_TIME);
        else
            ContinueGame(true);
    }
}
