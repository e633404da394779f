/*
 * Turns scene loads and scene events into music positions and one-shot sounds. OnStart creates the
 * ambience player and handles the current scene; SubscribeToLevelManagerObservables then routes
 * the level manager's events into one switch. The music position changes only through SetProgress,
 * which refuses changes after the end, while PlayLevelMusic passes the current position along when
 * the music starts. Chapter and book state is read from the saved progress data at the moment of
 * each event, and missing data counts as chapter 0 with no books loaded.
 */
using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// The library's sound in the hall and the book scene: one manager for the chapter. The level music's "Position"
/// follows the pet: 1 in the book and while the cart rides, 2 back in the hall, 3 for good once the pet has left. It
/// plays the hall's ambience and the one-shots of the cart, its bell, the books, the desk shadow and the stories.
/// </summary>
public sealed class LevelAudioEventManagerLibrary : AbstractLevelAudioEventManager
{
    /// <summary>
    /// The numbers are sent to the music as they stand, and SetProgress relies on their order, so
    /// renumbering changes both the sound and the end rule.
    /// </summary>
    public enum LEVEL_PROGRESS
    {
        NO_PROGRESS = 0,
        SPECIAL_GAMEPLAY = 1,
        NORMAL_GAMEPLAY = 2,
        END = 3,
    }

    public const string MUSIC_PARAM_NAME = "Position";

    public string sfxAmbience = "";
    public string sfxCartPullHandle = "";
    public string sfxCartRide = "";
    public string sfxCartBooksPourOut = "";
    public string sfxCartNoBooksPourOut = "";
    public string sfxFirstRail = "";
    public string sfxBookSelectSucceed = "";
    public string sfxBookSelectFailed = "";
    public string sfxBookSoakIn = "";
    public string sfxMasterShadowed = "";
    public string sfxLightOn = "";
    public string sfxBookMarkTriggered = "";
    public string sfxBookTextAppear = "";
    public string sfxInBookIllustrationLeftUp = "";
    public string sfxInBookIllustrationLeftDown = "";
    public string sfxInBookIllustrationRightUp = "";
    public string sfxInBookIllustrationRightDown = "";
    public string sfxInBookSymbolTriggered = "";

    private AudioEventPlayer? sfxAmbienceEvent;
    private LEVEL_PROGRESS progress = LEVEL_PROGRESS.NO_PROGRESS;
    /// <summary>
    /// Nothing sets this back to false, so the first-rail sound plays once in this manager's life.
    /// </summary>
    private bool playedFirstRailSfx;
    /// <summary>
    /// Counts the books that have entered the big book since the last handle pull.
    /// </summary>
    private int bookSoakInCount;

    public LEVEL_PROGRESS Progress => progress;

    public AudioEventPlayer? AmbienceLoop => sfxAmbienceEvent;

    public int BookSoakInCount => bookSoakInCount;

    // Replaces the base's start step (and its unmute).
    protected override void OnStart()
    {
        // The player must exist before OnSceneLoaded runs below, because that call may start it.
        sfxAmbienceEvent = new AudioEventPlayer(sfxAmbience);
        GmIns?.OnSceneLoadedObservable.Subscribe(OnSceneLoaded).AddTo(this);
        // Called directly so that the scene already present is handled without waiting for a load
        // notification.
        OnSceneLoaded(GmIns?.LvMgr?.SceneName ?? "");
    }

    public override void PlayLevelMusic() => AudioManager?.PlayMusic(levelMusicEvent, MUSIC_PARAM_NAME, (float)progress, false);

    public void OnSceneLoaded(string sceneName)
    {
        if (IsDuplicateCopy) return;
        if (sceneName == LevelManagerLibrary.SCENE)
        {
            SetProgress(LEVEL_PROGRESS.NORMAL_GAMEPLAY);
            // Entering the book scene does not stop this loop itself; the LoadLevelObservable
            // subscription does that as a scene is left.
            sfxAmbienceEvent?.Play(false);
        }
        else if (sceneName == LevelManagerLibrary.BOOK_SCENE)
        {
            SetProgress(LEVEL_PROGRESS.SPECIAL_GAMEPLAY);
        }
    }

    protected override void SubscribeToLevelManagerObservables()
    {
        if (GmIns?.LvMgr is not { } lm) return;
        lm.ObjectEventObservable.Subscribe(OnSceneObjectEvent).AddTo(LvMgrSubscriptions);
        lm.LoadLevelObservable.Subscribe(_ => sfxAmbienceEvent?.Stop(false)).AddTo(LvMgrSubscriptions);
        // The handle's own sound follows the boy's animation event, while the pouring sound
        // follows BOY_PULL_HANDLE. Without a living boy at this point only the handle sound is
        // missing.
        if (GmIns?.Boy is CharaController boy && boy)
            boy.AnimationEventObservable.Where(n => n == "pull_handle").Subscribe(_ => Play(sfxCartPullHandle)).AddTo(LvMgrSubscriptions);
    }

    // Once the end is reached the music's position never changes again.
    private void SetProgress(LEVEL_PROGRESS value)
    {
        // Moves between 1 and 2 pass in both directions; only END (3 > 2) blocks, so a later hall
        // load asking for 2 leaves the music at 3.
        if (progress > LEVEL_PROGRESS.NORMAL_GAMEPLAY) return;
        progress = value;
        SetLevelMusicParameter(MUSIC_PARAM_NAME, (float)progress);
    }

    private void OnSceneObjectEvent(SceneObjectEvent evt)
    {
        var pd = GmIns?.ProgressData;
        switch (evt.name)
        {
            case SceneObjectEventType.LIBRARY_CART_BELL_TOUCHED_START:
                // Only the first bell touch moves the music and plays the first-rail sound; the
                // ride sound below plays on each touch.
                if (!playedFirstRailSfx)
                {
                    playedFirstRailSfx = true;
                    SetProgress(LEVEL_PROGRESS.SPECIAL_GAMEPLAY);
                    Play(sfxFirstRail);
                }
                // Chapters count from 0 but the sound's number from 1, so chapter 2 sends 3.
                Play(sfxCartRide, "Number", (pd?.chapterProgress ?? 0) + 1);
                break;
            case SceneObjectEventType.LIBRARY_CART_STOP_MOVING:
                SetProgress(LEVEL_PROGRESS.NORMAL_GAMEPLAY);
                break;
            case SceneObjectEventType.BOY_PULL_HANDLE:
                // Reset even when the cart is empty, so the next book to enter is number 1 again.
                bookSoakInCount = 0;
                Play(pd is { isBookLoaded: true } ? sfxCartBooksPourOut : sfxCartNoBooksPourOut);
                break;
            case SceneObjectEventType.LIBRARY_BOOK_SELECT_FLY_ANIM_STARTED:
                // Only a boxed true counts as success; false, null or data of another type plays
                // the failure sound.
                Play(evt.data is true ? sfxBookSelectSucceed : sfxBookSelectFailed);
                break;
            case SceneObjectEventType.LIBRARY_BOOK_SELECT_ANIM_ENTER_BOOK:
                // Raised before playing, so five books entering after one pull send 1, 2, 3, 4 and
                // 5.
                bookSoakInCount++;
                Play(sfxBookSoakIn, "Number", bookSoakInCount);
                break;
            case SceneObjectEventType.LIBRARY_PET_JUMP_ON_DESK_SHADOW:
                Play(sfxMasterShadowed);
                break;
            case SceneObjectEventType.LIBRARY_PET_ENTER_BOOK:
                Play(sfxLightOn);
                Play(sfxBookMarkTriggered);
                SetProgress(LEVEL_PROGRESS.SPECIAL_GAMEPLAY);
                break;
            case SceneObjectEventType.LIBRARY_BOOK_START_TELLING:
                // LevelManagerLibraryBook raises the chapter only when a telling completes, so at
                // the start this is still the chapter being told.
                var chapter = pd?.chapterProgress ?? 0;
                Play(sfxBookTextAppear, "BookNumber", chapter + 1);
                var illustration = chapter switch
                {
                    0 => sfxInBookIllustrationLeftUp,
                    1 => sfxInBookIllustrationLeftDown,
                    2 => sfxInBookIllustrationRightUp,
                    3 => sfxInBookIllustrationRightDown,
                    _ => null,
                };
                // A chapter outside 0 to 3 has no illustration sound, though its text sound has
                // already played.
                if (illustration != null) Play(illustration);
                break;
            case SceneObjectEventType.LIBRARY_BOOK_CHARACTER_SHOW_SYMBOL:
                Play(sfxInBookSymbolTriggered);
                break;
            case SceneObjectEventType.PET_LEAVE_LEVEL:
                SetProgress(LEVEL_PROGRESS.END);
                break;
        }
    }
}
