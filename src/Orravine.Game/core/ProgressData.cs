using System.Numerics;

namespace Orravine.Game.Core;

/// <summary>
/// The one in-memory progress record, owned by the game manager and read and written directly by the game.
/// Only the fields shared with <see cref="SaveProgressData"/> are saved; the rest live for the run.
/// Fields that start as null are made by the scene that needs them.
/// </summary>
public sealed class ProgressData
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

    // ---- portal ----
    public int stepTracked = 0;
    public int enterDoorCount = 0;
    public int incorrectCount = 0;

    // ---- cellar ----
    public bool isCellarLevelStarted = false;
    public bool isCellarOutsideLevelStarted = false;
    public bool isCellarMachineAnimPlayed = false;
    public bool isTankRunning = false;
    public float cellarBasketPosition = 0;
    public bool isCellarWoodRemoved = false;
    public bool isCellarDoorOpened = false;
    public bool isCellarPipeOnLeft = true;
    public bool isCellarWaterInjected = false;

    // ---- islands ----
    /// <summary>Switch state of islands A, B and C.</summary>
    public bool[] switchStates = { true, true, true };
    public IslandType currIsland = IslandType.NONE;
    public IslandType prevIsland = IslandType.NONE;
    public IslandType roadSignOnIslandO = IslandType.A;
    /// <summary>Direction in which the island machine runs.</summary>
    public bool machineState = true;
    /// <summary>The island skies' stars, per island; made on first visit.</summary>
    public StarData[][]? starDataArray = null;
    /// <summary>The drawn stars of the island skies, per island; made on first visit.</summary>
    public StarData[][]? artStarDataArray = null;
    public bool isStartMoviePlayed = false;
    public bool isBackToTowerMoviePlayed = false;
    /// <summary>The pet's sprite position inside the island machine.</summary>
    public Vector3 petPosInMachine = Vector3.Zero;

    // ---- boiler ----
    public bool isGasOn = false;
    public bool isPipeVertical = true;
    public bool isPetOnGas = false;
    /// <summary>The pipe maze was reached.</summary>
    public bool hasArrivedMaze = false;
    /// <summary>X of the boiler-room box.</summary>
    public float boilerBoxPosition = 0;
    public bool isMazeCompleted = false;

    // ---- chapel ----
    public int[] chapelCenterSymbolList = { 1, 3, 2, 0 };
    public int[] chapelAroundSymbolList = { 1, 3, 2, 0 };
    /// <summary>Index of the statue whose hand holds the pet, -1 none.</summary>
    public int petOnHand = -1;
    /// <summary>The pet is flying in the chapel's outside scene.</summary>
    public bool isPetFloating = false;
    /// <summary><see cref="petOnHand"/> as it was when the chapel was left.</summary>
    public int chapelLastWallPainting = -1;
    public bool isChapelCompleted = false;
    public bool[] chapelResultList = new bool[4];
    public StarData[]? chapelStarDataArray = null;

    // ---- garden ----
    /// <summary>Seasons completed so far.</summary>
    public SeasonType seasonProgress = SeasonType.NONE;
    public bool isGardenLevelStarted = false;
    public bool isStoneMoveDownTriggered = false;
    /// <summary>Steps the autumn bird has made.</summary>
    public int birdStep = 0;
    /// <summary>Side the autumn bird faces.</summary>
    public Dir birdDir = Dir.Left;
    public bool hasSeedDropped = false;
    /// <summary>Local x of the fruit seed.</summary>
    public float fruitSeedPos = 2.716f;
    public bool hasBeeComeOut = false;
    public bool isLastDoorOpened = false;
    /// <summary>Last season whose clue has appeared.</summary>
    public SeasonType clueProgress = SeasonType.NONE;
    public bool isBoyStatueTriggered = false;
    public bool isPetStatueTriggered = false;
    public bool[] beeReleasedInSeason = new bool[4];

    // ---- library ----
    public bool isLibraryLevelStarted = false;
    public bool hasPetEnteredBook = false;
    public bool hasPetLeftLibrary = false;
    /// <summary>Book chapters told so far.</summary>
    public int chapterProgress = 0;
    public bool isCorrectSymbolRevealed = false;
    public bool isBookLoaded = false;
    public bool isBookFloating = false;
    public List<BookData>? collectedBookList = null;
    public int numOfCorrectBookSelected = 0;
    /// <summary>Per chapter, the correct books.</summary>
    public int[][] correctBookList = { new[] { 0 }, new[] { 0, 1, 2 }, new[] { 0, 1 }, new[] { 0, 1 } };

    // ---- master room ----
    /// <summary>Cleared when the pet leaves the book for the master room, so its entry animation plays.</summary>
    public bool hasPetEnteredMasterRoom = true;
    public bool[] isBallCorrect = new bool[3];

    // ---- clock tower ----
    public bool isClockTowerLevelStarted = false;
    public bool isActiveAnimationPlayed = false;
    /// <summary>Lamp that is switched on (0 or 1).</summary>
    public int activeLamp = 0;
    public bool[] lampStateList = { true, false };
    public bool isGearAtLowerPos = false;
    public bool isPetFromInsideToOutside = false;
    public bool isPetFromOutsideToInside = false;
    /// <summary>Ring of the circle room stopped last, -1 none.</summary>
    public int circleRoomStopedRing = -1;
    public bool isCircleRoomDoorOpened = false;
    public bool isCircleRoomDoorClosed = true;
    public bool isCircleRoomAnimationPlayed = false;
    public float[] circleRoomRingRotationList = new float[4];
    /// <summary>Local position of the circle room's door.</summary>
    public float circleRoomDoorPos = 0.05f;
    public bool isCircleRoomCompleted = false;
    public float clockTowerHour = 10;
    public float clockTowerMinute = 40;
    /// <summary>The tower clock's second; nothing sets it, so it stays 0.</summary>
    public float clockTowerSecond = 0;
    public bool isClockOn = false;
    public bool isClockTowerDoorOpened = false;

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
