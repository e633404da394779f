/*
 * Drives the garden's music, ambience and one-shot sounds from scene loads, object events and
 * season progress. OnSceneLoaded plays the passage whoosh and, in the season scene, sends the
 * season's start step to the music and picks the ambience; OnObjectEvent turns puzzle events into
 * sounds. The two "should play" flags carry state from one scene to the next: events arm them and
 * a later scene load uses them up. SubscribeToLevelManagerObservables binds to the current level
 * manager and drops the former bindings first.
 */
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// The garden's sounds across the hall and the season scene, one instance for the chapter: the level music whose
/// "lvl progress" walks 1 to 9 as the seasons are entered and solved, one ambience per season in the season scene, the
/// whoosh between the hall and the seasons, and the puzzles' one-shots.
/// </summary>
public sealed class LevelAudioEventManagerGardenHall : AbstractLevelAudioEventManager
{
    public const string MUSIC_PARAM_NAME = "lvl progress";
    public const string SCENE_LEVEL_GARDEN_HALL = GardenEvents.HALL;
    public const string SCENE_LEVEL_GARDEN_INSIDE = GardenEvents.INSIDE;
    public const string SEASON_PROGRESS_NOTIFICATION = "level_garden_season";

    public enum LEVEL_PROGRESS
    {
        NO_PROGRESS = 0, ENTER_ROOM = 1, SPRING_START = 2, SPRING_DONE = 3, SUMMER_START = 4, SUMMER_DONE = 5,
        AUTUMN_START = 6, AUTUMN_DONE = 7, WINTER_START = 8, WINTER_DONE = 9,
    }

    public string sfxAmbienceSpring = "";
    public string sfxAmbienceSummer = "";
    public string sfxAmbienceAutumn = "";
    public string sfxAmbienceWinter = "";
    public string fxTransition = "";
    public string sfxDoor = "";
    public string sfxPetJump = "";
    public string sfxStoneMoveDownMagic = "";
    public string sfxPumpWater = "";
    public string sfxSeasonBallRotate = "";
    public string sfxStoneDown = "";
    public string sfxStoneUp = "";
    public string sfxDoorLocked = "";
    public string sfxKickFruit = "";
    public string sfxFruitInsertOnDoor = "";
    public string sfxBeeActivatedPositive = "";
    public string sfxBeeActivatedNegative = "";
    public string sfxGardenWallPainting = "";
    public string sfxFlowerFall = "";

    public AudioEventPlayer? sfxAmbienceSpringEvent;
    public AudioEventPlayer? sfxAmbienceSummerEvent;
    public AudioEventPlayer? sfxAmbienceAutumnEvent;
    public AudioEventPlayer? sfxAmbienceWinterEvent;
    public AudioEventPlayer? currentAmbienceEvent;

    /// <summary>
    /// The value the music is started with; later steps reach it through SetMusicProgress.
    /// </summary>
    public LEVEL_PROGRESS progress = LEVEL_PROGRESS.ENTER_ROOM;
    /// <summary>
    /// Armed means that the next fitting entry into the season scene may send a start step. Solving
    /// a season or kicking the fruit arms it again.
    /// </summary>
    public bool shouldPlaySeasonStartFx = true;
    /// <summary>
    /// Set when a season door is used and cleared by the next scene load, so loads for other
    /// reasons make no whoosh.
    /// </summary>
    public bool shouldPlaySeasonTransitionFx;
    public string currentSceneName = "";
    /// <summary>
    /// Set when a pet jump starts with "Lv1" and cleared when the pet's layer becomes 0; it limits
    /// the jump sound to the tree.
    /// </summary>
    public bool isPetOnTree;

    /// <summary>The last "lvl progress" sent to the music (for a look from outside).</summary>
    public float LastMusicProgress { get; private set; } = (float)LEVEL_PROGRESS.ENTER_ROOM;

    /// <summary>
    /// Assigning a new subscription to a SerialDisposable disposes the one before, so binding again
    /// to another level manager does not double the sounds.
    /// </summary>
    private readonly SerialDisposable _eventSub = new();
    private readonly SerialDisposable _progressSub = new();
    private readonly SerialDisposable _loadSub = new();
    private readonly SerialDisposable _petSub = new();

    protected override void OnAwake()
    {
        _eventSub.AddTo(this);
        _progressSub.AddTo(this);
        _loadSub.AddTo(this);
        _petSub.AddTo(this);
    }

    protected override void Start()
    {
        // If another live instance exists, this one destroys itself before base.Start runs, which
        // keeps one set of music and subscriptions for the chapter.
        if (GameObject.FindObjectsOfType<LevelAudioEventManagerGardenHall>().Count(m => m && !ReferenceEquals(m, this)) > 0)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        base.Start();
    }

    public override void PlayLevelMusic() => AudioManager?.PlayMusic(levelMusicEvent, MUSIC_PARAM_NAME, (float)progress, false);

    protected override void OnStart()
    {
        sfxAmbienceSpringEvent = new AudioEventPlayer(sfxAmbienceSpring);
        sfxAmbienceSummerEvent = new AudioEventPlayer(sfxAmbienceSummer);
        sfxAmbienceAutumnEvent = new AudioEventPlayer(sfxAmbienceAutumn);
        sfxAmbienceWinterEvent = new AudioEventPlayer(sfxAmbienceWinter);
        GmIns?.OnSceneLoadedObservable.Subscribe(OnSceneLoaded).AddTo(this);
        // The scene already open at this point is handled by hand; an empty name returns at once.
        OnSceneLoaded(GmIns?.LvMgr?.SceneName ?? "");
    }

    private Character CurrentCharacter =>
        GmIns?.LvMgr?.ActiveCharaControllerRP.Value is { IsDestroyed: false } a ? (a.IsBoy ? Character.BOY : a.IsPet ? Character.PET : Character.NONE) : Character.NONE;

    /// <summary>
    /// Without an active boy the pet's season is used, even when no character is active.
    /// </summary>
    private SeasonType CurrentSeason =>
        GmIns is not { } gm ? SeasonType.NONE : CurrentCharacter == Character.BOY ? gm.BoyData.season : gm.PetData.season;

    /// <summary>
    /// The season after the recorded progress. It passes WINTER once the last season is solved, and
    /// SeasonStart tests for that.
    /// </summary>
    private SeasonType SeasonToSolve => GmIns is { } gm ? gm.ProgressData.seasonProgress + 1 : SeasonType.SPRING;

    public void OnSceneLoaded(string sceneName)
    {
        if (string.IsNullOrEmpty(sceneName)) return;
        if (shouldPlaySeasonTransitionFx)
        {
            // Direction 2 is the way from the hall into the seasons, 1 the way back. The
            // comparison needs the former scene's name, so currentSceneName is overwritten only
            // afterwards.
            if (currentSceneName == SCENE_LEVEL_GARDEN_HALL && sceneName == SCENE_LEVEL_GARDEN_INSIDE) Play(fxTransition, "direction", 2);
            else if (currentSceneName == SCENE_LEVEL_GARDEN_INSIDE && sceneName == SCENE_LEVEL_GARDEN_HALL) Play(fxTransition, "direction", 1);
            shouldPlaySeasonTransitionFx = false;
        }
        currentSceneName = sceneName;
        if (sceneName != SCENE_LEVEL_GARDEN_INSIDE) return;
        SeasonStart();
        ChooseAmbience();
    }

    private void SeasonStart()
    {
        if (!shouldPlaySeasonStartFx) return;
        var toSolve = SeasonToSolve;
        if (toSolve > SeasonType.WINTER)
        {
            shouldPlaySeasonStartFx = false;
            return;
        }
        // Entering a season other than the one to solve leaves the flag armed, so a later entry
        // into the right one still sends its step.
        if (toSolve != CurrentSeason) return;
        var who = CurrentCharacter;
        // Spring and summer start with the boy, autumn with the pet, winter with either. If the
        // pet enters an unsolved summer the result is null and the flag stays armed; when the boy
        // enters it later, the music gets 4.
        int? value = toSolve switch
        {
            SeasonType.SPRING when who == Character.BOY => 2,
            SeasonType.SUMMER when who == Character.BOY => 4,
            SeasonType.AUTUMN when who == Character.PET => 6,
            SeasonType.WINTER => 8,
            _ => null,
        };
        if (value is not { } v) return;
        SetMusicProgress(v);
        shouldPlaySeasonStartFx = false;
    }

    private void ChooseAmbience()
    {
        // The old ambience is stopped before the choice, and a season with none leaves the field
        // null and the scene without ambience.
        currentAmbienceEvent?.Stop(false);
        currentAmbienceEvent = CurrentSeason switch
        {
            SeasonType.SPRING => sfxAmbienceSpringEvent,
            SeasonType.SUMMER => sfxAmbienceSummerEvent,
            SeasonType.AUTUMN => sfxAmbienceAutumnEvent,
            SeasonType.WINTER => sfxAmbienceWinterEvent,
            _ => null,
        };
        currentAmbienceEvent?.Play(false);
    }

    private void SetMusicProgress(float v)
    {
        LastMusicProgress = v;
        SetLevelMusicParameter(MUSIC_PARAM_NAME, v);
    }

    protected override void SubscribeToLevelManagerObservables()
    {
        // Cleared before the null test, so that without a level manager no subscription to the
        // former one lives on.
        _eventSub.Disposable = null;
        _progressSub.Disposable = null;
        _loadSub.Disposable = null;
        _petSub.Disposable = null;
        if (GmIns?.LvMgr is not { } lm) return;
        _eventSub.Disposable = lm.ObjectEventObservable.Subscribe(OnObjectEvent);
        _progressSub.Disposable = lm.GetProgressNotificationObservableFor(SEASON_PROGRESS_NOTIFICATION).Subscribe(e =>
        {
            // The notification may carry the season as enum or as int; other data becomes -1,
            // which arms the start flag but sends no music step.
            var n = e.NewValue is SeasonType s ? (int)s : e.NewValue is int i ? i : -1;
            // Returns before the flag is armed; the step to WINTER_DONE comes from the kicked
            // fruit instead.
            if (n == 4) return;
            shouldPlaySeasonStartFx = true;
            // Maps a solved season to its "done" step: 1 gives 3, 2 gives 5 and 3 gives 7, as in
            // LEVEL_PROGRESS.
            if (n is >= 1 and <= 3) SetMusicProgress(2 * n + 1);
        });
        // Ambience ends when loading begins, not when the next scene is ready.
        _loadSub.Disposable = lm.LoadLevelObservable.Subscribe(target =>
        {
            Log.Info("OnSceneStartLoading: " + target);
            currentAmbienceEvent?.Stop(false);
        });
        if (GmIns?.Pet is PetController pet && pet)
        {
            var d = new CompositeDisposable();
            // Sounds only on the tree while autumn is both unsolved and the current season. The
            // parameter is the pet's layer plus one, so a jump from layer 0 sends 1 and one from
            // layer 2 sends 3.
            pet.AnimationEventObservable.Where(n => n == "jump").Subscribe(_ =>
            {
                if (isPetOnTree && SeasonToSolve == SeasonType.AUTUMN && CurrentSeason == SeasonType.AUTUMN)
                    Play(sfxPetJump, "jump times", pet.LayerRP.Value + 1);
            }).AddTo(d);
            // A reactive property also hands over its current value on subscribing, so a pet
            // already at layer 0 clears the flag at once.
            pet.LayerRP.Subscribe(l =>
            {
                if (l == 0) isPetOnTree = false;
            }).AddTo(d);
            _petSub.Disposable = d;
        }
    }

    private void OnObjectEvent(SceneObjectEvent e)
    {
        switch (e.name)
        {
            case SceneObjectEventType.GARDEN_HALL_SEASON_COMPLETED_ANIM: Play(sfxGardenWallPainting); break;
            case SceneObjectEventType.GARDEN_HALL_DOOR_APPEAR: Play(sfxDoor, "door animation", 2); break;
            case SceneObjectEventType.GARDEN_HALL_DOOR_DISAPPEAR: Play(sfxDoor, "door animation", 1); break;
            case SceneObjectEventType.GARDEN_HALL_SEASON_BALL_ROTATE: Play(sfxSeasonBallRotate); break;
            case SceneObjectEventType.GARDEN_FRUIT_PICKED_UP: Play(sfxFruitInsertOnDoor); break;
            case SceneObjectEventType.GARDEN_DOOR_LOCKED: Play(sfxDoorLocked); break;
            case SceneObjectEventType.GARDEN_PUMP_WATER: Play(sfxPumpWater); break;
            // HiveDoor sends true when its target lies below its position, so true picks the sound
            // for going down.
            case SceneObjectEventType.GARDEN_HIVEDOOR_MOVE: Play(e.data is true ? sfxStoneDown : sfxStoneUp); break;
            case SceneObjectEventType.GARDEN_BEE_ACTIVATED: Play(e.data is true ? sfxBeeActivatedPositive : sfxBeeActivatedNegative); break;
            case SceneObjectEventType.GARDEN_HIVESTONE_MOVEDOWN: OnStoneMoveDown(e); break;
            case SceneObjectEventType.GARDEN_FRUIT_KICKED:
                Play(sfxKickFruit);
                shouldPlaySeasonStartFx = true;
                SetMusicProgress((float)LEVEL_PROGRESS.WINTER_DONE);
                break;
            case SceneObjectEventType.GARDEN_ENTER_SEASON_DOOR:
            case SceneObjectEventType.GARDEN_EXIT_SEASON_DOOR:
                shouldPlaySeasonTransitionFx = true;
                break;
            case SceneObjectEventType.PET_JUMP_STARTED:
                if (e.data is "Lv1") isPetOnTree = true;
                break;
        }
    }

    private void OnStoneMoveDown(SceneObjectEvent e)
    {
        // Only the boy's weight counts, not the statue's. HiveStone clears hasBeeComeOut before
        // this event when the move takes time; a stone set down at once on loading leaves the flag
        // as recorded.
        if (e.data is not Character.BOY || GmIns is not { } gm || gm.ProgressData.hasBeeComeOut) return;
        if (SeasonToSolve != SeasonType.SPRING || CurrentSeason != SeasonType.SPRING) return;
        if (gm.LvMgr is not LevelManagerGardenInside inside) return;
        if (e.source is HiveStone stone)
        {
            // The magic sound belongs to the second stone: with the right one going down, the left
            // must already have finished its move, and the other way round. A first stone
            // therefore returns here without a sound.
            if (stone.type == StoneType.RIGHT && !inside.IsLeftStoneDownRP.Value) return;
            if (stone.type == StoneType.LEFT && !inside.IsRightStoneDownRP.Value) return;
        }
        Play(sfxStoneMoveDownMagic);
    }
}
