namespace Orravine.Game.Core;

/// <summary>
/// The one in-memory progress record, owned by the game manager and read and written directly by the game.
/// Only the fields shared with <see cref="SaveProgressData"/> are saved; the rest live for the run.
/// Fields that start as null are made by the scene that needs them. Each chapter declares its own run state in a
/// partial of this class in its folder (<c>levels/&lt;Chapter&gt;/ProgressData.&lt;Chapter&gt;.cs</c>).
/// </summary>
public sealed partial class ProgressData
{
    // ---- saved (same names and new-game values as SaveProgressData, except levelPartProgress) ----
    public int maxLevelPart = -1;
    public int prevLevelPart = 0;
    /// <summary>Current chapter; a new game starts in <see cref="LevelPart.OUTSIDE"/>.</summary>
    public int levelPartProgress = (int)LevelPart.OUTSIDE;
    public int levelProgress = 0;
    public float levelPlayTime = 0;
    public float volume = 1;
    public float soundFx = 1;
    public bool isFullScreen = true;
    public int screenWidth = 1920;
    public int screenHeight = 1080;
    public bool[] movieUnlockedList = new bool[SaveProgressData.MOVIE_COUNT];
    public bool isHiddenGateOpened = false;
    public int petDropCount = 0;
    public bool isMobileTutorialFinished = false;
    public bool[] achievementStateList = new bool[SaveProgressData.ACHIEVEMENT_COUNT];

    // ---- general ----
    public CharacterData boyData = new();
    public CharacterData petData = new();
    /// <summary>Game time (seconds) when the current chapter started.</summary>
    public float levelStartTime = 0;
    /// <summary>Game time of the level manager's last progress report.</summary>
    public float lastProgressTime = 0;
    public bool skipLogo = false;
    /// <summary>Index of the highlighted title-scene button (controller menus).</summary>
    public int highlightBtn = 0;
    /// <summary>The credits were started from the movie gallery.</summary>
    public bool isFromGallery = false;
    /// <summary>Set by the play-time notice when play must end; confirming that notice quits the game.</summary>
    public bool isKickedOut = false;

    /// <summary>
    /// Copies the saved fields into a new <see cref="SaveProgressData"/> for one save. The two flag arrays are
    /// shared, not copied.
    /// </summary>
    public SaveProgressData CreateSaveData() => new()
    {
        maxLevelPart = maxLevelPart,
        prevLevelPart = prevLevelPart,
        levelPartProgress = levelPartProgress,
        levelProgress = levelProgress,
        levelPlayTime = levelPlayTime,
        volume = volume,
        soundFx = soundFx,
        isFullScreen = isFullScreen,
        screenWidth = screenWidth,
        screenHeight = screenHeight,
        movieUnlockedList = movieUnlockedList,
        isHiddenGateOpened = isHiddenGateOpened,
        petDropCount = petDropCount,
        isMobileTutorialFinished = isMobileTutorialFinished,
        achievementStateList = achievementStateList,
    };

    /// <summary>
    /// Takes over the saved fields of a loaded record. The record is normalised first
    /// (<see cref="SaveProgressData.Normalize"/>: flag arrays of 11 and 24 entries, volumes within 0..1, finite play
    /// time, chapter, scene and window values the game can use); its arrays are then taken by reference.
    /// </summary>
    public void ApplySaveData(SaveProgressData saved)
    {
        saved.Normalize();
        maxLevelPart = saved.maxLevelPart;
        prevLevelPart = saved.prevLevelPart;
        levelPartProgress = saved.levelPartProgress;
        levelProgress = saved.levelProgress;
        levelPlayTime = saved.levelPlayTime;
        volume = saved.volume;
        soundFx = saved.soundFx;
        isFullScreen = saved.isFullScreen;
        screenWidth = saved.screenWidth;
        screenHeight = saved.screenHeight;
        movieUnlockedList = saved.movieUnlockedList;
        isHiddenGateOpened = saved.isHiddenGateOpened;
        petDropCount = saved.petDropCount;
        isMobileTutorialFinished = saved.isMobileTutorialFinished;
        achievementStateList = saved.achievementStateList;
    }

    /// <summary>
    /// The chapter whose first scene is the previous scene after a load: <see cref="prevLevelPart"/> when it is a
    /// row of the level table (0 to <paramref name="chapterRowCount"/> - 1); false means no previous scene.
    /// </summary>
    public bool TryGetPreviousChapter(int chapterRowCount, out int chapter)
    {
        chapter = prevLevelPart;
        return prevLevelPart >= 0 && prevLevelPart < chapterRowCount;
    }

    /// <summary>
    /// Whether the current scene after a load exists: <see cref="levelPartProgress"/> must be a row of the level
    /// table and <see cref="levelProgress"/> an entry of that row (<paramref name="scenesInChapter"/> gives a row's
    /// length). Out-of-range indices from a damaged file mean no current scene.
    /// </summary>
    public bool HasCurrentScene(int chapterRowCount, Func<int, int> scenesInChapter)
    {
        if (levelPartProgress < 0 || levelPartProgress >= chapterRowCount) return false;
        return levelProgress >= 0 && levelProgress < scenesInChapter(levelPartProgress);
    }
}
